using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Bumperfield.Engine.Physics;

/// <summary>
/// Sits in the solver's collision pipeline: drops pairs whose layers do not collide before
/// they are tested, records every touch for the callbacks, and keeps triggers from pushing.
/// </summary>
internal sealed class CollisionFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    /// <summary>
    /// Solid shapes closer than this count as touching: the solver keeps resting bodies a
    /// hair apart or a hair inside each other, and a contact should not flicker with it.
    /// </summary>
    public const float ContactOffset = 0.01f;

    private readonly PhysicsWorld _world;
    private readonly ContactTracker _tracker;

    public CollisionFilter(PhysicsWorld world, ContactTracker tracker)
    {
        _world = world;
        _tracker = tracker;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var a = _world.ColliderOf(proxyA);
        var b = _world.ColliderOf(proxyB);
        if (a == null || b == null) return true;
        return _world.GetLayerCollision(a.SceneObject.Layer, b.SceneObject.Layer);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var a = _world.ColliderOf(shapeA);
        var b = _world.ColliderOf(shapeB);
        if (a == null || b == null) return true;

        bool trigger = a.IsTrigger || b.IsTrigger;
        if (trigger ? penetration >= 0f : penetration > -ContactOffset)
        {
            // The solver pushes B along the normal, so A is pushed against it.
            var velocityA = shapeA.RigidBody.Data.Velocity;
            var velocityB = shapeB.RigidBody.Data.Velocity;
            _tracker.Touch(a, b, trigger, (pointA + pointB) * 0.5f, -normal, velocityA - velocityB);
        }
        return !trigger;
    }
}
