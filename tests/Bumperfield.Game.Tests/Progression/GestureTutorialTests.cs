/*
 * Exercises the gesture overlay through its two entry points, ToggleGestureTutorial for the hand
 * and its caption and SimpleMessage for the message box. A toggle is given the gesture, show or
 * hide, the fade time, the delay and the caption, in that order. Game time passes only when a test
 * runs frames or seconds on the host, so a value read straight after a call shows what the call
 * did itself, and a later one what fades, delays and animations did.
 */
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Level;
using static Bumperfield.Game.Progression.TutorialManager;

namespace Bumperfield.Game.Tests.Progression;

/// <summary>The gesture overlay: its fades, the last call winning, the gestures it plays and the message box.</summary>
public sealed class GestureTutorialTests : OverlayTestScene
{
    [Fact]
    public void At_creation_the_overlay_is_clear_the_message_hidden_and_its_animator_off()
    {
        Assert.Equal(0f, Alpha);
        Assert.False(Gestures.customMessageParentBG.ActiveSelf);
        Assert.False(Gestures.customMessageAnimator.Enabled);
    }

    [Fact]
    public void A_hide_with_no_fade_time_clears_the_overlay_in_the_same_frame()
    {
        Gestures.ToggleGestureTutorial(TutorialPhases.HOLD, true, 0.8f, 0f, "BUY A BUMPER");
        Host.Seconds(1f);
        Assert.Equal(1f, Alpha);

        Gestures.ToggleGestureTutorial(TutorialPhases.HOLD, false, 0f, 0f, "BUY A BUMPER");

        // Read once before any frame and once after, so neither a late clear nor a leftover of the
        // earlier fade goes unnoticed.
        Assert.Equal(0f, Alpha);
        Host.Frame();
        Assert.Equal(0f, Alpha);
    }

    /// <summary>
    /// Half of a 1 s fade gives an alpha near 0.5. With the time scale at 0 a further second must
    /// leave it there, and the last 0.6 s covers the remaining half.
    /// </summary>
    [Fact]
    public void A_fade_runs_on_game_time_and_lands_on_its_target()
    {
        Gestures.ToggleGestureTutorial(TutorialPhases.HOLD, true, 1f, 0f, "X");
        Host.Seconds(0.5f);
        Assert.InRange(Alpha, 0.45f, 0.55f);
        Host.Runtime.Time.TimeScale = 0f;
        Host.Seconds(1f);
        Assert.InRange(Alpha, 0.45f, 0.55f);
        Host.Runtime.Time.TimeScale = 1f;
        Host.Seconds(0.6f);
        Assert.Equal(1f, Alpha);
    }

    [Fact]
    public void An_immediate_call_cancels_a_delayed_one_that_has_not_fired()
    {
        Gestures.ToggleGestureTutorial(TutorialPhases.TAP_TAP, true, 0f, 1f, "LATER");
        Host.Seconds(0.5f);
        Gestures.ToggleGestureTutorial(TutorialPhases.HOLD, false, 0f, 0f, "");

        // The delayed show was due at 1 s and the hide came at 0.5 s, so two more seconds run well
        // past the moment it would have fired.
        Host.Seconds(2f);

        Assert.Equal(0f, Alpha);
        Assert.NotEqual("LATER", Gestures.gesturesText.Text);
    }

    /// <summary>
    /// The fade out starts at 1 and takes 1 s, so the show delayed by 0.5 s finds the alpha near
    /// 0.5. A lowest value near 0.5 proves that the new fade neither restarts from 0 nor lets the
    /// old one run on.
    /// </summary>
    [Fact]
    public void A_delayed_show_firing_during_a_fade_out_stops_it_and_fades_in_from_where_it_was()
    {
        Gestures.ToggleGestureTutorial(TutorialPhases.HOLD, true, 0f, 0f, "FIRST");
        Gestures.ToggleGestureTutorial(TutorialPhases.HOLD, false, 1f, 0f, "FIRST");
        Gestures.ToggleGestureTutorial(TutorialPhases.TAP_TAP, true, 1f, 0.5f, "SECOND");

        // The -1 means the second caption has not been seen yet. The caption changes when the
        // delayed call fires, so the first frame showing it marks that moment.
        float lowest = 1f, atFire = -1f;
        for (int frame = 0; frame < 120; frame++)
        {
            Host.Frame();
            lowest = MathF.Min(lowest, Alpha);
            if (atFire < 0f && Gestures.gesturesText.Text == "SECOND") atFire = Alpha;
        }

        Assert.InRange(atFire, 0.45f, 0.6f);
        Assert.InRange(lowest, 0.45f, 0.55f);
        Assert.Equal(1f, Alpha);
    }

    [Fact]
    public void An_empty_caption_reads_swipe_up()
    {
        Gestures.ToggleGestureTutorial(TutorialPhases.SWIPE_UP, true, 0f, 0f, "");
        Assert.Equal("SWIPE UP !", Gestures.gesturesText.Text);
    }

