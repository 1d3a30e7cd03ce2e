/*
 * Runs slow motions and freeze frames in exact real-time steps and reads the resulting scales. The
 * manager's own TimeScale is a factor on top of the clock's base TimeScale, and the clock's
 * EffectiveTimeScale is their product. A slow motion also shortens the physics step in proportion,
 * while a freeze frame leaves it alone. The effects share one manager, so most rules tested here
 * concern what a new call does to one still running.
 */
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Hosting;
using Bumperfield.Game.Balls;

namespace Bumperfield.Game.Tests.Balls;

/// <summary>Slow motions and freeze frames: their shapes in real time, the physics step with them, and the newest call winning.</summary>
public sealed class TimeEffectsTests : IDisposable
{
    // An exact binary fraction, so sums of frames land on the durations.
    private const float Frame = 1f / 64f;

    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();
    private readonly MyTimeManager _time;

    /// <summary>
    /// Counts physics steps, to compare how often physics runs with how much game time passes.
    /// </summary>
    private sealed class StepCounter : Component
    {
        public int Steps;
        protected override void OnPhysicsStep() => Steps++;
    }

    public TimeEffectsTests()
    {
        _host.Runtime.RethrowCallbackErrors = true;
        _time = new SceneObject("Time Effects").AddComponent<MyTimeManager>();
        _host.Frame(Frame);
    }

    public void Dispose() => _host.Dispose();

    private Engine.Timing.GameClock Clock => _host.Runtime.Time;

    /// <summary>
    /// The frame is 1/64 s, so 0.25 s is exactly 16 frames.
    /// </summary>
    private void RealSeconds(float seconds) => _host.Seconds(seconds, Frame);

    [Fact]
    public void Creation_starts_at_full_speed_with_the_full_physics_step()
    {
        Assert.Equal(1f, _time.TimeScale);
        Assert.Equal(0.02f, Clock.FixedDeltaTime);
        Assert.False(_time.slowmo);
    }

    [Fact]
    public void A_slow_motion_in_reaches_its_target_after_its_ease_in_with_a_step_in_proportion()
    {
        _time.SlowMotionIn(0.2f, 0.5f);
        RealSeconds(0.25f);
        // Halfway through a straight ease from 1 to 0.2 the scale is 0.6.
        Assert.InRange(_time.TimeScale, 0.55f, 0.65f);

        RealSeconds(0.25f);

        Assert.Equal(0.2f, _time.TimeScale, 5);
        Assert.Equal(0.2f, Clock.EffectiveTimeScale, 5);
        Assert.Equal(0.2f * 0.02f, Clock.FixedDeltaTime, 6);
        Assert.True(_time.slowmo);
        RealSeconds(2f);
        Assert.Equal(0.2f, _time.TimeScale, 5);   // it stays there
    }

    [Fact]
    public void Slowed_down_physics_still_steps_as_often_per_real_second()
    {
        _time.SlowMotionIn(0.2f, 0f);
        // With no ease-in the target applies at once; this frame lets the scale and step settle
        // before counting begins.
        _host.Frame(Frame);
        var counter = new SceneObject("Counter").AddComponent<StepCounter>();
        float gameTime = Clock.Time;

        RealSeconds(1f);

        // One real second gives 0.2 s of game time in steps of 0.2 * 0.02 = 0.004 s, which makes
        // 50 steps, with one either way for where the second begins.
        Assert.InRange(counter.Steps, 49, 51);
        Assert.Equal(0.2f, Clock.Time - gameTime, 3);
    }

    [Fact]
    public void A_slow_motion_never_speeds_the_game_up()
    {
        float highest = 0f;
        _time.SlowMotionIn(2f, 1f);
        // 80 frames are 1.25 s, beyond the one-second ease-in, so a target of 2 would have been
        // reached.
        for (int frame = 0; frame < 80; frame++)
        {
            _host.Frame(Frame);
            highest = Math.Max(highest, _time.TimeScale);
        }
        Assert.Equal(1f, highest);
        Assert.Equal(0.02f, Clock.FixedDeltaTime);
    }

    [Fact]
    public void A_freeze_frame_is_refused_during_a_slow_motion_and_allowed_once_it_has_eased_out()
    {
        _time.SlowMotionIn(0.5f, 0.1f);
        RealSeconds(0.2f);
        _time.FreezeFrame(0.05f, 0.1f);
        // The refused freeze frame leaves the slow motion's scale untouched.
        Assert.Equal(0.5f, _time.TimeScale, 5);

        _time.SlowMotionOut(0.25f);
        // Half of the 0.25 s ease-out: slowmo is still set, and that is what refuses the freeze
        // frame.
        RealSeconds(0.125f);
        _time.FreezeFrame(0.05f, 0.1f);
        Assert.True(_time.slowmo, "still easing out");
        Assert.NotEqual(0.05f, _time.TimeScale);
        RealSeconds(0.25f);
        Assert.False(_time.slowmo);

        _time.FreezeFrame(0.05f, 0.1f);
        Assert.Equal(0.05f, _time.TimeScale);
    }

