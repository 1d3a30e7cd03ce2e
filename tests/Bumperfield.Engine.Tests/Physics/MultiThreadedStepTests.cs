using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.Physics;
using static Bumperfield.Engine.Tests.Physics.PhysicsScene;

namespace Bumperfield.Engine.Tests.Physics;

/// <summary>
/// A crowd big enough for the solver's worker threads must play out the same on any machine:
/// the touches found on the workers are handed over after the step, and a lost, doubled or
/// reordered one would change what the game hears (which of two holes a ball drops into).
/// </summary>
// It sets the thread count of the worker pool every world of the process shares.
[Collection(ProcessWideState.Name)]
public sealed class MultiThreadedStepTests
{
    /// <summary>Writes each callback into one log shared by the whole scene, so the order across objects counts too.</summary>
    private sealed class SharedLog : Component
    {
        public List<string> Log;
        private void Add(string kind, Collider other) => Log.Add($"{Runtime.Time.FrameCount} {SceneObject.Name} {kind} {other.SceneObject.Name}");
        protected override void OnContactEnter(Contact contact) => Log.Add($"{Runtime.Time.FrameCount} {SceneObject.Name} enter {contact.OtherCollider.SceneObject.Name} {contact.Point} {contact.Normal}");
        protected override void OnContactStay(Contact contact) => Add("stay", contact.OtherCollider);
        protected override void OnContactExit(Contact contact) => Add("exit", contact.OtherCollider);
        protected override void OnTriggerEnter(Collider other) => Add("trigger-enter", other);
        protected override void OnTriggerExit(Collider other) => Add("trigger-exit", other);
    }

    private sealed record Run(List<string> Log, List<Vector3> Positions, bool SteppedOnWorkers);

    private const int Balls = 160;

    private static Run Play(int multiThreadFromBodies, int threads = 0)
    {
        var pool = Jitter2.Parallelization.ThreadPool.Instance;
        int threadsBefore = pool.ThreadCount;
        if (threads > 0) pool.ChangeThreadCount(threads);
        try { return PlayScene(multiThreadFromBodies); }
        finally { if (pool.ThreadCount != threadsBefore) pool.ChangeThreadCount(threadsBefore); }
    }

    private static Run PlayScene(int multiThreadFromBodies)
    {
        using var host = HeadlessHost.CreateTemporary();
        host.Runtime.RethrowCallbackErrors = true;
        host.Runtime.Physics.MultiThreadFromBodies = multiThreadFromBodies;
        var log = new List<string>();
        void Listen(Component c) => c.SceneObject.AddComponent<SharedLog>().Log = log;

        Listen(Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(8, 1, 8)));
        Listen(Box("Post", new Vector3(0.3f, 0.5f, 0.2f), new Vector3(0.6f, 1, 0.6f)));
        Listen(Box("Zone", new Vector3(-2f, 0.5f, 0), new Vector3(2, 1, 4), trigger: true));
        var balls = new List<Rigidbody>();
        for (int i = 0; i < Balls; i++)
        {
            var ball = Ball("Ball" + i, new Vector3(i % 8 * 0.45f - 1.6f, 1f + i / 64 * 0.5f, i / 8 % 8 * 0.45f - 1.6f), radius: 0.2f);
            // A third sweep their paths, as the game's balls do, so the sweeps run on the workers too.
            ball.ContinuousCollision = i % 3 == 0;
            ball.Velocity = new Vector3((i % 5 - 2) * 1.5f, -4f, (i % 7 - 3) * 1.2f);
            Listen(ball);
            balls.Add(ball);
        }
        host.Frames(150, Step);
        return new Run(log, balls.Select(b => b.Transform.Position).ToList(), host.Runtime.Physics.LastStepMultiThreaded);
    }

    [Fact]
    public void A_crowd_on_worker_threads_hears_the_same_whatever_the_thread_count_and_moves_as_on_one()
    {
        var single = Play(int.MaxValue);
        var two = Play(multiThreadFromBodies: 1, threads: 2);
        var many = Play(multiThreadFromBodies: 1, threads: 8);

        Assert.False(single.SteppedOnWorkers);
        Assert.True(two.SteppedOnWorkers && many.SteppedOnWorkers);
        // A scene where the crowd really jostles: new touches, lasting ones and ended ones on all sides.
        Assert.True(many.Log.Count > 5000, $"only {many.Log.Count} callbacks");
        Assert.Contains(many.Log, e => e.Contains(" exit Ball"));
        Assert.Contains(many.Log, e => e.Contains(" trigger-exit "));
        Assert.Equal(two.Log, many.Log);
        Assert.Equal(two.Positions, many.Positions);
        // The solver moves everything alike on one thread or several. (Its parallel sweep also
        // offers a few near misses that the one-thread sweep leaves out, so the callbacks of the
        // two ways may differ by an early touch; each way is the same from run to run.)
        Assert.Equal(single.Positions, many.Positions);
    }

    /// <summary>
    /// On the workers a lasting touch nobody hears (or a trigger's overlap) is only marked seen
    /// where it is found; a listener that joins later must still hear it as lasting.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_quiet_crowd_stays_followed_and_a_listener_joining_it_hears_lasting_touches_as_stays(bool workers)
    {
        using var host = HeadlessHost.CreateTemporary();
        host.Runtime.RethrowCallbackErrors = true;
        host.Runtime.Physics.MultiThreadFromBodies = workers ? 1 : int.MaxValue;
        var floor = Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(8, 1, 8));
        var zone = Box("Zone", new Vector3(0, 0.5f, 0), new Vector3(8, 1, 8), trigger: true);
        const int count = 48;
        var balls = new List<Rigidbody>();
        for (int i = 0; i < count; i++)
        {
            var ball = Ball("Ball" + i, new Vector3(i % 8 * 0.45f - 1.6f, 0.2f, i / 8 * 0.45f - 1.6f), radius: 0.2f);
            ball.ContinuousCollision = i % 3 == 0;
            balls.Add(ball);
        }
        var quiet = new List<Component> { floor, zone };
        quiet.AddRange(balls);
        foreach (var c in quiet) Component.Destroy(c.Recorder());
        host.Frames(50, Step);
        Assert.Equal(workers, host.Runtime.Physics.LastStepMultiThreaded);
        var physics = host.Runtime.Physics;
        var zoneCollider = zone.GetComponent<Collider>();
        var floorCollider = floor.GetComponent<Collider>();
        for (int frame = 0; frame < 10; frame++)
        {
            host.Frame(Step);
            var apart = balls.Select(b => b.GetComponent<Collider>())
                .Where(b => !physics.AreTouching(b, floorCollider) || !physics.AreTouching(b, zoneCollider))
                .Select(b => b.SceneObject.Name).ToList();
            Assert.True(apart.Count == 0, $"frame {frame}: not followed against the floor or the zone: {string.Join(", ", apart)}");
        }

        foreach (var c in new Component[] { floor, zone }) c.SceneObject.AddComponent<PhysicsEventRecorder>();
        host.Frame(Step);

        var heard = floor.Recorder().Events.Concat(zone.Recorder().Events).ToList();
        Assert.Equal(count, floor.Recorder().CountOf("stay"));
        Assert.Equal(count, zone.Recorder().CountOf("trigger-stay"));
        Assert.True(heard.Count == 2 * count, string.Join(", ", heard.Where(e => !e.StartsWith("stay:") && !e.StartsWith("trigger-stay:"))));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_threshold_below_one_body_is_refused(int value)
    {
        using var host = HeadlessHost.CreateTemporary();
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Runtime.Physics.MultiThreadFromBodies = value);
    }
}
