using System.Numerics;
using Bumperfield.Engine.Physics;
using static Bumperfield.Engine.Tests.Physics.PhysicsScene;

namespace Bumperfield.Engine.Tests.Physics;

/// <summary>
/// A continuous-collision ball thrown at a thin pane never comes out on the far side, whether
/// its path is swept in that step or not (slow enough that the solver meets the pane anyway),
/// and it is heard hitting the pane once: a bumper pays on each enter, so a touch that drops
/// out for a step when the sweep switches off would pay twice. Run at the shipped sweep mark
/// and at higher ones up to a radius a step, where the ball slows past the mark while it is
/// still pressed into the pane.
/// </summary>
public sealed class TunnellingTests : HostedTest
{
    private const float BallRadius = 0.25f;
    private const float PaneThickness = 0.02f;

    public static TheoryData<float, float> Throws()
    {
        // Travel per step, in ball radii: below the sweep mark, around it, and far above.
        float[] speeds = [0.2f, 0.3f, 0.6f, 0.99f, 1.01f, 1.9f, 5f, 40f];
        float[] marks = [PhysicsWorld.DefaultSweepMarkShare, 0.25f, 0.5f, 1f];
        var data = new TheoryData<float, float>();
        foreach (float mark in marks)
            foreach (float speed in speeds) data.Add(mark, speed);
        return data;
    }

    [Theory]
    [MemberData(nameof(Throws))]
    public void A_ball_thrown_at_a_thin_pane_stays_on_its_side(float sweepMarkShare, float radiiPerStep)
    {
        Runtime.Physics.SweepMarkShare = sweepMarkShare;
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
