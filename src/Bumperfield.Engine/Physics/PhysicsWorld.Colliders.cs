using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bumperfield.Engine.Physics;

// Colliders joining and leaving the world: their shapes, on a rigid body or on a static body of their own.
public sealed partial class PhysicsWorld
{
    private readonly List<ColliderRecord> _colliders = new();
    private readonly IdTable<ColliderRecord> _shapeOwners = new(1024);
    // The colliders whose transforms the sync checks one by one: all but those on their rigid
    // body's own object, which move with the body and are looked at when it is (a crowd of balls
    // is thousands of them).
    private readonly List<ColliderRecord> _looseColliders = new();
    private int _nextColliderId;

    internal void Register(Collider c)
    {
        if (c.IsRegistered) return;
        var record = c.Record ??= new ColliderRecord(c, ++_nextColliderId);
        RefreshFilterData(record, repair: false);
        AttachShape(record, NearestSimulatedBody(c));
        record.ListIndex = _colliders.Count;
        _colliders.Add(record);
    }

    internal void Unregister(Collider c)
    {
        if (!c.IsRegistered) return;
        DetachShape(c.Record);
        RemoveCollider(c.Record);
    }

    /// <summary>Builds the shape again after its size, centre or scale changed.</summary>
    internal void Rebuild(Collider c) => Rebuild(c.Record!);

    private void Rebuild(ColliderRecord c)
    {
        var host = HostOf(c);
        DetachShape(c);
        AttachShape(c, host);
    }

    /// <summary>The rigid body record a collider rides on, or null for a static collider.</summary>
    private static BodyRecord? HostOf(ColliderRecord c) => c.Owner is { IsStatic: false } owner ? owner : null;

    private static BodyRecord? NearestSimulatedBody(Collider c) => Collider.FindNearestRigidbody(c.Transform, null)?.Record;

    private void RemoveCollider(ColliderRecord c)
    {
        if (c.ListIndex >= 0)
        {
            RemoveAt(_colliders, c.ListIndex, static (x, i) => x.ListIndex = i);
            c.ListIndex = -1;
        }
        SetLoose(c, false);
        _tracker.EndPairsOf(c);
    }

    private void AttachShape(ColliderRecord c, BodyRecord? host)
    {
        var t = c.Collider.Transform;
        var scale = Vector3.Abs(t.LossyScale);
        var shape = c.Collider.CreateShape(scale);
        c.BuiltScale = scale;
        var half = c.Collider.ScaledHalfExtents(scale);
        c.HalfSize = MathF.Max(Collider.MinimumSize, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        c.SyncedVersion = t.Version;

        if (host == null)
        {
            var owner = new BodyRecord(_world.CreateRigidBody(), null);
            SolverReserve.ForBody(owner.Body);
            // Filed before it goes in: the tree asks the filters about its pairs as it does.
            Track(shape, c);
            c.Shape = shape;
            c.Owner = owner;
            owner.Add(c);
            // Static before the shape goes in, so the tree never pairs it with another static one.
            owner.Body.MotionType = MotionType.Static;
            owner.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            PlaceStaticBody(c);
        }
        else
        {
            RelativePose(c, host, out var offset, out var rotation);
            c.BuiltOffset = offset;
            c.BuiltRotation = rotation;
            if (offset != Vector3.Zero || rotation != Quaternion.Identity)
                shape = new TrackedTransformedShape(shape, offset, JMatrix.CreateFromQuaternion(rotation));
            Track(shape, c);
            c.Shape = shape;
            c.Owner = host;
            host.Add(c);
            host.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            ApplyMass(host);
        }
        c.OnHostObject = host is { IsStatic: false } && t == host.Component.Transform;
        SetLoose(c, !c.OnHostObject);
        _shapeOwners.Set(shape.ShapeId, c);
        ApplyMaterial(c);
        _tracker.ShapeReplaced(c);
    }

    private static void Track(RigidBodyShape shape, ColliderRecord c)
    {
        var tracked = (ITrackedShape)shape;
        tracked.Record = c;
        tracked.IsTrigger = c.IsTrigger;
    }

    private void DetachShape(ColliderRecord c)
    {
        if (c.Shape == null) return;
        _shapeOwners.Remove(c.Shape.ShapeId);
        ((ITrackedShape)c.Shape).Record = null;
        var owner = c.Owner;
        if (owner!.IsStatic) _world.Remove(owner.Body);
        else
        {
            owner.Body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            ApplyMass(owner);
        }
        owner.Remove(c);
        c.Shape = null;
        c.Owner = null;
        // Without a shape it is checked one by one until it has one again.
        c.OnHostObject = false;
        if (c.ListIndex >= 0) SetLoose(c, true);
    }

    private void SetLoose(ColliderRecord c, bool loose)
    {
        if (loose == c.LooseIndex >= 0) return;
        if (loose)
        {
            c.LooseIndex = _looseColliders.Count;
            _looseColliders.Add(c);
        }
        else
        {
            RemoveAt(_looseColliders, c.LooseIndex, static (x, i) => x.LooseIndex = i);
            c.LooseIndex = -1;
        }
    }

    private static void PlaceStaticBody(ColliderRecord c)
    {
        var t = c.Collider.Transform;
        c.Owner!.Body.Position = t.TransformPoint(c.Collider.Center);
        c.Owner.Body.Orientation = t.Rotation;
    }

    /// <summary>The collider's shape centre and rotation in its host body's frame.</summary>
    private static void RelativePose(ColliderRecord c, BodyRecord host, out Vector3 offset, out Quaternion rotation)
    {
        var transform = c.Collider.Transform;
        var hostTransform = host.Component!.Transform;
        var inverse = Quaternion.Inverse(hostTransform.Rotation);
        offset = Vector3.Transform(transform.TransformPoint(c.Collider.Center) - hostTransform.Position, inverse);
        rotation = transform == hostTransform ? Quaternion.Identity : Quaternion.Normalize(Quaternion.Concatenate(transform.Rotation, inverse));
        // Float noise from the round trip must not rebuild a shape that did not move.
        if (offset.LengthSquared() < 1e-12f) offset = Vector3.Zero;
        if (MathF.Abs(MathF.Abs(rotation.W) - 1f) < 1e-7f) rotation = Quaternion.Identity;
    }

    /// <summary>Friction and bounce go on the body; on a rigid body the last collider attached sets them.</summary>
    internal static void ApplyMaterial(ColliderRecord c)
    {
        var body = c.Owner!.Body;
        body.Friction = c.Collider.Friction;
        body.Restitution = c.Collider.Bounciness;
    }
}
