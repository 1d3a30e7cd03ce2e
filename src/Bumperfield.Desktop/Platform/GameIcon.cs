using System.Numerics;

namespace Bumperfield.Desktop.Platform;

/// <summary>
/// The game's icon, painted at start as the sounds are synthesised (no picture file ships):
/// a round orange bumper with its ring and cap on a teal tile, a white ball bouncing off it.
/// Each pixel is the average of a 4×4 grid of samples, so the edges are smooth at any size.
/// </summary>
public static class GameIcon
{
    public const int Size = 256;
    private const int Samples = 4;

    private static readonly Vector4 Clear = new(0f, 0f, 0f, 0f);
    private static readonly Vector4 Tile = Rgb(0x1D, 0x8A, 0x99);
    private static readonly Vector4 TileEdge = Rgb(0x14, 0x5F, 0x6B);
    private static readonly Vector4 Ring = Rgb(0xC4, 0x4E, 0x12);
    private static readonly Vector4 Bumper = Rgb(0xFF, 0x8C, 0x2A);
    private static readonly Vector4 Cap = Rgb(0xFF, 0xC8, 0x5A);
    private static readonly Vector4 Ball = Rgb(0xFA, 0xFA, 0xF5);
    private static readonly Vector4 BallShade = Rgb(0xC9, 0xD3, 0xDB);

    /// <summary>Straight RGBA, row by row from the top, <paramref name="size"/> pixels a side.</summary>
    public static byte[] Paint(int size = Size)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            var sum = Vector4.Zero;
            for (int sy = 0; sy < Samples; sy++)
            for (int sx = 0; sx < Samples; sx++)
            {
                var p = new Vector2((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size);
                var c = ColourAt(p);
                // Premultiplied while averaging, so a half-covered edge pixel keeps its colour.
                sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
            }
            var avg = sum / (Samples * Samples);
            int at = (y * size + x) * 4;
            float a = avg.W;
            pixels[at] = ToByte(a > 0f ? avg.X / a : 0f);
            pixels[at + 1] = ToByte(a > 0f ? avg.Y / a : 0f);
            pixels[at + 2] = ToByte(a > 0f ? avg.Z / a : 0f);
            pixels[at + 3] = ToByte(a);
        }
        return pixels;
    }

    /// <summary>The colour at a point of the unit square, y down.</summary>
    private static Vector4 ColourAt(Vector2 p)
    {
        var ball = new Vector2(0.72f, 0.27f);
        float ballRadius = 0.13f;
        if (Vector2.Distance(p, ball) < ballRadius)
            return Vector2.Distance(p, ball + new Vector2(0.04f, 0.04f)) < ballRadius * 0.85f ? Ball : BallShade;

        var bumper = new Vector2(0.45f, 0.58f);
        float d = Vector2.Distance(p, bumper);
        if (d < 0.14f) return Cap;
        if (d < 0.25f) return Bumper;
        if (d < 0.30f) return Ring;

        float edge = RoundedSquareDistance(p, 0.06f, 0.16f);
        if (edge < -0.035f) return Tile;
        if (edge < 0f) return TileEdge;
        return Clear;
    }

    /// <summary>Signed distance to a square inset by <paramref name="inset"/> with corners of <paramref name="radius"/>; below 0 inside.</summary>
    private static float RoundedSquareDistance(Vector2 p, float inset, float radius)
    {
        var half = new Vector2(0.5f - inset - radius);
        var q = Vector2.Abs(p - new Vector2(0.5f)) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
