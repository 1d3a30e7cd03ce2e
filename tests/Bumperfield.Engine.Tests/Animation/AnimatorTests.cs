/*
 * Drives an Animator frame by frame with a fixed step and checks its state, pose and triggers
 * after each stretch. The constructor builds an overlay with an inactive Panel child, and
 * MessageAnimator puts a three-state machine on the overlay: idle loops, shown holds its end,
 * hidden falls back to idle. Tests set triggers or properties, advance with Frames, then read the
 * transforms and _opacity, which a custom track writes. The frame that enters a state samples its
 * clip at time zero, so n further frames put it n steps in.
 */
using System.Numerics;
using Bumperfield.Engine.Animation;
using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Tests.Animation;

public sealed class AnimatorTests : HostedTest
{
    /// <summary>
    /// An eighth of a second is exact in binary, so clip times add up without rounding and poses
    /// can be compared for exact equality.
    /// </summary>
    private const float Step = 0.125f;
    private readonly SceneObject _root;
    private readonly SceneObject _panel;
    private float _opacity = 1f;

    public AnimatorTests()
    {
        _root = new SceneObject("overlay");
        _panel = new SceneObject("Panel", _root.Transform);
        // The panel rests inactive, so a pose driven by the show clip can be told from the
        // restored one.
        _panel.SetActive(false);
    }

    /// <summary>A message box: "show" pops the panel in and keeps it, "hide" shrinks it away; "idle" sways forever.</summary>
    private Animator MessageAnimator(string defaultState = "idle")
    {
        var show = new AnimationClip("Show", 0.5f)
            .Active("Panel", Curve.Steps((0f, 1f)))
            .UniformScale("Panel", Curve.Linear(0, 0, 0.5f, 1))
            .Custom("", Curve.Linear(0, 0, 0.5f, 1), (_, v) => _opacity = v, _ => _opacity);
        // The scale reaches 0 at 0.25 s, the same moment the step curve turns the panel off.
        var hide = new AnimationClip("Hide", 0.25f)
            .UniformScale("Panel", Curve.Linear(0, 1, 0.25f, 0))
            .Active("Panel", Curve.Steps((0f, 1f), (0.25f, 0f)));
        var idle = new AnimationClip("Idle", 1f, loop: true)
            .LocalPosition("", null, Curve.Linear(0, 0, 1, 2), null);

        // The overlay is active, so the component is created and enabled inside AddComponent;
        // states, transitions and the default state set afterwards must still count on the first
        // frame.
        var animator = _root.AddComponent<Animator>();
        animator.States.Add(new AnimatorState("idle", idle));
        animator.States.Add(new AnimatorState("shown", show));
        animator.States.Add(new AnimatorState("hidden", hide, next: "idle"));
        animator.Transitions.Add(new AnimatorTransition("showMessage", "shown"));
        // Fires only from shown; the transition above names no source state and fires from idle or
        // from no state at all.
        animator.Transitions.Add(new AnimatorTransition("hideMessage", "hidden", from: "shown"));
        animator.DefaultState = defaultState;
        return animator;
    }

    private void Frames(int n) => Host.Frames(n, Step);

    [Fact]
    public void A_trigger_plays_its_clip_and_the_clip_holds_its_last_frame()
    {
        var animator = MessageAnimator(defaultState: null);
        animator.SetTrigger("showMessage");
        Frames(1);
        Assert.Equal("shown", animator.CurrentStateName);
        Assert.True(_panel.ActiveSelf);
        Assert.Equal(Vector3.Zero, _panel.Transform.LocalScale);

        // Two steps after the entry frame is 0.25 s, halfway along the 0.5 s curve, hence scale
        // 0.5.
        Frames(2);
        Assert.Equal(new Vector3(0.5f), _panel.Transform.LocalScale);
        Frames(10);
        Assert.Equal(Vector3.One, _panel.Transform.LocalScale);
        Assert.Equal(1f, _opacity);
        Assert.False(animator.IsTriggerSet("showMessage"));
    }

    [Fact]
    public void A_transition_from_one_state_waits_for_that_state_and_the_trigger_stays_set()
    {
        var animator = MessageAnimator();
        animator.SetTrigger(Animator.StringToHash("hideMessage"));
        Frames(3);
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("hideMessage"));

