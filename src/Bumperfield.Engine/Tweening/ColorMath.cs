using Bumperfield.Engine.Rendering;

namespace Bumperfield.Engine.Tweening;

internal struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);
    public static Color Add(Color a, Color b) => a + b;

    /// <summary>Straight-line distance in RGBA space, so a speed-based fade moves alpha per second.</summary>
    public static float Distance(Color a, Color b)
    {
        float r = b.R - a.R, g = b.G - a.G, bl = b.B - a.B, al = b.A - a.A;
        return MathF.Sqrt(r * r + g * g + bl * bl + al * al);
    }
}
