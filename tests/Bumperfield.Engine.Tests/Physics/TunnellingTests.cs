using System.Numerics;
using Bumperfield.Engine.Physics;
using static Bumperfield.Engine.Tests.Physics.PhysicsScene;

namespace Bumperfield.Engine.Tests.Physics;

/// <summary>
/// A continuous-collision ball thrown at a thin pane never comes out on the far side, whether
/// its path is swept in that step or not (slow enough that the solver meets the pane anyway),
/// and it is heard hitting the pane once: a bumper pays on each enter, so a touch that drops
/// out for a step when the sweep switches off would pay twice.
/// </summary>
public sealed class TunnellingTests : HostedTest
{
    private const float BallRadius = 0.25f;
    private const float PaneThickness = 0.02f;

    [Theory]
    // Travel per step, in ball radii: below the sweep mark, around it, and far above.
    [InlineData(0.3f)]
    [InlineData(0.6f)]
    [InlineData(0.99f)]
    [InlineData(1.01f)]
    [InlineData(1.9f)]
    [InlineData(5f)]
    [InlineData(40f)]
    public void A_ball_thrown_at_a_thin_pane_stays_on_its_side(float radiiPerStep)
    {
        var pane = Box("Pane", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, PaneThickness));
        var ball = Ball("Ball", new Vector3(0f, 1f, 2f), radius: BallRadius, gravity: false, mass: 17f);
        ball.ContinuousCollision = true;
        ball.FreezeRotation = true;
        float speed = radiiPerStep * BallRadius / Step;
        ball.Velocity = new Vector3(0f, 0f, -speed);

        for (int i = 0; i < 60; i++)
        {
            Host.Frame(Step);
            Assert.True(ball.Transform.Position.Z > PaneThickness * 0.5f,
                $"At {speed} units a second the ball passed the pane: at {ball.Transform.Position} after {i + 1} steps.");
        }
        Assert.True(1 == pane.Recorder().CountOf("enter", "Ball"), string.Join(", ", pane.Recorder().Events));
    }
}
