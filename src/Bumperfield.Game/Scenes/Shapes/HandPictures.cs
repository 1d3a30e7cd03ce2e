using System.Numerics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;

namespace Bumperfield.Game.Scenes.Shapes;

/// <summary>
/// The tutorial's hand, drawn at run time from a few rounded shapes with an outline: a hand
/// seen from the back, index finger up, the other fingers folded and a cuff at the wrist. The
/// pressing look bends the index finger down, so a hand switching to it reads as a press.
/// Shapes are laid out in a box one unit wide and <see cref="Aspect"/> units high, y down.
/// </summary>
public static class HandPictures
{
    /// <summary>Height over width of the pictures.</summary>
    public const float Aspect = 1.25f;
    private const int PixelWidth = 128;
    private const float OutlineWidth = 0.035f;
    private const float FingerX = 0.40f;
    private const float FingerRadius = 0.09f;
    private const float PointingTipY = 0.10f;
    private const float PressingTipY = 0.26f;

    private static readonly Color Skin = Color.White;
    private static readonly Color Outline = Color.FromHex("#1B2838");
    private static readonly Color Cuff = Color.FromHex("#4FA3F7");

    // Drawn once for the process: engines side by side (tests in parallel) share the one picture.
    private static readonly Lazy<UiPicture> _pointing = new(() => Draw("Hand Pointing", PointingTipY));
    private static readonly Lazy<UiPicture> _pressing = new(() => Draw("Hand Pressing", PressingTipY));

    /// <summary>Index finger up, pointing.</summary>
    public static UiPicture Pointing => _pointing.Value;

    /// <summary>Index finger bent down onto what it presses.</summary>
    public static UiPicture Pressing => _pressing.Value;

    /// <summary>
    /// Where the pointing fingertip sits in the picture, as a pivot: fractions of its width
    /// from the left and of its height from the bottom, as the UI counts them.
    /// </summary>
    public static Vector2 FingertipPivot => new(FingerX, 1f - (PointingTipY - FingerRadius) / Aspect);

    private interface IShape
    {
        float Distance(Vector2 p);
    }

    private sealed record Circle(Vector2 Centre, float Radius) : IShape
    {
        public float Distance(Vector2 p) => Vector2.Distance(p, Centre) - Radius;
    }

    private sealed record Capsule(Vector2 A, Vector2 B, float Radius) : IShape
    {
        public float Distance(Vector2 p)
        {
            var ab = B - A;
            float t = Math.Clamp(Vector2.Dot(p - A, ab) / ab.LengthSquared(), 0f, 1f);
            return Vector2.Distance(p, A + ab * t) - Radius;
        }
    }

    private sealed record RoundedBox(Vector2 Centre, Vector2 Half, float Radius) : IShape
    {
        public float Distance(Vector2 p)
        {
            var q = Vector2.Abs(p - Centre) - Half + new Vector2(Radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - Radius;
        }
    }

    /// <summary>Back to front: each layer's outline covers what lies under it, so the folded fingers read apart.</summary>
    private static (IShape Shape, Color Fill)[] Layers(float tipY) =>
    [
        (new RoundedBox(new Vector2(0.56f, 1.12f), new Vector2(0.22f, 0.10f), 0.05f), Cuff),
        (new RoundedBox(new Vector2(0.56f, 0.80f), new Vector2(0.25f, 0.22f), 0.13f), Skin),
        (new Circle(new Vector2(0.80f, 0.71f), 0.075f), Skin),
        (new Circle(new Vector2(0.70f, 0.63f), 0.085f), Skin),
        (new Circle(new Vector2(0.56f, 0.60f), 0.09f), Skin),
        (new Capsule(new Vector2(FingerX, tipY), new Vector2(FingerX, 0.68f), FingerRadius), Skin),
        (new Capsule(new Vector2(0.33f, 0.90f), new Vector2(0.25f, 0.68f), 0.075f), Skin),
    ];

    private static UiPicture Draw(string name, float tipY)
    {
        int width = PixelWidth, height = (int)MathF.Round(PixelWidth * Aspect);
        float unitsPerPixel = 1f / width;
        var layers = Layers(tipY);
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            var p = new Vector2((x + 0.5f) * unitsPerPixel, (y + 0.5f) * unitsPerPixel);
            var colour = Color.Clear;
            foreach (var (shape, fill) in layers)
            {
                float d = shape.Distance(p);
                colour = Over(colour, Outline, Coverage(d - OutlineWidth, unitsPerPixel));
                colour = Over(colour, fill, Coverage(d, unitsPerPixel));
            }
            int i = (y * width + x) * 4;
            rgba[i] = ToByte(colour.R);
            rgba[i + 1] = ToByte(colour.G);
            rgba[i + 2] = ToByte(colour.B);
            rgba[i + 3] = ToByte(colour.A);
        }
        return new UiPicture(name, width, height, rgba);
    }

    /// <summary>How much of a pixel the shape covers: a one-pixel soft edge, so the outline is smooth.</summary>
    private static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    /// <summary>Straight-alpha "over": <paramref name="top"/> at <paramref name="coverage"/> on <paramref name="under"/>.</summary>
    private static Color Over(Color under, Color top, float coverage)
    {
        float a = top.A * coverage;
        if (a <= 0f) return under;
        float outA = a + under.A * (1f - a);
        if (outA <= 0f) return Color.Clear;
        float Mix(float t, float u) => (t * a + u * under.A * (1f - a)) / outA;
        return new Color(Mix(top.R, under.R), Mix(top.G, under.G), Mix(top.B, under.B), outA);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
