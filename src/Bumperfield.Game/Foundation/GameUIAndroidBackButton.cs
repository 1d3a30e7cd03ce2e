using Bumperfield.Engine;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Input;
using Bumperfield.Engine.UI;

namespace Bumperfield.Game.Foundation;

/// <summary>
/// The device back button, which on a desktop is Esc: a press closes the open screen drawn on
/// top (every <see cref="IBackButtonTarget"/> in the scene is asked), and with none open raises
/// <see cref="m_nothingToClose"/>, where the level opens its pause screen. The states switch the
/// handling on and off.
/// </summary>
[OnePerObject]
public class GameUIAndroidBackButton : Component
{
    public bool m_backButtonEnabled = true;
    public Key m_backKey = Key.Escape;
    /// <summary>Raised by a back press that finds no open screen.</summary>
    public UiEvent m_nothingToClose = new();

    /// <summary>When a back-button component exists, switches it (and its handling) on or off.</summary>
    public static void ToggleBackButtonBehaviour(bool toggle)
    {
        var handler = GameRuntime.Current?.FindObjectOfType<GameUIAndroidBackButton>(includeInactive: true);
        if (handler == null) return;
        handler.m_backButtonEnabled = toggle;
        handler.Enabled = toggle;
    }

    protected override void OnFrame()
    {
        if (m_backButtonEnabled && Runtime.Input.GetKeyDown(m_backKey)) Press();
    }

    /// <summary>One press of the back button.</summary>
    public void Press()
    {
        // Looked up at the press, not every frame: a screen added to the scene needs no wiring.
        IBackButtonTarget? top = null;
        foreach (var target in Runtime.FindObjectsOfType<IBackButtonTarget>())
            if (target.TakesBackButton && (top == null || target.BackButtonOrder > top.BackButtonOrder)) top = target;
        if (top != null) top.OnBackButton();
        else m_nothingToClose.Invoke();
    }
}
