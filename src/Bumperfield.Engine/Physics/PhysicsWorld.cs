using System.Numerics;
using Bumperfield.Engine.Core;
using Jitter2;
using Jitter2.LinearMath;

namespace Bumperfield.Engine.Physics;

/// <summary>
/// The simulation the frame loop steps: rigid bodies and colliders kept in step with their
/// transforms, contact and trigger callbacks, the layer collision matrix and ray casts.
/// Callbacks and step events run on the thread that steps; only the solver's own collision
/// filters may run on its worker threads, in a step with many bodies (see <see cref="MultiThreadFromBodies"/>).
/// <para>
/// Contacts and trigger overlaps report enter once, stay on every physics step while they
/// last and exit once, to the components of both objects that take them. A collider that is
/// disabled, deactivated or destroyed ends its touches at once: its own object hears nothing
/// more, and the other side gets one exit with the next step's callbacks (the collider it
/// names may be destroyed by then, so read its layer, not its components).
/// </para>
/// <para>
/// The world keeps its own records of what it simulates (<see cref="BodyRecord"/>,
/// <see cref="ColliderRecord"/>); the components hold a reference to theirs and nothing else.
/// The concerns live in partial files: the layer matrix, ray casts, the step, bodies, colliders.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly GameRuntime _runtime;
    private readonly World _world;
    private readonly ContactTracker _tracker = new();
    private readonly CollisionFilter _filter;
    private readonly PhysicsCallbacks _callbacks;

    /// <summary>Continuous-collision passes per step (see the constructor).</summary>
    public const int SweepPasses = 1;

    internal PhysicsWorld(GameRuntime runtime)
    {
        _runtime = runtime;
        _callbacks = new PhysicsCallbacks(runtime);
        _world = new World
        {
            Gravity = new JVector(0f, -9.81f, 0f),
            // Only static bodies sleep (each is sent to sleep as its shape goes in; see also
            // NeverSleeps): stay callbacks come from the narrow phase, which skips pairs of two
            // sleeping bodies, so a body resting on another must stay awake to go on reporting
            // its contact. A static body awake has its bounds and its place in the tree updated
            // on every step, and a table's statics (tiles, their probes, walls, pins, holes, the
            // pieces) outnumber its balls several times over; asleep, balls meet them as before.
            AllowDeactivation = true,
            // The default solver takes contacts in an order that changes from one process to
            // the next; a seeded run must play out the same every time.
            SolveMode = SolveMode.Deterministic,
        };
        // One sweep pass finds what a fast body is about to hit. Further passes sweep again after
        // the first responses, re-filing every swept shape in the tree each time: with a crowd
        // of balls that is most of a step, for hits the game's balls (bouncing off pieces that
        // stand still) do not have.
        _world.CcdIterations = SweepPasses;
        SolverReserve.ForCrowd(_world, _crowdReserved);
        Array.Fill(_layerMasks, ~0);
        _filter = new CollisionFilter(this, _tracker);
        // Layers are checked where the tree pairs proxies up, so a pair that cannot collide
        // never becomes a candidate; the per-pair broad-phase hook is then not needed.
        _world.DynamicTree.Filter = _filter.PairsInTree;
        _world.BroadPhaseFilter = null;
        _world.NarrowPhaseFilter = _filter;
        _rayFilter = AcceptsRay;
        _world.PostStep += _ => AfterSolverStep();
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
    public int RigidbodyCount => _bodies.Count;

    /// <summary>The solver itself, for benchmarks that copy its bodies into a bare Jitter2 world.</summary>
    internal World Solver => _world;

    /// <summary>The layer, the layers it collides with and whether it is a trigger, of a shape the world made; false for any other shape.</summary>
    internal static bool DescribeShape(Jitter2.Collision.Shapes.RigidBodyShape shape, out int layerBit, out int collidesWith, out bool isTrigger)
    {
        var record = CollisionFilter.RecordOf(shape);
        layerBit = record?.LayerBit ?? 0;
        collidesWith = record?.CollidesWith ?? 0;
        isTrigger = record?.IsTrigger ?? false;
        return record != null;
    }

    /// <summary>Contacts the solver holds now (for benchmarks comparing against bare Jitter2).</summary>
    internal int SolverContactCount => _world.RawData.ActiveContacts.Length;

    /// <summary>Some object gained or lost a component that takes physics callbacks.</summary>
    internal void ListenersChanged() => _tracker.ListenersChanged();

    internal bool AreTouching(Collider a, Collider b) =>
        a.IsRegistered && b.IsRegistered && _tracker.AreTouching(a.Record, b.Record);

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
        _deferred.Dispose();
    }
}