        // Otherwise the waiting trigger would still be pending when shown is reached, and the test
        // could not choose the moment to hide.
        animator.ResetTrigger("hideMessage");
        animator.SetTrigger("showMessage");
        Frames(1);
        animator.SetTrigger("hideMessage");
        Frames(1);
        Assert.Equal("hidden", animator.CurrentStateName);
        // Three steps pass the end of the 0.25 s clip: the panel is off from 0.25 s, and idle has
        // no Panel track that could turn it on again.
        Frames(3);
        Assert.False(_panel.ActiveSelf);
        Assert.Equal("idle", animator.CurrentStateName);
    }

    [Fact]
    public void Reset_restores_the_default_pose_clears_triggers_and_restarts_the_default_state()
    {
        // Set before any frame runs, so idle's Y track has not overwritten it yet and it counts as
        // the rest position.
        _root.Transform.LocalPosition = new Vector3(0, 0.25f, 0);
        var animator = MessageAnimator();
        Frames(4);
        animator.SetTrigger("showMessage");
        Frames(8);
        // No frame follows, so this trigger is still pending when the reset has to clear it.
        animator.SetTrigger("hideMessage");

        animator.ResetToDefaultPose();
        Assert.False(_panel.ActiveSelf);
        Assert.Equal(Vector3.One, _panel.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 0.25f, 0), _root.Transform.LocalPosition);
        Assert.Equal(1f, _opacity);
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("hideMessage"));
    }

    [Fact]
    public void A_looping_clip_wraps_and_speed_scales_playback()
    {
        var animator = MessageAnimator();
        animator.Speed = 2f;
        // The entry frame, at clip time 0; playback advances from the next frame on.
        Frames(1);
        Frames(3);   // 0.375 s at double speed: 0.75 into the 1 s loop
        Assert.Equal(1.5f, _root.Transform.LocalPosition.Y, 4);
        Frames(2);   // 1.25 → wraps to 0.25
        Assert.Equal(0.5f, _root.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_disabled_animator_stands_still_and_starts_afresh_when_enabled()
    {
        var animator = MessageAnimator();
        Frames(3);
        animator.Enabled = false;
        // A trigger set while disabled must not take effect later: after enabling, the state is
        // idle and not shown.
        animator.SetTrigger("showMessage");
        float y = _root.Transform.LocalPosition.Y;
        Frames(4);
        Assert.Equal(y, _root.Transform.LocalPosition.Y);

        animator.Enabled = true;
        Frames(1);
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.Equal(0f, animator.StateTime);
        // A length can be asked for by state name, as here, or by clip name, as with Hide, whose
        // state is called hidden.
        Assert.Equal(0.5f, animator.GetClipLength("shown"));
        Assert.Equal(0.25f, animator.GetClipLength("Hide"));
    }

    [Fact]
    public void Clones_share_clips_but_not_playback()
    {
        var template = SceneObject.CreateTemplate("template");
        new SceneObject("Panel", template.Transform);
        var animator = template.AddComponent<Animator>();
        animator.States.Add(new AnimatorState("grow", new AnimationClip("Grow", 0.5f).UniformScale("Panel", Curve.Linear(0, 1, 0.5f, 3))));
        animator.Transitions.Add(new AnimatorTransition("go", "grow"));

        var a = Runtime.Clone(template);
        var b = Runtime.Clone(template);
        a.GetComponent<Animator>().SetTrigger("go");
        // One entry frame and four steps of 0.125 s reach the clip's end at 0.5 s, where the scale
        // is 3.
        Frames(5);

        Assert.Equal(new Vector3(3), a.Transform.Find("Panel").LocalScale);
        Assert.Equal(Vector3.One, b.Transform.Find("Panel").LocalScale);
    }

    [Fact]
    public void A_track_to_a_missing_child_is_reported_and_does_nothing()
    {
        var animator = _root.AddComponent<Animator>();
        animator.States.Add(new AnimatorState("s", new AnimationClip("Broken", 1f).UniformScale("Nope", Curve.Constant(5))));
        animator.Play("s");
        Assert.False(animator.Play("unknown"));
        Frames(2);
        Assert.Contains(Runtime.Log.Entries, e => e.Message.Contains("no object at 'Nope'"));
        Assert.Contains(Runtime.Log.Entries, e => e.Message.Contains("no state 'unknown'"));
    }
}
