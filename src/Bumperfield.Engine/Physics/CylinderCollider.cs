using System.Numerics;
using Bumperfield.Engine.Core;
using Jitter2.Collision.Shapes;

namespace Bumperfield.Engine.Physics;

/// <summary>A flat-ended cylinder standing on the local Y axis: the round bumper's shape.</summary>
public sealed class CylinderCollider : Collider
{
    [Setting] private float _radius = 0.5f;
    [Setting] private float _height = 1f;

    public float Radius
    {
        get => _radius;
        set { _radius = RequireSize(value, nameof(Radius)); ShapeChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = RequireSize(value, nameof(Height)); ShapeChanged(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 absoluteScale) =>
        new CylinderShape(Scaled(_height, absoluteScale.Y), Scaled(_radius, MathF.Max(absoluteScale.X, absoluteScale.Z)));

    internal override Vector3 ScaledHalfExtents(Vector3 absoluteScale)
    {
        float radius = _radius * MathF.Max(absoluteScale.X, absoluteScale.Z);
        return new Vector3(radius, _height * absoluteScale.Y * 0.5f, radius);
    }
}
