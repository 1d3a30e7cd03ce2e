namespace Bumperfield.Engine.UI;

/// <summary>The procedural shapes an image can draw; the game ships no bitmap sprites.</summary>
public enum UiSprite
{
    Rect = 0,
    /// <summary>A rectangle whose corners are rounded by <see cref="UiImage.CornerRadius"/>.</summary>
    RoundedRect = 1,
    /// <summary>An ellipse filling the rectangle (a circle when it is square).</summary>
    Circle = 2,
}
