using System.Collections;
using System.Numerics;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Progression;

namespace Bumperfield.Game.Scenes.Autoplay;

public sealed partial class LevelBot
{
    /// <summary>Frames the bot looks at an open reward panel before it presses collect, as a player reads it first.</summary>
    private const int RewardReadingFrames = 40;
    /// <summary>Frames a press may wait for the collect button to grow in before the bot gives up on it.</summary>
    private const int RewardWaitFramesMax = 600;
    private const float GrownScale = 0.95f;

    private UiButton? _collectButton;

    /// <summary>A reward panel stands open with its collect button in sight.</summary>
    private bool RewardIsWaiting()
    {
        var button = CollectButton();
        return button != null && button.IsInteractable && button.TargetImage != null && button.TargetImage.IsLaidOut;
    }

    /// <summary>Waits a moment until the button has popped in, then presses it.</summary>
    private IEnumerator CollectReward() =>
        PressPanelButton(CollectButton()!, RewardReadingFrames, RewardIsWaiting, () => Collects++);

    /// <summary>
    /// Reads a panel for <paramref name="readingFrames"/>, waits for its button to pop in and,
    /// if the panel still waits, counts the press and presses the button's centre.
    /// </summary>
    private IEnumerator PressPanelButton(UiButton button, int readingFrames, Func<bool> stillWaiting, Action count)
    {
        for (int i = 0; i < readingFrames; i++) yield return null;
        for (int i = 0; i < RewardWaitFramesMax && button.Transform.LossyScale.Y < GrownScale; i++) yield return null;
        if (!stillWaiting()) yield break;

        count();
        yield return PressScreen(button.TargetImage!.ScreenRect.Center);
        for (int i = 0; i < AfterPressFrames; i++) yield return null;
    }

    /// <summary>Rewards collected so far, for soak reports and tests.</summary>
    public int Collects { get; private set; }

    private UiButton? CollectButton()
    {
        if (_collectButton != null && !_collectButton.IsDestroyed) return _collectButton;
        var panel = _runtime.FindObjectOfType<ExperienceRewardCanvas>();
        _collectButton = panel?.SceneObject.GetComponentInChildren<UiButton>(includeInactive: true);
        return _collectButton;
    }
}
