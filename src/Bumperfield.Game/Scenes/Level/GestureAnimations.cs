using Bumperfield.Engine.Animation;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// The overlay's animations as animator data: a looping clip per gesture played on the
/// tutorial hand (it presses by shrinking about its fingertip, two rings ripple out of the
/// press, a swipe slides it and fades it out), and the message box's show and hide clips.
/// Paths are below the animated object: the hand's "Gesture" child and its rings, the
/// message's "Box".
/// </summary>
public static class GestureAnimations
{
    public const string Gesture = "Gesture";
    public const string RingA = "Gesture/Ring A";
    public const string RingB = "Gesture/Ring B";
    public const string Box = "Box";

    public const string IdleState = "Idle";
    public const string HiddenState = "Hidden";
    public const string ShowState = "Show";
    public const string HideState = "Hide";

    /// <summary>The gesture states, each entered from anywhere by the trigger of the same gesture.</summary>
    public static readonly (string State, string Trigger)[] GestureStates =
    [
        ("SwipeUp", "swipeUp"), ("SwipeRight", "swipeRight"), ("TapTap", "tapTap"), ("Hold", "hold"), ("HoldOrTap", "holdOrTap"),
    ];

    private const float RingStart = 0.3f;
    private const float RingEnd = 1.35f;
    private const float RingAlpha = 0.9f;

    public static void AddGestures(Animator animator, OnboardingTuning t)
    {
        animator.States.Add(new AnimatorState(IdleState, null));
        animator.DefaultState = IdleState;
        var clips = new[] { SwipeUp(t), SwipeRight(t), TapTap(t), Hold(t), HoldOrTap(t) };
        for (int i = 0; i < GestureStates.Length; i++)
        {
            animator.States.Add(new AnimatorState(GestureStates[i].State, clips[i]));
            animator.Transitions.Add(new AnimatorTransition(GestureStates[i].Trigger, GestureStates[i].State));
        }
    }

    public static void AddMessage(Animator animator, OnboardingTuning t)
    {
        float show = t.MessageShowSeconds, hide = t.MessageHideSeconds;
        var showClip = new AnimationClip(ShowState, show)
            .Active(Box, Curve.Steps((0f, 1f)))
            .UniformScale(Box, Keys(0f, 0.6f, show * 0.7f, 1.06f, show, 1f));
        var hideClip = new AnimationClip(HideState, hide)
            .Active(Box, Curve.Steps((0f, 1f), (hide, 0f)))
            .UniformScale(Box, Keys(0f, 1f, hide, 0.6f));
        animator.States.Add(new AnimatorState(HiddenState, null));
        animator.States.Add(new AnimatorState(ShowState, showClip));
        animator.States.Add(new AnimatorState(HideState, hideClip));
        animator.DefaultState = HiddenState;
        animator.Transitions.Add(new AnimatorTransition("showMessage", ShowState));
        animator.Transitions.Add(new AnimatorTransition("hideMessage", HideState));
    }

    // ---- the gestures ---------------------------------------------------------------------------

    /// <summary>Press, hold while a ring grows out of the fingertip, let go.</summary>
    private static AnimationClip Hold(OnboardingTuning t)
    {
        float p = t.PressScale;
        return Gestured("Hold", 1.6f, Keys(0f, 1f, 0.25f, p, 1.15f, p, 1.35f, 1f, 1.6f, 1f), null, null, null)
            .UniformScale(RingA, Keys(0f, RingStart, 0.25f, RingStart, 1.15f, RingEnd + 0.2f))
            .Custom(RingA, Keys(0f, 0f, 0.24f, 0f, 0.25f, RingAlpha, 1.15f, 0f), SetRingAlpha, RingAlphaOf)
            .Custom(RingB, Curve.Constant(0f), SetRingAlpha, RingAlphaOf);
    }

    /// <summary>Two quick presses, a ring out of each.</summary>
    private static AnimationClip TapTap(OnboardingTuning t)
    {
        float p = t.PressScale;
        return Gestured("TapTap", 1.3f, Keys(0f, 1f, 0.08f, p, 0.18f, 1f, 0.36f, p, 0.46f, 1f, 1.3f, 1f), null, null, null)
            .UniformScale(RingA, Keys(0f, RingStart, 0.08f, RingStart, 0.6f, RingEnd))
            .Custom(RingA, Keys(0f, 0f, 0.07f, 0f, 0.08f, RingAlpha, 0.6f, 0f), SetRingAlpha, RingAlphaOf)
            .UniformScale(RingB, Keys(0f, RingStart, 0.36f, RingStart, 0.9f, RingEnd))
            .Custom(RingB, Keys(0f, 0f, 0.35f, 0f, 0.36f, RingAlpha, 0.9f, 0f), SetRingAlpha, RingAlphaOf);
    }

