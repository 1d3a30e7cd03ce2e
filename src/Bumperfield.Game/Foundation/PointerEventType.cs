namespace Bumperfield.Game.Foundation;

/// <summary>The kinds of pointer event a touch area reports, by their fixed values.</summary>
public enum PointerEventType
{
    PointerEnter = 0,
    PointerExit = 1,
    PointerDown = 2,
    PointerUp = 3,
    PointerClick = 4,
    Drag = 5,
}
