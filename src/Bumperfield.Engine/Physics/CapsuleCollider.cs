using System.Numerics;
using Bumperfield.Engine.Core;
using Jitter2.Collision.Shapes;

namespace Bumperfield.Engine.Physics;

/// <summary>
/// A capsule standing on the local Y axis. <see cref="Height"/> is the whole height, caps
/// included; a height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Setting] private float _radius = 0.5f;
    [Setting] private float _height = 2f;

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

    internal override RigidBodyShape CreateShape(Vector3 absoluteScale)
    {
        float radius = Scaled(_radius, MathF.Max(absoluteScale.X, absoluteScale.Z));
        float height = _height * absoluteScale.Y;
        return new CapsuleShape(radius, MathF.Max(height - 2f * radius, MinimumSize));
    }

    internal override Vector3 ScaledHalfExtents(Vector3 absoluteScale)
    {
        float radius = _radius * MathF.Max(absoluteScale.X, absoluteScale.Z);
        float halfHeight = MathF.Max(_height * absoluteScale.Y * 0.5f, radius);
        return new Vector3(radius, halfHeight, radius);
    }
}
