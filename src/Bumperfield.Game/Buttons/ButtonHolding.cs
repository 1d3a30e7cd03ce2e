/*
 * Passes the pointer events heard on its own object to the base class, which handles animation,
 * drag watching and blocking, and switches the image's raycast target when the base asks.
 */
using Bumperfield.Engine.UI;

namespace Bumperfield.Game.Buttons;

/// <summary>A press-animated screen button: it hears the UI pointer on its own image.</summary>
public class ButtonHolding : PressAnimatedButton
{
    private UiPointerEvents? _events;
    /// <summary>
    /// Kept in fields so that OnDestroyed removes the very delegates OnCreate added.
    /// </summary>
    private readonly Action<UiPointerEventData> _down;
    private readonly Action<UiPointerEventData> _up;
    private readonly Action<UiPointerEventData> _exit;
    private readonly Action<UiPointerEventData> _click;

    public ButtonHolding()
    {
        _down = _ => Press();
        _up = _ =>
        {
            // Leaving the button or a drag cancel may already have released the press, so Release
            // is not repeated; PointerLifted still runs, since after a drag cancel it may have to
            // turn presses back on.
            if (alreadyDown) Release();
            PointerLifted();
        };
        _exit = _ => { if (alreadyDown) Release(); };
        _click = _ => Click();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _events = GetComponent<UiPointerEvents>() ?? AddComponent<UiPointerEvents>();
        _events.OnDown.Add(_down);
        _events.OnUp.Add(_up);
        _events.OnExit.Add(_exit);
        _events.OnClick.Add(_click);
    }

    protected override void OnDestroyed()
    {
        if (_events == null) return;
        _events.OnDown.Remove(_down);
        _events.OnUp.Remove(_up);
        _events.OnExit.Remove(_exit);
        _events.OnClick.Remove(_click);
    }

    protected override void SetPointerTarget(bool on)
    {
        if (image != null) image.RaycastTarget = on;
    }
}
