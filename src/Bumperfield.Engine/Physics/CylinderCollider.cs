/*
 * Builds the solver's cylinder, and the half extents of its box, from the height and radius that
 * the base class scales.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Bumperfield.Engine.Physics;

/// <summary>A flat-ended cylinder standing on the local Y axis.</summary>
public sealed class CylinderCollider : UprightCollider
{
    public CylinderCollider() : base(defaultHeight: 1f) { }

    /// <summary>
    /// Height and radius are each raised to at least MinimumSize, however small the scale.
    /// </summary>
    internal override RigidBodyShape CreateShape(Vector3 absoluteScale) =>
        new TrackedCylinderShape(MathF.Max(ScaledHeight(absoluteScale), MinimumSize), MathF.Max(ScaledRadius(absoluteScale), MinimumSize));

    internal override Vector3 ScaledHalfExtents(Vector3 absoluteScale)
    {
        float radius = ScaledRadius(absoluteScale);
        // Only the height is halved: scaled height 2 and radius 0.5 give (0.5, 1, 0.5).
        return new Vector3(radius, ScaledHeight(absoluteScale) * 0.5f, radius);
    }
}
