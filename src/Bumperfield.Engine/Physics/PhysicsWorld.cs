using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bumperfield.Engine.Physics;

/// <summary>
/// The simulation the frame loop steps: rigid bodies and colliders kept in step with their
/// transforms, contact and trigger callbacks, the layer collision matrix and ray casts.
/// Each physics step runs on the main thread, so callbacks and filters need no locks.
/// <para>
/// Contacts and trigger overlaps report enter once, stay on every physics step while they
/// last and exit once, to the components of both objects. A collider that is disabled,
/// deactivated or destroyed ends its touches at once: its own object hears nothing more,
/// and the other side gets one exit with the next step's callbacks (the collider it names
/// may be destroyed by then, so read its layer, not its components).
/// </para>
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly GameRuntime _runtime;
    private readonly World _world;
    private readonly ContactTracker _tracker = new();
    private readonly PhysicsCallbacks _callbacks;
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _rigidbodies = new();
    private readonly List<PhysicsEvent> _events = new();
    private readonly List<Collider> _rehomed = new();
    private readonly int[] _layerMasks = new int[32];
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private int _rayLayerMask;
    private bool _rayHitsTriggers;
    private int _nextColliderId;

    internal PhysicsWorld(GameRuntime runtime)
    {
        _runtime = runtime;
        _callbacks = new PhysicsCallbacks(runtime);
        _world = new World
        {
            Gravity = new JVector(0f, -9.81f, 0f),
            // Stay callbacks come from the narrow phase, which skips sleeping bodies; a body
            // resting on another must go on reporting its contact.
            AllowDeactivation = false,
            // The default solver takes contacts in an order that changes from one process to
            // the next; a seeded run must play out the same every time.
            SolveMode = SolveMode.Deterministic,
        };
        var filter = new CollisionFilter(this, _tracker);
        _world.BroadPhaseFilter = filter;
        _world.NarrowPhaseFilter = filter;
        Array.Fill(_layerMasks, ~0);
        _rayFilter = AcceptsRay;
        PointerLayer = new WorldPointerLayer(runtime, this, _callbacks);
        runtime.Pointer.AddLayer(PointerLayer);
    }

    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = MathUtil.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(Gravity), value, "Gravity must be finite.");
    }

    /// <summary>The pointer layer that gives presses on colliders to their objects.</summary>
    public WorldPointerLayer PointerLayer { get; }

    public int ColliderCount => _colliders.Count;
    public int RigidbodyCount => _rigidbodies.Count;

    // ---- layer collision matrix ----------------------------------------------------------------

    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        Layers.RequireLayer(layerA, nameof(layerA));
        Layers.RequireLayer(layerB, nameof(layerB));
        if (collide)
        {
            _layerMasks[layerA] |= 1 << layerB;
            _layerMasks[layerB] |= 1 << layerA;
        }
        else
        {
            _layerMasks[layerA] &= ~(1 << layerB);
            _layerMasks[layerB] &= ~(1 << layerA);
        }
    }

    public bool GetLayerCollision(int layerA, int layerB)
    {
        Layers.RequireLayer(layerA, nameof(layerA));
        Layers.RequireLayer(layerB, nameof(layerB));
        return (_layerMasks[layerA] & (1 << layerB)) != 0;
    }

    // ---- ray casts -----------------------------------------------------------------------------

    /// <summary>
    /// The nearest collider on a layer in <paramref name="layerMask"/> that the ray meets within
    /// <paramref name="maxDistance"/>. The direction need not be unit length.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllMask, bool hitTriggers = true)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length) || !(maxDistance > 0f)) return false;
        if (!MathUtil.IsFinite(origin)) return false;
        var unit = direction / length;

        SyncMovedColliders();
        _rayLayerMask = layerMask;
        _rayHitsTriggers = hitTriggers;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(origin, unit, _rayFilter, null, out var proxy, out var normal, out float lambda)
            : _world.DynamicTree.RayCast(origin, unit, maxDistance, _rayFilter, null, out proxy, out normal, out lambda);
        if (!found) return false;

        var collider = ColliderOf(proxy);
        if (collider == null) return false;
        hit = new RaycastHit(collider, origin + unit * lambda, normal, lambda);
        return true;
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllMask, bool hitTriggers = true) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, hitTriggers);

    private bool AcceptsRay(IDynamicTreeProxy proxy)
    {
        var c = ColliderOf(proxy);
        return c != null && (_rayLayerMask & (1 << c.SceneObject.Layer)) != 0 && (_rayHitsTriggers || !c.IsTrigger);
    }

    // ---- the frame loop's entry points ---------------------------------------------------------

    /// <summary>Moves bodies whose transforms were changed by code, tweens or re-parenting since the last step.</summary>
    internal void SyncTransformsToBodies() => SyncMovedColliders();

    internal void Step(float dt)
    {
        _tracker.BeginStep();
        for (int i = 0; i < _rigidbodies.Count; i++) PrepareForStep(_rigidbodies[i], dt);
        _world.Step(dt, multiThread: false);
        for (int i = 0; i < _rigidbodies.Count; i++) ReportHeldContacts(_rigidbodies[i]);
        for (int i = 0; i < _rigidbodies.Count; i++) WritePoseToTransform(_rigidbodies[i]);
    }

    /// <summary>
    /// The solver keeps a contact it cached (a continuous-collision body at rest against
    /// another, for one) without asking the narrow phase again, so the filter never sees it.
    /// A contact that pushed in this step still touches, or a held body would go silent.
    /// </summary>
    private void ReportHeldContacts(Rigidbody rb)
    {
        foreach (var arbiter in rb.Body.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            int solved = (int)((data.UsageMask >> 4) & ContactData.MaskContactAll);
            if (solved == 0) continue;
            if (!Pushing(solved, 0, ref data.Contact0, out var normal, out var offset)
                && !Pushing(solved, 1, ref data.Contact1, out normal, out offset)
                && !Pushing(solved, 2, ref data.Contact2, out normal, out offset)
                && !Pushing(solved, 3, ref data.Contact3, out normal, out offset)) continue;
            if (!_shapeOwners.TryGetValue(data.Key.Key1, out var a) || !_shapeOwners.TryGetValue(data.Key.Key2, out var b)) continue;
            var body1 = arbiter.Body1;
            var body2 = arbiter.Body2;
            _tracker.TouchIfUnseen(a, b, isTrigger: false, body1.Position + offset, -normal, body1.Velocity - body2.Velocity);
        }
    }

    private static bool Pushing(int solvedMask, int slot, ref ContactData.Contact contact, out JVector normal, out JVector offsetFromBody1)
    {
        normal = contact.Normal;
        offsetFromBody1 = contact.RelativePosition1;
        return (solvedMask & (1 << slot)) != 0 && contact.Impulse > 0f;
    }

    internal void DispatchContacts()
    {
        _events.Clear();
        _tracker.CollectEvents(_events);
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            _callbacks.Deliver(in e);
        }
        _events.Clear();
    }

    private void PrepareForStep(Rigidbody rb, float dt)
    {
        var body = rb.Body;
        if (rb.IsKinematic)
        {
            if (rb.HasMoveTarget) body.Velocity = (rb.MoveTarget - (Vector3)body.Position) / dt;
            return;
        }
        if (rb.PendingAcceleration != Vector3.Zero)
        {
            body.Velocity += (JVector)(rb.PendingAcceleration * dt);
            rb.PendingAcceleration = Vector3.Zero;
        }
        if (rb.DampingStep != dt)
        {
            body.Damping = (DampingPerStep(rb.Drag, dt), DampingPerStep(rb.AngularDrag, dt));
            rb.DampingStep = dt;
        }
    }

    /// <summary>The per-step velocity loss that matches a drag per second: v ← v / (1 + drag·dt).</summary>
    private static float DampingPerStep(float drag, float dt) => drag * dt / (1f + drag * dt);

    private void WritePoseToTransform(Rigidbody rb)
    {
        var body = rb.Body;
        if (rb.IsKinematic)
        {
            if (!rb.HasMoveTarget) return;
            rb.HasMoveTarget = false;
            body.Position = rb.MoveTarget;
            body.Velocity = JVector.Zero;
            rb.Transform.Position = rb.MoveTarget;
        }
        else rb.Transform.SetPositionAndRotation(body.Position, body.Orientation);

        int version = rb.Transform.Version;
        rb.SyncedVersion = version;
        // Colliders on the body's own object moved with it; children are checked next sync.
        for (int i = 0; i < rb.Colliders.Count; i++)
        {
            var c = rb.Colliders[i];
            if (c.Transform == rb.Transform) c.SyncedVersion = version;
        }
    }

    private void SyncMovedColliders()
    {
        for (int i = 0; i < _rigidbodies.Count; i++)
        {
            var rb = _rigidbodies[i];
            int version = rb.Transform.Version;
            if (version == rb.SyncedVersion) continue;
            rb.SyncedVersion = version;
            rb.Body.Position = rb.Transform.Position;
            rb.Body.Orientation = rb.Transform.Rotation;
        }
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var t = c.Transform;
            int version = t.Version;
            if (version == c.SyncedVersion) continue;
            c.SyncedVersion = version;
            // Re-parented under (or out from under) a body: it now moves with that body.
            var host = NearestSimulatedRigidbody(c);
            if (host != c.Host)
            {
                DetachShape(c);
                AttachShape(c, host);
                continue;
            }
            if (Vector3.Abs(t.LossyScale) != c.BuiltScale) { Rebuild(c); continue; }
            if (c.Host == null) PlaceStaticBody(c);
            else if (t != c.Host.Transform)
            {
                RelativePose(c, c.Host, out var offset, out var rotation);
                if (offset != c.BuiltOffset || rotation != c.BuiltRotation) Rebuild(c);
            }
        }
    }

    // ---- rigid bodies ----------------------------------------------------------------------------

    internal void Register(Rigidbody rb)
    {
        if (rb.Body != null) return;
        var body = _world.CreateRigidBody();
        body.Tag = rb;
        rb.Body = body;
        rb.ListIndex = _rigidbodies.Count;
        _rigidbodies.Add(rb);

        body.Position = rb.Transform.Position;
        body.Orientation = rb.Transform.Rotation;
        rb.SyncedVersion = rb.Transform.Version;
        body.AffectedByGravity = rb.UseGravity;
        body.AllowedMotion = rb.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        body.EnableCcd = rb.ContinuousCollision;
        rb.DampingStep = -1f;
        ApplyMass(rb);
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
            if (c.Host != rb && c.Transform.IsChildOf(rb.Transform) && Collider.FindNearestRigidbody(c.Transform, null) == rb)
                _rehomed.Add(c);
        }
        foreach (var c in _rehomed)
        {
            DetachShape(c);
            AttachShape(c, rb);
        }
        _rehomed.Clear();
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.Body == null) return;
        rb.RememberMotion();

        _rehomed.Clear();
        _rehomed.AddRange(rb.Colliders);
        foreach (var c in _rehomed)
        {
            DetachShape(c);
            // A collider going away with its body (deactivation, destruction) leaves too;
            // one that stays (only the body was switched off) carries on, static or on an outer body.
            if (c.IsActiveAndEnabled && !IsBeingDestroyed(c.SceneObject))
                AttachShape(c, Collider.FindNearestRigidbody(c.Transform, rb));
            else
                RemoveCollider(c);
        }
        _rehomed.Clear();

        _world.Remove(rb.Body);
        rb.Body = null;
        rb.HasMoveTarget = false;
        RemoveAt(_rigidbodies, rb.ListIndex, static (r, i) => r.ListIndex = i);
        rb.ListIndex = -1;
    }

    internal void ApplyMotionType(Rigidbody rb)
    {
        var body = rb.Body;
        // The transform may have moved while the body was idle; start from where it is now.
        body.Position = rb.Transform.Position;
        body.Orientation = rb.Transform.Rotation;
        rb.SyncedVersion = rb.Transform.Version;
        if (rb.IsKinematic)
        {
            body.MotionType = MotionType.Kinematic;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        else
        {
            body.MotionType = MotionType.Dynamic;
            ApplyMass(rb);
        }
    }

    internal static void ApplyMass(Rigidbody rb)
    {
        var body = rb.Body;
        if (body.Shapes.Count > 0) body.SetMassInertia(rb.Mass);
        else body.SetMassInertia(JSymmetricMatrix.Identity, rb.Mass);
    }

    private static bool IsBeingDestroyed(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.SceneObject.DestroyPending || t.SceneObject.IsDestroyed) return true;
        return false;
    }

    // ---- colliders -------------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (c.IsRegistered) return;
        if (c.Id == 0) c.Id = ++_nextColliderId;
        AttachShape(c, NearestSimulatedRigidbody(c));
        c.ListIndex = _colliders.Count;
        _colliders.Add(c);
    }

    private static Rigidbody NearestSimulatedRigidbody(Collider c)
    {
        var rb = Collider.FindNearestRigidbody(c.Transform, null);
        return rb != null && rb.Body != null ? rb : null;
    }

    internal void Unregister(Collider c)
    {
        if (!c.IsRegistered) return;
        DetachShape(c);
        RemoveCollider(c);
    }

    /// <summary>Builds the shape again after its size, centre or scale changed.</summary>
    internal void Rebuild(Collider c)
    {
        var host = c.Host;
        DetachShape(c);
        AttachShape(c, host);
    }

    private void RemoveCollider(Collider c)
    {
        if (c.ListIndex >= 0)
        {
            RemoveAt(_colliders, c.ListIndex, static (x, i) => x.ListIndex = i);
            c.ListIndex = -1;
        }
        _tracker.EndPairsOf(c);
    }

    private void AttachShape(Collider c, Rigidbody host)
    {
        var t = c.Transform;
        var scale = Vector3.Abs(t.LossyScale);
        var shape = c.CreateShape(scale);
        c.BuiltScale = scale;
        c.SyncedVersion = t.Version;

        if (host == null)
        {
            var body = _world.CreateRigidBody();
            body.Tag = c;
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.MotionType = MotionType.Static;
            c.Body = body;
            PlaceStaticBody(c);
        }
        else
        {
            RelativePose(c, host, out var offset, out var rotation);
            c.BuiltOffset = offset;
            c.BuiltRotation = rotation;
            if (offset != Vector3.Zero || rotation != Quaternion.Identity)
                shape = new TransformedShape(shape, offset, JMatrix.CreateFromQuaternion(rotation));
            host.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            host.Colliders.Add(c);
            c.Body = host.Body;
            ApplyMass(host);
        }
        c.Shape = shape;
        c.Host = host;
        _shapeOwners[shape.ShapeId] = c;
        ApplyMaterial(c, c.Body);
    }

    private void DetachShape(Collider c)
    {
        if (c.Shape == null) return;
        _shapeOwners.Remove(c.Shape.ShapeId);
        if (c.Host == null) _world.Remove(c.Body);
        else
        {
            c.Host.Body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            c.Host.Colliders.Remove(c);
            ApplyMass(c.Host);
        }
        c.Shape = null;
        c.Body = null;
        c.Host = null;
    }

    private static void PlaceStaticBody(Collider c)
    {
        var t = c.Transform;
        c.Body.Position = t.TransformPoint(c.Center);
        c.Body.Orientation = t.Rotation;
    }

    /// <summary>The collider's shape centre and rotation in its host body's frame.</summary>
    private static void RelativePose(Collider c, Rigidbody host, out Vector3 offset, out Quaternion rotation)
    {
        var hostTransform = host.Transform;
        var inverse = Quaternion.Inverse(hostTransform.Rotation);
        offset = Vector3.Transform(c.Transform.TransformPoint(c.Center) - hostTransform.Position, inverse);
        rotation = c.Transform == hostTransform ? Quaternion.Identity : Quaternion.Normalize(Quaternion.Concatenate(c.Transform.Rotation, inverse));
        // Float noise from the round trip must not rebuild a shape that did not move.
        if (offset.LengthSquared() < 1e-12f) offset = Vector3.Zero;
        if (MathF.Abs(MathF.Abs(rotation.W) - 1f) < 1e-7f) rotation = Quaternion.Identity;
    }

    internal static void ApplyMaterial(Collider c, RigidBody body)
    {
        body.Friction = c.Friction;
        body.Restitution = c.Bounciness;
    }

    /// <summary>
    /// The collider a shape belongs to. The filters ask for every pair in every step, so the
    /// common cases (a static collider, a body with one collider) are read off the body.
    /// </summary>
    internal Collider ColliderOf(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape) return null;
        switch (shape.RigidBody?.Tag)
        {
            case Rigidbody { Colliders.Count: 1 } rb: return rb.Colliders[0];
            case Collider own: return own;
        }
        return _shapeOwners.TryGetValue(shape.ShapeId, out var c) ? c : null;
    }

    internal Collider ColliderOf(RigidBodyShape shape) => ColliderOf((IDynamicTreeProxy)shape);

    internal bool AreTouching(Collider a, Collider b) => _tracker.AreTouching(a, b);

    private static void RemoveAt<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }

    public void Dispose()
    {
        _runtime.Pointer.RemoveLayer(PointerLayer);
        if (!_world.IsDisposed) _world.Dispose();
    }
}
