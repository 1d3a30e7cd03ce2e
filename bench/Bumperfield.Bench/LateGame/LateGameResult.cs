/*
 * Carries one count's figures from child to parent as a space-separated line. ToLine writes them
 * and Parse reads them by position after the tag, so both must keep the same order.
 */
using System.Globalization;

namespace Bumperfield.Bench.LateGame;

/// <summary>What one ball count showed; a child process prints it as one tagged line.</summary>
public sealed record LateGameResult(int Balls, int Lost, double IncomePerBall, int LongestStall, int StallAt, int LostAfterWarmUp, double WallSeconds)
{
    public const string Tag = "lategame-result";

    public string ToLine() => string.Join(' ', Tag, Balls, Lost, IncomePerBall.ToString("R", CultureInfo.InvariantCulture), LongestStall, StallAt, LostAfterWarmUp);

    public static LateGameResult Parse(string line)
    {
        var f = line.Trim().Split(' ');
        int I(int i) => int.Parse(f[i], CultureInfo.InvariantCulture);
        // The wall time is not in the line, hence 0.
        return new LateGameResult(I(1), I(2), double.Parse(f[3], CultureInfo.InvariantCulture), I(4), I(5), I(6), 0);
    }
}
