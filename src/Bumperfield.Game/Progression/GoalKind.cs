namespace Bumperfield.Game.Progression;

/// <summary>
/// One kind of level goal: how the card says it for a target ("Own 12 balls"), and how far the
/// player has come, read off the board in the goal's own unit. Targets and readings are doubles:
/// money totals run past the int range in long play.
/// </summary>
public sealed record GoalKind(LevelGoal Goal, Func<double, string> Label, Func<GoalBoard, double> Read);
