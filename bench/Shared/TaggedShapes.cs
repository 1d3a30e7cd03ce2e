using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bumperfield.BareShapes;

// The bare programs' own data on Jitter2 shapes, as the engine carries its own: a layer, the
// layers it meets and whether it only overlaps. One source file linked into each bare program,
// so both bare sides keep the table's layer rules alike without either taking in our engine.

internal sealed class ShapeTag(int layerBit, int collidesWith, bool isTrigger)
{
    public readonly int LayerBit = layerBit;
    public readonly int CollidesWith = collidesWith;
    public readonly bool IsTrigger = isTrigger;
}

internal interface ITagged { ShapeTag Tag { get; set; } }

internal sealed class TaggedSphere(float r) : SphereShape(r), ITagged { public ShapeTag Tag { get; set; } = null!; }
internal sealed class TaggedBox(JVector size) : BoxShape(size), ITagged { public ShapeTag Tag { get; set; } = null!; }
internal sealed class TaggedCylinder(float height, float radius) : CylinderShape(height, radius), ITagged { public ShapeTag Tag { get; set; } = null!; }
internal sealed class TaggedCapsule(float radius, float length) : CapsuleShape(radius, length), ITagged { public ShapeTag Tag { get; set; } = null!; }
internal sealed class TaggedMoved(RigidBodyShape shape, JVector translation, JMatrix transform) : TransformedShape(shape, translation, transform), ITagged { public ShapeTag Tag { get; set; } = null!; }

/// <summary>Triggers are found but never push, as the engine's are.</summary>
internal sealed class TriggersDoNotPush : INarrowPhaseFilter
{
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
        !(TaggedShapes.TagOf(shapeA).IsTrigger || TaggedShapes.TagOf(shapeB).IsTrigger);
}

internal static class TaggedShapes
{
    public static ShapeTag TagOf(RigidBodyShape shape) => ((ITagged)shape).Tag;

    /// <summary>
    /// The tree's pair filter: a body never meets itself, two static bodies never pair, and two
    /// shapes pair only where each one's layers take the other's.
    /// </summary>
    public static bool PairsInTree(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB) return true;
        var bodyA = shapeA.RigidBody;
        var bodyB = shapeB.RigidBody;
        if (bodyA == bodyB) return false;
        if (bodyA.MotionType == MotionType.Static && bodyB.MotionType == MotionType.Static) return false;
        var a = TagOf(shapeA);
        var b = TagOf(shapeB);
        return (a.CollidesWith & b.LayerBit) != 0 && (b.CollidesWith & a.LayerBit) != 0;
    }
}
