using System.Numerics;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Game.Scenes.Shapes;

/// <summary>
/// A digit of bars lying flat on a face that looks up, its top toward +Z (away from the
/// player), as a seven-segment display draws it: crisp at any size and cheap to model.
/// </summary>
internal static class SevenSegment
{
    // Segments a to g: top, top right, bottom right, bottom, bottom left, top left, middle.
    private static readonly byte[] DigitSegments =
    {
        0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110,
        0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111,
    };

    /// <summary>Lays <paramref name="digit"/> (0 to 9) on the face at <paramref name="centre"/>, <paramref name="height"/> tall.</summary>
    public static void Add(ShapeBuilder b, int digit, Vector3 centre, float height, Color shade)
    {
        int bits = DigitSegments[Math.Clamp(digit, 0, 9)];
        float w = height * 0.55f, h = height, t = height * 0.16f;
        float hw = w * 0.5f, hh = h * 0.5f;
        // Each segment as (centre x, centre z, horizontal).
        Span<(float X, float Z, bool Across)> segments =
        [
            (0f, hh, true), (hw, hh * 0.5f, false), (hw, -hh * 0.5f, false), (0f, -hh, true),
            (-hw, -hh * 0.5f, false), (-hw, hh * 0.5f, false), (0f, 0f, true),
        ];
        for (int i = 0; i < 7; i++)
        {
            if ((bits & (1 << i)) == 0) continue;
            var (x, z, across) = segments[i];
            float sx = across ? hw + t * 0.5f : t * 0.5f;
            float sz = across ? t * 0.5f : hh * 0.5f + t * 0.5f;
            var c = centre + new Vector3(x, 0f, z);
            b.FlatQuad(c + new Vector3(-sx, 0f, -sz), c + new Vector3(sx, 0f, -sz), c + new Vector3(sx, 0f, sz),
                c + new Vector3(-sx, 0f, sz), Vector3.UnitY, shade);
        }
    }
}
