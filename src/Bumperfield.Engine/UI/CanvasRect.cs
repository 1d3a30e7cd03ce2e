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

    public override string ToString() => $"(min {Min.X:0.##}, {Min.Y:0.##}, {Size.X:0.##}×{Size.Y:0.##})";
}
