/*
 * Turns a local size into a solver box, rebuilt on a size change while registered.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Jitter2.Collision.Shapes;

namespace Bumperfield.Engine.Physics;

/// <summary>A box of <see cref="Size"/> local units around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    [Setting] private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = RequireSize(value, nameof(Size)); ShapeChanged(); }
    }

    /// <summary>
    /// Full edges, floored at MinimumSize: size 2 at scale 0.5 gives 1.
    /// </summary>
    internal override RigidBodyShape CreateShape(Vector3 absoluteScale) =>
        new TrackedBoxShape(Scaled(_size.X, absoluteScale.X), Scaled(_size.Y, absoluteScale.Y), Scaled(_size.Z, absoluteScale.Z));

    /// <summary>
    /// No floor here, so a zero scale gives zero extents.
    /// </summary>
    internal override Vector3 ScaledHalfExtents(Vector3 absoluteScale) => _size * absoluteScale * 0.5f;
}