    private static AnimationClip SwipeUp(OnboardingTuning t) => Swipe("SwipeUp", t, vertical: true);

    private static AnimationClip SwipeRight(OnboardingTuning t) => Swipe("SwipeRight", t, vertical: false);

    /// <summary>Fade in, press, slide the swipe's distance, fade out and come back unseen.</summary>
    private static AnimationClip Swipe(string name, OnboardingTuning t, bool vertical)
    {
        float p = t.PressScale, d = t.SwipeDistance;
        var slide = Keys(0f, 0f, 0.2f, 0f, 0.9f, d, 1.15f, d, 1.2f, 0f);
        var alpha = Keys(0f, 0f, 0.15f, 1f, 0.95f, 1f, 1.15f, 0f, 1.5f, 0f);
        return Gestured(name, 1.5f, Keys(0f, 1f, 0.2f, p, 0.9f, p, 1.05f, 1f), vertical ? null : slide, vertical ? slide : null, alpha)
            .UniformScale(RingA, Keys(0f, RingStart, 0.2f, RingStart, 0.6f, RingEnd * 0.8f))
            .Custom(RingA, Keys(0f, 0f, 0.19f, 0f, 0.2f, RingAlpha, 0.6f, 0f), SetRingAlpha, RingAlphaOf)
            .Custom(RingB, Curve.Constant(0f), SetRingAlpha, RingAlphaOf);
    }

    /// <summary>A tap, then a hold: either will do.</summary>
    private static AnimationClip HoldOrTap(OnboardingTuning t)
    {
        float p = t.PressScale;
        return Gestured("HoldOrTap", 2.4f, Keys(0f, 1f, 0.1f, p, 0.2f, 1f, 0.8f, 1f, 0.95f, p, 1.8f, p, 1.95f, 1f, 2.4f, 1f), null, null, null)
            .UniformScale(RingA, Keys(0f, RingStart, 0.1f, RingStart, 0.6f, RingEnd))
            .Custom(RingA, Keys(0f, 0f, 0.09f, 0f, 0.1f, RingAlpha, 0.6f, 0f), SetRingAlpha, RingAlphaOf)
            .UniformScale(RingB, Keys(0f, RingStart, 0.95f, RingStart, 1.8f, RingEnd + 0.2f))
            .Custom(RingB, Keys(0f, 0f, 0.94f, 0f, 0.95f, RingAlpha, 1.8f, 0f), SetRingAlpha, RingAlphaOf);
    }

    /// <summary>A looping clip that drives the gesture's scale and, so no gesture leaves it elsewhere, its offset and opacity.</summary>
    private static AnimationClip Gestured(string name, float length, Curve scale, Curve? x, Curve? y, Curve? alpha) =>
        new AnimationClip(name, length, loop: true)
            .UniformScale(Gesture, scale)
            .LocalPosition(Gesture, x ?? Curve.Constant(0f), y ?? Curve.Constant(0f), null)
            .Custom(Gesture, alpha ?? Curve.Constant(1f), SetGroupAlpha, GroupAlphaOf);

    private static void SetRingAlpha(SceneObject ring, float alpha)
    {
        var image = ring.GetComponent<UiImage>();
        if (image != null) image.Color = image.Color.WithAlpha(alpha);
    }

    private static float RingAlphaOf(SceneObject ring) => ring.GetComponent<UiImage>()?.Color.A ?? float.NaN;

    private static void SetGroupAlpha(SceneObject obj, float alpha)
    {
        var group = obj.GetComponent<UiGroup>();
        if (group != null) group.Alpha = alpha;
    }

    private static float GroupAlphaOf(SceneObject obj) => obj.GetComponent<UiGroup>()?.Alpha ?? float.NaN;

    /// <summary>A curve through (time, value) pairs, flat at each key: it eases between keys and holds where two keys agree.</summary>
    private static Curve Keys(params float[] timeValuePairs)
    {
        var keys = new Keyframe[timeValuePairs.Length / 2];
        for (int i = 0; i < keys.Length; i++) keys[i] = new Keyframe(timeValuePairs[2 * i], timeValuePairs[2 * i + 1], 0f, 0f);
        return new Curve(keys);
    }
}
