using System.Numerics;
using Bumperfield.Engine.Core;
using Jitter2.Collision.Shapes;

namespace Bumperfield.Engine.Physics;

/// <summary>A sphere; under a non-uniform scale it takes the largest axis, so it never shrinks inside its mesh.</summary>
public sealed class SphereCollider : Collider
{
    [Setting] private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = RequireSize(value, nameof(Radius)); ShapeChanged(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 absoluteScale) =>
        new TrackedSphereShape(Scaled(_radius, MaxAxis(absoluteScale)));

    internal override Vector3 ScaledHalfExtents(Vector3 absoluteScale) => new(_radius * MaxAxis(absoluteScale));

    private static float MaxAxis(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
}
