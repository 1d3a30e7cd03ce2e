using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Jitter2.Collision;
using static Bumperfield.Engine.Tests.Physics.PhysicsScene;

namespace Bumperfield.Engine.Tests.Physics;

/// <summary>
/// The solver's tree keeps out every candidate pair the world rules out (two shapes of one body,
/// two static bodies, layers that do not collide), whenever it asks: a pair let in stays for as
/// long as the boxes overlap and costs a collision test on every step. The tree asks from inside
/// the step too (a swept body's path, and the bodies a sweep re-files, which in a crowd are balls
/// rolling from tile to tile), so the question is put before, inside and after a step, with a
/// ball swept and at rest.
/// </summary>
public sealed class CandidatePairTests : HostedTest
{
    private const int BallLayer = 12;
    private const int TileLayer = 8;

    public enum Pair { BallAndFloor, BallAndTileOnALayerApart, FloorAndTile, BallAndItsOwnFlag }

    [Theory]
    [InlineData(Pair.BallAndFloor, false, true)]
    [InlineData(Pair.BallAndFloor, true, true)]
    [InlineData(Pair.BallAndTileOnALayerApart, false, false)]
    [InlineData(Pair.BallAndTileOnALayerApart, true, false)]
    [InlineData(Pair.FloorAndTile, false, false)]
    [InlineData(Pair.FloorAndTile, true, false)]
    [InlineData(Pair.BallAndItsOwnFlag, false, false)]
    [InlineData(Pair.BallAndItsOwnFlag, true, false)]
    public void The_tree_is_given_the_same_answer_before_inside_and_after_a_step(Pair pair, bool swept, bool paired)
    {
        Runtime.Physics.SetLayerCollision(BallLayer, TileLayer, false);
        var floor = Floor();
        // Sunk a little into the floor, so the two statics' boxes overlap.
        var tile = Box("Tile", new Vector3(0f, 0f, 0f), new Vector3(0.9f, 0.1f, 0.9f), TileLayer);
        var ball = Ball("Ball", new Vector3(-2f, 0.5f, 0f), layer: BallLayer);
        ball.ContinuousCollision = true;
        var flag = new SceneObject("Flag") { Layer = BallLayer };
        flag.Transform.SetParent(ball.Transform, keepWorldPlacement: false);
        flag.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        flag.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.3f, 0.1f);
        // A second ball swept elsewhere, as a crowd always has one.
        var other = Ball("Other", new Vector3(-8f, 0.5f, 6f), layer: BallLayer);
        other.ContinuousCollision = true;
        other.Velocity = new Vector3(6f, 0f, 0f);
        if (swept) ball.Velocity = new Vector3(6f, 0f, 0f);
        Host.Frame(Step);
        Assert.Equal(swept, ball.Record!.Body.EnableCcd);

        var (first, second) = pair switch
        {
            Pair.BallAndFloor => (ball.GetComponent<SphereCollider>()!.Record!.Shape!, floor.Record!.Shape!),
            Pair.BallAndTileOnALayerApart => (ball.GetComponent<SphereCollider>()!.Record!.Shape!, tile.Record!.Shape!),
            Pair.FloorAndTile => (floor.Record!.Shape!, tile.Record!.Shape!),
            _ => (ball.GetComponent<SphereCollider>()!.Record!.Shape!, flag.GetComponent<BoxCollider>()!.Record!.Shape!),
        };
        var solver = Runtime.Physics.Solver;
        var answers = new List<string>();
        void Ask(string when)
        {
            Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> filter = solver.DynamicTree.Filter;
            answers.Add($"{when}: {filter(first, second)} / {filter(second, first)}");
        }
        Jitter2.World.WorldStep preStep = _ => Ask("as the step begins");
        Jitter2.World.WorldStep preSubStep = _ => Ask("in a substep");
        Jitter2.World.WorldStep postStep = _ => Ask("as the step ends");
        solver.PreStep += preStep;
        solver.PreSubStep += preSubStep;
        solver.PostStep += postStep;
        Ask("before the step");
        Host.Frame(Step);
        Ask("after the step");
        solver.PreStep -= preStep;
        solver.PreSubStep -= preSubStep;
        solver.PostStep -= postStep;

        string expected = $"{paired} / {paired}";
        Assert.True(answers.All(a => a.EndsWith(expected)), $"{pair} should get {expected}, got: {string.Join("; ", answers)}");
        Assert.Contains(answers, a => a.StartsWith("as the step begins"));
        Assert.Contains(answers, a => a.StartsWith("in a substep"));
    }
}
