using System.Numerics;
using Bumperfield.Engine.Physics;
using static Bumperfield.Engine.Tests.Physics.PhysicsScene;

namespace Bumperfield.Engine.Tests.Physics;

/// <summary>
/// Every body stays awake in the solver, statics too: with the table's statics asleep two runs
/// of one seed parted after about an hour of play. Touches with statics are found, heard and
/// pushed on every step, and a static moved carries what lies on it.
/// </summary>
public sealed class StaticBodiesTests : HostedTest
{
    private static bool Awake(Collider c) => c.Record!.Owner!.Body.IsActive;

    [Fact]
    public void A_ball_lying_still_on_a_floor_hears_a_stay_on_every_step_and_neither_of_them_sleeps()
    {
        var floor = Floor();
        var ball = Ball("Ball", new Vector3(0, 0.5f, 0));

        // Five times the solver's own rest before it would let a body sleep.
        Host.Frames(250, Step);

        Assert.True(Awake(floor));
        Assert.True(Awake(ball.GetComponent<SphereCollider>()));
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.02f);
        Assert.Equal(Enumerable.Range(200, 51).Select(f => $"stay:Floor@{f}"), ball.Recorder().Events.Where(e => FrameOf(e) >= 200));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ball_thrown_at_a_static_box_left_alone_a_while_is_heard_once_and_only_a_solid_one_stops_it(bool trigger)
    {
        var box = Box("Box", new Vector3(4f, 0.5f, 0f), new Vector3(1f, 1f, 4f), trigger: trigger);
        Host.Frames(100, Step);
        Assert.True(Awake(box));

        var ball = Ball("Ball", new Vector3(0f, 0.5f, 0f), radius: 0.25f, gravity: false);
        ball.Velocity = new Vector3(4f, 0f, 0f);
        Host.Frames(60, Step);

        Assert.Equal(1, ball.Recorder().CountOf(trigger ? "trigger-enter" : "enter", "Box"));
        if (trigger) Assert.True(ball.Transform.Position.X > 4.5f, $"the trigger held the ball at {ball.Transform.Position}");
        else Assert.True(ball.Transform.Position.X < 3.5f, $"the ball passed into the box to {ball.Transform.Position}");
    }

    [Fact]
    public void A_floor_moved_down_carries_the_ball_on_it_and_ray_casts_find_it_there()
    {
        var floor = Floor();
        var ball = Ball("Ball", new Vector3(0, 0.5f, 0));
        Host.Frames(100, Step);

        floor.Transform.Position += new Vector3(0f, -0.3f, 0f);
        Host.Frames(60, Step);

        Assert.Equal(0.2f, ball.Transform.Position.Y, 0.02f);
        Assert.True(Runtime.Physics.Raycast(new Vector3(5f, 5f, 5f), -Vector3.UnitY, out var hit));
        Assert.Same(floor, hit.Collider);
        Assert.Equal(-0.3f, hit.Point.Y, 0.001f);
    }

    private static int FrameOf(string e) => int.Parse(e[(e.IndexOf('@') + 1)..]);
}
