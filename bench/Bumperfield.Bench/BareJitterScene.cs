using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bumperfield.Bench;

/// <summary>The same bodies straight in Jitter2, with the settings the engine gives them: the floor to measure against.</summary>
public sealed class BareJitterScene : IDisposable
{
    private readonly World _world = new() { AllowDeactivation = false, SolveMode = SolveMode.Deterministic };

    public BareJitterScene()
    {
        _world.Gravity = PhysicsBenchLayout.Gravity;
        foreach (var (center, size) in PhysicsBenchLayout.Boxes())
            AddStatic(new BoxShape(size.X, size.Y, size.Z), center);
        foreach (var p in PhysicsBenchLayout.Bumpers())
            AddStatic(new CylinderShape(PhysicsBenchLayout.BumperHeight, PhysicsBenchLayout.BumperRadius), p);
        foreach (var p in PhysicsBenchLayout.Balls())
        {
            var body = _world.CreateRigidBody();
            body.AddShape(new SphereShape(PhysicsBenchLayout.BallRadius), MassInertiaUpdateMode.Preserve);
            body.SetMassInertia(1f);
            body.Position = p;
            body.Friction = PhysicsBenchLayout.Friction;
            body.Restitution = 0f;
            body.Damping = (0f, PhysicsBenchLayout.AngularDamping);
        }
    }

    private void AddStatic(RigidBodyShape shape, JVector position)
    {
        var body = _world.CreateRigidBody();
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Static;
        body.Position = position;
        body.Friction = PhysicsBenchLayout.Friction;
        body.Restitution = 0f;
    }

    public void Step() => _world.Step(PhysicsBenchLayout.Step, multiThread: false);

    public void Dispose() => _world.Dispose();
}
