using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Core;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Templates;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Scenes.Autoplay;

namespace Bumperfield.Game.Tests.Balls;

public sealed class BoostAreaTests : IDisposable
{
    private const float Step = 0.02f;
    // Away from the board the economy scene builds at the origin.
    private static readonly Vector3 Centre = new(100f, 0f, 0f);
    private static readonly Vector3 Outside = Centre + new Vector3(0f, 0f, 50f);

    private readonly BallTestScene _scene = new BallTestScene().Start();
    private readonly BoostArea _area;

    public BoostAreaTests()
    {
        // Pushes sideways, so the velocity along X counts the impulses.
        _area = BoostAreaShape.Create("Tilt", Centre, new Vector3(20f, 4f, 20f), new Vector3(1f, 0f, 0f));
    }

    public void Dispose() => _scene.Dispose();

    private int _ballsPlaced;

    private Ball BallInside()
    {
        var ball = _scene.NewBall(Centre + new Vector3(0f, 0f, 2f * _ballsPlaced++));
        ball.Rigidbody.Mass = 100f;   // a hundredth of a unit a second per impulse: it stays well inside
        _scene.Host.Frame(Step);
        Assert.Contains(ball, _area.BallsIn);
        return ball;
    }

    private static float Impulses(Ball ball) => ball.Rigidbody.Velocity.X * ball.Rigidbody.Mass;

    [Fact]
    public void A_ball_inside_gets_one_impulse_per_physics_step_and_none_after_leaving()
    {
        var ball = BallInside();
        float before = Impulses(ball);

        _scene.Host.Frames(25, Step);
        Assert.Equal(before + 25f, Impulses(ball), 2);

        ball.Transform.Position = Outside;
        _scene.Host.Frame(Step);
        float left = Impulses(ball);
        Assert.DoesNotContain(ball, _area.BallsIn);

        _scene.Host.Frames(25, Step);
        Assert.Equal(left, Impulses(ball), 4);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.01f)]
    [InlineData(0.004f)]   // the step of a slow motion to a fifth
    public void The_push_per_second_of_game_time_is_the_same_whatever_the_physics_step(float step)
    {
        var ball = BallInside();
        float before = Impulses(ball);
        _scene.Host.Runtime.Time.FixedDeltaTime = step;

        _scene.Host.Frames(10, 0.05f);   // half a second of game time

        // 25 impulses of the default step; what the earlier frames left in the step's
        // accumulator may add up to one default step more.
        Assert.InRange(Impulses(ball) - before, 0.5f / Step - 0.01f, 0.5f / Step + 1.01f);
    }

    [Fact]
    public void Two_balls_inside_are_pushed_alike()
    {
        var first = BallInside();
        var second = BallInside();
        float a = Impulses(first), b = Impulses(second);

        _scene.Host.Frames(10, Step);

        Assert.Equal(a + 10f, Impulses(first), 2);
        Assert.Equal(b + 10f, Impulses(second), 2);
    }

    [Fact]
    public void A_ball_destroyed_inside_is_dropped_and_the_others_are_still_pushed()
    {
        var doomed = BallInside();
        var survivor = BallInside();
        float before = Impulses(survivor);

        SceneObject.Destroy(doomed.SceneObject);
        _scene.Host.Frames(10, Step);

        Assert.DoesNotContain(doomed, _area.BallsIn);
        Assert.Single(_area.BallsIn);
        Assert.Equal(before + 10f, Impulses(survivor), 2);
    }

    // A ball of radius 0.25 against the box from (-1, -1, -1) to (1, 1, 1): a sphere, not its box,
    // so a ball off a corner by less than its radius on each axis can still be clear of it.
    [Theory]
    [InlineData(0f, 0f, 0f, true)]            // inside
    [InlineData(1.2f, 0f, 0f, true)]          // off a face, by less than the radius
    [InlineData(1.25f, 0f, 0f, true)]         // touching a face
    [InlineData(1.3f, 0f, 0f, false)]         // clear of a face
    [InlineData(0f, -1.3f, 0f, false)]        // clear of the floor of the box
    [InlineData(1.15f, 1.15f, 0f, true)]      // off an edge by 0.21
    [InlineData(1.2f, 1.2f, 0f, false)]       // off an edge by 0.28: its bounding box would touch
    [InlineData(1.14f, 1.14f, 1.14f, true)]   // off a corner by 0.24
    [InlineData(1.15f, 1.15f, 1.15f, false)]  // off a corner by 0.26
    public void A_ball_is_inside_when_its_sphere_touches_the_box(float x, float y, float z, bool inside)
    {
        var sphere = new Bounds(new Vector3(x, y, z), new Vector3(0.5f));
        Assert.Equal(inside, BoostArea.SphereTouchesBox(sphere, -Vector3.One, Vector3.One));
    }

    [Fact]
    public void A_ball_is_pushed_from_the_step_after_it_is_found_inside_and_once_after_it_leaves()
    {
        var ball = _scene.NewBall(Outside);
        ball.Rigidbody.Mass = 100f;
        _scene.Host.Frame(Step);
        Assert.Empty(_area.BallsIn);

        ball.Transform.Position = Centre;
        _scene.Host.Frame(Step);
        Assert.Contains(ball, _area.BallsIn);
        Assert.Equal(0f, Impulses(ball), 4);   // found in this step, pushed from the next

        _scene.Host.Frames(3, Step);
        ball.Transform.Position = Outside;
        _scene.Host.Frames(3, Step);
        Assert.Equal(4f, Impulses(ball), 2);   // the three steps after it was found, and the one that finds it gone
    }

    [Fact]
    public void Colliders_that_are_not_balls_are_not_pushed()
    {
        var stranger = _scene.Stranger(Centre);

        _scene.Host.Frames(10, Step);

        Assert.Empty(_area.BallsIn);
        Assert.Equal(Vector3.Zero, stranger.Velocity);
    }
}
