using System.Globalization;

namespace Bumperfield.Game.Core;

/// <summary>A span of time away as the player reads it: "45 s", "10 min", "5 h 03 min", "12 d 4 h".</summary>
public static class AwayTime
{
    public static string Text(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0) seconds = 0;
        if (seconds < 60) return Invariant($"{(long)seconds} s");
        long minutes = (long)Math.Min(seconds / 60, long.MaxValue / 2);
        if (minutes < 60) return Invariant($"{minutes} min");
        long hours = minutes / 60;
        if (hours < 24) return Invariant($"{hours} h {minutes % 60:00} min");
        return Invariant($"{hours / 24} d {hours % 24} h");
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
