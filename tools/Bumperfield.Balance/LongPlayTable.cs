using System.Globalization;
using System.Text;

namespace Bumperfield.Balance;

/// <summary>
/// The long-play part of the summary: the longest stretch without anything new in each seed, and
/// the state of play at whole hours (income, tiers, balls, the coins the levels paid and what the
/// shop took, each upgrade's level), medians over the seeds.
/// </summary>
public static class LongPlayTable
{
    private static readonly double[] Hours = [1, 2, 4, 8];
    private static readonly string[] HourColumns = ["income_per_s", "highest_tier", "balls", "coins_earned", "coins_spent"];
    /// <summary>The longest gap aimed at: the median seed, and every seed.</summary>
    private const double MedianGapGoal = 10 * 60, AnyGapGoal = 15 * 60;

    public static string Build(IReadOnlyList<SeedResult> seeds, ProgressCurves curves)
    {
        var text = new StringBuilder();
        text.AppendLine();
        text.AppendLine("longest stretch without anything new (a ball, a first-time tier, an area, an upgrade, a level of a kind not met in the last two):");
        var gaps = seeds.Select(s => (s.Seed, Gap: Novelty.Longest(s))).ToList();
        foreach (var (seed, gap) in gaps)
            text.AppendLine(Invariant($"  seed {seed}: {SummaryTable.Clock(gap.Seconds)} from {SummaryTable.Clock(gap.StartSeconds)}"));
        var spread = Spread.Of(gaps.Select(g => g.Gap.Seconds).ToList());
        text.AppendLine(Invariant($"  median {SummaryTable.Clock(spread.Median)} (goal ≤{SummaryTable.Clock(MedianGapGoal)}: {(spread.Median <= MedianGapGoal ? "met" : "MISSED")}), longest {SummaryTable.Clock(spread.Max)} (goal ≤{SummaryTable.Clock(AnyGapGoal)}: {(spread.Max <= AnyGapGoal ? "met" : "MISSED")})"));

        var columns = HourColumns.Concat(seeds[0].Columns.Where(c => c.StartsWith(ProgressColumns.UpgradePrefix, StringComparison.Ordinal))).ToList();
        text.AppendLine();
        text.AppendLine("median at hour (highest_tier counts from 0; upgrades are levels)");
        text.Append($"{"hour",-6}");
        foreach (var column in columns) text.Append($" {Short(column),14}");
        text.AppendLine();
        foreach (double hour in Hours)
        {
            if (curves.At(columns[0], hour * 3600) == null) continue;
            text.Append($"{hour,-6}");
            foreach (var column in columns)
                text.Append($" {(curves.At(column, hour * 3600) is { } s ? Number(s.Median) : "-"),14}");
            text.AppendLine();
        }
        return text.ToString();
    }

    private static string Short(string column) =>
        column.StartsWith(ProgressColumns.UpgradePrefix, StringComparison.Ordinal) ? column[ProgressColumns.UpgradePrefix.Length..] : column;

    private static string Number(double value) =>
        Math.Abs(value) >= 1e6 ? value.ToString("0.00e0", CultureInfo.InvariantCulture)
        : value.ToString(Math.Abs(value) >= 100 ? "0" : "0.#", CultureInfo.InvariantCulture);

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
