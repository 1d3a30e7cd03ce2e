namespace Bumperfield.Game.Foundation;

/// <summary>How a window opens: over the open ones, or alone (closing the others).</summary>
public enum WindowOpenModes
{
    None = 0,
    Overlay = 1,
    Single = 2,
}
