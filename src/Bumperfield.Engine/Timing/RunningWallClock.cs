namespace Bumperfield.Engine.Timing;

/// <summary>
/// A clock read once when the run starts and moved on by the run's real time from there (the
/// sum of the frame times the host feeds). Every reading follows from the start and the frame
/// times, so a recording that keeps the start replays every reading exactly.
/// </summary>
public sealed class RunningWallClock : IWallClock
{
    private readonly GameClock _time;

    public RunningWallClock(DateTimeOffset startedAt, GameClock time)
    {
        StartedAt = startedAt;
        _time = time ?? throw new ArgumentNullException(nameof(time));
    }

    /// <summary>The time of day when the run started.</summary>
    public DateTimeOffset StartedAt { get; }

    /// <summary>The start moved on by the run's real time, in universal time; held at the last moment a date can have.</summary>
    public DateTimeOffset Now => WallTime.Moved(StartedAt, _time.RealTimeSinceStartAsDouble);
}
