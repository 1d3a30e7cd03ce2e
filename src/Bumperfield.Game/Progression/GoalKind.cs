namespace Bumperfield.Game.Progression;

/// <summary>
/// One kind of level goal: how the card says it for a target ("Own 12 balls"), and how far the
/// player has come, read off the board in the goal's own unit. Targets and readings are doubles:
/// money totals run past the int range in long play.
/// </summary>
/// <param name="Baseline">Where a target set ahead of the player starts from (the reading, unless the kind says otherwise).</param>
/// <param name="Most">The most the goal can ask, when the board bounds it (bumpers on it); none: no bound.</param>
public sealed record GoalKind(LevelGoal Goal, Func<double, string> Label, Func<GoalBoard, double> Read,
    Func<GoalBoard, double>? Baseline = null, Func<GoalBoard, double>? Most = null);
