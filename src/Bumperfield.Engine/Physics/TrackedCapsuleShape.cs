using Jitter2.Collision.Shapes;

namespace Bumperfield.Engine.Physics;

/// <summary>A capsule shape that carries its collider record (see <see cref="ITrackedShape"/>).</summary>
internal sealed class TrackedCapsuleShape(float radius, float length) : CapsuleShape(radius, length), ITrackedShape
{
    public ColliderRecord? Record { get; set; }
    public bool IsTrigger { get; set; }
}
