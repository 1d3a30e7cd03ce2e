/*
 * Checks that PauseGameHelper's one shared pause has one holder at a time and stops the clock
 * without touching the base time scale. Each test pauses or unpauses with a source object, then
 * reads the effective scale, which is 0 while paused and the base TimeScale otherwise. The pause
 * is static and would leak from one test into the next, so the constructor lifts it first; xUnit
 * builds a new instance for each test case.
 */
using Bumperfield.Engine.Core;
using Bumperfield.Game.Shell;
using Bumperfield.Game.Tests.Foundation;

namespace Bumperfield.Game.Tests.Shell;

public sealed class PauseGameHelperTests : FoundationTestBase
{
    private readonly object _a = new();
    private readonly object _b = new();

    /// <summary>Writes the base time scale every frame, as the tap booster does.</summary>
    private sealed class BaseWriter : Component
    {
        public float Scale = 1.5f;
        protected override void OnFrame() => Runtime.Time.TimeScale = Scale;
    }

    public PauseGameHelperTests() => PauseGameHelper.ForceUnpauseGame();

    private float Effective => Host.Runtime.Time.EffectiveTimeScale;

    [Fact]
    public void The_first_source_keeps_the_pause_and_only_it_can_lift_it()
    {
        PauseGameHelper.PauseGame(true, _a);
        PauseGameHelper.PauseGame(true, _b);
        Assert.Same(_a, PauseGameHelper.PauseSource);

        // _b never became the holder because _a paused first, so its request is ignored and the
        // clock stays stopped.
        PauseGameHelper.PauseGame(false, _b);
        Assert.True(PauseGameHelper.IsPaused);
        Assert.Equal(0f, Effective);

        PauseGameHelper.PauseGame(false, _a);
        Assert.False(PauseGameHelper.IsPaused);
        Assert.Null(PauseGameHelper.PauseSource);
        Assert.Equal(1f, Effective);
    }

    [Theory]
    [InlineData(false, true)]     // an unpause with nothing paused
    [InlineData(false, false)]
    public void An_unpause_while_running_changes_nothing(bool pause, bool sameSource)
    {
        PauseGameHelper.PauseGame(pause, sameSource ? _a : _b);

        Assert.False(PauseGameHelper.IsPaused);
        Assert.Equal(1f, Effective);
    }

    [Fact]
    public void Unpausing_gives_the_pace_of_the_other_writers_back_not_the_scale_before_the_pause()
    {
        Host.Runtime.Time.TimeScale = 1.6f;
        PauseGameHelper.PauseGame(true, _a);
        // A write during the pause still reaches the base scale. The final 1.2 shows that
        // unpausing reads the current base and not the 1.6 that was set when the pause began.
        Host.Runtime.Time.TimeScale = 1.2f;            // the booster sank meanwhile

        PauseGameHelper.PauseGame(false, _a);

        Assert.Equal(1.2f, Effective, 5);
    }

    [Fact]
    public void A_pause_holds_while_another_writer_sets_the_base_scale_every_frame_and_its_pace_returns_after()
    {
        new SceneObject("booster").AddComponent<BaseWriter>();
        Host.Frames(5);
        float before = Host.Runtime.Time.Time;

        PauseGameHelper.PauseGame(true, _a);
        Host.Frames(120);
        Assert.Equal(before, Host.Runtime.Time.Time);
        Assert.Equal(0f, Effective);
        Assert.Equal(1.5f, Host.Runtime.Time.TimeScale);

        PauseGameHelper.PauseGame(false, _a);
        // 60 frames last one real second, so at a scale of 1.5 the game clock gains 1.5 s over the
        // value at which the pause held it.
        Host.Frames(60);
        Assert.Equal(1.5f, Effective, 5);
        Assert.Equal(before + 1.5f, Host.Runtime.Time.Time, 3);
    }

    [Fact]
    public void Force_unpause_lifts_anyone_pause()
    {
        PauseGameHelper.PauseGame(true, _a);

        PauseGameHelper.ForceUnpauseGame();

        Assert.False(PauseGameHelper.IsPaused);
        Assert.Equal(1f, Effective);
        PauseGameHelper.PauseGame(true, _b);           // and anyone may pause again
        Assert.Same(_b, PauseGameHelper.PauseSource);
    }

    [Fact]
    public void A_new_run_starts_unpaused_whatever_the_last_one_left()
    {
        PauseGameHelper.PauseGame(true, _a);

        // The new host is created while _a still holds the pause, so creating it has to clear the
        // static state. The pause by _b then has to stop this host's clock.
        using var next = Engine.Hosting.HeadlessHost.CreateTemporary();

        Assert.False(PauseGameHelper.IsPaused);
        Assert.Equal(1f, next.Runtime.Time.EffectiveTimeScale);
        PauseGameHelper.PauseGame(true, _b);
        Assert.Equal(0f, next.Runtime.Time.EffectiveTimeScale);
    }
}