    /// <summary>
    /// The raw value 9 shows the fallback: a gesture without a case of its own plays SwipeUp.
    /// </summary>
    public static TheoryData<TutorialPhases, string> GesturesAndTheirStates => new()
    {
        { TutorialPhases.SWIPE_UP, "SwipeUp" },
        { TutorialPhases.SWIPE_RIGHT, "SwipeRight" },
        { TutorialPhases.TAP_TAP, "TapTap" },
        { TutorialPhases.HOLD, "Hold" },
        { TutorialPhases.HOLD_OR_TAP, "HoldOrTap" },
        { (TutorialPhases)9, "SwipeUp" },
    };

    [Theory]
    [MemberData(nameof(GesturesAndTheirStates))]
    public void Each_gesture_loops_its_own_animation_on_the_hand(TutorialPhases gesture, string state)
    {
        var gestureObject = Overlay.HandRect.Transform.Find("Gesture");
        Gestures.ToggleGestureTutorial(gesture, true, 0f, 0f, "X");
        float firstLoopScale = 1f;
        // Poses are rounded to hundredths of scale and whole units of position, so the set counts
        // visibly different poses and tiny jitter does not pass for movement.
        var seen = new HashSet<(float, float, float)>();
        for (int frame = 0; frame < 60 * 5; frame++)
        {
            Host.Frame();
            var t = gestureObject;
            seen.Add((MathF.Round(t.LocalScale.X, 2), MathF.Round(t.LocalPosition.X), MathF.Round(t.LocalPosition.Y)));
            // Only the first 90 frames count towards the press, so a hand that closes for the
            // first time in a later loop fails.
            if (frame < 90) firstLoopScale = MathF.Min(firstLoopScale, t.LocalScale.X);
        }

        Assert.Equal(state, Gestures.gesturesAnimator.CurrentStateName);
        Assert.True(firstLoopScale <= Tuning.PressScale + 0.01f, $"the hand never pressed in {state}");
        Assert.True(seen.Count > 10, $"{state} hardly moves the hand");
        // Still looping five seconds on.
        Assert.Equal(state, Gestures.gesturesAnimator.CurrentStateName);
    }

    [Fact]
    public void A_new_gesture_starts_from_the_rest_pose_not_from_where_a_swipe_left_the_hand()
    {
        var gestureObject = Overlay.HandRect.Transform.Find("Gesture");
        Gestures.ToggleGestureTutorial(TutorialPhases.SWIPE_UP, true, 0f, 0f, "UP");
        Host.Seconds(0.8f);
        Assert.True(gestureObject.LocalPosition.Y > 100f);

        Gestures.ToggleGestureTutorial(TutorialPhases.HOLD, true, 0f, 0f, "HOLD");

        // Read before any frame runs, so the toggle itself has to put the hand back to rest. The
        // later reading shows that Hold does not move it vertically.
        Assert.Equal(0f, gestureObject.LocalPosition.Y);
        Host.Seconds(1f);
        Assert.Equal(0f, gestureObject.LocalPosition.Y);
        Assert.Equal("Hold", Gestures.gesturesAnimator.CurrentStateName);
    }

    [Fact]
    public void The_message_box_shows_animated_and_a_second_show_only_replaces_its_text()
    {
        var box = Gestures.customMessageParentBG;
        Gestures.SimpleMessage(true, "WELL DONE", 0f);
        Host.Frame();
        Assert.True(box.ActiveSelf);
        Assert.True(box.Transform.LocalScale.X < 0.9f, "the box did not grow in");
        Host.Seconds(0.5f);
        Assert.Equal(1f, box.Transform.LocalScale.X, 3);
        var animator = Gestures.customMessageAnimator;
        // Taken once the box has fully grown. An equal time after the second show proves that the
        // animation was not started again.
        float stateTime = animator.StateTime;

        Gestures.SimpleMessage(true, "AGAIN", 0f);
        Host.Frame();

        Assert.Equal("AGAIN", Gestures.messageText.Text);
        Assert.Equal(GestureAnimations.ShowState, animator.CurrentStateName);
        Assert.Equal(stateTime, animator.StateTime);
        Assert.Equal(1f, box.Transform.LocalScale.X, 3);
        Assert.False(animator.IsTriggerSet("showMessage"));
    }

    [Fact]
    public void The_message_box_hides_animated_and_a_delayed_message_waits_its_delay()
    {
        var box = Gestures.customMessageParentBG;
        Gestures.SimpleMessage(true, "HELLO", 0.5f);
        // The animator is switched on by the call itself, while the box stays hidden until the
        // delay ends: still off at 0.4 s, shown by 0.6 s.
        Assert.True(Gestures.customMessageAnimator.Enabled);
        Host.Seconds(0.4f);
        Assert.False(box.ActiveSelf);
        Host.Seconds(0.2f);
        Assert.True(box.ActiveSelf);
        Assert.Equal("HELLO", Gestures.messageText.Text);
        Host.Seconds(0.5f);

        Gestures.SimpleMessage(false, "", 0f);
        Host.Frame();
        // One frame after the hide the box must still be active, since it is switched off only
        // when its hide animation is over.
        Assert.True(box.ActiveSelf, "the box vanished without its hide animation");
        Host.Seconds(Tuning.MessageHideSeconds + 0.1f);
        Assert.False(box.ActiveSelf);
    }
}
