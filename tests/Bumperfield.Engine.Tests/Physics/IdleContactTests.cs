using System.Numerics;
using Bumperfield.Engine.Physics;
using static Bumperfield.Engine.Tests.Physics.PhysicsScene;

namespace Bumperfield.Engine.Tests.Physics;

/// <summary>
/// What the solver leaves lying in its contact memory must not reach a later step: a seeded
/// run plays out the same whatever bytes the process handed the solver.
/// </summary>
public sealed class IdleContactTests : HostedTest
{
    private const int BallLayer = 12;
    private const int TileLayer = 8;

    [Fact]
    public void After_a_step_no_touching_pair_keeps_anything_in_the_point_slots_it_does_not_use()
    {
        Floor();
        var ball = Ball("Ball", new Vector3(0, 0.5f, 0));
        Host.Frames(10, Step);
        int soiled = Runtime.Physics.SoilIdleContactSlots(bias: 123f);
        Assert.True(soiled >= 3, $"the resting ball's pair had {soiled} idle slots");

        Host.Frame(Step);

        Assert.Equal(0, Runtime.Physics.CountSoiledIdleContactSlots());
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
    }

    // Slow enough that nothing is swept: the step that then walks the tree's pairs asks about none of them.
    [Theory]
    [InlineData(0.3f)]
    [InlineData(1f)]
    public void A_slow_ball_rolls_through_a_post_on_a_layer_it_does_not_collide_with(float speed)
    {
        Runtime.Physics.SetLayerCollision(BallLayer, TileLayer, false);
        Box("Post", new Vector3(1.5f, 0.5f, 0), new Vector3(0.4f, 1f, 0.4f), TileLayer);
        var ball = Ball("Ball", new Vector3(0, 0.5f, 0), gravity: false, layer: BallLayer);
        ball.Drag = 0f;
        Host.Frames(10, Step);
        ball.Velocity = new Vector3(speed, 0, 0);

        Host.Frames((int)(3f / speed / Step), Step);

        Assert.True(ball.Transform.Position.X > 2.5f, $"the ball stopped at {ball.Transform.Position}");
        Assert.Equal(0, ball.Recorder().CountOf("enter", "Post"));
    }
}
