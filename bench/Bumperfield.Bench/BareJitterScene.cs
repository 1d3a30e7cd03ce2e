using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bumperfield.Bench;

/// <summary>
/// The same bodies straight in Jitter2, with the settings the engine gives them and set up in
/// the engine's order: the floor to measure against. With <c>sameCandidatePairs</c> the tree
/// leaves out pairs of two static bodies, as the engine's does: Jitter2 never solves such a
/// pair, but which pairs the tree holds decides the order contacts are solved in, so only then
/// do both runs move every ball bit for bit alike. Without it the world is Jitter2 as it comes.
/// </summary>
public sealed class BareJitterScene : IPhysicsBenchScene
{
    private readonly World _world = new() { AllowDeactivation = false, SolveMode = SolveMode.Deterministic };
    private readonly List<RigidBody> _balls = new();

    public BareJitterScene(PhysicsBenchLayout layout, bool sameCandidatePairs)
    {
        _world.Gravity = PhysicsBenchLayout.Gravity;
        if (sameCandidatePairs) _world.DynamicTree.Filter = NoStaticPairs;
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

    private static bool NoStaticPairs(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape shapeA || b is not RigidBodyShape shapeB) return true;
        var bodyA = shapeA.RigidBody;
        var bodyB = shapeB.RigidBody;
        return bodyA != bodyB && (bodyA.MotionType != MotionType.Static || bodyB.MotionType != MotionType.Static);
    }

    private void AddStatic(RigidBodyShape shape, JVector position)
    {
        var body = _world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.Position = position;
        body.Friction = PhysicsBenchLayout.Friction;
        body.Restitution = 0f;
    }

    public void Step() => _world.Step(PhysicsBenchLayout.Step, multiThread: false);

    public int SolverContacts => _world.RawData.ActiveContacts.Length;

    public BenchChecksum Checksum() => BenchChecksum.Of(_balls);

    public void Dispose() => _world.Dispose();
}
