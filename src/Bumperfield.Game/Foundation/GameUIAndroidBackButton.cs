#nullable disable
using Bumperfield.Engine;
using Bumperfield.Engine.Core;

namespace Bumperfield.Game.Foundation;

/// <summary>
/// The device back button's switch. A desktop has no such button, so nothing presses it;
/// the switch is kept so the states that turn it on and off work the same on every device.
/// </summary>
[OnePerObject]
public class GameUIAndroidBackButton : Component
{
    public bool m_backButtonEnabled = true;

    /// <summary>When a back-button component exists, switches it (and its handling) on or off.</summary>
    public static void ToggleBackButtonBehaviour(bool toggle)
    {
        var handler = GameRuntime.Current?.FindObjectOfType<GameUIAndroidBackButton>(includeInactive: true);
        if (handler == null) return;
        handler.m_backButtonEnabled = toggle;
        handler.Enabled = toggle;
    }
}
