using Bumperfield.BareShapes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bumperfield.Bench;

/// <summary>
/// The level's bodies straight in Jitter2, built from <see cref="LevelBodies"/> in the same
/// order with the same settings: shapes, layers kept apart where the tree pairs proxies, triggers
/// that are found but never push, drag as damping, and continuous collision switched on and off
/// by the same travel mark the engine uses. What a bare program holding this level would pay.
/// </summary>
public sealed class BareLevelScene : IPhysicsBenchScene
{
    private readonly World _world = new() { AllowDeactivation = false, SolveMode = SolveMode.Deterministic };
    private readonly RigidBody[] _balls;
    private readonly List<(RigidBody Body, float Mark)> _swept = new();
    private readonly bool[] _sweeping;
    private readonly LevelBallDrops _drops;
    private readonly bool _workers;
    private readonly float _step;

    public BareLevelScene(LevelBodies level, LevelBallDrops drops, int ballCount, bool workers, float step)
    {
        _drops = drops;
        _balls = new RigidBody[ballCount];
        _workers = workers;
        _step = step;
        _world.Gravity = level.Gravity;
        _world.CcdIterations = level.CcdIterations;
        _world.DynamicTree.Filter = TaggedShapes.PairsInTree;
        _world.BroadPhaseFilter = null;
        _world.NarrowPhaseFilter = new TriggersDoNotPush();
        // Made in the order the engine made them, and their shapes put in the tree in the order
        // it put them there: the order of the candidate pairs decides the order contacts are solved in.
        var made = new Dictionary<RigidBody, RigidBody>(ReferenceEqualityComparer.Instance);
        foreach (var info in level.Bodies.OrderBy(b => b.Body.RigidBodyId))
        {
            var source = info.Body;
            var body = _world.CreateRigidBody();
            made.Add(source, body);
            if (source.MotionType == MotionType.Static) body.MotionType = MotionType.Static;
            else
            {
                body.Position = source.Position;
                body.Orientation = source.Orientation;
            }
        }
        var shapes = level.Bodies.SelectMany(b => b.Shapes.Select(s => (b, s))).OrderBy(p => p.s.Shape.ShapeId);
        foreach (var (info, s) in shapes)
        {
            var shape = Copy(s.Shape);
            ((ITagged)shape).Tag = new ShapeTag(s.LayerBit, s.CollidesWith, s.IsTrigger);
            made[info.Body].AddShape(shape, MassInertiaUpdateMode.Preserve);
        }
        foreach (var info in level.Bodies.OrderBy(b => b.Body.RigidBodyId))
        {
            var source = info.Body;
            var body = made[source];
            body.Position = source.Position;
            body.Orientation = source.Orientation;
            body.AffectedByGravity = source.AffectedByGravity;
            body.AllowedMotion = source.AllowedMotion;
            body.Friction = source.Friction;
            body.Restitution = source.Restitution;
            body.EnableCcd = false;
            if (source.MotionType != MotionType.Static)
            {
                body.MotionType = source.MotionType;
                if (body.Shapes.Count > 0) body.SetMassInertia(info.Mass);
                else body.SetMassInertia(JSymmetricMatrix.Identity, info.Mass);
                body.Damping = info.Damping;
                body.Velocity = source.Velocity;
                body.AngularVelocity = source.AngularVelocity;
            }
            if (info.SweepMark > 0f) _swept.Add((body, info.SweepMark));
            if (info.BallIndex >= 0) _balls[info.BallIndex] = body;
        }
        _sweeping = new bool[_swept.Count];
        if (Array.IndexOf(_balls, null) >= 0) throw new InvalidOperationException($"The level's solver does not hold all {ballCount} balls.");
    }

    private static RigidBodyShape Copy(RigidBodyShape shape) => shape switch
    {
        TransformedShape t => new TaggedMoved(CopyInner(t.OriginalShape), t.Translation, t.Transformation),
        SphereShape s => new TaggedSphere(s.Radius),
        BoxShape b => new TaggedBox(b.Size),
        CylinderShape c => new TaggedCylinder(c.Height, c.Radius),
        CapsuleShape c => new TaggedCapsule(c.Radius, c.Length),
        _ => throw new NotSupportedException($"The level holds a {shape.GetType().Name}, which the bare copy does not know."),
    };

    private static RigidBodyShape CopyInner(RigidBodyShape shape) => shape switch
    {
        SphereShape s => new SphereShape(s.Radius),
        BoxShape b => new BoxShape(b.Size),
        CylinderShape c => new CylinderShape(c.Height, c.Radius),
        CapsuleShape c => new CapsuleShape(c.Radius, c.Length),
        _ => throw new NotSupportedException($"The level holds a {shape.GetType().Name}, which the bare copy does not know."),
    };

    public void Step()
    {
        for (int i = 0; i < _swept.Count; i++)
        {
            var (body, mark) = _swept[i];
            float travel = body.Velocity.Length() * _step;
            bool sweep = _sweeping[i] ? travel > mark * 0.5f : travel > mark;
            if (sweep == _sweeping[i]) continue;
            _sweeping[i] = sweep;
            body.EnableCcd = sweep;
        }
        _world.Step(_step, _workers);
        for (int i = 0; i < _balls.Length; i++)
        {
            var body = _balls[i];
            if (!_drops.MustLift(body.Position)) continue;
            body.Position = _drops.Next();
            body.Velocity = JVector.Zero;
        }
    }

    public int SolverContacts => _world.RawData.ActiveContacts.Length;

    /// <summary>Candidate pairs the tree holds now: a pair let in that the world rules out costs a collision test every step.</summary>
    public int CandidatePairs => _world.DynamicTree.HashSetInfo.Count;

    public BenchChecksum Checksum() => BenchChecksum.Of(_balls);

    public void Dispose() => _world.Dispose();
}
