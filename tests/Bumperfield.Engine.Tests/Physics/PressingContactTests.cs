/*
 * Presses a ball against a fixed post with a steady impulse and checks that the post hears a stay
 * in every frame while the ball is held. The cases vary the sideways offset, the post's friction
 * and the starting speed. After 40 frames to settle, 60 more are checked one by one for stillness,
 * for touching and for the callback.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using static Bumperfield.Engine.Tests.Physics.PhysicsScene;

namespace Bumperfield.Engine.Tests.Physics;

/// <summary>A ball the solver holds against a post must go on hearing the contact however it is held.</summary>
public sealed class PressingContactTests : HostedTest
{
    private const float PostRadius = 0.34f;
    private const float BallRadius = 0.25f;

    private sealed class Push : Component
    {
        public Vector3 Impulse;
        /// <summary>
        /// Applied anew on each physics step, because an impulse acts once.
        /// </summary>
        protected override void OnPhysicsStep() => GetComponent<Rigidbody>().AddForce(Impulse, ForceMode.Impulse);
    }

    [Theory]
    // A fast continuous-collision ball stopped dead by the post, head-on or by friction.
    [InlineData(0f, 0.6f, 6f)]
    [InlineData(0.045f, 0.6f, 6f)]
    // One that starts resting against it.
    [InlineData(0.045f, 0.6f, 0f)]
    [InlineData(0f, 0f, 0f)]
    public void A_ball_pushed_into_a_post_hears_the_contact_on_every_step_it_is_held(float sideways, float postFriction, float speed)
    {
        // Without friction from the floor, the push and the post alone decide where the ball rests
        // along the ground.
        Floor().Friction = 0f;
        var postObject = new SceneObject("Post");
        var post = postObject.AddComponent<CylinderCollider>();
        post.Radius = PostRadius;
        post.Height = 0.5f;
        // Raised by half its height, the post stands on the floor from y = 0 to 0.5, with the
        // ball's centre level with its middle.
        post.Center = new Vector3(0, 0.25f, 0);
        post.Bounciness = 0.6f;
        post.Friction = postFriction;
        var recorder = postObject.AddComponent<PhysicsEventRecorder>();

        // Centres touch at 0.34 + 0.25 = 0.59, so a start at z = 0.6 leaves about 1 cm, while the
        // fast ball has 2.4 m to travel.
        var ball = Ball("Ball", new Vector3(sideways, BallRadius, speed > 0f ? 3f : 0.6f), radius: BallRadius, mass: 17f);
        var sphere = ball.GetComponent<SphereCollider>();
        sphere.Friction = 0f;
        sphere.Bounciness = 0.5f;
        ball.FreezeRotation = true;
        ball.ContinuousCollision = true;
        ball.Velocity = new Vector3(0, 0, -speed);
        // With a mass of 17, each step adds about 0.08 m/s towards the post.
        ball.SceneObject.AddComponent<Push>().Impulse = new Vector3(0, 0, -1.4f);

        // Past the first bounces the ball settles against the post and stays there.
        Host.Frames(40, Step);
        for (int i = 0; i < 60; i++)
        {
            var before = ball.Transform.Position;
            Host.Frame(Step);
            Assert.True(Vector3.Distance(before, ball.Transform.Position) < 1e-3f, $"the ball moved from {before} to {ball.Transform.Position}");
            var offset = ball.Transform.Position - postObject.Transform.Position;
            // Distance between the two surfaces seen from above; height is left out because both
            // are round about the y axis there.
            float gap = new Vector2(offset.X, offset.Z).Length() - PostRadius - BallRadius;
            Assert.InRange(gap, -0.01f, 0.01f);
            int frame = Runtime.Time.FrameCount;
            Assert.True(recorder.Events.Contains($"stay:Ball@{frame}"), $"no stay in frame {frame}: {string.Join(", ", recorder.Events.TakeLast(5))}");
        }
        // Bounces may add pairs of enter and exit, but there must be exactly one more enter than
        // exit: the contact is still open.
        Assert.Equal(0, recorder.CountOf("exit", "Ball") - recorder.CountOf("enter", "Ball") + 1);
    }
}
