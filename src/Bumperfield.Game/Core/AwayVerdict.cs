namespace Bumperfield.Game.Core;

/// <summary>What the start made of the time since the last save.</summary>
public enum AwayVerdict
{
    /// <summary>The run has no wall clock (a headless run, a test that set none).</summary>
    NoClock,
    /// <summary>No time of the last save is kept.</summary>
    NoStoredTime,
    /// <summary>The kept time cannot be read.</summary>
    DamagedTime,
    /// <summary>The kept income per second is missing or not a sound amount.</summary>
    DamagedIncome,
    /// <summary>The clock reads earlier than the last save: set back, or the save was made under a clock set ahead.</summary>
    ClockBehind,
    /// <summary>Back within the minimum time away: no welcome back.</summary>
    TooShort,
    /// <summary>Away long enough, but the board was earning nothing worth a dollar.</summary>
    NothingEarned,
    /// <summary>There is money to collect.</summary>
    Credit,
}
