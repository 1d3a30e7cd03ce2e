using Bumperfield.Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bumperfield.Engine.Physics;

// Rigid bodies joining and leaving the world, their motion type and mass.
public sealed partial class PhysicsWorld
{
    private readonly List<BodyRecord> _bodies = new();
    private readonly List<ColliderRecord> _rehomed = new();
    // Moving bodies the solver's bookkeeping has room for; doubled as the crowd passes it, when a body comes.
    private int _crowdReserved = 32;

    internal void Register(Rigidbody rb)
    {
        if (rb.Record != null) return;
        var body = _world.CreateRigidBody();
        SolverReserve.ForBody(body);
        var record = new BodyRecord(body, rb) { ListIndex = _bodies.Count };
        rb.Record = record;
        _bodies.Add(record);
        if (_bodies.Count > _crowdReserved)
        {
            _crowdReserved = Math.Max(2 * _crowdReserved, _bodies.Count);
            SolverReserve.ForCrowd(_world, _crowdReserved);
        }

        body.Position = rb.Transform.Position;
        body.Orientation = rb.Transform.Rotation;
        record.SyncedVersion = rb.Transform.Version;
        body.AffectedByGravity = rb.UseGravity;
        body.AllowedMotion = rb.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        // Sweeping starts with the first step that is fast enough (see the step's sweep rule).
        body.EnableCcd = false;
        ApplyMass(record);
        ApplyMotionType(rb);
        if (!rb.IsKinematic)
        {
            body.Velocity = rb.StoredVelocity;
            body.AngularVelocity = rb.StoredAngularVelocity;
        }

        // Colliders already in the world below this body now belong to it.
        _rehomed.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Owner != record && c.Collider.Transform.IsChildOf(rb.Transform) && Collider.FindNearestRigidbody(c.Collider.Transform, null) == rb)
                _rehomed.Add(c);
        }
        foreach (var c in _rehomed)
        {
            DetachShape(c);
            AttachShape(c, record);
        }
        _rehomed.Clear();
    }

    internal void Unregister(Rigidbody rb)
    {
        var record = rb.Record;
        if (record == null) return;
        rb.RememberMotion();

        _rehomed.Clear();
        _rehomed.AddRange(record.Colliders);
        foreach (var c in _rehomed)
        {
            DetachShape(c);
            // A collider going away with its body (deactivation, destruction) leaves too;
            // one that stays (only the body was switched off) carries on, static or on an outer body.
            var collider = c.Collider;
            if (collider.IsActiveAndEnabled && !IsBeingDestroyed(collider.SceneObject))
                AttachShape(c, Collider.FindNearestRigidbody(collider.Transform, rb)?.Record);
            else
                RemoveCollider(c);
        }
        _rehomed.Clear();

        if (record.Sweeping) SetSweeping(record, record.Body, false);
        _world.Remove(record.Body);
        rb.Record = null;
        rb.ClearMoveTarget();
        RemoveAt(_bodies, record.ListIndex, static (r, i) => r.ListIndex = i);
        record.ListIndex = -1;
    }

    internal void ApplyMotionType(Rigidbody rb)
    {
        var record = rb.Record!;
        var body = record.Body;
        // The transform may have moved while the body was idle; start from where it is now.
        body.Position = rb.Transform.Position;
        body.Orientation = rb.Transform.Rotation;
        record.SyncedVersion = rb.Transform.Version;
        if (rb.IsKinematic)
        {
            if (record.Sweeping) SetSweeping(record, body, false);
            body.MotionType = MotionType.Kinematic;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        else
        {
            body.MotionType = MotionType.Dynamic;
            ApplyMass(record);
        }
    }

    internal static void ApplyMass(BodyRecord record)
    {
        var body = record.Body;
        float mass = record.Component!.Mass;
        if (body.Shapes.Count > 0) body.SetMassInertia(mass);
        else body.SetMassInertia(JSymmetricMatrix.Identity, mass);
    }

    private static bool IsBeingDestroyed(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.SceneObject.DestroyPending || t.SceneObject.IsDestroyed) return true;
        return false;
    }
}
