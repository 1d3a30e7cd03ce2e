namespace Bumperfield.Engine.UI;

public enum UiPointerEventKind
{
    Down,
    Up,
    /// <summary>A release over the same element that took the press.</summary>
    Click,
    Enter,
    Exit,
}
