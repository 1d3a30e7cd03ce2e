using Bumperfield.Engine;

namespace Bumperfield.Desktop.Platform;

/// <summary>
/// Turns the window's focus and minimise state into the engine's application focus and
/// pause callbacks, once per change. Minimising is reported first, as a phone reports going
/// to the background before the focus moves.
/// </summary>
public sealed class WindowEvents
{
    private bool _focused = true;
    private bool _minimised;

    public void Update(GameRuntime runtime, bool minimised, bool focused)
    {
        if (minimised && !_minimised)
        {
            _minimised = true;
            runtime.Pause(true);
        }

        if (focused != _focused)
        {
            _focused = focused;
            runtime.Focus(focused);
        }

        if (!minimised && _minimised)
        {
            _minimised = false;
            runtime.Pause(false);
        }
    }
}
