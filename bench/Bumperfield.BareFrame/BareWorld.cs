using System.Numerics;
using Bumperfield.BareShapes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bumperfield.BareFrame;

/// <summary>
/// The table's bodies straight in Jitter2 with the game's solver settings: layers kept apart
/// where the tree pairs proxies, triggers found but never pushing, drag as damping, a ball swept
/// only while its travel in a step passes its mark, and balls dropped four a frame over the far
/// half and lifted back before the holes, so the crowd stays the size asked for.
/// </summary>
public sealed class BareWorld : IDisposable
{
    private const int DropsPerFrame = 4;

    private readonly World _world = new() { AllowDeactivation = false, SolveMode = SolveMode.Deterministic };
    private readonly SceneFile _scene;
    private readonly List<RigidBody> _balls = new();
    private readonly List<bool> _sweeping = new();
    private readonly Random _random = new(1);
    private readonly int _target;
    private int _movingBodies;

    public BareWorld(SceneFile scene, int balls)
    {
        _scene = scene;
        _target = balls;
        _world.Gravity = scene.Gravity;
        _world.CcdIterations = scene.CcdIterations;
        _world.SolverIterations = (scene.SolverIterations, scene.RelaxIterations);
        _world.SubstepCount = scene.Substeps;
        _world.DynamicTree.Filter = TaggedShapes.PairsInTree;
        _world.BroadPhaseFilter = null;
        _world.NarrowPhaseFilter = new TriggersDoNotPush();
        foreach (var line in scene.Bodies) Make(line);
    }

    public IReadOnlyList<RigidBody> Balls => _balls;
    public bool CrowdWhole => _balls.Count >= _target;
    public float BallRadius => _scene.Ball.Shapes[0].Size[0];

    private RigidBody Make(SceneFile.BodyLine line)
    {
        var body = _world.CreateRigidBody();
        foreach (var s in line.Shapes)
        {
            var shape = Shape(s);
            ((ITagged)shape).Tag = new ShapeTag(s.LayerBit, s.CollidesWith, s.IsTrigger);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }
        body.Position = line.Position;
        body.Orientation = line.Orientation;
        body.AffectedByGravity = line.Gravity;
        body.AllowedMotion = line.LinearOnly ? MotionAxes.Linear : MotionAxes.All;
        body.Friction = line.Friction;
        body.Restitution = line.Restitution;
        body.MotionType = line.Motion switch { "static" => MotionType.Static, "kinematic" => MotionType.Kinematic, _ => MotionType.Dynamic };
        if (body.MotionType != MotionType.Static)
        {
            _movingBodies++;
            if (body.Shapes.Count > 0) body.SetMassInertia(line.Mass);
            else body.SetMassInertia(JSymmetricMatrix.Identity, line.Mass);
            body.Damping = (line.LinearDamping, line.AngularDamping);
        }
        return body;
    }

    private static RigidBodyShape Shape(SceneFile.ShapeLine s)
    {
        if (!s.Moved) return Inner(s, tagged: true);
        var m = s.Matrix;
        var turn = new JMatrix(m[0], m[1], m[2], m[3], m[4], m[5], m[6], m[7], m[8]);
        return new TaggedMoved(Inner(s, tagged: false), s.Translation, turn);
    }

    private static RigidBodyShape Inner(SceneFile.ShapeLine s, bool tagged) => (s.Kind, tagged) switch
    {
        ("sphere", true) => new TaggedSphere(s.Size[0]),
        ("box", true) => new TaggedBox(new JVector(s.Size[0], s.Size[1], s.Size[2])),
        ("cylinder", true) => new TaggedCylinder(s.Size[0], s.Size[1]),
        ("capsule", true) => new TaggedCapsule(s.Size[0], s.Size[1]),
        ("sphere", false) => new SphereShape(s.Size[0]),
        ("box", false) => new BoxShape(new JVector(s.Size[0], s.Size[1], s.Size[2])),
        ("cylinder", false) => new CylinderShape(s.Size[0], s.Size[1]),
        ("capsule", false) => new CapsuleShape(s.Size[0], s.Size[1]),
        _ => throw new InvalidDataException($"The scene holds a shape '{s.Kind}' the bare program does not know."),
    };

    /// <summary>The frame's drops, as the game's bench makes them: four a frame until the crowd is whole.</summary>
    public void DropMore()
    {
        for (int i = 0; i < DropsPerFrame && _balls.Count < _target; i++)
        {
            var ball = Make(_scene.Ball);
            ball.Position = DropPoint();
            _balls.Add(ball);
            _sweeping.Add(false);
        }
    }

    public void Step()
    {
        float step = _scene.Step;
        float mark = _scene.Ball.SweepMark;
        for (int i = 0; i < _balls.Count; i++)
        {
            if (mark <= 0f) break;
            var body = _balls[i];
            float travel = body.Velocity.Length() * step;
            bool sweep = _sweeping[i] ? travel > mark * 0.5f : travel > mark;
            if (sweep == _sweeping[i]) continue;
            _sweeping[i] = sweep;
            body.EnableCcd = sweep;
        }
        _world.Step(step, _movingBodies >= _scene.WorkersFromBodies);
    }

    /// <summary>Before each step, as the game's bench does: a ball near the holes (or carried past the line by the coming step) or off the table goes back over the far half.</summary>
    public void LiftBack()
    {
        for (int i = 0; i < _balls.Count; i++)
        {
            var body = _balls[i];
            Vector3 at = body.Position;
            float next = at.Z + MathF.Min(0f, body.Velocity.Z) * _scene.Step;
            if (at.Y > _scene.FallenBelow && next > _scene.LiftBeforeZ && OnTable(at)) continue;
            body.Position = DropPoint();
            body.Velocity = JVector.Zero;
        }
    }

    private bool OnTable(Vector3 at) => at.X >= _scene.TableMinX && at.X <= _scene.TableMaxX && at.Z <= _scene.TableMaxZ;

    private JVector DropPoint() => new(
        _scene.DropLeftX + 0.5f + (float)_random.NextDouble() * (_scene.DropRightX - _scene.DropLeftX - 1f),
        _scene.DropHeight,
        (float)_random.NextDouble() * (_scene.DropFarZ - 1f));

    public void Dispose() => _world.Dispose();
}
