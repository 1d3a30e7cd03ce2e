using Bumperfield.Engine;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.Physics;

namespace Bumperfield.Bench;

/// <summary>The benchmark scene as the game builds it: scene objects, colliders, rigid bodies, run frame by frame.</summary>
public sealed class EnginePhysicsScene : IDisposable
{
    private readonly HeadlessHost _host;

    public EnginePhysicsScene()
    {
        _host = new HeadlessHost(new RuntimeOptions(Path.Combine(Path.GetTempPath(), "bumperfield-bench-" + Environment.ProcessId)));
        var physics = _host.Runtime.Physics;
        physics.Gravity = PhysicsBenchLayout.Gravity;

        foreach (var (center, size) in PhysicsBenchLayout.Boxes())
        {
            var obj = new SceneObject("Board");
            obj.Transform.Position = center;
            obj.AddComponent<BoxCollider>().Size = size;
        }
        foreach (var p in PhysicsBenchLayout.Bumpers())
        {
            var obj = new SceneObject("Bumper");
            obj.Transform.Position = p;
            var cylinder = obj.AddComponent<CylinderCollider>();
            cylinder.Radius = PhysicsBenchLayout.BumperRadius;
            cylinder.Height = PhysicsBenchLayout.BumperHeight;
        }
        foreach (var p in PhysicsBenchLayout.Balls())
        {
            var obj = new SceneObject("Ball") { Layer = 12 };
            obj.Transform.Position = p;
            obj.AddComponent<SphereCollider>().Radius = PhysicsBenchLayout.BallRadius;
            obj.AddComponent<Rigidbody>();
        }
    }

    public int Colliders => _host.Runtime.Physics.ColliderCount;

    /// <summary>One frame of exactly one physics step.</summary>
    public void Step() => _host.Frame(PhysicsBenchLayout.Step);

    public void Dispose() => _host.Dispose();
}
