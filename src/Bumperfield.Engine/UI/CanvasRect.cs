using System.Numerics;

namespace Bumperfield.Engine.UI;

/// <summary>
/// A rectangle in canvas units: <see cref="Min"/> is its bottom-left corner, y grows upwards
/// (see <see cref="UiCanvas"/> for the convention).
/// </summary>
public readonly record struct CanvasRect(Vector2 Min, Vector2 Size)
{
    public Vector2 Max => Min + Size;
    public Vector2 Center => Min + Size * 0.5f;
    public float Width => Size.X;
    public float Height => Size.Y;

    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.X <= Min.X + Size.X && point.Y >= Min.Y && point.Y <= Min.Y + Size.Y;

    /// <summary>The part both rectangles cover; empty (zero size) where they do not meet.</summary>
    public CanvasRect Intersect(in CanvasRect other)
    {
        var min = Vector2.Max(Min, other.Min);
        var max = Vector2.Min(Max, other.Max);
        return new CanvasRect(min, Vector2.Max(Vector2.Zero, max - min));
    }

    public override string ToString() => $"(min {Min.X:0.##}, {Min.Y:0.##}, {Size.X:0.##}×{Size.Y:0.##})";
}
