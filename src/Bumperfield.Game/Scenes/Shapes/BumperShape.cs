using System.Numerics;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Game.Scenes.Shapes;

/// <summary>
/// The bumper model, one mesh so one renderer tints, flashes and squashes it whole: a dark
/// rubber rim at the foot, the body, a bevelled cap lit brighter than the body, and the tier's
/// number set into the cap in dark bars, so a tier reads without its colour. The shades are
/// vertex colours that the material's colour is multiplied with.
/// </summary>
public static class BumperShape
{
    /// <summary>The rim's radius over the body's: the widest the model gets.</summary>
    public const float RimToRadius = 1.12f;
    private const int Segments = 28;
    private static readonly Color RimShade = new(0.28f, 0.28f, 0.3f);
    private static readonly Color BodyShade = new(0.78f, 0.78f, 0.78f);
    private static readonly Color CapShade = Color.White;
    private static readonly Color NumeralShade = new(0.12f, 0.12f, 0.14f);
    /// <summary>How far the numeral stands over the cap, so it never flickers into it.</summary>
    private const float NumeralLift = 0.004f;

    /// <param name="numeral">The number set into the cap (1 to 9), or 0 for a plain cap.</param>
    public static Mesh Create(string name, float radius, float height, int numeral)
    {
        var b = new ShapeBuilder();
        float rim = radius * RimToRadius, body = radius * 0.96f, capEdge = radius * 0.86f;
        ReadOnlySpan<Vector2> profile =
        [
            new(rim, 0f), new(rim, height * 0.2f),              // the rim's side
            new(body, height * 0.3f),                           // its top, bevelled in
            new(body, height * 0.8f),                           // the body
            new(capEdge, height),                               // the cap's bevel
            new(0f, height),                                    // the cap's face
        ];
        ReadOnlySpan<Color> shades = [RimShade, RimShade, BodyShade, CapShade, CapShade];
        b.Lathe(profile, shades, Segments);
        if (numeral > 0) SevenSegment.Add(b, numeral, new Vector3(0f, height + NumeralLift, 0f), capEdge * 1.15f, NumeralShade);
        return b.Build(name);
    }
}
