namespace Bumperfield.Balance;

/// <summary>A moment of progress, reached the first time <see cref="Reached"/> holds; <see cref="GoalSeconds"/> is the pacing aimed at, in game time.</summary>
public sealed record Milestone(string Name, Func<LevelProbe, bool> Reached, double? GoalSeconds = null);
