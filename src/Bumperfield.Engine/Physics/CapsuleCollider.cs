using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Bumperfield.Engine.Physics;

/// <summary>
/// A capsule standing on the local Y axis. <see cref="UprightCollider.Height"/> is the whole
/// height, caps included; a height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : UprightCollider
{
    public CapsuleCollider() : base(defaultHeight: 2f) { }

    internal override RigidBodyShape CreateShape(Vector3 absoluteScale)
    {
        float radius = MathF.Max(ScaledRadius(absoluteScale), MinimumSize);
        return new TrackedCapsuleShape(radius, MathF.Max(ScaledHeight(absoluteScale) - 2f * radius, MinimumSize));
    }

    internal override Vector3 ScaledHalfExtents(Vector3 absoluteScale)
    {
        float radius = ScaledRadius(absoluteScale);
        return new Vector3(radius, MathF.Max(ScaledHeight(absoluteScale) * 0.5f, radius), radius);
    }
}
