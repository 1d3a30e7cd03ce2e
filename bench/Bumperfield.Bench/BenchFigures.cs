using System.Globalization;

namespace Bumperfield.Bench;

/// <summary>What the physics benches read from their command line and take of their rounds.</summary>
internal static class BenchFigures
{
    /// <summary>A ball count given on the command line; a clear error for anything else.</summary>
    public static int ParseBallCount(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : throw new ArgumentException($"'{text}' is not a ball count (a whole number above 0).");

    /// <summary>The middle value of the rounds (the upper middle of an even count).</summary>
    public static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[sorted.Count / 2];
    }
}
