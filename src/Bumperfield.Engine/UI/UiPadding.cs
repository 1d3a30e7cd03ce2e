namespace Bumperfield.Engine.UI;

/// <summary>Room a layout keeps between its rectangle's edges and its content, in canvas units.</summary>
public readonly record struct UiPadding(float Left, float Right, float Top, float Bottom)
{
    public static UiPadding All(float each) => new(each, each, each, each);
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}
