using System.Collections;
using Bumperfield.Engine.Animation;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Routines;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Progression;

/// <summary>
/// The gesture overlay: a looping gesture with a caption under it, faded in and out, and a
/// separate message box with its own show and hide animations. The last call wins: an
/// immediate call stops whatever earlier calls left running, fades and delayed calls alike.
/// </summary>
public partial class TutorialManager : Singleton<TutorialManager>
{
    public const string DefaultGestureText = "SWIPE UP !";

    public Animator? gesturesAnimator;
    public UiLabel? gesturesText;
    public UiGroup? gesturesFader;
    public Animator? customMessageAnimator;
    public UiLabel? messageText;
    public SceneObject? customMessageParentBG;

    public readonly int swipeUpHash = Animator.StringToHash("swipeUp");
    public readonly int swipeRightHash = Animator.StringToHash("swipeRight");
    public readonly int tapTapHash = Animator.StringToHash("tapTap");
    public readonly int holdHash = Animator.StringToHash("hold");
    public readonly int holdOrTapHash = Animator.StringToHash("holdOrTap");
    public readonly int showMessageHash = Animator.StringToHash("showMessage");
    public readonly int hideMessageHash = Animator.StringToHash("hideMessage");

    protected override void OnCreate()
    {
        if (gesturesFader != null) gesturesFader.Alpha = 0f;
        if (customMessageAnimator != null) customMessageAnimator.Enabled = false;
        customMessageParentBG?.SetActive(false);
    }

    /// <summary>Shows or hides the gesture overlay, after <paramref name="delay"/> game seconds when it is above 0.</summary>
    public void ToggleGestureTutorial(TutorialPhases tutorialPhase, bool show, float fadeTime, float delay, string customText)
    {
        if (delay > 0f)
        {
            StartRoutine(DelayedToggle(tutorialPhase, show, fadeTime, delay, customText));
            return;
        }
        Toggle(tutorialPhase, show, fadeTime, customText);
    }

    private IEnumerator DelayedToggle(TutorialPhases tutorialPhase, bool show, float fadeTime, float delay, string customText)
    {
        yield return Wait.GameSeconds(delay);
        Toggle(tutorialPhase, show, fadeTime, customText);
    }

    private void Toggle(TutorialPhases tutorialPhase, bool show, float fadeTime, string customText)
    {
        StopAllRoutines();
        if (!show)
        {
            StartRoutine(ChangeGesturesAlpha(0f, fadeTime));
            return;
        }
        if (gesturesText != null) gesturesText.Text = string.IsNullOrEmpty(customText) ? DefaultGestureText : customText;
        StartRoutine(ChangeGesturesAlpha(1f, fadeTime));
        if (gesturesAnimator == null) return;
        gesturesAnimator.ResetToDefaultPose();
        gesturesAnimator.SetTrigger(GetParameter(tutorialPhase));
    }

    /// <summary>Shows or hides the message box, after <paramref name="delay"/> game seconds when it is above 0.</summary>
    public void SimpleMessage(bool show, string message, float delay)
    {
        if (customMessageAnimator != null) customMessageAnimator.Enabled = true;
        if (delay > 0f)
        {
            StartRoutine(DelayedMessage(show, message, delay));
            return;
        }
        Message(show, message);
    }

    private IEnumerator DelayedMessage(bool show, string message, float delay)
    {
        yield return Wait.GameSeconds(delay);
        Message(show, message);
    }

    private void Message(bool show, string message)
    {
        if (show)
        {
            if (messageText != null) messageText.Text = message;
            // A message already on screen only changes its words.
            if (customMessageParentBG != null && customMessageParentBG.ActiveSelf) return;
            Fire(showMessageHash);
            return;
        }
        Fire(hideMessageHash);
    }

    private void Fire(int trigger)
    {
        if (customMessageAnimator == null) return;
        customMessageAnimator.ResetToDefaultPose();
        customMessageAnimator.SetTrigger(trigger);
    }

    /// <summary>The animator trigger of a gesture; a value outside the enumeration plays the swipe up.</summary>
    public int GetParameter(TutorialPhases tutorialPhase) => tutorialPhase switch
    {
        TutorialPhases.SWIPE_RIGHT => swipeRightHash,
        TutorialPhases.TAP_TAP => tapTapHash,
        TutorialPhases.HOLD => holdHash,
        TutorialPhases.HOLD_OR_TAP => holdOrTapHash,
        _ => swipeUpHash,
    };

    /// <summary>
    /// Fades the overlay from its opacity now to <paramref name="alphaTarget"/> over
    /// <paramref name="time"/> game seconds; a time of 0 sets the target in the same frame.
    /// </summary>
    public IEnumerator ChangeGesturesAlpha(float alphaTarget, float time)
    {
        float a0 = gesturesFader != null ? gesturesFader.Alpha : 0f;
        float t = 0f;
        while (true)
        {
            if (!(t < time))
            {
                if (gesturesFader != null) gesturesFader.Alpha = alphaTarget;
                yield break;
            }
            t += Runtime.Time.DeltaTime;
            if (gesturesFader != null) gesturesFader.Alpha = a0 + Math.Clamp(t / time, 0f, 1f) * (alphaTarget - a0);
            yield return null;
        }
    }
}
