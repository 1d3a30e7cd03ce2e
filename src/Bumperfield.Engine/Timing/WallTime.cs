namespace Bumperfield.Engine.Timing;

/// <summary>Moving a time of day on or back without ever leaving the range a date can have.</summary>
public static class WallTime
{
    /// <summary><paramref name="seconds"/> after <paramref name="t"/> (before it when negative), in universal time, held at the first and last moments a date can have.</summary>
    public static DateTimeOffset Moved(DateTimeOffset t, double seconds)
    {
        var utc = t.ToUniversalTime();
        if (double.IsNaN(seconds) || seconds == 0) return utc;
        if (seconds > 0)
            return seconds < (DateTimeOffset.MaxValue - utc).TotalSeconds ? utc.AddTicks((long)(seconds * TimeSpan.TicksPerSecond)) : DateTimeOffset.MaxValue;
        return -seconds < (utc - DateTimeOffset.MinValue).TotalSeconds ? utc.AddTicks((long)(seconds * TimeSpan.TicksPerSecond)) : DateTimeOffset.MinValue;
    }
}
