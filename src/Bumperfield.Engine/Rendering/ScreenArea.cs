using System.Numerics;

namespace Bumperfield.Engine.Rendering;

/// <summary>
/// A part of the screen in viewport fractions ((0, 0) bottom-left, (1, 1) top-right) that
/// several things share by reference: whoever lays the screen out moves it, and the labels
/// kept inside it follow at once.
/// </summary>
public sealed class ScreenArea
{
    public Vector2 Min = Vector2.Zero;
    public Vector2 Max = Vector2.One;

    /// <summary>
    /// <paramref name="centre"/> (screen pixels, top-left, y down) moved as little as needed for
    /// a box of <paramref name="halfSize"/> round it to lie inside this area on a screen of
    /// <paramref name="screen"/> pixels; centred where the area is too small for it.
    /// </summary>
    public Vector2 Keep(Vector2 centre, Vector2 halfSize, Vector2 screen)
    {
        float left = Min.X * screen.X, right = Max.X * screen.X;
        float top = (1f - Max.Y) * screen.Y, bottom = (1f - Min.Y) * screen.Y;
        return new Vector2(Clamp(centre.X, left + halfSize.X, right - halfSize.X), Clamp(centre.Y, top + halfSize.Y, bottom - halfSize.Y));
    }

    private static float Clamp(float value, float low, float high) =>
        low > high ? (low + high) * 0.5f : Math.Clamp(value, low, high);
}
