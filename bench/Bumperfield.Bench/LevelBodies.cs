using Bumperfield.Engine.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bumperfield.Bench;

/// <summary>
/// What the level's solver holds, read once after the level is built: every body with its
/// settings and its shapes, each shape with its layer, the layers it collides with and whether
/// it is a trigger. The bare world is built from this alone, so it holds the same bodies in the
/// same order and none of the engine.
/// </summary>
public sealed class LevelBodies
{
    public sealed record ShapeInfo(RigidBodyShape Shape, int LayerBit, int CollidesWith, bool IsTrigger);

    /// <param name="Damping">The per-step damping the engine gives the body from its drag.</param>
    /// <param name="SweepMark">For a continuous-collision body, the travel in a step from which its path is swept; 0 for none.</param>
    /// <param name="BallIndex">Which of the benchmark's balls the body is, in the order they were dropped; -1 for none.</param>
    public sealed record BodyInfo(RigidBody Body, IReadOnlyList<ShapeInfo> Shapes, float Mass, (float Linear, float Angular) Damping, float SweepMark, int BallIndex);

    public List<BodyInfo> Bodies { get; } = new();
    public JVector Gravity { get; private init; }
    public int CcdIterations { get; private init; }

    internal static LevelBodies Read(PhysicsWorld physics, float step, IReadOnlyList<Rigidbody> balls)
    {
        World solver = physics.Solver;
        var result = new LevelBodies { Gravity = solver.Gravity, CcdIterations = solver.CcdIterations };
        var ballIndex = new Dictionary<Rigidbody, int>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < balls.Count; i++) ballIndex.Add(balls[i], i);
        foreach (var body in solver.RigidBodies)
        {
            if (body == solver.NullBody) continue;
            var shapes = new List<ShapeInfo>();
            foreach (var shape in body.Shapes)
            {
                PhysicsWorld.DescribeShape(shape, out int layer, out int collides, out bool trigger);
                shapes.Add(new ShapeInfo(shape, layer, collides, trigger));
            }
            var record = body.Tag as BodyRecord;
            var rb = record?.Component;
            float mass = rb?.Mass ?? 1f;
            var damping = rb == null ? (0f, 0f) : (PerStep(rb.Drag, step), PerStep(rb.AngularDrag, step));
            float mark = record != null && rb != null && rb.ContinuousCollision ? physics.SweepMarkOf(record) : 0f;
            int index = rb != null && ballIndex.TryGetValue(rb, out int found) ? found : -1;
            result.Bodies.Add(new BodyInfo(body, shapes, mass, damping, mark, index));
        }
        return result;
    }

    private static float PerStep(float drag, float step) => drag * step / (1f + drag * step);
}
