using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bumperfield.Bench;

/// <summary>
/// The same bodies straight in Jitter2, with the settings the engine gives them and set up in
/// the engine's order (so both runs simulate the very same motion): the floor to measure against.
/// </summary>
public sealed class BareJitterScene : IPhysicsBenchScene
{
    private readonly World _world = new() { AllowDeactivation = false };
    private readonly List<RigidBody> _balls = new();

    public BareJitterScene(PhysicsBenchLayout layout)
    {
        _world.Gravity = PhysicsBenchLayout.Gravity;
        foreach (var (center, size) in layout.Boxes())
            AddStatic(new BoxShape(size.X, size.Y, size.Z), center);
        foreach (var p in layout.Bumpers())
            AddStatic(new CylinderShape(PhysicsBenchLayout.BumperHeight, PhysicsBenchLayout.BumperRadius), p);
        foreach (var p in layout.Balls())
        {
            var body = _world.CreateRigidBody();
            body.Position = p;
            body.SetMassInertia(JSymmetricMatrix.Identity, 1f);
            body.AddShape(new SphereShape(PhysicsBenchLayout.BallRadius), MassInertiaUpdateMode.Preserve);
            body.SetMassInertia(1f);
            body.Friction = PhysicsBenchLayout.Friction;
            body.Restitution = 0f;
            body.Damping = (0f, PhysicsBenchLayout.AngularDamping);
            _balls.Add(body);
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

    public int SolverContacts => _world.RawData.ActiveContacts.Length;

    public BenchChecksum Checksum()
    {
        var sum = new BenchChecksum();
        foreach (var b in _balls) sum.Add(b.Position, b.Velocity);
        return sum;
    }

    public void Dispose() => _world.Dispose();
}
