/*
 * Dumps the running ball bench to a text writer in a fixed order: header, window, world and drops,
 * then camera and clear colour when there is a main camera, then the bodies, each followed at once
 * by its shapes. Write picks the bodies, WriteBody describes one, and both build their records
 * through Line. Values carry no labels beyond the record's name, so their position is the format.
 * The writer is left open for the caller.
 */
using System.Globalization;
using System.Numerics;
using Bumperfield.Engine;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Scenes.Tuning;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bumperfield.Desktop;

/// <summary>
/// Writes what a bare program needs to step and draw the ball bench's table without any of our
/// code: the window, the solver's settings, every body the solver holds but the balls (pose,
/// material, mass, drag as per-step damping, the travel from which it is swept, each shape with
/// its layer rules), one ball as the bench drops it, the bench's drop and lift-back rule, and the
/// camera. Plain text, one record a line, numbers in the invariant culture.
/// </summary>
internal static class SceneExport
{
    public const string Header = "bumperfield-scene 1";

    public static void Write(GameRuntime runtime, LevelTuning tuning, float dropHeight, float beforeHoles, float fallenBelow, TextWriter output)
    {
        var physics = runtime.Physics;
        var solver = physics.Solver;
        float step = runtime.Time.FixedDeltaTime;
        output.WriteLine(Header);
        output.WriteLine(Line("window", runtime.Screen.Width, runtime.Screen.Height));
        output.WriteLine(Line("world", step, solver.Gravity.X, solver.Gravity.Y, solver.Gravity.Z, solver.CcdIterations, physics.MultiThreadFromBodies,
            solver.SolverIterations.solver, solver.SolverIterations.relaxation, solver.SubstepCount));
        // beforeHoles is an offset from FieldNearZ: with 2 and a near edge of -5 the record holds
        // -3. dropHeight and fallenBelow go out unchanged.
        output.WriteLine(Line("drops", tuning.FieldLeftX, tuning.PlayRightX, tuning.FieldFarZ, dropHeight, tuning.FieldNearZ + beforeHoles, fallenBelow,
            tuning.TableMin.X, tuning.TableMax.X, tuning.TableMax.Z));
        var camera = Camera.Main;
        if (camera != null)
        {
            var at = camera.Transform.Position;
            var turn = camera.Transform.Rotation;
            output.WriteLine(Line("camera", at.X, at.Y, at.Z, turn.X, turn.Y, turn.Z, turn.W, camera.FieldOfView, camera.NearClip, camera.FarClip,
                camera.LensShift.X, camera.LensShift.Y));
            output.WriteLine(Line("clear", camera.ClearColor.R, camera.ClearColor.G, camera.ClearColor.B));
        }
        bool ballWritten = false;
        foreach (var body in solver.RigidBodies)
        {
            if (body == solver.NullBody) continue;
            var record = body.Tag as BodyRecord;
            var rb = record?.Component;
            bool isBall = rb != null && rb.GetComponent<Ball>() != null;
            // The first ball in the solver's order stands for all of them and later ones are
            // skipped. Without a ball, no such record is written.
            if (isBall && ballWritten) continue;
            ballWritten |= isBall;
            WriteBody(output, physics, isBall ? "ball" : "body", body, record, step);
        }
    }

    private static void WriteBody(TextWriter output, PhysicsWorld physics, string kind, RigidBody body, BodyRecord? record, float step)
    {
        var rb = record?.Component;
        string motion = body.MotionType switch { MotionType.Static => "static", MotionType.Kinematic => "kinematic", _ => "dynamic" };
        // A body without a component behind it still gets a full record, with mass 1 and no drag
        // or sweep mark.
        float mass = rb?.Mass ?? 1f;
        float linear = rb == null ? 0f : PerStep(rb.Drag, step), angular = rb == null ? 0f : PerStep(rb.AngularDrag, step);
        float mark = record != null && rb != null && rb.ContinuousCollision ? physics.SweepMarkOf(record) : 0f;
        // Invisible colliders (the tall walls that keep balls in) are stepped but not drawn.
        bool drawn = record != null && record.Colliders.Any(c => c.Collider.GetComponent<MeshRenderer>() != null);
        var p = body.Position;
        var q = body.Orientation;
        // Shapes.Count tells the reader how many shape lines belong to this body.
        output.WriteLine(Line(kind, motion, p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W, body.Friction, body.Restitution, body.AffectedByGravity ? 1 : 0,
            body.AllowedMotion == MotionAxes.Linear ? 1 : 0, mass, linear, angular, mark, body.Shapes.Count, drawn ? 1 : 0));
        foreach (var shape in body.Shapes)
        {
            PhysicsWorld.DescribeShape(shape, out int layer, out int collides, out bool trigger);
            // A transformed shape is split into its inner shape and the offset and matrix around
            // it. A plain one gets a zero offset and the identity, so both kinds have the same
            // leading fields. Only one layer is unwrapped.
            var inner = shape is TransformedShape moved ? moved.OriginalShape : shape;
            var t = shape is TransformedShape m1 ? m1.Translation : JVector.Zero;
            var r = shape is TransformedShape m2 ? m2.Transformation : JMatrix.Identity;
            var head = Line("shape", layer, collides, trigger ? 1 : 0, shape is TransformedShape ? 1 : 0, t.X, t.Y, t.Z,
                r.M11, r.M12, r.M13, r.M21, r.M22, r.M23, r.M31, r.M32, r.M33);
            // The switch binds to inner alone, then its text joins the head. An unknown shape
            // throws rather than going missing from the table; by then the earlier records are
            // already written.
            output.WriteLine(head + " " + inner switch
            {
                SphereShape s => Line("sphere", s.Radius),
                BoxShape b => Line("box", b.Size.X, b.Size.Y, b.Size.Z),
                CylinderShape c => Line("cylinder", c.Height, c.Radius),
                CapsuleShape c => Line("capsule", c.Radius, c.Length),
                _ => throw new NotSupportedException($"The level holds a {inner.GetType().Name}, which the scene file does not describe."),
            });
        }
    }

    /// <summary>
    /// The share of velocity lost when a step divides it by 1 + drag * step. With drag 0.5 and a
    /// step of 0.02 that is 0.01 / 1.01, about 0.0099; zero drag gives 0, and positive drag stays
    /// below 1.
    /// </summary>
    private static float PerStep(float drag, float step) => drag * step / (1f + drag * step);

    /// <summary>
    /// The R format lets a float be read back exactly. A bool would come out of Convert as True or
    /// False, hence the 1 and 0 the callers pass.
    /// </summary>
    private static string Line(string name, params object[] values) =>
        name + " " + string.Join(' ', values.Select(v => v is float f ? f.ToString("R", CultureInfo.InvariantCulture) : Convert.ToString(v, CultureInfo.InvariantCulture)));
}
