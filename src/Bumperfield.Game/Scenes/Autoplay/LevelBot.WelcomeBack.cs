using System.Collections;
using System.Numerics;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Progression;

namespace Bumperfield.Game.Scenes.Autoplay;

public sealed partial class LevelBot
{
    /// <summary>Frames the bot looks at the welcome back before it presses collect: two seconds to read what the board earned.</summary>
    private const int WelcomeBackReadingFrames = 120;

    private UiButton? _welcomeBackButton;

    /// <summary>Welcome backs collected so far, for soak reports and tests.</summary>
    public int WelcomeBacksCollected { get; private set; }

    /// <summary>The welcome back stands open with its collect button in sight.</summary>
    private bool WelcomeBackIsWaiting()
    {
        var button = WelcomeBackButton();
        return button != null && button.IsInteractable && button.TargetImage != null && button.TargetImage.IsLaidOut
               && _runtime.FindObjectOfType<WelcomeBackPanel>() is { IsOnDisplay: true };
    }

    /// <summary>Reads the panel a moment, waits for the button to pop in, then presses it.</summary>
    private IEnumerator CollectWelcomeBack() =>
        PressPanelButton(WelcomeBackButton()!, WelcomeBackReadingFrames, WelcomeBackIsWaiting, () => WelcomeBacksCollected++);

    private UiButton? WelcomeBackButton()
    {
        if (_welcomeBackButton != null && !_welcomeBackButton.IsDestroyed) return _welcomeBackButton;
        var panel = _runtime.FindObjectOfType<WelcomeBackPanel>();
        _welcomeBackButton = panel?.SceneObject.GetComponentInChildren<UiButton>(includeInactive: true);
        return _welcomeBackButton;
    }
}
