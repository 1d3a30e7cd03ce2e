using Jitter2.Collision.Shapes;

namespace Bumperfield.Engine.Physics;

/// <summary>A sphere shape that carries its collider record (see <see cref="ITrackedShape"/>).</summary>
internal sealed class TrackedSphereShape(float radius) : SphereShape(radius), ITrackedShape
{
    public ColliderRecord? Record { get; set; }
    public bool IsTrigger { get; set; }
}
