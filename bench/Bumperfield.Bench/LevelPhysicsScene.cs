using Bumperfield.Engine;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.Physics;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Bench;

/// <summary>
/// The level's own physics: the real level built headless from a save with bumpers on every
/// other tile (walls, panes, pins, holes, the launcher, bumpers, their triggers and layer
/// rules), with a crowd of balls copied from the
/// launcher's template as the game copies them, continuous collision and all. Only the physics
/// world is stepped. The game's own behaviours on colliding objects are switched off so that
/// both sides move alike (a bumper's kick is a game rule, not the physics'); each object whose
/// behaviour heard contacts or triggers gets a counter instead, so the world tracks and
/// delivers the same callbacks it does in play.
/// </summary>
public sealed class LevelPhysicsScene : IPhysicsBenchScene
{
    public const float StepSeconds = 1f / 60f;

    private readonly HeadlessHost _host;
    private readonly PhysicsWorld _physics;
    private readonly List<Rigidbody> _balls = new();
    private readonly LevelBallDrops _drops;

    public LevelPhysicsScene(int balls, bool workers)
    {
        var folder = Path.Combine(Path.GetTempPath(), "bumperfield-level-bench-" + Environment.ProcessId + "-" + balls);
        Directory.CreateDirectory(folder);
        var tuning = LevelTuning.Default;
        // A played board: bumpers of mixed tiers on every other tile, so balls keep meeting them.
        SaveBenchmark.WriteFullBoard(folder, tuning.Board);
        _host = new HeadlessHost(new RuntimeOptions(folder));
        LevelScene.Register(_host.Runtime, tuning);
        _host.Runtime.Scenes.LoadSceneNow(LevelScene.Name);
        _host.Frames(30);
        _physics = _host.Runtime.Physics;
        _physics.MultiThreadFromBodies = workers ? PhysicsWorld.DefaultMultiThreadFromBodies : int.MaxValue;
        _drops = new LevelBallDrops(tuning);

        var template = _host.Runtime.FindObjectOfType<BallsManager>()?.ballTemplate
            ?? throw new InvalidOperationException("The level has no launcher with a ball template.");
        for (int i = 0; i < balls; i++)
        {
            var ball = _host.Runtime.Clone(template.SceneObject).GetComponent<Ball>()!;
            ball.Transform.Position = _drops.Next();
            ball.UnfreezeRigidbody();
            _balls.Add(ball.GetComponent<Rigidbody>()!);
        }
        QuietGameBehaviours();
        _physics.SyncTransformsToBodies();
        Bodies = LevelBodies.Read(_physics, StepSeconds, _balls);
    }

    public ContactCounts Counts { get; } = new();

    /// <summary>The solver's bodies as they stand before the first step, for the bare side.</summary>
    public LevelBodies Bodies { get; }


    public int BallCount => _balls.Count;

    public int RigidBodies => _physics.RigidbodyCount;

    public bool LastStepOnWorkers => _physics.LastStepMultiThreaded;

    private void QuietGameBehaviours()
    {
        var gameAssembly = typeof(Ball).Assembly;
        foreach (var collider in _host.Runtime.FindObjectsOfType<Collider>())
        {
            var obj = collider.SceneObject;
            if (obj.GetComponent<ContactCounter>() != null) continue;
            bool listened = false;
            foreach (var component in obj.GetComponents<Component>())
            {
                var type = component.GetType();
                if (type.Assembly != gameAssembly || !component.Enabled) continue;
                listened |= TakesPhysicsCallbacks(type);
                component.Enabled = false;
            }
            if (listened) obj.AddComponent<ContactCounter>().Counts = Counts;
        }
    }

    private static bool TakesPhysicsCallbacks(Type type)
    {
        foreach (var name in new[] { "OnContactEnter", "OnContactStay", "OnContactExit", "OnTriggerEnter", "OnTriggerStay", "OnTriggerExit" })
        {
            var method = type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic);
            if (method != null && method.DeclaringType != typeof(Component)) return true;
        }
        return false;
    }

    /// <summary>One physics step as the frame loop runs it (moved transforms in, the step, the callbacks), then the drops' lift.</summary>
    public void Step()
    {
        _physics.SyncTransformsToBodies();
        _physics.Step(StepSeconds);
        _physics.DispatchContacts();
        for (int i = 0; i < _balls.Count; i++)
        {
            var body = _balls[i];
            if (!_drops.MustLift(body.Transform.Position)) continue;
            body.Transform.Position = _drops.Next();
            body.Velocity = System.Numerics.Vector3.Zero;
        }
    }

    public int SolverContacts => _physics.SolverContactCount;

    /// <summary>Candidate pairs the solver's tree holds now (see <see cref="BareLevelScene.CandidatePairs"/>).</summary>
    public int CandidatePairs => _physics.Solver.DynamicTree.HashSetInfo.Count;

    public BenchChecksum Checksum()
    {
        var sum = new BenchChecksum();
        foreach (var b in _balls) sum.Add(b.Transform.Position, b.Velocity);
        return sum;
    }

    public void Dispose() => _host.Dispose();
}
