/*
 * Moves the follower between two points and checks where it stands and where the hand's fingertip
 * lands on the screen. OverlayTestScene supplies the camera, the points, the overlay and the
 * follower. A test starts a mode, runs frames, then compares Fraction or Fingertip with a value it
 * works out itself. Changes to a point, the window or the mode show up only after a frame, so each
 * is followed by one before anything is read.
 */
using System.Numerics;
using Bumperfield.Game.Progression;

namespace Bumperfield.Game.Tests.Progression;

/// <summary>The follower's three ways of moving, and the hand placed over its point at every window shape.</summary>
public sealed class TutorialHandTests : OverlayTestScene
{
    /// <summary>
    /// How far the follower is from A, as a share of the whole way: 0 at A, 1 at B. It is a plain
    /// distance, so it can't tell whether the follower is on the line, and the two points must lie
    /// apart.
    /// </summary>
    private float Fraction => Vector3.Distance(PointA.Position, Follower.Transform.Position) / Vector3.Distance(PointA.Position, PointB.Position);

    private float Distance => Vector3.Distance(PointA.Position, PointB.Position);

    [Fact]
    public void Standing_on_an_object_the_follower_keeps_to_it_as_it_moves_and_the_hand_points_at_it()
    {
        Follower.SetStatic(PointA);
        Host.Frame();
        Assert.True(Follower.isFollowing);
        Assert.Equal(PointA.Position, Follower.Transform.Position);

        PointA.Position += new Vector3(1f, 0f, 1f);
        Host.Frame();

        Assert.Equal(PointA.Position, Follower.Transform.Position);
        // Both positions go through projection and layout arithmetic, so they are held to within a
        // pixel and not to equality.
        Assert.True(Vector2.Distance(ScreenOf(PointA.Position), Fingertip) < 1f, $"hand at {Fingertip}, point at {ScreenOf(PointA.Position)}");
    }

    /// <summary>
    /// Each mode runs at two time scales, because at ×1 game time and real time advance alike and
    /// would not show which clock is read.
    /// </summary>
    public static TheoryData<string, float> ModesAndTimeScales => new()
    {
        { "ping-pong", 1f }, { "ping-pong", 2f }, { "slide", 1f }, { "slide", 2f },
    };

    /// <summary>The swing follows game time (a boost speeds it up), the slide real time (the boost leaves it alone).</summary>
    [Theory]
    [MemberData(nameof(ModesAndTimeScales))]
    public void The_moving_modes_place_the_point_on_the_line_by_their_clock(string mode, float timeScale)
    {
        Host.Runtime.Time.TimeScale = timeScale;
        double gameStart = Host.Runtime.Time.TimeAsDouble;
        if (mode == "ping-pong") Follower.StartPingPongFollowing(PointA, PointB);
        else Follower.StartMovement1To2Following(PointA, PointB);
        float d = Distance, power = Tuning.FollowerPower;
        // The slide takes its first step as it starts, with the frame that just ran.
        float sliding = Host.Runtime.Time.UnscaledDeltaTime * d / power;

        for (int frame = 1; frame <= 150; frame++)
        {
            Host.Frame();
            float expected;
            if (mode == "ping-pong")
            {
                // The swing is a function of the game clock itself, not of the time since it was
                // started, so it may begin anywhere on the line.
                float s = Host.Runtime.Time.Time * d / power;
                // Wraps s into 0 to 2, one trip out and back, and the next line folds it. For s =
                // 1.25, r is 1.25 and the result 0.75, on the way back; for s = 2.5, r is 0.5 and
                // the result 0.5, on the way out again.
                float r = s - MathF.Floor(s / 2f) * 2f;
                expected = 1f - MathF.Abs(r - 1f);
            }
            else
            {
                sliding += Host.Runtime.Time.UnscaledDeltaTime * d / power;
                // Past the end the slide starts again at exactly 0 and drops the excess: 1.02
                // becomes 0, not 0.02.
                if (sliding > 1f) sliding = 0f;
                expected = sliding;
            }
            Assert.True(MathF.Abs(Fraction - expected) < 0.01f, $"{mode} at ×{timeScale}, frame {frame}: {Fraction} instead of {expected}");
            // Fraction alone would accept a point at the right distance from A in a wrong
            // direction; this compares the position itself.
            var onLine = PointA.Position + (PointB.Position - PointA.Position) * expected;
            Assert.True(Vector3.Distance(onLine, Follower.Transform.Position) < 0.02f);
        }
        // Confirms that the time scale took effect: 150 frames at 60 a second are 2.5 seconds of
        // game time at ×1 and 5 at ×2.
        Assert.Equal(150 / 60.0 * timeScale, Host.Runtime.Time.TimeAsDouble - gameStart, 2);
    }

