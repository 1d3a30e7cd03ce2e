/*
 * Drops balls into holes in a running ball scene and checks payment, collection and replacement.
 * Each test places holes from the template, waits for the one owned ball to launch, notes the
 * money, then moves a ball or another body above the hole and lets it fall. The launcher's count
 * and the list of balls in play are read separately, since a collected ball leaves the count at
 * once but stays in the list until its hop ends.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Tweening;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Core;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Templates;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Scenes.Autoplay;

namespace Bumperfield.Game.Tests.Balls;

public sealed class HoleTests : IDisposable
{
    private const float Step = 0.02f;
    private static readonly Vector3 HolePosition = new(5f, 0f, 0f);
    /// <summary>
    /// Computed from HolePosition, which must stay declared above it: static fields are initialised
    /// in the order they are written.
    /// </summary>
    private static readonly Vector3 AboveHole = HolePosition + new Vector3(0f, 1.5f, 0f);

    private readonly BallTestScene _scene = new BallTestScene(ballsOwned: 1).Start();
    private readonly SceneObject _holeTemplate;

    /// <summary>
    /// Runs after the field initialisers, so the scene whose tuning it reads already exists.
    /// </summary>
    public HoleTests() => _holeTemplate = HoleTemplate.Create(_scene.Tuning, 1.2f, 1.2f);

    public void Dispose() => _scene.Dispose();

    private Ball FirstLaunchedBall()
    {
        // 50 frames of 0.02 s allow one second for a launch that takes about 0.1 s.
        FrameWait.Until(_scene.Host, () => _scene.BallsInPlay.Count > 0, maxFrames: 50, "The first ball's launch", Step);
        _scene.Host.Frame(Step);   // the launch push acts on the step after the ball appears
        return _scene.BallsInPlay[0];
    }

    /// <summary>Drops <paramref name="ball"/> onto the hole and lets it fall through.</summary>
    private void DropIntoHole(Ball ball)
    {
        ball.Transform.Position = AboveHole;
        // Clears the launch push, which would otherwise carry the ball away from the hole while it
        // falls.
        ball.ResetVelocity();
        ball.Rigidbody.UseGravity = true;
        _scene.Host.Seconds(0.6f, Step);
    }

    [Fact]
    public void A_ball_that_drops_in_pays_its_value_hops_away_and_is_replaced_at_once()
    {
        HoleTemplate.Place(_holeTemplate, HolePosition);
        var ball = FirstLaunchedBall();
        // Read just before the drop, so the checks measure what the hole paid.
        float money = _scene.Progression.money;

        DropIntoHole(ball);

        Assert.Equal(money + 1f, _scene.Progression.money);
        Assert.True(ball.collected);
        Assert.True(ball.Rigidbody.IsKinematic);
        // The collected ball has given up its place and the replacement has taken it, so the count
        // is still 1.
        Assert.Equal(1, _scene.Launcher.currentBallSpawned);
        Assert.Equal(2, _scene.BallsInPlay.Count);   // the collected ball is still hopping down

        _scene.Host.Seconds(1f, Step);
        Assert.True(ball.SceneObject.IsDestroyed);
        var replacement = Assert.Single(_scene.BallsInPlay);
        Assert.NotSame(ball, replacement);
        Assert.Equal(1, replacement.moneyValue);
    }

    [Fact]
    public void A_ball_entering_two_holes_is_collected_and_replaced_once()
    {
        HoleTemplate.Place(_holeTemplate, HolePosition);
        // Only 0.3 from the first hole, so one fall passes through both.
        HoleTemplate.Place(_holeTemplate, HolePosition + new Vector3(0.3f, 0f, 0f));
        var ball = FirstLaunchedBall();
        // One bumper hit raises the ball's value from 1 to 2. The hole then pays 2, and a second
        // payment would show as 4.
        ball.BumperHit(new SceneObject("Bumper").AddComponent<Bumper>(), 0f);
        float money = _scene.Progression.money;

        DropIntoHole(ball);
        _scene.Host.Seconds(1f, Step);

        Assert.Equal(money + 2f, _scene.Progression.money);
        Assert.Equal(1, _scene.Launcher.currentBallSpawned);
        Assert.Single(_scene.BallsInPlay);
    }

    [Fact]
    public void A_collected_ball_entering_the_same_hole_again_is_ignored()
    {
        HoleTemplate.Place(_holeTemplate, HolePosition);
        var ball = FirstLaunchedBall();
        float money = _scene.Progression.money;
        DropIntoHole(ball);

        // Something puts the collected ball back in play before its hop ends.
        ball.Transform.KillTweens();
        // Collecting made the body kinematic, so it must be released before it can fall again. The
        // tweens go first, since the end of the hop destroys the ball.
        ball.UnfreezeRigidbody();
        DropIntoHole(ball);

        Assert.Equal(money + 1f, _scene.Progression.money);
        Assert.Equal(1, _scene.Launcher.currentBallSpawned);
        Assert.Equal(2, _scene.BallsInPlay.Count);   // the replacement and the stray, never a third
    }

    [Fact]
    public void Colliders_that_are_not_balls_fall_through_unnoticed()
    {
        HoleTemplate.Place(_holeTemplate, HolePosition);
        // Waits for the launch so that the ball counts are settled at 1 before the other body
        // falls.
        FirstLaunchedBall();
        float money = _scene.Progression.money;

        var stranger = _scene.Stranger(AboveHole, gravity: true);
        _scene.Host.Seconds(0.6f, Step);

        Assert.Equal(money, _scene.Progression.money);
        // A ball is made kinematic when a hole collects it; this body must be left as it was.
        Assert.False(stranger.IsKinematic);
        Assert.Equal(1, _scene.Launcher.currentBallSpawned);
        Assert.Single(_scene.BallsInPlay);
    }
}
