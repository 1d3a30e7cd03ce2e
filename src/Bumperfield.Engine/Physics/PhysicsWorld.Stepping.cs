using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bumperfield.Engine.Physics;

// The frame loop's entry points: transforms into bodies, the step, poses back out, the callbacks.
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsEvent> _events = new();
    private readonly DeferredTouches _deferred = new();
    private readonly List<ColliderRecord> _grown = new();

    /// <summary>The share of half its smallest size a continuous-collision body must travel in a step to be swept (see the step's sweep rule).</summary>
    public const float DefaultSweepMarkShare = 1f / 8f;

    /// <summary>
    /// The sweep mark as a share of half a body's smallest size (a ball's radius): above 0, and
    /// at most 1, where a thin wall could first be passed through.
    /// </summary>
    public float SweepMarkShare
    {
        get => _sweepMarkShare;
        set => _sweepMarkShare = value > 0f && value <= 1f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(SweepMarkShare), value, "Give a share above 0 and at most 1.");
    }
    private float _sweepMarkShare = DefaultSweepMarkShare;

    /// <summary>Rigid bodies from which a step runs on the solver's worker threads (see <see cref="MultiThreadFromBodies"/>).</summary>
    public const int DefaultMultiThreadFromBodies = 256;

    /// <summary>
    /// From this many rigid bodies on, a step runs on the solver's worker threads; below, the
    /// hand-off costs more than it saves. The solver orders its work the same however many
    /// threads it has and the touches found on them are handed over in a fixed order, so a
    /// seeded run plays out alike on any machine (such a step hears no near misses of swept
    /// bodies, see <see cref="CollisionFilter"/>). <see cref="int.MaxValue"/> keeps every step
    /// on the calling thread.
    /// </summary>
    public int MultiThreadFromBodies
    {
        get => _multiThreadFromBodies;
        set => _multiThreadFromBodies = value >= 1
            ? value
            : throw new ArgumentOutOfRangeException(nameof(MultiThreadFromBodies), value, "Give at least 1 body, or int.MaxValue for never.");
    }
    private int _multiThreadFromBodies = DefaultMultiThreadFromBodies;

    /// <summary>Whether the last step ran on the worker threads.</summary>
    internal bool LastStepMultiThreaded { get; private set; }

    /// <summary>Moves bodies whose transforms were changed by code, tweens or re-parenting since the last step.</summary>
    internal void SyncTransformsToBodies() => SyncMovedColliders();

    internal void Step(float dt)
    {
        _tracker.BeginStep();
        for (int i = 0; i < _bodies.Count; i++) PrepareForStep(_bodies[i], dt);
        StepSolver(dt);
    }

    // Jitter2's worker threads are one pool for the whole process, made for one world stepping
    // on it at a time: worlds of engines running side by side (tests in parallel) take turns,
    // or two steps handing work to the pool at once wait on each other for ever.
    private static readonly object WorkerPoolTurn = new();

    private void StepSolver(float dt)
    {
        bool parallel = _bodies.Count >= _multiThreadFromBodies;
        LastStepMultiThreaded = parallel;
        _filter.Deferred = parallel ? _deferred : null;
        if (!parallel)
        {
            try { _world.Step(dt, false); }
            finally { HandOverTouches(); }
            return;
        }
        lock (WorkerPoolTurn)
        {
            try { _world.Step(dt, true); }
            finally { HandOverTouches(); }
        }
    }

    /// <summary>
    /// The step's own bookkeeping, run as the solver's step ends (its post-step callback): the
    /// touches set aside on the workers go to the tracker, the contacts are walked and the poses
    /// written to the transforms. Done there, not after the step returns, because the solver
    /// rests its worker threads as a step returns, and the longer the stepping thread then works
    /// before the next step the longer the workers take to wake for it: measured, about as much
    /// again as the work itself.
    /// </summary>
    private void AfterSolverStep()
    {
        HandOverTouches();
        LookOverSolverContacts();
        for (int i = 0; i < _bodies.Count; i++) WritePoseToTransform(_bodies[i]);
    }

    /// <summary>The touches the workers set aside go to the tracker once; also when the step threw before it ended.</summary>
    private void HandOverTouches()
    {
        if (_filter.Deferred == null) return;
        _filter.Deferred = null;
        _deferred.ApplyTo(_tracker);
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

    /// <summary>
    /// One walk over the solver's contacts after its step, each looked at once (a crowd's are
    /// thousands, and after a step on the worker threads their memory comes over from the cores
    /// that solved them, which is most of the walk's cost: splitting the walk over the workers
    /// was measured to gain nothing):
    /// <list type="bullet">
    /// <item>The solver keeps a contact it cached (a continuous-collision body at rest against
    /// another, for one) without asking the narrow phase again, so the filter never sees it. A
    /// contact that pushed in this step still touches, or a held body would go silent.</item>
    /// <item>The solver keeps four point slots per touching pair and leaves whatever a slot held
    /// when it is not in use; a point that later takes the slot can start from it. A pair's
    /// memory can come fresh from the system, holding bytes of whatever used it last in the
    /// process (another world, another thread), so the same seed could push a ball differently
    /// from one run to the next. Slots neither in use nor solved are wiped (a check for a
    /// clean slot first was measured to cost more than the write).</item>
    /// </list>
    /// </summary>
    private void LookOverSolverContacts()
    {
        var contacts = _world.RawData.ActiveContacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var data = ref contacts[i];
            if (WipeAndSeeIfUnseen(ref data, out int entry)) ReportIfHeld(ref data, entry);
        }
    }

    /// <summary>Wipes the contact's idle slots; true when it pushed in this step without the narrow phase seeing it (<paramref name="entry"/> is then its pair's, or -1).</summary>
    private bool WipeAndSeeIfUnseen(ref ContactData data, out int entry)
    {
        entry = -1;
        int solved = SolverContactBits.SolvedPoints(in data);
        int busy = SolverContactBits.HeldPoints(in data) | solved;
        if (busy != (int)ContactData.MaskContactAll) WipeIdleSlots(ref data, busy);
        if (solved == 0) return false;
        // Most contacts were seen by the narrow phase this step: that is settled from the
        // contact's head alone, before its points are read.
        entry = _tracker.Find(new ShapePairKey(data.Key.Key1, data.Key.Key2));
        return entry < 0 || !_tracker.SeenThisStep(entry);
    }

    private void ReportIfHeld(ref ContactData data, int entry)
    {
        int solved = SolverContactBits.SolvedPoints(in data);
        if (!Pushing(solved, 0, ref data.Contact0, out var normal, out var offset)
            && !Pushing(solved, 1, ref data.Contact1, out normal, out offset)
            && !Pushing(solved, 2, ref data.Contact2, out normal, out offset)
            && !Pushing(solved, 3, ref data.Contact3, out normal, out offset)) return;
        ref var body1 = ref data.Body1.Data;
        ref var body2 = ref data.Body2.Data;
        var point = (Vector3)(body1.Position + offset);
        var relative = (Vector3)(body1.Velocity - body2.Velocity);
        if (entry >= 0) _tracker.TouchEntry(entry, data.Key.Key1, point, -normal, relative);
        else if (_shapeOwners.TryGetValue(data.Key.Key1, out var a) && _shapeOwners.TryGetValue(data.Key.Key2, out var b))
            _tracker.Touch(a, b, isTrigger: false, point, -normal, relative);
    }

    private static void WipeIdleSlots(ref ContactData data, int busy)
    {
        if ((busy & (int)ContactData.MaskContact0) == 0) data.Contact0 = default;
        if ((busy & (int)ContactData.MaskContact1) == 0) data.Contact1 = default;
        if ((busy & (int)ContactData.MaskContact2) == 0) data.Contact2 = default;
        if ((busy & (int)ContactData.MaskContact3) == 0) data.Contact3 = default;
    }


    /// <summary>For tests: fills every point slot a touching pair does not use with stale-looking data; returns how many.</summary>
    internal int SoilIdleContactSlots(float bias) => VisitIdleContactSlots((ref ContactData.Contact contact) =>
    {
        contact.Bias = bias;
        contact.PenaltyBias = bias;
        contact.RelativePosition1 = new JVector(0.1f, -0.4f, 0.2f);
        return true;
    });

    /// <summary>For tests: point slots not in use that still hold anything.</summary>
    internal int CountSoiledIdleContactSlots() => VisitIdleContactSlots((ref ContactData.Contact contact) =>
        contact.Bias != 0f || contact.PenaltyBias != 0f || contact.RelativePosition1 != JVector.Zero);

    private delegate bool IdleSlotVisitor(ref ContactData.Contact contact);

    /// <summary>Hands every point slot that no touching pair uses to <paramref name="visit"/>; counts those it answers true for.</summary>
    private int VisitIdleContactSlots(IdleSlotVisitor visit)
    {
        int counted = 0;
        var contacts = _world.RawData.ActiveContacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var data = ref contacts[i];
            int busy = SolverContactBits.BusyPoints(data);
            for (int slot = 0; slot < 4; slot++)
                if ((busy & (1 << slot)) == 0 && visit(ref Slot(ref data, slot))) counted++;
        }
        return counted;
    }

    private static ref ContactData.Contact Slot(ref ContactData data, int slot)
    {
        if (slot == 0) return ref data.Contact0;
        if (slot == 1) return ref data.Contact1;
        if (slot == 2) return ref data.Contact2;
        return ref data.Contact3;
    }

    private static bool Pushing(int solvedMask, int slot, ref ContactData.Contact contact, out JVector normal, out JVector offsetFromBody1)
    {
        normal = contact.Normal;
        offsetFromBody1 = contact.RelativePosition1;
        return (solvedMask & (1 << slot)) != 0 && contact.Impulse > 0f;
    }

    private void PrepareForStep(BodyRecord record, float dt)
    {
        var rb = record.Component!;
        var body = record.Body;
        if (rb.IsKinematic)
        {
            if (rb.HasMoveTarget) body.Velocity = (rb.MoveTarget - (Vector3)body.Position) / dt;
            return;
        }
        var change = rb.TakePendingVelocityChange() + rb.TakePendingAcceleration() * dt;
        if (!rb.ContinuousCollision && !record.Sweeping)
        {
            if (change != Vector3.Zero) body.Velocity += (JVector)change;
        }
        else Sweep(record, body, change, rb.ContinuousCollision, dt);
        if (record.DampingStep != dt || record.DampedDrag != rb.Drag || record.DampedAngularDrag != rb.AngularDrag)
        {
            body.Damping = (DampingPerStep(rb.Drag, dt), DampingPerStep(rb.AngularDrag, dt));
            record.DampingStep = dt;
            record.DampedDrag = rb.Drag;
            record.DampedAngularDrag = rb.AngularDrag;
        }
    }

    /// <summary>
    /// A continuous-collision body has its path swept only in steps that carry it further than
    /// an eighth of half its smallest size; below a sixteenth it stops, so a ball that slows and
    /// speeds up around the mark does not switch every step. Sweeping shapes how a moving body
    /// meets what it hits (it is stopped where it touches, where an unswept one bounces off as
    /// its bounciness says), so the mark lies far below the speed at which anything could be
    /// passed through, and the level plays the same whatever the speed: only bodies at rest or
    /// creeping, such as a crowd of balls lying in a pile, go unswept, and they cost what bodies
    /// without sweeping cost. Raising the mark towards a radius a step (where a thin wall could
    /// first be passed) saves solver time but lets the level's bounciness act on most hits, and
    /// the balls then take other ways through the board.
    /// </summary>
    private void Sweep(BodyRecord record, RigidBody body, Vector3 change, bool continuous, float dt)
    {
        var velocity = (Vector3)body.Velocity + change;
        bool sweep = continuous && SweepsAt(record, velocity.Length() * dt);
        // One write a step; a swept body is re-filed in the tree by the write or by the switch, not both.
        if (sweep && !record.Sweeping) { SetVelocity(record, body, velocity, change, dt); SetSweeping(record, body, true); }
        else if (!sweep && record.Sweeping) { SetSweeping(record, body, false); SetVelocity(record, body, velocity, change, dt); }
        else SetVelocity(record, body, velocity, change, dt);
    }

    /// <summary>The travel in a step above which a continuous-collision body's path is swept.</summary>
    internal float SweepMarkOf(BodyRecord record) => record.SmallestHalfSize * _sweepMarkShare;

    private bool SweepsAt(BodyRecord record, float travel)
    {
        float mark = SweepMarkOf(record);
        return record.Sweeping ? travel > mark * 0.5f : travel > mark;
    }

    private void SetSweeping(BodyRecord record, RigidBody body, bool sweep)
    {
        record.Sweeping = sweep;
        body.EnableCcd = sweep;
        if (!sweep) record.SweepStoppedStep = _tracker.Step;
    }

    /// <summary>
    /// The solver re-files a swept body in its tree whenever its velocity is set, so the sweep
    /// looks where the body now goes. A change too small to move the body past the sweep mark
    /// in a step (a tilt's steady push on a crowd of balls) cannot take it anywhere the tree's
    /// margins do not already cover, and is written without it; a knock is written in full.
    /// </summary>
    private void SetVelocity(BodyRecord record, RigidBody body, Vector3 velocity, Vector3 change, float dt)
    {
        if (change == Vector3.Zero) return;
        if (body.EnableCcd && change.Length() * dt < SweepMarkOf(record)) body.Data.Velocity = velocity;
        else body.Velocity = velocity;
    }

    /// <summary>The per-step velocity loss that matches a drag per second: v ← v / (1 + drag·dt).</summary>
    private static float DampingPerStep(float drag, float dt) => drag * dt / (1f + drag * dt);

    private static void WritePoseToTransform(BodyRecord record)
    {
        var rb = record.Component!;
        var body = record.Body;
        var transform = record.Transform!;
        if (rb.IsKinematic)
        {
            if (!rb.HasMoveTarget) return;
            rb.ClearMoveTarget();
            body.Position = rb.MoveTarget;
            body.Velocity = JVector.Zero;
            transform.Position = rb.MoveTarget;
        }
        else transform.SetWorldPose(body.Position, body.Orientation);

        // Colliders on the body's own object moved with it; children are checked next sync.
        record.SyncedVersion = transform.Version;
    }

    private void SyncMovedColliders()
    {
        _grown.Clear();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var record = _bodies[i];
            var t = record.Transform!;
            int version = t.Version;
            if (version == record.SyncedVersion) continue;
            record.SyncedVersion = version;
            record.Body.Position = t.Position;
            record.Body.Orientation = t.Rotation;
            // Its own object's colliders move with it; only a new scale builds one again.
            var colliders = record.Colliders;
            for (int k = 0; k < colliders.Count; k++)
                if (colliders[k].OnHostObject && Vector3.Abs(t.LossyScale) != colliders[k].BuiltScale) _grown.Add(colliders[k]);
        }
        for (int i = 0; i < _grown.Count; i++) Rebuild(_grown[i]);
        _grown.Clear();
        // From the back: a collider that gets its shape here leaves the list, and the one moved into its place was seen.
        for (int i = _looseColliders.Count - 1; i >= 0; i--)
        {
            if (i >= _looseColliders.Count) continue;
            var c = _looseColliders[i];
            var t = c.Transform;
            int version = t.Version;
            if (version == c.SyncedVersion) continue;
            c.SyncedVersion = version;
            // Re-parented under (or out from under) a body: it now moves with that body.
            var host = NearestSimulatedBody(c.Collider);
            if (host != HostOf(c))
            {
                DetachShape(c);
                AttachShape(c, host);
                continue;
            }
            if (Vector3.Abs(t.LossyScale) != c.BuiltScale) { Rebuild(c); continue; }
            if (c.Owner!.IsStatic) PlaceStaticBody(c);
            else
            {
                RelativePose(c, c.Owner, out var offset, out var rotation);
                if (offset != c.BuiltOffset || rotation != c.BuiltRotation) Rebuild(c);
            }
        }
    }
}
