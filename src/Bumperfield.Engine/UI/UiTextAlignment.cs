namespace Bumperfield.Engine.UI;

/// <summary>Where a label's text sits inside its rectangle.</summary>
public enum UiTextAlignment
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}
