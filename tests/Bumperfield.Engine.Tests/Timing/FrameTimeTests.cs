/*
 * Checks how GameClock turns the time given to Host.Frame into game time, physics steps and real
 * time. A StepWatcher component in the scene counts steps and notes the DeltaTime it sees in
 * OnPhysicsStep and in OnFrame. The tests set the clock's scale, step length or step bound first,
 * run frames through the host, then compare the watcher's record with the clock's totals. With the
 * default step of 0.02 s, expected step counts are scaled time divided by 0.02, rounded down.
 */
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Timing;

namespace Bumperfield.Engine.Tests.Timing;

public sealed class FrameTimeTests : HostedTest
{
    private readonly StepWatcher _watcher;

    public FrameTimeTests()
    {
        _watcher = new SceneObject("watcher").AddComponent<StepWatcher>();
    }

    private GameClock Time => Runtime.Time;

    private sealed class StepWatcher : Component
    {
        public int Steps;
        /// <summary>
        /// The -1 start is no valid frame time, so a callback that never ran cannot pass for one
        /// that saw zero.
        /// </summary>
        public float StepDelta = -1f;
        public float FrameDelta = -1f;
        public bool SawPhysicsFlagInFrame;

        protected override void OnPhysicsStep()
        {
            Steps++;
            StepDelta = Runtime.Time.DeltaTime;
        }

        protected override void OnFrame()
        {
            FrameDelta = Runtime.Time.DeltaTime;
            // Gathered with "or", so a single frame that sees the physics flag set is remembered
            // however many follow.
            SawPhysicsFlagInFrame |= Runtime.Time.InPhysicsStep;
        }
    }

    /// <summary>
    /// A 1 s frame is cut to 0.333 s, and 0.333 / 0.02 = 16.65 gives 16 steps. At scale 1.8 it is
    /// 0.5994 s, or 29.97 steps, so 29; capping after scaling would give 16 again.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 16, 0.333f)]       // a one-second hitch simulates only the capped 0.333 s
    [InlineData(1f, 1.8f, 29, 0.5994f)]    // the cap applies before the time scale
    [InlineData(0.333f, 1f, 16, 0.333f)]
    [InlineData(0.1f, 1f, 5, 0.1f)]
    [InlineData(0.1f, 0f, 0, 0f)]
    public void A_frame_runs_the_steps_its_capped_and_scaled_time_allows(float frameTime, float scale, int steps, float gameTime)
    {
        Time.TimeScale = scale;

        Host.Frame(frameTime);

        Assert.Equal(steps, _watcher.Steps);
        Assert.Equal(gameTime, Time.Time, 5);
        Assert.Equal(gameTime, _watcher.FrameDelta, 5);
        // Unscaled time is still capped, while real time below takes the whole frame, so after a
        // hitch the two differ.
        Assert.Equal(MathF.Min(frameTime, GameClock.MaximumDeltaTime), Time.UnscaledDeltaTime, 5);
        Assert.Equal(frameTime, Time.RealTimeSinceStart, 5);
        Assert.Equal(1, Time.FrameCount);
    }

    /// <summary>
    /// 600 frames of 1/60 s make 10 s; at 1.8 that is 18 s, and 18 / 0.02 = 900 steps. One frame is
    /// shorter than a step, so the remainder has to carry over from frame to frame for the count to
    /// come out exact.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 500)]
    [InlineData(1.8f, 900)]
    public void Over_many_frames_the_steps_add_up_to_the_scaled_time_without_drift(float scale, int steps)
    {
        Time.TimeScale = scale;
        Host.Frames(600, 1f / 60f); // ten seconds

        Assert.Equal(steps, _watcher.Steps);
        Assert.Equal(10f, Time.RealTimeSinceStart, 4);
        Assert.Equal(10f * scale, Time.Time, 4);
    }