    [Fact]
    public void A_swing_is_faster_under_a_boost_and_a_slide_is_not()
    {
        float[] Run(bool swing, float scale)
        {
            // Ends the run before, so that each run starts its mode afresh and the slides can be
            // compared.
            Follower.EndFollowing();
            Host.Runtime.Time.TimeScale = scale;
            if (swing) Follower.StartPingPongFollowing(PointA, PointB);
            else Follower.StartMovement1To2Following(PointA, PointB);
            var fractions = new float[40];
            for (int i = 0; i < fractions.Length; i++) { Host.Frame(); fractions[i] = Fraction; }
            return fractions;
        }

        // The arrays must match value for value, which holds only if the slide restarts from the
        // same place and takes no notice of the time scale.
        Assert.Equal(Run(swing: false, 1f), Run(swing: false, 1.8f));
        // The swing reads the game clock: compare how far it travels in the same frames.
        float Travel(float[] f) { float sum = 0f; for (int i = 1; i < f.Length; i++) sum += MathF.Abs(f[i] - f[i - 1]); return sum; }
        // Steps are summed without their sign because the swing turns back. A turn inside a frame
        // hides part of the way, so the check below asks for 1.6 times the travel and not the full
        // 1.8.
        float slow = Travel(Run(swing: true, 1f)), fast = Travel(Run(swing: true, 1.8f));
        Assert.True(fast > slow * 1.6f, $"the swing covered {slow} at ×1 and {fast} at ×1.8");
    }

    [Fact]
    public void Ending_the_following_stops_the_point_and_sends_the_hand_to_its_resting_place()
    {
        Follower.StartPingPongFollowing(PointA, PointB);
        Host.Frames(10);
        Follower.EndFollowing();
        var stopped = Follower.Transform.Position;
        Host.Frames(30);

        Assert.False(Follower.isFollowing);
        Assert.Equal(stopped, Follower.Transform.Position);
        var screen = Host.Runtime.Screen;
        // The viewport's Y runs up and the screen's runs down: a Y of 0.25 in a window 960 high
        // lies at pixel 720.
        var rest = new Vector2(Tuning.HandRestViewport.X * screen.Width, (1f - Tuning.HandRestViewport.Y) * screen.Height);
        Assert.True(Vector2.Distance(rest, Fingertip) < 1f, $"hand at {Fingertip}, resting place {rest}");
    }

    [Fact]
    public void With_one_end_missing_the_point_stays_on_the_other()
    {
        Follower.StartMovement1To2Following(null, PointB);
        Host.Frames(30);
        Assert.Equal(PointB.Position, Follower.Transform.Position);
    }

    /// <summary>
    /// Two portrait sizes of the same shape, a landscape one and a square.
    /// </summary>
    public static TheoryData<int, int> WindowSizes => new() { { 540, 960 }, { 1080, 1920 }, { 1280, 720 }, { 700, 700 } };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_hand_lands_on_the_point_at_every_window_size(int width, int height)
    {
        Host.Runtime.Screen.Width = width;
        Host.Runtime.Screen.Height = height;
        Follower.SetStatic(PointB);
        Host.Frame();

        var expected = ScreenOf(PointB.Position);
        Assert.True(Vector2.Distance(expected, Fingertip) < 1f, $"{width}×{height}: hand at {Fingertip}, point at {expected}");
        var canvas = Overlay.Canvas;
        Assert.Equal(Tuning.CanvasHeight, canvas.Size.Y, 2);
        // The cast keeps the division from being done in whole numbers, where 540 / 960 would be 0
        // instead of 0.5625.
        Assert.Equal(width / (float)height * Tuning.CanvasHeight, canvas.ReferenceResolution.X, 2);
    }

    [Fact]
    public void A_window_resized_while_the_hand_points_keeps_it_on_its_point()
    {
        Follower.SetStatic(PointB);
        // Lets the hand settle at the old size first; after the resize it gets a single frame to
        // catch up.
        Host.Frames(5);
        Host.Runtime.Screen.Width = 1600;
        Host.Runtime.Screen.Height = 900;
        Host.Frame();

        var expected = ScreenOf(PointB.Position);
        Assert.True(Vector2.Distance(expected, Fingertip) < 1f, $"hand at {Fingertip}, point at {expected}");
    }
}
