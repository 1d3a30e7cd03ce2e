using System.Globalization;
using Bumperfield.Game.Core;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Progression;

/// <summary>
/// The reading and the label of every goal kind. There is no fallback: a kind missing here is
/// refused by <see cref="Require"/>, which the catalogue calls for each of its levels as it is
/// built, so a new kind cannot quietly read as another.
/// </summary>
public static class GoalKinds
{
    private static readonly Dictionary<LevelGoal, GoalKind> ByGoal = new GoalKind[]
    {
        new(LevelGoal.TotalEarned, t => "Earn $" + Money(t) + " in total", b => b.TotalEarned),
        new(LevelGoal.AreasOpened, t => Count(t) == 1 ? "Open a locked area" : "Open " + Whole(t) + " locked areas", b => b.AreasOpened),
        new(LevelGoal.BallsOwned, t => "Own " + Whole(t) + " balls", b => b.BallsOwned),
        new(LevelGoal.TierReached, t => "Make a tier " + Whole(t) + " bumper", b => b.HighestTier),
        new(LevelGoal.BumpersOnBoard, t => Count(t) == 1 ? "Have a bumper on the board" : "Have " + Whole(t) + " bumpers on the board", b => b.BumpersOnBoard, Most: b => b.OpenPlaces),
        new(LevelGoal.IncomePerSecond, t => "Earn $" + Money(t) + " per second", b => b.IncomePerSecond, Baseline: b => b.SteadyIncomePerSecond),
    }.ToDictionary(k => k.Goal);

    public static IEnumerable<GoalKind> All => ByGoal.Values;

    /// <summary>The kind's reading and label; an error naming the kind when it has none.</summary>
    public static GoalKind Require(LevelGoal goal) =>
        ByGoal.TryGetValue(goal, out var kind)
            ? kind
            : throw new InvalidOperationException($"The level goal '{goal}' has no reading and no label; give it both in {nameof(GoalKinds)}.");

    private static long Count(double target) => (long)Math.Ceiling(target);

    private static string Whole(double target) => Count(target).ToString(CultureInfo.InvariantCulture);

    private static string Money(double target) => UnitConversion.ConvertNumber((float)Math.Ceiling(target));
}
