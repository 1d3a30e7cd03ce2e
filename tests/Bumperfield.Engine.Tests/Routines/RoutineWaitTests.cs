/*
 * Checks how long each kind of wait holds a routine, counted in frames of a fixed length. Most
 * tests start a routine that yields a single wait, run frames through the host, and compare the
 * frame of resumption with the expected one. The same table of short waits is used twice, for
 * routines begun inside a frame callback and for routines begun between frames, since both must
 * give the same count. The last test pins the order of frame, late and end-of-frame work.
 */
using System.Collections;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Routines;

namespace Bumperfield.Engine.Tests.Routines;

public sealed class RoutineWaitTests : HostedTest
{
    /// <summary>
    /// Every frame lasts a sixtieth of a second, so one real second is 60 frames, and the expected
    /// counts below follow from that.
    /// </summary>
    private const float FrameTime = 1f / 60f;
    private readonly RoutineOwner _owner;

    public RoutineWaitTests()
    {
        _owner = new SceneObject("owner").AddComponent<RoutineOwner>();
        Host.Frame(FrameTime);
    }

    private int FrameCount => Runtime.Time.FrameCount;

    /// <summary>Runs frames until the routine is done; returns how many it took, or -1 if it never finished.</summary>
    private int FramesUntilDone(Routine routine, int limit = 1000)
    {
        for (int n = 1; n <= limit; n++)
        {
            // A frame is run before the check, so even a routine that had already finished when
            // passed in gives 1, not 0.
            Host.Frame(FrameTime);
            if (!routine.IsRunning) return n;
        }
        return -1;
    }

    private static IEnumerator Yield(object wait)
    {
        yield return wait;
    }

    [Theory]
    [InlineData(2f, false, 30)]   // a game second passes in half a real second
    [InlineData(2f, true, 60)]    // a real second is a real second
    [InlineData(1f, false, 60)]
    [InlineData(0.5f, false, 120)]
    [InlineData(0f, true, 60)]
    [InlineData(0f, false, -1)]   // game time is frozen
    public void Second_waits_count_game_or_real_time(float timeScale, bool realTime, int expectedFrames)
    {
        // The expected count is 60 divided by the scale for game time: 30 frames at scale 2, 120
        // at 0.5. Real time ignores the scale. At scale 0 game time does not advance, so the
        // helper runs into its limit and returns -1.
        Runtime.Time.TimeScale = timeScale;
        var wait = realTime ? Wait.RealSeconds(1f) : Wait.GameSeconds(1f);

        var routine = _owner.StartRoutine(Yield(wait));

        Assert.Equal(expectedFrames, FramesUntilDone(routine, limit: 600));
    }

    [Fact]
    public void Wait_until_and_wait_while_resume_in_the_frame_the_condition_turns()
    {
        bool open = false;
        var until = _owner.StartRoutine(Yield(Wait.Until(() => open)));
        var whileShut = _owner.StartRoutine(Yield(Wait.While(() => !open)));
        // The five frames with the condition unmet show that both waits really hold; without them,
        // a wait that never blocked would pass as well.
        Host.Frames(5, FrameTime);
        Assert.True(until.IsRunning);
        Assert.True(whileShut.IsRunning);

        open = true;
        Host.Frame(FrameTime);

        Assert.False(until.IsRunning);
        Assert.False(whileShut.IsRunning);
    }

    [Fact]
    public void A_condition_that_already_holds_does_not_wait()
    {
        var routine = _owner.StartRoutine(Yield(Wait.Until(() => true)));
        // No frame has run since the start: the condition is tested as soon as it is yielded, and
        // the routine runs on to its end inside StartRoutine.
        Assert.False(routine.IsRunning);
    }

    /// <summary>
    /// Begins its wait from inside OnFrame, the case where a careless scheduler could resume the
    /// routine later in the very same frame.
    /// </summary>
    private sealed class FrameWaiter : Component
    {
        public object WaitWith;
        /// <summary>
        /// Stays at -1 until the routine resumes, so a wait that never ends cannot match the
        /// expected frame.
        /// </summary>
        public int ResumedAt = -1;
        public int StartedAt = -1;

