/*
 * Covers how a Rigidbody moves and how colliders attach to it: forces, kinematic movement, time
 * scale, scaled and parented colliders, clones, and refused values. Most tests build a small
 * scene, advance it with fixed 0.02 s frames, and then read transforms, velocities, rays or the
 * recorders' counts. Changes made between frames matter as much as the starting state: bodies are
 * frozen, disabled, reparented or rescaled midway, and the physics must follow.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using static Bumperfield.Engine.Tests.Physics.PhysicsScene;

namespace Bumperfield.Engine.Tests.Physics;

public sealed class RigidbodyTests : HostedTest
{
    /// <summary>
    /// With mass 10 and a 0.02 s step: Force gives 1000 × 0.02 / 10 = 2, Impulse 5 / 10 = 0.5,
    /// VelocityChange 5 as it is, and Acceleration 100 × 0.02 = 2. The last two ignore mass.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 1000f, 2f)]
    [InlineData(ForceMode.Impulse, 5f, 0.5f)]
    [InlineData(ForceMode.VelocityChange, 5f, 5f)]
    [InlineData(ForceMode.Acceleration, 100f, 2f)]
    public void Force_modes_change_velocity_by_mass_and_step(ForceMode mode, float amount, float expectedChange)
    {
        var ball = Ball("Ball", Vector3.Zero, gravity: false, mass: 10f);
        // The speed along x must survive, which shows that a force adds to the velocity and does
        // not replace it.
        ball.Velocity = new Vector3(1, 0, 0);

        ball.AddForce(new Vector3(0, 0, amount), mode);
        Host.Frame(Step);

        Assert.Equal(expectedChange, ball.Velocity.Z, 1e-4f);
        Assert.Equal(1f, ball.Velocity.X, 1e-4f);
        // The position moves with the new velocity in the same step: a change of 2 gives 0.04 m
        // after one frame.
        Assert.Equal(expectedChange * Step, ball.Transform.Position.Z, 1e-4f);

        // A force lasts one step only; an impulse is not applied twice.
        Host.Frame(Step);
        Assert.Equal(expectedChange, ball.Velocity.Z, 1e-4f);
    }

    [Fact]
    public void Kinematic_body_ignores_gravity_and_forces_and_follows_its_transform()
    {
        var floor = Floor();
        var platform = Ball("Platform", new Vector3(0, 5, 0));
        platform.IsKinematic = true;
        // Must have no effect now, nor be stored up for when the body becomes dynamic.
        platform.AddForce(new Vector3(0, 100, 0), ForceMode.VelocityChange);

        Host.Frames(30, Step);
        Assert.Equal(new Vector3(0, 5, 0), platform.Transform.Position);
        Assert.Equal(Vector3.Zero, platform.Velocity);

        platform.Transform.Position = new Vector3(3, 4, 0);
        Host.Frames(2, Step);
        Assert.Equal(new Vector3(3, 4, 0), platform.Transform.Position);
        Assert.True(Runtime.Physics.Raycast(new Vector3(3, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(platform.SceneObject, hit.SceneObject);
        // The platform's top is at 4 + 0.5, so a ray from y = 10 travels 5.5.
        Assert.Equal(5.5f, hit.Distance, 0.001f);

        // Switched back at run time, it falls and lands.
        platform.IsKinematic = false;
        Host.Frames(120, Step);
        Assert.Equal(0.5f, platform.Transform.Position.Y, 0.02f);
        // A single enter covers the whole run, so the platform made no contact while it was held
        // in the air.
        Assert.Equal(1, floor.Recorder().CountOf("enter", "Platform"));
    }

    [Fact]
    public void A_body_frozen_inside_a_trigger_leaves_it_and_is_no_longer_reported()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var ball = Ball("Ball", Vector3.Zero, gravity: false);
        Host.Frames(3, Step);

        // The zone has no body, so once the ball is kinematic neither of the pair is dynamic, and
        // the overlap ends although nothing has moved.
        ball.IsKinematic = true;
        Host.Frames(3, Step);
        // Taken after the exit has had three frames to arrive; any later stay would raise the
        // count.
        int stays = zone.Recorder().CountOf("trigger-stay");
        Host.Frames(3, Step);

        Assert.Equal(1, zone.Recorder().CountOf("trigger-exit", "Ball"));
        Assert.Equal(1, ball.Recorder().CountOf("trigger-exit", "Zone"));
        Assert.Equal(stays, zone.Recorder().CountOf("trigger-stay"));
    }

    [Fact]
    public void Moving_kinematic_body_pushes_a_resting_ball_aside()
    {
        Floor();
        var ball = Ball("Ball", new Vector3(0, 0.5f, 0));
        var pusher = Box("Pusher", new Vector3(-2, 0.5f, 0), Vector3.One);
        var body = pusher.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        Host.Frames(10, Step);

        for (int i = 1; i <= 50; i++)
        {
            // Moves 0.05 m per frame, 2.5 m/s, and ends at -2 + 50 × 0.05 = 0.5.
            body.MovePosition(new Vector3(-2 + i * 0.05f, 0.5f, 0));
            Host.Frame(Step);
        }

        Assert.Equal(0.5f, pusher.Transform.Position.X, 0.001f);
        // The pusher's front face ends at x = 1, so a ball left behind or run through would fail
        // this.
        Assert.True(ball.Transform.Position.X > 0.9f, $"ball at {ball.Transform.Position}");
        Assert.Equal(1, ball.Recorder().CountOf("enter", "Pusher"));
    }

    /// <summary>
    /// The 100 frames cover 2 s; at a scale of 1.8 that is 3.6 s of game time, or 180 steps of 0.02
    /// s. A scale of 0 runs none.
    /// </summary>
    [Theory]
    [InlineData(1f, 100)]
    [InlineData(1.8f, 180)]
    [InlineData(0f, 0)]
    public void Time_scale_sets_how_many_physics_steps_run(float timeScale, int expectedSteps)
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        Ball("Ball", Vector3.Zero, gravity: false);
        Host.Frame(Step);
        // A ball resting inside a trigger gives one enter or stay per step, so the sum of both
        // serves as a step counter.
        int before = zone.Recorder().CountOf("trigger-stay") + zone.Recorder().CountOf("trigger-enter");

        Runtime.Time.TimeScale = timeScale;
        Host.Frames(100, Step);

        int after = zone.Recorder().CountOf("trigger-stay") + zone.Recorder().CountOf("trigger-enter");
        Assert.Equal(expectedSteps, after - before);
    }

    [Fact]
    public void Colliders_scale_with_the_transform_and_children_move_with_their_body()
    {
        Floor();
        var ball = Ball("Ball", new Vector3(0, 3, 0));
        ball.Transform.LocalScale = new Vector3(2, 2, 2);
        // A child box hangs 2 m to the side; it rides along and is part of the body.
        var arm = new SceneObject("Arm", ball.Transform);
        // The parent's scale of 2 applies here as well: 1 m becomes 2 m out, and the 0.5 m box
        // becomes 1 m.
        arm.Transform.LocalPosition = new Vector3(1, 0, 0);
        arm.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);

        Host.Frames(150, Step);

        // Scaled radius 1; the arm (1 m cube scaled, 2 m out) keeps the ball from rolling onto it.
        Assert.True(ball.Transform.Position.Y > 0.95f && ball.Transform.Position.Y < 1.05f, $"ball at {ball.Transform.Position}");
        Assert.Same(ball, arm.GetComponent<BoxCollider>().AttachedRigidbody);
        // The ray must name the arm, not the ball, although the arm's collider belongs to the
        // ball's body.
        Assert.True(Runtime.Physics.Raycast(arm.Transform.Position + new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(arm, hit.SceneObject);
    }

    [Fact]
    public void Adding_a_rigidbody_later_turns_a_static_collider_into_a_falling_one()
    {
        var floor = Floor();
        var box = Box("Crate", new Vector3(0, 3, 0), Vector3.One);
        Host.Frames(10, Step);
        Assert.Null(box.AttachedRigidbody);
        // Compared exactly, since a static collider must not be moved by the simulation at all.
        Assert.Equal(3f, box.Transform.Position.Y);

        var body = box.AddComponent<Rigidbody>();
        Host.Frames(150, Step);
        Assert.Same(body, box.AttachedRigidbody);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);

        // Disabling the body makes the crate static again, so it stays where it is put, and
        // lifting it off must still give the floor its exit.
        body.Enabled = false;
        box.Transform.Position = new Vector3(0, 3, 0);
        Host.Frames(20, Step);
        Assert.Null(box.AttachedRigidbody);
        Assert.Equal(3f, box.Transform.Position.Y);
        Assert.Equal(1, floor.Recorder().CountOf("exit", "Crate"));
    }

    [Fact]
    public void A_collider_reparented_under_a_body_moves_with_it_and_leaves_with_its_old_place()
    {
        var ball = Ball("Ball", new Vector3(0, 5, 0), gravity: false);
        ball.Velocity = new Vector3(0, 0, 5);
        var flag = Box("Flag", new Vector3(10, 5, 0), new Vector3(0.2f, 0.2f, 0.2f), layer: 20);
        Host.Frame(Step);

        // Without keeping its world placement the flag takes its place from the parent, so the
        // local position below sets it 1 m above the ball.
        flag.Transform.SetParent(ball.Transform, keepWorldPlacement: false);
        flag.Transform.LocalPosition = new Vector3(0, 1, 0);
        Host.Frames(50, Step);

        Assert.Same(ball, flag.AttachedRigidbody);
        var expected = ball.Transform.Position + new Vector3(0, 1, 0);
        // Only the flag is on layer 20, so the mask keeps the ball out of the result.
        Assert.True(Runtime.Physics.Raycast(expected + new Vector3(0, 3, 0), -Vector3.UnitY, out var hit, layerMask: 1 << 20));
        Assert.Same(flag.SceneObject, hit.SceneObject);
        // Nothing may be left behind at x = 10, where the flag first stood.
        Assert.False(Runtime.Physics.Raycast(new Vector3(10, 10, 0), -Vector3.UnitY, out _, layerMask: 1 << 20));

        flag.Transform.SetParent(null);
        Host.Frames(10, Step);
        Assert.Null(flag.AttachedRigidbody);
    }

    [Fact]
    public void Clones_of_a_ball_template_get_its_settings_and_their_own_bodies()
    {
        var template = SceneObject.CreateTemplate("BallTemplate");
        template.Layer = 12;
        template.AddComponent<SphereCollider>().Radius = 0.25f;
        var body = template.AddComponent<Rigidbody>();
        body.Mass = 4f;
        body.UseGravity = false;
        // A template is not part of the running scene, so its collider is not registered; the two
        // clones below are.
        Assert.Equal(0, Runtime.Physics.ColliderCount);

        var a = Runtime.Clone(template).GetComponent<Rigidbody>();
        var b = Runtime.Clone(template).GetComponent<Rigidbody>();
        // Moved away so that the two clones, which start in the same place, do not push each
        // other.
        b.Transform.Position = new Vector3(5, 0, 0);
        a.AddForce(new Vector3(0, 0, 8), ForceMode.Impulse);
        Host.Frames(5, Step);

        Assert.Equal(2, Runtime.Physics.ColliderCount);
        Assert.Equal((4f, false, 0.25f), (b.Mass, b.UseGravity, b.GetComponent<SphereCollider>().Radius));
        // The impulse of 8 over the copied mass of 4 gives 2 m/s, and b must stay at rest because
        // the bodies are separate.
        Assert.Equal(2f, a.Velocity.Z, 1e-4f);
        Assert.Equal(Vector3.Zero, b.Velocity);
        Assert.Same(a, a.GetComponent<SphereCollider>().AttachedRigidbody);
        Assert.Equal(0.5f, a.GetComponent<SphereCollider>().Bounds.Size.X, 1e-4f);
    }

    /// <summary>
    /// The lambdas run inside the test, not when the list is built, because they need a live
    /// runtime. Layers 32 and -1 lie just outside the range 0 to 31.
    /// </summary>
    public static TheoryData<string, Action> BadValues => new()
    {
        { "Mass", () => new SceneObject("a").AddComponent<Rigidbody>().Mass = 0f },
        { "Mass", () => new SceneObject("a").AddComponent<Rigidbody>().Mass = float.NaN },
        { "Drag", () => new SceneObject("a").AddComponent<Rigidbody>().Drag = -1f },
        { "force", () => new SceneObject("a").AddComponent<Rigidbody>().AddForce(new Vector3(float.PositiveInfinity, 0, 0)) },
        { "Radius", () => new SceneObject("a").AddComponent<SphereCollider>().Radius = -1f },
        { "Size", () => new SceneObject("a").AddComponent<BoxCollider>().Size = new Vector3(1, -1, 1) },
        { "Height", () => new SceneObject("a").AddComponent<CapsuleCollider>().Height = float.NaN },
        { "layerA", () => GameRuntime.Current.Physics.SetLayerCollision(32, 0, false) },
        { "layerB", () => GameRuntime.Current.Physics.GetLayerCollision(0, -1) },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void Bad_values_are_refused_with_the_name_of_what_was_wrong(string name, Action set)
    {
        // Assert.Throws accepts this exact exception type only, not one derived from it.
        var e = Assert.Throws<ArgumentOutOfRangeException>(set);
        Assert.Equal(name, e.ParamName);
    }

    [Fact]
    public void A_zero_scale_collider_still_steps()
    {
        var crate = Box("Crate", new Vector3(0, 1, 0), Vector3.One);
        // A collider with no volume must not break the steps, and must become solid again once its
        // scale is restored.
        crate.Transform.LocalScale = Vector3.Zero;
        Ball("Ball", new Vector3(0, 3, 0));

        Host.Frames(20, Step);
        crate.Transform.LocalScale = Vector3.One;
        Host.Frames(100, Step);

        // There is no floor here, so the one enter shows that the regrown crate caught the ball.
        Assert.Equal(1, crate.Recorder().CountOf("enter", "Ball"));
    }
}
