namespace Bumperfield.Engine.UI;

/// <summary>What happened to the pointer over a UI element (see <see cref="UiPointerEvents"/>).</summary>
public enum UiPointerEventKind
{
    Down,
    Up,
    /// <summary>A release over the same element that took the press.</summary>
    Click,
    Enter,
    Exit,
    /// <summary>The held pointer moved; heard by the element that took the press.</summary>
    Drag,
}
