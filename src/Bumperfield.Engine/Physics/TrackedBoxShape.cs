using Jitter2.Collision.Shapes;

namespace Bumperfield.Engine.Physics;

/// <summary>A box shape that carries its collider record (see <see cref="ITrackedShape"/>).</summary>
internal sealed class TrackedBoxShape(float width, float height, float length) : BoxShape(width, height, length), ITrackedShape
{
    public ColliderRecord? Record { get; set; }
    public bool IsTrigger { get; set; }
}
