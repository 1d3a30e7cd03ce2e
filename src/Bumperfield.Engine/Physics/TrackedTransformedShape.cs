using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Bumperfield.Engine.Physics;

/// <summary>A shape set off from its body's centre that carries its collider record (see <see cref="ITrackedShape"/>).</summary>
internal sealed class TrackedTransformedShape(RigidBodyShape shape, JVector translation, JMatrix transform)
    : TransformedShape(shape, translation, transform), ITrackedShape
{
    public ColliderRecord? Record { get; set; }
    public bool IsTrigger { get; set; }
}
