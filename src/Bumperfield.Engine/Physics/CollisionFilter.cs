using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bumperfield.Engine.Physics;

/// <summary>
/// Sits in the solver's collision pipeline: keeps pairs that cannot collide (same body, two
/// static bodies, layers that do not collide) out of the candidate pairs, records every touch
/// for the callbacks, and keeps triggers from pushing. It reads what each shape carries of its
/// collider's record (<see cref="ITrackedShape"/>), never the scene objects. In a multithreaded step the solver calls it from several
/// threads at once: it then only marks lasting pairs whose touch data nobody reads as seen, and sets the other
/// touches aside (see <see cref="Deferred"/>).
/// </summary>
internal sealed class CollisionFilter : INarrowPhaseFilter
{
    /// <summary>
    /// Solid shapes closer than this count as touching: the solver keeps resting bodies a
    /// hair apart or a hair inside each other, and a contact should not flicker with it.
    /// </summary>
    public const float ContactOffset = 0.01f;

    private readonly ContactTracker _tracker;

    public CollisionFilter(PhysicsWorld world, ContactTracker tracker) => _tracker = tracker;

    /// <summary>The collider record of a shape in the tree, or null for a proxy the world did not make.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ColliderRecord? RecordOf(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape ? RecordOf(shape) : null;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ColliderRecord? RecordOf(RigidBodyShape shape) => (shape as ITrackedShape)?.Record;

    /// <summary>
    /// Where touches go while the solver runs its narrow phase on worker threads; null when it
    /// runs on the stepping thread and touches go straight to the tracker.
    /// </summary>
    public DeferredTouches? Deferred;

    /// <summary>
    /// Whether the tree keeps two proxies as a candidate pair (and a sweep may hit one from the other).
    /// The tree asks when a proxy moves into another's box, for every pair it holds on every step,
    /// and for the pairs a swept body's path meets, from inside the step too; every question gets
    /// the whole answer: a pair let in by a question answered short stays in the tree for as long
    /// as the boxes overlap, and costs the narrow phase a test on every step.
    /// </summary>
    public bool PairsInTree(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB) return true;
        var bodyA = shapeA.RigidBody;
        var bodyB = shapeB.RigidBody;
        if (bodyA == bodyB) return false;
        if (bodyA.MotionType == MotionType.Static && bodyB.MotionType == MotionType.Static) return false;
        var a = RecordOf(shapeA);
        var b = RecordOf(shapeB);
        return a == null || b == null || LayersCollide(a, b);
    }

    /// <summary>Both ways round, so a pair is judged alike whichever of its proxies the tree moves.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool LayersCollide(ColliderRecord a, ColliderRecord b) =>
        (a.CollidesWith & b.LayerBit) != 0 && (b.CollidesWith & a.LayerBit) != 0;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is not ITrackedShape trackedA || shapeB is not ITrackedShape trackedB) return true;
        var a = trackedA.Record;
        var b = trackedB.Record;
        if (a == null || b == null) return true;
        // The tree keeps such pairs out (see PairsInTree); a shape whose layer changed is taken
        // out and put back, but a pair the solver found before that may still reach here once.
        if (!LayersCollide(a, b)) return false;

        // Read off the shapes, as the records are: the filter looks into no record on the way.
        bool trigger = trackedA.IsTrigger || trackedB.IsTrigger;
        if (!Touches(shapeA, shapeB, trigger, penetration)) return !trigger;
        var key = new ShapePairKey(shapeA.ShapeId, shapeB.ShapeId);
        // Most touches are lasting pairs whose touch data nobody reads: marking them seen is all
        // they need, on whichever thread, before any of the data is worked out.
        if (_tracker.TryMarkSeenWithoutData(key)) return !trigger;
        // The solver pushes B along the normal, so A is pushed against it.
        var velocityA = shapeA.RigidBody.Data.Velocity;
        var velocityB = shapeB.RigidBody.Data.Velocity;
        if (Deferred == null) _tracker.Touch(a, b, key, trigger, (pointA + pointB) * 0.5f, -normal, velocityA - velocityB);
        else Deferred.Add(key, a, b, trigger, (pointA + pointB) * 0.5f, -normal, velocityA - velocityB);
        return !trigger;
    }

    /// <summary>
    /// Triggers touch when they overlap; solid shapes also a hair apart. In a multithreaded step
    /// a swept body's near misses do not count: the solver's parallel sweep offers a set of
    /// them that depends on how the work fell to the threads, and a touch must not. Such a body
    /// is moving fast by then, so it never rests a hair from anything, and one it pushes against
    /// is still heard from the solver's contacts after the step.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Touches(RigidBodyShape shapeA, RigidBodyShape shapeB, bool trigger, float penetration)
    {
        if (trigger || (Deferred != null && (shapeA.RigidBody.EnableCcd || shapeB.RigidBody.EnableCcd))) return penetration >= 0f;
        return penetration > -ContactOffset;
    }
}
