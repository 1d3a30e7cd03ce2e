using System.Globalization;
using System.Text;

namespace Bumperfield.Balance;

/// <summary>
/// The one-screen summary: when each milestone came (median, fastest and slowest seed, how
/// many seeds reached it, the goal), then the state of play at a few moments of the run.
/// All times are game time.
/// </summary>
public static class SummaryTable
{
    private static readonly double[] CheckpointMinutes = [1.5, 4, 10, 15, 20, 30, 45, 60, 90, 120];
    private static readonly string[] CheckpointColumns = ["total_earned", "income_per_s", "balls", "bumpers_bought", "highest_tier"];

    public static string Build(IReadOnlyList<SeedResult> seeds, ProgressCurves curves, BalanceOptions options)
    {
        var text = new StringBuilder();
        int n = seeds.Count;
        text.AppendLine(Invariant($"{n} seeds ({string.Join(", ", seeds.Select(s => s.Seed))}), {options.Minutes:0.##} min of game time each, from a new save; times in game time (m:ss)."));
        text.AppendLine();
        text.AppendLine($"{"milestone",-16} {"median",8} {"fastest",8} {"slowest",8} {"reached",8} {"goal",8}  ");
        foreach (var milestone in Milestones.All)
        {
            var times = seeds.Select(s => s.Milestones.TryGetValue(milestone.Name, out var t) && t is { } v ? v : double.PositiveInfinity).ToList();
            int reached = times.Count(double.IsFinite);
            var spread = Spread.Of(times);
            string goal = milestone.GoalSeconds is { } g ? "≤" + Clock(g) : "";
            string verdict = milestone.GoalSeconds is { } limit ? (spread.Median <= limit ? "met" : "MISSED") : "";
            text.AppendLine($"{milestone.Name,-16} {Clock(spread.Median),8} {Clock(spread.Min),8} {Clock(spread.Max),8} {reached + "/" + n,8} {goal,8}  {verdict}");
        }

        text.AppendLine();
        text.AppendLine("median at");
        text.Append($"{"game time",-10}");
        foreach (var column in CheckpointColumns) text.Append($" {column,14}");
        text.AppendLine();
        foreach (double minute in CheckpointMinutes.Where(m => m <= options.Minutes))
        {
            text.Append($"{Clock(minute * 60),-10}");
            foreach (var column in CheckpointColumns)
                text.Append($" {(curves.At(column, minute * 60) is { } s ? Number(s.Median) : "-"),14}");
            text.AppendLine();
        }
        return text.ToString();
    }

    public static string Clock(double seconds)
    {
        if (!double.IsFinite(seconds)) return "never";
        int total = (int)Math.Round(seconds);
        return $"{total / 60}:{total % 60:00}";
    }

    private static string Number(double value) =>
        Math.Abs(value) >= 1e6 ? value.ToString("0.00e0", CultureInfo.InvariantCulture)
        : value.ToString(Math.Abs(value) >= 100 ? "0" : "0.#", CultureInfo.InvariantCulture);

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
