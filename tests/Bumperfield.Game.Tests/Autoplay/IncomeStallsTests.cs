using Bumperfield.Game.Scenes.Autoplay;

namespace Bumperfield.Game.Tests.Autoplay;

/// <summary>
/// The stall watch the late-game bench and the balance tool report: the longest stretch whose
/// ten-second income stays under a quarter of its median over the ten minutes before.
/// </summary>
public sealed class IncomeStallsTests
{
    public sealed record Series(string Name, int ExpectedLongest, int ExpectedStart, params (int Seconds, double Income)[] Parts);

    public static TheoryData<Series> Cases => new()
    {
        new Series("a steady income", 0, -1, (1200, 100)),
        new Series("a dip to half for a minute", 0, -1, (700, 100), (60, 50), (300, 100)),
        new Series("one second with nothing", 0, -1, (700, 100), (1, 0), (300, 100)),
        // The ten-second income falls under 25 on the eighth second of nothing and climbs back
        // over it on the third second of income: seconds 707 to 741.
        new Series("forty seconds with nothing after a steady while", 35, 707, (700, 100), (40, 0), (300, 100)),
        new Series("the longer of two stalls", 45, 1407, (700, 100), (20, 0), (680, 100), (50, 0), (100, 100)),
        new Series("nothing from the start: no income to fall from", 0, -1, (300, 0), (300, 100)),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_longest_stall_is_where_the_income_fell_under_a_quarter_of_its_recent_median(Series series)
    {
        var stalls = new IncomeStalls();
        foreach (var (seconds, income) in series.Parts)
            for (int i = 0; i < seconds; i++) stalls.Add(income);

        Assert.Equal((series.ExpectedLongest, series.ExpectedStart), (stalls.LongestSeconds, stalls.LongestStartsAt));
    }
}
