/*
 * Checks that switching off collision between two layers lets a ball drop through a floor, and
 * that moving the ball back to a colliding layer brings the floor back. The theory runs one scene
 * in five build orders; the order value decides when the matrix and the two layers are set. Every
 * order ends in the same state before the final 60 frames, so one set of assertions serves them
 * all.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using static Bumperfield.Engine.Tests.Physics.PhysicsScene;

namespace Bumperfield.Engine.Tests.Physics;

/// <summary>
/// The layer matrix keeps a ball off a floor whatever order the scene is built in: the matrix
/// set before or after the bodies, a layer given before or after the collider joined, a layer
/// changed while the ball rests on the floor.
/// </summary>
public sealed class LayerMatrixTests : HostedTest
{
    private const int BallLayer = 12;
    private const int TileLayer = 8;

    public enum Order { MatrixFirst, MatrixAfterBodies, FloorLayerAfterCollider, BallLayerAfterCollider, WhileResting }

    [Theory]
    [InlineData(Order.MatrixFirst)]
    [InlineData(Order.MatrixAfterBodies)]
    [InlineData(Order.FloorLayerAfterCollider)]
    [InlineData(Order.BallLayerAfterCollider)]
    [InlineData(Order.WhileResting)]
    public void A_ball_falls_through_a_floor_on_a_layer_it_does_not_collide_with(Order order)
    {
        if (order is not (Order.MatrixAfterBodies or Order.WhileResting)) Runtime.Physics.SetLayerCollision(BallLayer, TileLayer, false);
        // Two orders start the floor on layer 0, which still collides with the ball's layer, and
        // move it to the tile layer later.
        var floor = Floor(order is Order.FloorLayerAfterCollider or Order.WhileResting ? 0 : TileLayer);
        // This trigger lies in the ball's path on the same layer as the tiles, so the test also
        // covers trigger callbacks, not just solid contact.
        var zone = Box("Zone", new Vector3(0, 1f, 0), new Vector3(4, 1, 4), TileLayer, trigger: true);
        var ball = Ball("Ball", new Vector3(0, 2f, 0), layer: order == Order.BallLayerAfterCollider ? 0 : BallLayer);
        if (order == Order.WhileResting)
        {
            Runtime.Physics.SetLayerCollision(BallLayer, TileLayer, false);
            Host.Frames(60, Step);
            // The ball must really rest first: radius 0.5 on a floor top at y = 0 puts its centre
            // near 0.5.
            Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
            floor.SceneObject.Layer = TileLayer;
        }
        // The one frame lets the physics step with the bodies in place before the matrix changes.
        if (order == Order.MatrixAfterBodies) { Host.Frame(Step); Runtime.Physics.SetLayerCollision(BallLayer, TileLayer, false); }
        if (order == Order.FloorLayerAfterCollider) floor.SceneObject.Layer = TileLayer;
        if (order == Order.BallLayerAfterCollider) ball.SceneObject.Layer = BallLayer;

        Host.Frames(60, Step);

        // The floor's underside is at y = -1, so a centre below that has gone through it.
        Assert.True(ball.Transform.Position.Y < -1f, $"the ball stayed at {ball.Transform.Position}");
        Assert.Equal(0, ball.Recorder().CountOf("trigger-enter", "Zone"));
        Assert.Equal(0, zone.Recorder().CountOf("trigger-stay", "Ball"));
    }

    [Fact]
    public void A_ball_moved_back_to_a_colliding_layer_lands_on_the_floor_again()
    {
        Runtime.Physics.SetLayerCollision(BallLayer, TileLayer, false);
        Floor(TileLayer);
        var ball = Ball("Ball", new Vector3(0, 2f, 0), layer: BallLayer);
        Host.Frames(5, Step);
        // The ball is still above the floor after five frames, so the new layer takes effect in
        // time to land.
        ball.SceneObject.Layer = 0;

        Host.Frames(60, Step);

        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(1, ball.Recorder().CountOf("enter", "Floor"));
    }
}
