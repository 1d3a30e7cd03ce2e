using Bumperfield.Engine;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.Physics;

namespace Bumperfield.Bench;

/// <summary>
/// The benchmark scene as the game builds it: scene objects, colliders, rigid bodies, run frame
/// by frame. As in the level, the bumpers listen to their contacts and the balls do not.
/// </summary>
public sealed class EnginePhysicsScene : IPhysicsBenchScene
{
    private readonly HeadlessHost _host;
    private readonly List<Rigidbody> _balls = new();

    public EnginePhysicsScene(PhysicsBenchLayout layout)
    {
        _host = new HeadlessHost(new RuntimeOptions(Path.Combine(Path.GetTempPath(), "bumperfield-bench-" + Environment.ProcessId)));
        var physics = _host.Runtime.Physics;
        physics.Gravity = PhysicsBenchLayout.Gravity;
        // The adapter's cost is measured against bare Jitter2 on one thread.
        physics.MultiThreadFromBodies = int.MaxValue;

        foreach (var (center, size) in layout.Boxes())
        {
            var obj = new SceneObject("Board");
            obj.Transform.Position = center;
            obj.AddComponent<BoxCollider>().Size = size;
        }
        foreach (var p in layout.Bumpers())
        {
            var obj = new SceneObject("Bumper");
            obj.Transform.Position = p;
            var cylinder = obj.AddComponent<CylinderCollider>();
            cylinder.Radius = PhysicsBenchLayout.BumperRadius;
            cylinder.Height = PhysicsBenchLayout.BumperHeight;
            obj.AddComponent<ContactCounter>().Counts = Counts;
        }
        foreach (var p in layout.Balls())
        {
            var obj = new SceneObject("Ball") { Layer = 12 };
            obj.Transform.Position = p;
            _balls.Add(obj.AddComponent<Rigidbody>());
            obj.AddComponent<SphereCollider>().Radius = PhysicsBenchLayout.BallRadius;
        }
    }

    public ContactCounts Counts { get; } = new();

    public int Colliders => _host.Runtime.Physics.ColliderCount;

    /// <summary>One frame of exactly one physics step.</summary>
    public void Step() => _host.Frame(PhysicsBenchLayout.Step);

    public int SolverContacts => _host.Runtime.Physics.SolverContactCount;

    public BenchChecksum Checksum()
    {
        var sum = new BenchChecksum();
        foreach (var b in _balls) sum.Add(b.Transform.LocalPosition, b.Velocity);
        return sum;
    }

    public void Dispose() => _host.Dispose();
}