        protected override void OnFrame()
        {
            // OnFrame comes every frame; the guard keeps the first start frame and lets only one
            // routine begin.
            if (StartedAt >= 0) return;
            StartedAt = Runtime.Time.FrameCount;
            StartRoutine(Body());
        }

        private IEnumerator Body()
        {
            yield return WaitWith;
            ResumedAt = Runtime.Time.FrameCount;
        }
    }

    /// <summary>
    /// Each row pairs a wait with the number of frames until it ends. Waits of zero frames or zero
    /// seconds still take one frame, just as yielding null does.
    /// </summary>
    public static TheoryData<string, int> FrameWaits => new()
    {
        { "null", 1 },
        { "frames 1", 1 },
        { "frames 3", 3 },
        { "frames 0", 1 },
        { "game seconds 0", 1 },
        { "real seconds 0", 1 },
    };

    private static object WaitNamed(string name) => name switch
    {
        "null" => null,
        "frames 1" => Wait.Frames(1),
        "frames 3" => Wait.Frames(3),
        "frames 0" => Wait.Frames(0),
        "game seconds 0" => Wait.GameSeconds(0f),
        "real seconds 0" => Wait.RealSeconds(0f),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(FrameWaits))]
    public void A_wait_begun_during_a_frame_never_ends_in_that_same_frame(string wait, int framesLater)
    {
        var waiter = new SceneObject("waiter").AddComponent<FrameWaiter>();
        waiter.WaitWith = WaitNamed(wait);

        // The count covers the frame in which the waiter starts, the frames of the wait, and one
        // to spare, so a resumption one frame late is reported as a wrong number.
        Host.Frames(framesLater + 2, FrameTime);

        Assert.Equal(waiter.StartedAt + framesLater, waiter.ResumedAt);
    }

    [Theory]
    [MemberData(nameof(FrameWaits))]
    public void A_wait_begun_between_frames_ends_in_the_next_frames(string wait, int framesLater)
    {
        int startedAfter = FrameCount;
        int resumedAt = -1;
        _owner.StartRoutine(Resume());

        Host.Frames(framesLater + 2, FrameTime);

        Assert.Equal(startedAfter + framesLater, resumedAt);

        IEnumerator Resume()
        {
            yield return WaitNamed(wait);
            resumedAt = FrameCount;
        }
    }

    private sealed class LateStarter : Component
    {
        public readonly List<string> Seen = new();
        protected override void OnFrame() => Seen.Add("frame " + Runtime.Time.FrameCount);
        protected override void OnLateFrame()
        {
            Seen.Add("late " + Runtime.Time.FrameCount);
            // The count is 2 only in the first late callback, after one "frame" and one "late"
            // entry; in the next it is already 5. So one routine is started, not one per frame.
            if (Seen.Count == 2) StartRoutine(EveryEndOfFrame());
        }

        private IEnumerator EveryEndOfFrame()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                Seen.Add("end " + Runtime.Time.FrameCount);
            }
        }
    }

    [Fact]
    public void End_of_frame_resumes_after_the_late_callbacks_once_per_frame()
    {
        var starter = new SceneObject("late").AddComponent<LateStarter>();
        // The component was added between frames, so its first callback comes in the next frame,
        // one above the current count.
        int f = FrameCount + 1;

        Host.Frames(3, FrameTime);

        // "end" appears in frame f itself: a wait for the end of the frame begun in a late
        // callback is still served in that frame.
        Assert.Equal(
            new[] { $"frame {f}", $"late {f}", $"end {f}", $"frame {f + 1}", $"late {f + 1}", $"end {f + 1}", $"frame {f + 2}", $"late {f + 2}", $"end {f + 2}" },
            starter.Seen);
    }
}
