/*
 * Turns vectors about the Y or Z axis by an angle in degrees, and picks random vectors using the
 * current runtime's generator.
 */
using System.Numerics;
using Bumperfield.Engine;
using Bumperfield.Engine.Core;

namespace Bumperfield.Game.Foundation;

public static class VectorExtensions
{
    public static Vector3 RotateAroundY(this Vector3 v, float angle) =>
        Vector3.Transform(v, MathUtil.FromEulerDegrees(new Vector3(0f, angle, 0f)));

    public static Vector3 RotateAroundZ(this Vector3 v, float angle) =>
        Vector3.Transform(v, MathUtil.FromEulerDegrees(new Vector3(0f, 0f, angle)));

    /// <summary>Each component drawn uniformly between the matching components of the two vectors.</summary>
    public static Vector3 RandomTo(this Vector3 from, Vector3 to)
    {
        // Needs a current runtime; without one this throws.
        var random = GameRuntime.Current!.Random;
        // Separate draws per axis, so results fill the box between both corners, not just the line
        // joining them.
        return new Vector3(random.Range(from.X, to.X), random.Range(from.Y, to.Y), random.Range(from.Z, to.Z));
    }
}
