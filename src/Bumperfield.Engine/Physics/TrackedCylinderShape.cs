using Jitter2.Collision.Shapes;

namespace Bumperfield.Engine.Physics;

/// <summary>A cylinder shape that carries its collider record (see <see cref="ITrackedShape"/>).</summary>
internal sealed class TrackedCylinderShape(float height, float radius) : CylinderShape(height, radius), ITrackedShape
{
    public ColliderRecord? Record { get; set; }
    public bool IsTrigger { get; set; }
}
