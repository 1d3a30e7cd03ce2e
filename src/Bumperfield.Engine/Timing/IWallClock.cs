namespace Bumperfield.Engine.Timing;

/// <summary>
/// The time of day, as the host gives it to the game. The game reads the wall clock only
/// through the runtime's one clock of this kind (<see cref="GameRuntime.WallClock"/>): a
/// window host starts it from the system clock, a headless run, a replay or a test from an
/// instant it chooses, so a run that must repeat never depends on when it ran.
/// </summary>
public interface IWallClock
{
    /// <summary>Now, in universal time.</summary>
    DateTimeOffset Now { get; }
}
