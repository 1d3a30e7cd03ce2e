namespace Bumperfield.Game.Progression;

/// <summary>
/// What a milestone level asks of the player. Every kind needs its reading and its label in
/// <see cref="GoalKinds"/>: a catalogue with a kind that has none is refused when it is built.
/// </summary>
public enum LevelGoal
{
    /// <summary>Earn so much money in total, since the very first game.</summary>
    TotalEarned = 0,
    /// <summary>Have so many locked areas of the board opened.</summary>
    AreasOpened = 1,
    /// <summary>Own so many balls (bought, the free first one included).</summary>
    BallsOwned = 2,
    /// <summary>Hold a bumper of this tier (as its cap shows it, from 1), on the board or in a slot.</summary>
    TierReached = 3,
    /// <summary>Have so many bumpers standing on the board at once.</summary>
    BumpersOnBoard = 4,
    /// <summary>Have the board earn so much per second, as the income label shows it.</summary>
    IncomePerSecond = 5,
}
