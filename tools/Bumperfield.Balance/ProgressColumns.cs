/*
 * Defines what is sampled from a running level: a column pairs a CSV name and a chart title with a
 * function that reads the value from a LevelProbe. Novelty and LongPlayTable later find columns in
 * the sampled rows by name, so the names are a contract with them. The shop's offers add one
 * column apiece, after the fixed ones for money, balls, bumpers and levels.
 */
using System.Globalization;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Balance;

/// <summary>
/// The columns the sampler writes, in order. A new kind of progress (a level, an opened area)
/// is one more line here; the CSV, the charts and the summary pick it up from this list.
/// </summary>
public static class ProgressColumns
{
    public const string GameSeconds = "game_s";
    public const string AwayCredit = "away_credit";
    public const string GoalKind = "goal_kind";
    /// <summary>
    /// Novelty and LongPlayTable pick out the upgrade columns by this prefix, so no other kind of
    /// column may start with it.
    /// </summary>
    public const string UpgradePrefix = "upgrade_";

    /// <summary>
    /// Must stay above All: static fields are initialised in the order they are written, and All
    /// goes through the offers while it is being built.
    /// </summary>
    private static readonly IReadOnlyList<UpgradeOffer> Offers = new UpgradesTuning().Offers;
    public const string BallsLost = "balls_lost";
    public const string LongestStall = "longest_stall_s";

    /// <summary>
    /// Names written out here, such as "balls" and "highest_tier", are repeated as text in Novelty
    /// or LongPlayTable; rename them together.
    /// </summary>
    public static readonly IReadOnlyList<ProgressColumn> All =
    [
        new(GameSeconds, "game time (s)", p => p.GameSeconds, Chart: false),
        new("real_s", "player's time (s)", p => p.RealSeconds, Chart: false),
        new("money", "money", p => p.Money),
        new("total_earned", "total earned", p => p.TotalEarned),
        new("income_per_s", "income per second", p => p.IncomePerSecond),
        new("balls", "balls bought", p => p.BallsBought, Counts: true),
        new("balls_in_play", "balls in play", p => p.BallsInPlay, Chart: false),
        new("bumpers_bought", "bumpers bought", p => p.BumpersBought, Counts: true),
        new("bumpers_on_board", "bumpers on the board", p => p.BumpersOnBoard, Chart: false),
        new("highest_tier", "highest bumper tier", p => p.HighestTier, Counts: true),
        new("xp_level", "experience level", p => p.XpLevel, Counts: true),
        new("areas_open", "board areas opened", p => p.AreasOpened, Counts: true),
        new("levels_done", "catalogue levels finished", p => p.LevelsCompleted, Counts: true),
        new("bank", "money bank", p => p.Bank),
        new(AwayCredit, "paid for time away", p => p.AwayCredit),
        new(GoalKind, "current level's goal kind", p => p.GoalKind, Chart: false, Counts: true),
        new("coins_spent", "coins spent in the shop", p => p.CoinsSpent(Offers)),
        new("coins_earned", "coins earned (bank and spent)", p => p.Bank + p.CoinsSpent(Offers)),
        .. Offers.Select(o => new ProgressColumn(UpgradePrefix + o.Name, "upgrade level: " + o.Title, p => p.UpgradeLevel(o), Chart: false, Counts: true)),
        new(BallsLost, "balls that left the table", p => p.BallsLost, Counts: true),
        new(LongestStall, "longest stall so far (s)", p => p.LongestStallSeconds, Counts: true),
    ];

    /// <summary>
    /// Keeps at most three decimals and drops trailing zeros: 2.50 becomes "2.5" and 0.0004 becomes
    /// "0". The invariant culture keeps a decimal comma from splitting a CSV field.
    /// </summary>
    public static string Format(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
