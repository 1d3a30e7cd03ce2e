/*
 * Checks which contact and trigger events reach components, in what order and with what data,
 * while real physics steps run. Each test builds a small scene with the PhysicsScene helpers,
 * advances the runtime by frames of one step each, then reads the recorders on the objects. A
 * recorder keeps events as text, kind:other@frame, and solid contacts as values beside them, so
 * tests can check counts, order, frame numbers and contact geometry. Solid touches and trigger
 * overlaps have separate kinds of event.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using static Bumperfield.Engine.Tests.Physics.PhysicsScene;

namespace Bumperfield.Engine.Tests.Physics;

public sealed class ContactTests : HostedTest
{
    [Fact]
    public void Dropped_sphere_rests_on_box_with_one_enter_then_a_stay_on_every_step()
    {
        var floor = Floor();
        var ball = Ball("Ball", new Vector3(0, 2, 0));

        Host.Frames(150, Step);

        // The floor's top is at height 0 and the ball's radius is 0.5, so its centre comes to rest
        // at 0.5.
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.02f);
        Assert.True(ball.Velocity.Length() < 0.05f, $"still moving at {ball.Velocity}");
        foreach (var (recorder, other) in new[] { (ball.Recorder(), "Floor"), (floor.Recorder(), "Ball") })
        {
            Assert.Equal(1, recorder.CountOf("enter"));
            Assert.Equal(0, recorder.CountOf("exit"));
            // If the enter came at frame 30, for example, the stays must be those of frames 31 to
            // 150, 120 in a row with no gap or repeat.
            int enterFrame = FrameOf(recorder.Events[0]);
            Assert.StartsWith("enter:" + other, recorder.Events[0]);
            // After the enter, exactly one stay per physics step (one step per frame here).
            var expected = Enumerable.Range(enterFrame + 1, 150 - enterFrame).Select(f => $"stay:{other}@{f}");
            Assert.Equal(expected, recorder.Events.Skip(1));
        }

        // Each side gets the contact from its own point of view: the normal points the way the
        // listener is pushed, up for the ball and down for the floor.
        var onBall = ball.Recorder().Contacts[^1];
        Assert.Same(ball.GetComponent<SphereCollider>(), onBall.Collider);
        Assert.Same(floor.SceneObject, onBall.OtherObject);
        Assert.True(Vector3.Distance(Vector3.UnitY, onBall.Normal) < 0.01f, $"ball is pushed along {onBall.Normal}");
        Assert.True(Vector3.Distance(-Vector3.UnitY, floor.Recorder().Contacts[^1].Normal) < 0.01f);
        Assert.Equal(0f, onBall.Point.Y, 0.02f);

        // The first contact must carry the speed of arrival, not the near-zero speed left once the
        // solver has stopped the ball. The floor sees the same velocity with its sign turned.
        var impact = ball.Recorder().Contacts[0];
        Assert.True(impact.RelativeVelocity.Y < -3f, $"the ball falls onto the floor: {impact.RelativeVelocity}");
        Assert.Equal(-impact.RelativeVelocity.Y, floor.Recorder().Contacts[0].RelativeVelocity.Y, 0.001f);
    }

    [Fact]
    public void A_listener_added_to_a_ball_resting_unheard_on_the_floor_hears_a_stay_with_the_touch_as_it_is_now()
    {
        // Built by hand because the Floor and Ball helpers attach recorders, and here nobody may
        // listen until the ball has settled and moved.
        var floorObject = new SceneObject("Floor");
        floorObject.Transform.Position = new Vector3(0, -0.5f, 0);
        floorObject.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        var ballObject = new SceneObject("Ball");
        ballObject.Transform.Position = new Vector3(3f, 0.6f, 0);
        ballObject.AddComponent<SphereCollider>().Radius = 0.5f;
        var ball = ballObject.AddComponent<Rigidbody>();
        // It comes to rest unheard, then is pushed along, still unheard, to a new place.
        Host.Frames(60, Step);
        // The push carries the ball well away from x = 3, so a contact point remembered from the
        // landing would miss the ball's present position by more than the 0.05 allowed below.
        ball.Velocity = new Vector3(-3f, 0, 0);
        Host.Frames(20, Step);

        var recorder = ballObject.AddComponent<PhysicsEventRecorder>();
        Host.Frames(1, Step);

        // The touch began before the recorder was there, so it is heard as a stay and not as a new
        // enter.
        Assert.Equal($"stay:Floor@{Runtime.Time.FrameCount}", Assert.Single(recorder.Events));
        var contact = Assert.Single(recorder.Contacts);
        Assert.Equal(ball.Transform.Position.X, contact.Point.X, 0.05f);
        Assert.True(Vector3.Distance(Vector3.UnitY, contact.Normal) < 0.01f, $"pushed along {contact.Normal}");
    }

    [Fact]
    public void A_floor_turned_into_a_trigger_under_a_resting_ball_lets_it_fall_through()
    {
        var floor = Floor();
        var ball = Ball("Ball", new Vector3(0, 0.6f, 0));
        Host.Frames(60, Step);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.02f);

        floor.IsTrigger = true;
        Host.Frames(60, Step);

        // The contact the solver held must not go on pushing.
        Assert.True(ball.Transform.Position.Y < -1.5f, $"the ball is held at {ball.Transform.Position} by a trigger");
        // To its listeners the solid touch ends here, even though the two shapes still overlap as
        // trigger and ball.
        Assert.Equal(1, ball.Recorder().CountOf("exit", "Floor"));
    }

    [Fact]
    public void Sphere_passing_through_a_trigger_gets_one_enter_and_one_exit_and_is_not_pushed()
    {
        // The zone spans z 4 to 6, so a ball of radius 0.5 overlaps it while its centre goes from
        // 3.5 to 6.5. That is about 15 steps, the first heard as the enter, and the range below
        // allows one either way at the edges.
        var trigger = Box("Zone", new Vector3(0, 0, 5), new Vector3(4, 4, 2), trigger: true);
        var ball = Ball("Ball", Vector3.Zero, gravity: false);
        ball.Velocity = new Vector3(0, 0, 10);

        Host.Frames(100, Step);

        // The comparison is exact, because even a slight push from the zone would change the
        // velocity. Unhindered, 100 steps of 0.2 m take the ball to about z = 20.
        Assert.Equal(new Vector3(0, 0, 10), ball.Velocity);
        Assert.True(ball.Transform.Position.Z > 15f);
        foreach (var (recorder, other) in new[] { (ball.Recorder(), "Zone"), (trigger.Recorder(), "Ball") })
        {
            Assert.Equal(1, recorder.CountOf("trigger-enter", other));
            Assert.Equal(1, recorder.CountOf("trigger-exit", other));
            // Overlap lasts while the ball's 1 m crosses the 2 m zone: 3 m at 0.2 m per step.
            Assert.InRange(recorder.CountOf("trigger-stay", other), 13, 15);
            Assert.StartsWith("trigger-enter", recorder.Events[0]);
            Assert.StartsWith("trigger-exit", recorder.Events[^1]);
            // An overlap with a trigger must not be reported as a solid contact as well.
            Assert.Equal(0, recorder.CountOf("enter"));
        }
    }

    [Fact]
    public void Touches_that_begin_in_the_same_step_are_announced_in_the_order_their_colliders_were_made()
    {
        // Zones of shuffled sizes and places, all around the spot where the ball appears, so
        // it is inside every one at the first step. Which zone hears first must not hang on
        // the physics library's order of finding them, which can change from one run to the next.
        float[] sizes = { 3f, 1.2f, 5f, 2f, 4f, 1.5f, 2.5f, 3.5f };
        // ToArray makes the zones now, in index order and before the ball. Left lazy, Select would
        // not make them until the assert read the names, after the frames had run.
        var names = sizes.Select((size, i) => Box($"Zone{i}", new Vector3((i % 3 - 1) * 0.3f, 0, 5 + (i % 2) * 0.2f), new Vector3(size, size, size), trigger: true).SceneObject.Name).ToArray();
        var ball = Ball("Ball", new Vector3(0, 0, 5), radius: 0.3f, gravity: false);

        Host.Frames(10, Step);

        var enters = ball.Recorder().Events.Where(e => e.StartsWith("trigger-enter")).Select(e => e[("trigger-enter:".Length)..e.IndexOf('@')]);
        Assert.Equal(names, enters);
        // All the enters must carry one frame number; otherwise their order could come from
        // different steps and would prove nothing about ties.
        Assert.Single(ball.Recorder().Events.Where(e => e.StartsWith("trigger-enter")).Select(e => e[(e.IndexOf('@') + 1)..]).Distinct());
    }

    [Fact]
    public void Lasting_touches_are_heard_in_the_order_they_began_even_when_a_new_one_takes_a_left_ones_place()
    {
        var floor = Floor();
        // Dropped from rising heights, so they land one after another; only the floor listens.
        var balls = new[]
        {
            Ball("First", new Vector3(-3f, 0.6f, 0f)),
            Ball("Second", new Vector3(0f, 1.5f, 0f)),
            Ball("Third", new Vector3(3f, 3f, 0f)),
            Ball("Fourth", new Vector3(0f, 6f, 3f), gravity: false),
        };
        foreach (var ball in balls) Component.Destroy(ball.Recorder());
        Host.Frames(100, Step);
        // Landing order, creation order and order of beginning agree at this point; the swap below
        // is what tells them apart from slot order.
        Assert.Equal(new[] { "First", "Second", "Third" }, StaysHeardBy(floor, Runtime.Time.FrameCount));

        // In one step the second's pair is let go and the fourth's begins, in the slot just freed.
        balls[1].GetComponent<SphereCollider>().Enabled = false;
        // With gravity off this ball has waited at height 6. At 0.5 it just touches the floor, one
        // radius above the top.
        balls[3].Transform.Position = new Vector3(0f, 0.5f, 3f);
        Host.Frames(3, Step);

        // The newcomer must come last. Listing by slot would put it between First and Third, where
        // Second had been.
        Assert.Equal(new[] { "First", "Third", "Fourth" }, StaysHeardBy(floor, Runtime.Time.FrameCount));
    }

    private static IEnumerable<string> StaysHeardBy(Component c, long frame) =>
        c.Recorder().Events.Where(e => e.StartsWith("stay:") && e.EndsWith("@" + frame)).Select(e => e["stay:".Length..e.IndexOf('@')]);

    public enum Removal { DestroyObject, DestroyCollider, DisableCollider, DeactivateObject }

    [Theory]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.DestroyCollider)]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateObject)]
    public void A_collider_that_leaves_ends_its_trigger_overlap_at_once(Removal removal)
    {
        var trigger = Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var ball = Ball("Ball", Vector3.Zero, gravity: false);
        // Held in a variable because some of the removals take away the object or the collider
        // through which it would be looked up later.
        var ballRecorder = ball.Recorder();
        Host.Frames(3, Step);
        Assert.Equal(1, trigger.Recorder().CountOf("trigger-enter"));

        var collider = ball.GetComponent<SphereCollider>();
        switch (removal)
        {
            case Removal.DestroyObject: SceneObject.Destroy(ball.SceneObject); break;
            case Removal.DestroyCollider: Component.Destroy(collider); break;
            case Removal.DisableCollider: collider.Enabled = false; break;
            case Removal.DeactivateObject: ball.SceneObject.SetActive(false); break;
        }
        // One frame lets the exit be delivered. The counts taken after it are the baseline that
        // five more frames must not change.
        Host.Frame(Step);
        int staysBefore = trigger.Recorder().CountOf("trigger-stay");
        int ballEventsBefore = ballRecorder.Events.Count;
        Host.Frames(5, Step);

        // The zone hears one exit for the ball that left, then nothing more about it.
        Assert.Equal(1, trigger.Recorder().CountOf("trigger-exit", "Ball"));
        Assert.Equal(staysBefore, trigger.Recorder().CountOf("trigger-stay"));
        // The ball itself is told nothing once it has gone.
        Assert.Equal(0, ballRecorder.CountOf("trigger-exit"));
        Assert.Equal(ballEventsBefore, ballRecorder.Events.Count);
    }

    [Fact]
    public void A_collider_switched_off_and_on_inside_a_trigger_enters_again()
    {
        var trigger = Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var ball = Ball("Ball", Vector3.Zero, gravity: false);
        Host.Frames(2, Step);

        var collider = ball.GetComponent<SphereCollider>();
        collider.Enabled = false;
        // The frame between off and on lets the overlap end, so that switching on begins a new
        // one. The ball is still inside when the test stops, hence two enters but one exit.
        Host.Frame(Step);
        collider.Enabled = true;
        Host.Frames(2, Step);

        Assert.Equal(2, trigger.Recorder().CountOf("trigger-enter", "Ball"));
        Assert.Equal(1, trigger.Recorder().CountOf("trigger-exit", "Ball"));
    }

    [Fact]
    public void A_bumper_destroyed_under_a_resting_ball_ends_the_contact_and_the_ball_falls()
    {
        var floor = Floor();
        // A unit cube centred at 0.5 has its top at height 1, so the ball rests at 1.5 on it and
        // at 0.5 once it has dropped to the floor.
        var bumper = Box("Bumper", new Vector3(0, 0.5f, 0), Vector3.One);
        var ball = Ball("Ball", new Vector3(0, 1.6f, 0));
        Host.Frames(60, Step);
        Assert.Equal(1.5f, ball.Transform.Position.Y, 0.02f);

        SceneObject.Destroy(bumper.SceneObject);
        Host.Frames(60, Step);

        Assert.Equal(1, ball.Recorder().CountOf("exit", "Bumper"));
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.02f);
        // The bumper kept the ball off the floor until now, so the landing is its first and only
        // enter there.
        Assert.Equal(1, ball.Recorder().CountOf("enter", "Floor"));
    }

    /// <summary>
    /// The height is used in two ways: when the layers collide it is the exact resting height, and
    /// when they do not it is a bound the falling ball must have passed.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, -10f)]
    public void The_layer_matrix_decides_whether_two_layers_collide(bool collide, float expectedHeightAtMost)
    {
        Runtime.Physics.SetLayerCollision(12, 8, collide);
        var floor = Floor(layer: 8);
        var ball = Ball("Ball", new Vector3(0, 2, 0), layer: 12);

        Host.Frames(100, Step);

        // The pair was set as (12, 8) and is read as (8, 12), so this also checks that the order
        // of the layers does not matter.
        Assert.Equal(collide, Runtime.Physics.GetLayerCollision(8, 12));
        if (collide) Assert.Equal(expectedHeightAtMost, ball.Transform.Position.Y, 0.02f);
        else Assert.True(ball.Transform.Position.Y < expectedHeightAtMost);
        Assert.Equal(collide ? 1 : 0, floor.Recorder().CountOf("enter"));
    }

    /// <summary>
    /// Reads the number after the "@", so "enter:Floor@31" gives 31; text without a number there
    /// makes the parse throw.
    /// </summary>
    private static int FrameOf(string e) => int.Parse(e[(e.IndexOf('@') + 1)..]);
}