    [Fact]
    public void A_freeze_frame_holds_its_scale_for_its_real_length_then_gives_full_speed_and_the_full_step_back()
    {
        _time.FreezeFrame(0.05f, 0.1f);
        Assert.Equal(0.05f, Clock.EffectiveTimeScale, 6);

        _host.Frames(6, Frame);   // 0.094 s
        Assert.Equal(0.05f, _time.TimeScale, 6);
        Assert.Equal(0.02f, Clock.FixedDeltaTime);   // a freeze frame leaves the step alone

        _host.Frame(Frame);       // 0.109 s
        Assert.Equal(1f, _time.TimeScale);
        Assert.Equal(0.02f, Clock.FixedDeltaTime);
    }

    [Fact]
    public void A_freeze_frame_jumps_to_its_scale_unheld_and_the_newest_one_wins()
    {
        _time.FreezeFrame(0f, 0.5f);
        Assert.Equal(0f, Clock.EffectiveTimeScale);
        // Still inside the first freeze, which was to last until 0.5 s. Unlike a slow motion, a
        // running freeze does not refuse a new one.
        RealSeconds(0.25f);

        _time.FreezeFrame(0.3f, 0.1f);
        Assert.Equal(0.3f, _time.TimeScale, 6);
        RealSeconds(0.125f);
        Assert.Equal(1f, _time.TimeScale);
        RealSeconds(0.5f);
        Assert.Equal(1f, _time.TimeScale);   // the first freeze's end never comes
    }

    [Fact]
    public void A_slow_motion_out_in_the_middle_of_an_in_and_out_cancels_the_rest_and_eases_up_from_where_it_stands()
    {
        _time.SlowMotionInOut(0.2f, 1f, 0.25f, 0.5f);
        // The ease-in took 0.25 s and the hold runs on to 1.25 s.
        RealSeconds(0.5f);   // in the hold
        float held = _time.TimeScale;
        Assert.InRange(held, 0.19f, 0.25f);

        _time.SlowMotionOut(2f);
        _host.Frame(Frame);
        // One frame of a two-second ease from 0.2 to 1 adds about 0.006. A restart from another
        // scale would fall outside this band.
        Assert.InRange(_time.TimeScale, held, held + 0.02f);

        // Where the cancelled hold would have ended and lifted the slow motion, this one goes on.
        RealSeconds(1.5f);
        Assert.True(_time.slowmo);
        // About 1.52 s of the 2 s have passed, so a straight ease stands near 0.2 + 0.8 * 0.76 =
        // 0.81.
        Assert.InRange(_time.TimeScale, 0.7f, 0.95f);
        RealSeconds(0.5f);
        Assert.False(_time.slowmo);
        Assert.Equal(1f, _time.TimeScale);
    }

    [Fact]
    public void An_in_and_out_eases_down_holds_its_length_and_comes_back_to_full_speed()
    {
        _time.SlowMotionInOut(0.25f, 0.5f, 0.125f, 0.25f);
        RealSeconds(0.125f);
        Assert.Equal(0.25f, _time.TimeScale, 5);
        Assert.True(_time.slowmo);

        RealSeconds(0.5f);   // the hold
        // Here the flag drops when the hold ends, while the scale is still climbing. With
        // SlowMotionOut it stays set until the climb is over.
        Assert.False(_time.slowmo);
        Assert.True(_time.TimeScale < 1f);

        RealSeconds(1f);
        Assert.Equal(1f, _time.TimeScale);
        Assert.Equal(0.02f, Clock.FixedDeltaTime);
    }

    [Fact]
    public void An_in_and_out_to_a_standstill_still_comes_back()
    {
        _time.SlowMotionInOut(0f, 0.25f, 0.125f, 0.25f);
        // Past the ease-in and inside the hold. Game time stands still at scale 0, so the return
        // must be timed in real time or it would never come.
        RealSeconds(0.25f);
        Assert.Equal(0f, Clock.EffectiveTimeScale);

        RealSeconds(1f);

        Assert.Equal(1f, _time.TimeScale);
        Assert.Equal(0.02f, Clock.FixedDeltaTime);
    }

    [Fact]
    public void The_boosters_base_scale_does_not_cut_a_slow_motion_short_and_slows_with_it()
    {
        var booster = new SceneObject("Booster").AddComponent<TimeTapBooster>();
        booster.currentTapPower = 1.8f;
        // Keeps the tap power from falling back, so the base scale stays at 1.8 throughout.
        booster.speedBackToNormal = 0f;
        _time.SlowMotionInOut(0.5f, 1f, 0.125f, 0.125f);

        RealSeconds(0.75f);

        Assert.Equal(1.8f, Clock.TimeScale, 4);
        // 1.8 * 0.5 = 0.9: the booster writes the base scale, and the slow motion multiplies it
        // without being overwritten.
        Assert.Equal(0.9f, Clock.EffectiveTimeScale, 3);
        RealSeconds(1f);
        // The slow motion is over after 1.25 s, which leaves the booster's 1.8 and not 1.
        Assert.Equal(1.8f, Clock.EffectiveTimeScale, 4);
    }
}
