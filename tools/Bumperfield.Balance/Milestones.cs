using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Balance;

/// <summary>
/// The milestones the summary reports, in the order a player meets them. Add a line for each
/// new kind of progress; the goals are the pacing the level is tuned to (median over seeds).
/// </summary>
public static class Milestones
{
    /// <summary>The catalogue's levels, each played once in order: finishing them all starts the loop.</summary>
    private static readonly int LoopStart = new LevelsTuning().Chapters.Sum(c => c.Levels.Count);

    public static readonly IReadOnlyList<Milestone> All =
    [
        new("first merge", p => p.HighestTier >= 1, GoalSeconds: 90),
        new("2nd ball", p => p.BallsBought >= 2, GoalSeconds: 4 * 60),
        new("3rd ball", p => p.BallsBought >= 3),
        new("4th ball", p => p.BallsBought >= 4, GoalSeconds: 15 * 60),
        new("5th ball", p => p.BallsBought >= 5),
        new("6th ball", p => p.BallsBought >= 6),
        // Tiers as the caps count them, from 1: tier 8 is the eighth and last.
        new("tier 2 bumper", p => p.HighestTier >= 1),
        new("tier 3 bumper", p => p.HighestTier >= 2),
        new("tier 4 bumper", p => p.HighestTier >= 3, GoalSeconds: 20 * 60),
        new("tier 5 bumper", p => p.HighestTier >= 4),
        new("tier 6 bumper", p => p.HighestTier >= 5),
        new("tier 7 bumper", p => p.HighestTier >= 6),
        new("tier 8 bumper", p => p.HighestTier >= 7),
        new("1st upgrade", p => p.UpgradeLevels >= 1),
        new("5th upgrade", p => p.UpgradeLevels >= 5),
        new("1st level-up", p => p.LevelUps >= 1),
        new("5th level-up", p => p.LevelUps >= 5),
        new("1st area", p => p.AreasOpened >= 1),
        new("every area", p => p.AreaCount > 0 && p.AreasOpened >= p.AreaCount),
        new("Level 2", p => p.LevelsCompleted >= 1, GoalSeconds: 3 * 60),
        new("Level 4", p => p.LevelsCompleted >= 3),
        new("Level 7", p => p.LevelsCompleted >= 6),
        new("the loop", p => p.LevelsCompleted >= LoopStart),
    ];
}
