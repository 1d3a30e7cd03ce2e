using Bumperfield.Engine;
using Raylib_cs;

namespace Bumperfield.Desktop.Platform;

/// <summary>
/// Turns the window's focus and minimise state into the engine's application focus and
/// pause callbacks, once per change.
/// </summary>
internal sealed class WindowEvents
{
    private bool _focused = true;
    private bool _minimised;

    public void Poll(GameRuntime runtime)
    {
        bool minimised = Raylib.IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            runtime.Pause(minimised);
        }

        bool focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            runtime.Focus(focused);
        }
    }

    public bool Minimised => _minimised;
}
