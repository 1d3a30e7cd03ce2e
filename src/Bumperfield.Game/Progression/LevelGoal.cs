#nullable disable
namespace Bumperfield.Game.Progression;

/// <summary>What a milestone level asks of the player.</summary>
public enum LevelGoal
{
    /// <summary>Earn so much money in total, since the very first game.</summary>
    TotalEarned = 0,
    /// <summary>Have so many locked areas of the board opened.</summary>
    AreasOpened = 1,
}