    [Theory]
    [InlineData(0.05f, 1f, 2)]       // within the bound: every step the time asks for (and 0.01 s carried)
    [InlineData(0.1f, 1f, 4)]        // a slow frame runs the bound and the physics gives up the rest
    [InlineData(0.05f, 1.8f, 4)]     // so does a fast one at a high time scale
    [InlineData(0.333f, 1f, 4)]
    public void A_bounded_frame_runs_at_most_its_steps_while_game_time_follows_the_clock(float frameTime, float scale, int steps)
    {
        Time.MaximumPhysicsSteps = 4;
        Time.TimeScale = scale;

        Host.Frame(frameTime);

        Assert.Equal(steps, _watcher.Steps);
        Assert.Equal(frameTime * scale, Time.Time, 5);
        Assert.Equal(frameTime * scale, _watcher.FrameDelta, 5);
        Assert.Equal(frameTime, Time.RealTimeSinceStart, 5);
        // Four steps cover 0.08 s. The frame of 0.05 s at 1.8 asks for 0.09 s, which is 4.5 steps:
        // it counts as cut short though no whole step was dropped. The small margin absorbs float
        // rounding.
        Assert.Equal(frameTime * scale > 4 * 0.02f + 1e-5f ? 1 : 0, Time.FramesCutShort);
    }

    [Fact]
    public void A_slow_frame_leaves_no_debt_so_the_next_ordinary_frame_runs_its_usual_steps()
    {
        Time.MaximumPhysicsSteps = 4;
        Host.Frame(0.333f);
        Assert.Equal(4, _watcher.Steps);
        Host.Frame(1f / 60f);
        // An ordinary frame is shorter than one step, so it adds at most one; a kept debt of about
        // 0.25 s would show as four more.
        Assert.InRange(_watcher.Steps, 4, 5);

        // With the frame already run, these make 60 frames, one second.
        Host.Frames(59, 1f / 60f);

        // One second of ordinary frames after the hitch: 50 steps, as without it.
        Assert.InRange(_watcher.Steps - 4, 49, 51);
        Assert.Equal(0.333f + 1f, Time.Time, 3);
        Assert.Equal(1, Time.FramesCutShort);
    }

    [Fact]
    public void A_frame_must_be_allowed_a_step()
    {
        // The refused value must leave the default in force, which is no practical bound.
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.MaximumPhysicsSteps = 0);
        Assert.Equal(int.MaxValue, Time.MaximumPhysicsSteps);
    }

    [Fact]
    public void Inside_a_step_the_frame_time_is_the_fixed_step()
    {
        // One second at 0.01 s a step gives 100 steps. DeltaTime must read 0.01 inside a step yet
        // 1/60 in OnFrame, so the clock has to switch it back once the steps are done.
        Time.FixedDeltaTime = 0.01f;
        Host.Frames(60, 1f / 60f);

        Assert.Equal(100, _watcher.Steps);
        Assert.Equal(0.01f, _watcher.StepDelta);
        Assert.Equal(1f / 60f, _watcher.FrameDelta, 6);
        Assert.False(_watcher.SawPhysicsFlagInFrame);
        Assert.False(Time.InPhysicsStep);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_physics_step_that_is_not_a_positive_time_is_refused(float step)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Time.FixedDeltaTime = step);
        Assert.Contains("physics step", e.Message);
        // The setter must check before it stores, so a refused value leaves the old step standing.
        Assert.Equal(0.02f, Time.FixedDeltaTime);
    }

    /// <summary>
    /// NaN and negative scales become 0, and scales that are too large become the maximum. An
    /// infinite scale would otherwise ask for an endless number of steps in one frame.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, GameClock.MaximumTimeScale)]
    [InlineData(1e9f, GameClock.MaximumTimeScale)]
    public void A_time_scale_out_of_range_is_clamped_and_the_frame_still_ends(float asked, float kept)
    {
        Time.TimeScale = asked;
        Assert.Equal(kept, Time.TimeScale);

        Host.Frame(1f / 60f);

        Assert.Equal(1, Time.FrameCount);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_frame_time_that_is_not_a_time_counts_as_none(float frameTime)
    {
        // The frame is still counted, but it adds nothing to game time or real time, so one NaN
        // cannot poison the running totals.
        Host.Frame(frameTime);

        Assert.Equal(0f, Time.Time);
        Assert.Equal(0f, Time.RealTimeSinceStart);
        Assert.Equal(0, _watcher.Steps);
        Assert.Equal(1, Time.FrameCount);
    }
}
