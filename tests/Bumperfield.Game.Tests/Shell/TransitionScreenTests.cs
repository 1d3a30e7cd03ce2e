/*
 * Drives the transition cover through its two halves and times them against the clock of the host.
 * The constructor loads a scene holding just the cover, so each test begins with the uncovering
 * half already under way; those that trigger a transition of their own first wait a second for it
 * to finish. From then on a call should cover for 0.4 s, act, and uncover for 0.6 s, which puts
 * the end 1 s after the call.
 */
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Shell;
using Bumperfield.Game.Tests.Foundation;

namespace Bumperfield.Game.Tests.Shell;

using State = Bumperfield.Game.Foundation.State;

/// <summary>The transition cover: in, the action while covered, out; with the level's 0.4 s and 0.6 s clips.</summary>
public sealed class TransitionScreenTests : FoundationTestBase
{
    /// <summary>
    /// Set explicitly, so that the times expected below hold whatever the defaults of FlowTuning
    /// are.
    /// </summary>
    private static readonly FlowTuning Tuning = new() { TransitionInSeconds = 0.4f, TransitionOutSeconds = 0.6f };
    /// <summary>
    /// Nothing here gives the machine a runner, so a transition to a state has no one to carry it
    /// out, and the cover's own timing can be tested apart from it.
    /// </summary>
    private readonly StateMachineDescription _machine = new() { Name = "NoRunner" };
    private readonly TransitionScreenManager _manager;

    public TransitionScreenTests()
    {
        Host.Runtime.Scenes.Register("Cover", _ => TransitionArea.Build(Tuning, _machine));
        Host.Runtime.Scenes.LoadSceneNow("Cover");
        _manager = TransitionScreenManager.Instance;
    }

    private SceneObject Cover => _manager.transitionScreen.SceneObject;

    /// <summary>
    /// The two looks, at 0.55 s and 0.65 s, stand on either side of the 0.6 s uncovering.
    /// </summary>
    [Fact]
    public void A_freshly_loaded_manager_starts_covered_and_plays_only_the_out_half()
    {
        Assert.True(_manager.canvas.Enabled);
        Assert.True(Cover.ActiveSelf);
        Host.Seconds(0.55f);
        Assert.True(Cover.ActiveSelf);
        Host.Seconds(0.1f);
        Assert.False(Cover.ActiveSelf);
        Assert.True(_manager.canvas.Enabled, "the canvas stays on after the first transition");
    }

    public static TheoryData<string> Variants => new() { "function", "event", "state", "nothing" };

    [Theory]
    [MemberData(nameof(Variants))]
    public void The_action_comes_about_0_4_s_after_the_call_and_the_cover_goes_about_1_s_after_it(string variant)
    {
        Host.Seconds(1f);   // past the out half of the load
        var time = Host.Runtime.Time;
        // NaN stands for "not yet". If the action or the hiding never comes, the value stays NaN
        // and the comparison with the expected time fails.
        float called = time.Time, actedAt = float.NaN;
        var scriptableEvent = new ScriptableEvent { Name = "CoveredEvent" };
        scriptableEvent.OnInvoked += () => actedAt = time.Time;

        switch (variant)
        {
            case "function": _manager.TriggerTransition(() => actedAt = time.Time); break;
            case "event": _manager.TriggerTransition(scriptableEvent); break;
            case "state": _manager.TriggerTransition(new State { Name = "Anywhere" }); break;
            default: _manager.TriggerTransition(); break;
        }
        Assert.True(Cover.ActiveSelf);

        float hiddenAt = float.NaN;
        float coveredAlpha = 0f;
        // Bounded at 120 frames, 2 s at 1/60 s each, twice what the transition should take.
        for (int frame = 0; frame < 120 && float.IsNaN(hiddenAt); frame++)
        {
            Host.Frame();
            // Keeps the highest alpha seen, to show that the cover became fully opaque at some
            // point and didn't just switch on and off.
            coveredAlpha = MathF.Max(coveredAlpha, Cover.GetComponent<UiGroup>().Alpha);
            if (!Cover.ActiveSelf) hiddenAt = time.Time;
        }

        // The other two variants have no callback to record a time, so for them only the cover is
        // checked.
        if (variant is "function" or "event") Assert.Equal(0.4f, actedAt - called, 0.02f);
        Assert.Equal(1f, hiddenAt - called, 0.02f);
        Assert.Equal(1f, coveredAlpha, 0.01f);
    }

    /// <summary>
    /// At a pace of 1.8 the 0.4 s of game time pass in about 0.22 s of real time. The wait can end
    /// only on a frame, so the game clock may be off by one frame's worth, 1.8 / 60 = 0.03 s, and
    /// the real clock by 1/60 s.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(1.8f)]   // the tap boost at its top
    public void The_covered_action_waits_its_0_4_s_in_game_time_whatever_the_pace(float timeScale)
    {
        Host.Seconds(1f);   // past the out half of the load
        var time = Host.Runtime.Time;
        time.TimeScale = timeScale;
        float calledGame = time.Time, calledReal = time.UnscaledTime, actedGame = float.NaN, actedReal = float.NaN;
        _manager.TriggerTransition(() => { actedGame = time.Time; actedReal = time.UnscaledTime; });

        for (int frame = 0; frame < 120 && float.IsNaN(actedGame); frame++) Host.Frame();

        // Within the one frame (of 1/60 s) in which the wait runs out.
        Assert.Equal(0.4f, actedGame - calledGame, timeScale / 60f + 1e-4f);
        Assert.Equal(0.4f / timeScale, actedReal - calledReal, 1f / 60f + 1e-4f);
    }

    [Fact]
    public void A_state_transition_without_a_runner_covers_and_uncovers_and_changes_nothing()
    {
        Host.Seconds(1f);
        Assert.Null(_machine.Runner);
        _manager.TriggerTransition(new State { Name = "Anywhere" });
        Host.Seconds(1.1f);
        Assert.False(Cover.ActiveSelf);
        Assert.Null(_machine.Runner);
    }

    /// <summary>
    /// The same point is tested twice: under the cover the raycast must hit its image, and once it
    /// has gone there must be nothing left to hit.
    /// </summary>
    [Fact]
    public void The_cover_takes_the_pointer_while_it_shows()
    {
        Host.Frame();
        var centre = Cover.GetComponent<UiImage>().ScreenRect.Center;
        Assert.Same(Cover.GetComponent<UiImage>(), Host.Runtime.Ui.Raycast(centre));
        Host.Seconds(1f);
        Host.Runtime.Ui.UpdateLayout();
        Assert.Null(Host.Runtime.Ui.Raycast(centre));
    }

    /// <summary>
    /// The calls come at 0 and 0.2 s, so their actions are due at 0.4 and 0.6 s. At 0.5 s one has
    /// run and at 0.7 s both, so the second call neither cancels the first nor waits for it to end.
    /// </summary>
    [Fact]
    public void Transitions_started_together_run_side_by_side()
    {
        Host.Seconds(1f);
        int acted = 0;
        _manager.TriggerTransition(() => acted++);
        Host.Seconds(0.2f);
        _manager.TriggerTransition(() => acted++);
        Host.Seconds(0.3f);
        Assert.Equal(1, acted);
        Host.Seconds(0.2f);
        Assert.Equal(2, acted);
    }
}
