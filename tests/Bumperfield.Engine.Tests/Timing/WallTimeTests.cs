/*
 * Covers WallTime.Moved, which shifts a given time by seconds, and RunningWallClock, which reads a
 * start time moved on by a GameClock. Both must stop at the ends of DateTimeOffset's range, where
 * plain date arithmetic would throw.
 */
using Bumperfield.Engine.Timing;

namespace Bumperfield.Engine.Tests.Timing;

/// <summary>A time of day moved on or back stays inside the calendar, whatever the clock read.</summary>
public sealed class WallTimeTests
{
    /// <summary>
    /// In the offset row, 23:00 at +2 is 21:00 UTC, and an hour more is 22:00 UTC, still in range
    /// though the local time would be in year 10000. NaN leaves the time as it was.
    /// </summary>
    public static TheoryData<string, DateTimeOffset, double, DateTimeOffset> Moves => new()
    {
        { "an ordinary minute", new(2025, 6, 1, 12, 0, 0, TimeSpan.Zero), 60, new(2025, 6, 1, 12, 1, 0, TimeSpan.Zero) },
        { "back an hour", new(2025, 6, 1, 12, 0, 0, TimeSpan.Zero), -3600, new(2025, 6, 1, 11, 0, 0, TimeSpan.Zero) },
        { "past the end of year 9999", DateTimeOffset.MaxValue.AddSeconds(-1), 10, DateTimeOffset.MaxValue },
        { "far past the end", DateTimeOffset.MaxValue, 1e300, DateTimeOffset.MaxValue },
        { "before year 1", DateTimeOffset.MinValue.AddSeconds(1), -10, DateTimeOffset.MinValue },
        { "an offset that would carry the local time past the end", new(9999, 12, 31, 23, 0, 0, TimeSpan.FromHours(2)), 3600, new(9999, 12, 31, 22, 0, 0, TimeSpan.Zero) },
        { "not a number", new(2025, 6, 1, 12, 0, 0, TimeSpan.Zero), double.NaN, new(2025, 6, 1, 12, 0, 0, TimeSpan.Zero) },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_move_is_held_at_the_calendar_s_ends(string @case, DateTimeOffset from, double seconds, DateTimeOffset expected)
    {
        // The == operator compares instants and ignores offsets; the case name is the failure
        // message.
        Assert.True(expected == WallTime.Moved(from, seconds), @case);
    }

    [Fact]
    public void A_running_clock_started_just_before_the_end_of_year_9999_reads_the_end_and_never_throws()
    {
        var time = new GameClock();
        var clock = new RunningWallClock(DateTimeOffset.MaxValue.AddSeconds(-1), time);
        // 180 frames are three seconds, two more than the calendar has left.
        for (int frame = 0; frame < 180; frame++) time.BeginFrame(1f / 60f);
        Assert.Equal(DateTimeOffset.MaxValue, clock.Now);
    }
}
