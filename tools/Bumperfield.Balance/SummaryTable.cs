/*
 * Turns the results of a set of seed runs into one plain-text report. Build owns the StringBuilder
 * and fills it from top to bottom; AppendBreak and AppendTableHeld write to the same builder, so
 * the order of the calls is the order on the page. Values are gathered one per seed and reduced by
 * Spread, while the checkpoint rows read ready spreads from the curves. Times are handled in
 * seconds and become text in Clock.
 */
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
    /// <summary>
    /// Minutes of game time, in the order the rows are printed. Moments past the run's length are
    /// left out: a 20 minute run gets the five rows from 1:30 to 20:00.
    /// </summary>
    private static readonly double[] CheckpointMinutes = [1.5, 4, 10, 15, 20, 30, 45, 60, 90, 120, 180, 240, 360, 480];
    private static readonly string[] CheckpointColumns =
    [
        "total_earned", "income_per_s", "balls", "bumpers_bought", "highest_tier",
        ProgressColumns.BallsLost,
        ProgressColumns.LongestStall,
    ];

    public static string Build(IReadOnlyList<SeedResult> seeds, ProgressCurves curves, BalanceOptions options)
    {
        var text = new StringBuilder();
        int n = seeds.Count;
        text.AppendLine(Invariant($"{n} seeds ({string.Join(", ", seeds.Select(s => s.Seed))}), {options.Minutes:0.##} min of game time each, from a new save; times in game time (m:ss)."));
        text.AppendLine();
        text.AppendLine($"{"milestone",-16} {"median",8} {"fastest",8} {"slowest",8} {"reached",8} {"goal",8}  ");
        foreach (var milestone in Milestones.All)
        {
            // A seed that missed the milestone counts as infinitely late, so it stays in the list
            // and sorts last. With seeds at 100 s, 200 s and not at all, the fastest reads 1:40,
            // the slowest "never" and reached 2/3.
            var times = seeds.Select(s => s.Milestones.TryGetValue(milestone.Name, out var t) && t is { } v ? v : double.PositiveInfinity).ToList();
            int reached = times.Count(double.IsFinite);
            var spread = Spread.Of(times);
            string goal = milestone.GoalSeconds is { } g ? "≤" + Clock(g) : "";
            string verdict = milestone.GoalSeconds is { } limit ? (spread.Median <= limit ? "met" : "MISSED") : "";
            text.AppendLine($"{milestone.Name,-16} {Clock(spread.Median),8} {Clock(spread.Min),8} {Clock(spread.Max),8} {reached + "/" + n,8} {goal,8}  {verdict}");
        }

        if (options.CloseAfterMinutes is { } close) AppendBreak(text, seeds, close * 60, options);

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
        text.Append(LongPlayTable.Build(seeds, curves));
        AppendTableHeld(text, seeds);
        return text.ToString();
    }

    /// <summary>Whether the table held its balls and kept paying, over each seed's whole run.</summary>
    private static void AppendTableHeld(StringBuilder text, IReadOnlyList<SeedResult> seeds)
    {
        var lost = new List<double>();
        var stall = new List<double>();
        foreach (var seed in seeds)
        {
            int l = seed.ColumnIndex(ProgressColumns.BallsLost), s = seed.ColumnIndex(ProgressColumns.LongestStall);
            if (l < 0 || s < 0 || seed.Rows.Count == 0) continue;
            // The last row answers for the whole run, which holds only while both columns carry
            // their value forward from sample to sample.
            lost.Add(seed.Rows[^1][l]);
            stall.Add(seed.Rows[^1][s]);
        }
        if (lost.Count == 0) return;
        var lostSpread = Spread.Of(lost);
        var stallSpread = Spread.Of(stall);
        text.AppendLine();
        text.AppendLine(Invariant($"over the whole run: balls that left the table, median {lostSpread.Median:0} and most {lostSpread.Max:0} ({lost.Count(v => v > 0)}/{seeds.Count} seeds lost one);"));
        text.AppendLine(Invariant($"  longest stall (income under a quarter of its previous ten-minute median), median {stallSpread.Median:0} s and longest {stallSpread.Max:0} s"));
    }

    /// <summary>What the welcome back paid the player who closed the game, beside what they had and earned at the close.</summary>
    private static void AppendBreak(StringBuilder text, IReadOnlyList<SeedResult> seeds, double closeSeconds, BalanceOptions options)
    {
        // Built by the same method the seed runs use, so the share and cap printed include the
        // values the designer asked to try.
        var welcome = SeedRun.TuningFor(options).WelcomeBack;
        var paid = new List<double>();
        var incomeSeconds = new List<double>();
        var ofMoney = new List<double>();
        foreach (var seed in seeds)
        {
            int credit = seed.ColumnIndex(ProgressColumns.AwayCredit), income = seed.ColumnIndex("income_per_s"), money = seed.ColumnIndex("money");
            if (credit < 0 || seed.Rows.Count == 0) continue;
            int time = seed.ColumnIndex(ProgressColumns.GameSeconds);
            // The last sample up to the close shows what the player left with; the small tolerance
            // admits a time that rounding put a hair above it. If the first sample is already
            // later, that one serves.
            var atClose = seed.Rows.LastOrDefault(r => r[time] <= closeSeconds + 1e-6) ?? seed.Rows[0];
            double amount = seed.Rows[^1][credit];
            paid.Add(amount);
            // Expresses the payment as seconds of earning at the close: 1200 paid against 4 per
            // second is 300 s, shown as 5:00. A seed with no income then is left out, as the
            // division would give no usable figure.
            if (atClose[income] > 0) incomeSeconds.Add(amount / atClose[income]);
            if (atClose[money] > 0) ofMoney.Add(amount / atClose[money]);
        }
        var p = Spread.Of(paid);
        text.AppendLine();
        text.AppendLine(Invariant($"closed at {Clock(closeSeconds)} of play for {options.AwayHours:0.##} h; the welcome back pays {welcome.Share:0.##} of the kept income per second for at most {welcome.CapSeconds / 3600:0.##} h:"));
        text.AppendLine(Invariant($"  paid on coming back: median {Number(p.Median)}, fewest {Number(p.Min)}, most {Number(p.Max)} ({paid.Count(v => v > 0)}/{seeds.Count} seeds paid)"));
        if (incomeSeconds.Count > 0)
            text.AppendLine(Invariant($"  that is the income of {Clock(Spread.Of(incomeSeconds).Median)} of play at the close's rate, and {Spread.Of(ofMoney).Median:0.##} × the money held at the close (medians)"));
    }

    public static string Clock(double seconds)
    {
        if (!double.IsFinite(seconds)) return "never";
        // Rounds before splitting, so 59.6 s becomes 60 and prints 1:00, not 0:60. Minutes run on
        // past the hour: eight hours print as 480:00.
        int total = (int)Math.Round(seconds);
        return $"{total / 60}:{total % 60:00}";
    }

    private static string Number(double value) =>
        Math.Abs(value) >= 1e6 ? value.ToString("0.00e0", CultureInfo.InvariantCulture)
        : value.ToString(Math.Abs(value) >= 100 ? "0" : "0.#", CultureInfo.InvariantCulture);

    /// <summary>
    /// Taking a FormattableString delays the formatting until here, so numbers get a decimal point
    /// whatever culture the machine uses; a string parameter would arrive already formatted.
    /// </summary>
    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
