/*
 * Covers buying balls, launching the owned ones over time and the launcher's kick animation. Each
 * test creates its scene through Scene, with a chosen number of owned balls and money, and may
 * change it before the first frame runs. Three numbers must be kept apart: currentBallSpawnIndex
 * counts balls bought, currentBallSpawned counts launches that hold a place, and BallsInPlay lists
 * balls that have appeared, a tenth of a second after their launch.
 */
using System.Numerics;
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.Input;
using Bumperfield.Engine.Tweening;
using Bumperfield.Game.Balls;

namespace Bumperfield.Game.Tests.Balls;

public sealed class LauncherTests : IDisposable
{
    private BallTestScene _scene;

    public void Dispose() => _scene?.Dispose();

    /// <summary>
    /// Stores the scene in the field so that Dispose can release it, and returns it for the test to
    /// use. One call per test: a second would overwrite the first scene, which would then not be
    /// disposed.
    /// </summary>
    private BallTestScene Scene(int ballsOwned = 0, float money = 0f) => _scene = new BallTestScene(ballsOwned, money: money);

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 156)]
    [InlineData(2, 729)]
    [InlineData(3, 2379)]
    [InlineData(4, 6149)]
    [InlineData(5, 13519)]
    [InlineData(6, 26446)]
    [InlineData(7, 47401)]
    [InlineData(91, int.MaxValue)]
    [InlineData(92, int.MaxValue)]
    [InlineData(5000, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void The_next_ball_costs_its_price_for_the_balls_bought_so_far(int bought, int price)
    {
        var scene = Scene(bought);

        Assert.Equal(price, scene.Launcher.GetNextSpawnPrice());
    }

    [Fact]
    public void The_last_price_below_the_cap_is_for_ninety_balls()
    {
        var scene = Scene(90);

        // Together with the row for 91 above, this pins where the cap begins: the price for 90 is
        // over two billion but still below int.MaxValue.
        Assert.InRange(scene.Launcher.GetNextSpawnPrice(), 2_000_000_000, int.MaxValue - 1);
    }

    [Fact]
    public void A_new_save_has_no_ball_in_play_and_the_free_first_ball_launches_one()
    {
        var scene = Scene(money: 100f).Start();
        scene.Host.Seconds(0.5f);
        Assert.Empty(scene.BallsInPlay);

        // The -1 values cannot come from a real count, so they show if the event was never raised.
        int purchaseEvents = 0, boughtWhenRaised = -1, inPlayWhenRaised = -1;
        scene.Launcher.BallSpawned += () =>
        {
            purchaseEvents++;
            boughtWhenRaised = scene.Progression.currentBallSpawnIndex;
            inPlayWhenRaised = scene.Launcher.currentBallSpawned;
        };
        scene.Launcher.SpawnBallOnClick();
        // Longer than the 0.1 s between a launch and the ball's appearance.
        scene.Host.Seconds(0.2f);

        Assert.Single(scene.BallsInPlay);
        Assert.Equal(1, purchaseEvents);
        // The buy button refreshes on this event: it must see the purchase, and the launch comes after.
        Assert.Equal(1, boughtWhenRaised);
        Assert.Equal(0, inPlayWhenRaised);
        Assert.Equal(100f, scene.Progression.money);
        Assert.Equal(1, scene.Progression.currentBallSpawnIndex);
        Assert.Equal(156, scene.Launcher.GetNextSpawnPrice());
        Assert.True(scene.Host.Runtime.Log.Contains(LogLevel.Info, "Design event \"Others:ButtonsBuy:Balls\" = 0"));
        // The level in the event name is the number owned before the purchase: 0 here, and 1 when
        // the second ball is bought.
        Assert.True(scene.Host.Runtime.Log.Contains(LogLevel.Info, "Design event \"Others:ButtonsBuy:Balls_Level_0\" = 0"));
    }

    [Fact]
    public void Buying_charges_the_price_without_testing_the_money()
    {
        var scene = Scene(ballsOwned: 1, money: 100f).Start();

        scene.Launcher.BuyNextBall();

        // The balance goes down to -56. BuyNextBall does not refuse, so a caller that wants a
        // limit has to test the money first.
        Assert.Equal(100f - 156f, scene.Progression.money);
        Assert.Equal(2, scene.Progression.currentBallSpawnIndex);
        Assert.True(scene.Host.Runtime.Log.Contains(LogLevel.Info, "Design event \"Others:ButtonsBuy:Balls_Level_1\" = 0"));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.8f)]
    public void Owned_balls_launch_a_second_apart_and_each_appears_a_tenth_after_its_launch(float timeScale)
    {
        var scene = Scene(ballsOwned: 3);
        // Set before the first frame, so that all the waits run at this scale.
        scene.Host.Runtime.Time.TimeScale = timeScale;
        var launches = new List<float>();
        var appearances = new List<float>();
        int launched = 0, appeared = 0;

        for (int frame = 0; frame < 200; frame++)
        {
            scene.Host.Frame();
            float now = scene.Host.Runtime.Time.RealTimeSinceStart;
            // Catches up with the counter, so launches[i] is the real time at the end of the frame
            // in which launch i was first seen, even if two fell in one frame.
            for (; launched < scene.Launcher.currentBallSpawned; launched++) launches.Add(now);
            for (; appeared < scene.BallsInPlay.Count; appeared++) appearances.Add(now);
        }

        const float frame60 = 1f / 60f;
        Assert.Equal(3, launches.Count);
        Assert.Equal(3, appearances.Count);
        for (int i = 0; i < 3; i++)
        {
            // The waits are in game time: at scale 1.8 the launches come 1 / 1.8 = 0.556 s apart
            // in real time. Events are seen at frame ends, hence one frame of slack either way.
            Assert.InRange(launches[i] - launches[0], i / timeScale - frame60, i / timeScale + frame60);
            Assert.InRange(appearances[i] - launches[i], 0.1f / timeScale - frame60, 0.1f / timeScale + frame60);
        }
    }

    [Fact]
    public void However_many_balls_the_save_names_the_start_holds_one_routine_and_launches_one_ball_a_second()
    {
        var scene = Scene(ballsOwned: 1000);
        // The scene may already have routines of its own, so only the increase is compared.
        int before = scene.Host.Runtime.Routines.RunningCount;

        scene.Host.Frame();

        // The first ball's launch routine and the one that launches the rest, not one per ball.
        Assert.InRange(scene.Host.Runtime.Routines.RunningCount - before, 1, 3);
        Assert.Equal(1, scene.Launcher.currentBallSpawned);
        // Launches fall at about 0, 1 and 2 s; the extra 0.05 s covers the third.
        scene.Host.Seconds(2.05f);
        Assert.Equal(3, scene.Launcher.currentBallSpawned);
    }

    [Fact]
    public void A_ball_appears_at_the_launch_point_and_shoots_up_the_lane()
    {
        var scene = Scene(ballsOwned: 1).Start();

        // The first launch waits 0.1 s: five frames of 0.02 s.
        FrameWait.Until(scene.Host, () => scene.BallsInPlay.Count > 0, maxFrames: 50, "The first ball's launch", 0.02f);
        var ball = scene.BallsInPlay[0];
        var start = ball.Transform.Position;
        // The push acts on the step after the ball appears, so the velocity is read one frame
        // later than the start position.
        scene.Host.Frame(0.02f);

        Assert.Equal(scene.Launcher.launchPosition.Position.X, start.X, 3);
        Assert.Equal(scene.Launcher.launchPosition.Position.Z, start.Z, 1);
        Assert.InRange(ball.Rigidbody.Velocity.Z, 11f, 22f);
        Assert.Equal(0f, ball.Rigidbody.Velocity.X, 3);
        Assert.Equal(1, ball.moneyValue);
        Assert.Equal("1", ball.valueText.Text);
    }

    [Fact]
    public void The_z_key_adds_the_one_spare_ball_and_buys_nothing()
    {
        var scene = Scene(ballsOwned: 2, money: 50f).Start();
        // The second ball launches at 1 s and appears at about 1.1 s, so both are out by now.
        scene.Host.Seconds(1.5f);
        Assert.Equal(2, scene.BallsInPlay.Count);

        scene.Host.PressKey(Key.Z);
        // The second press must add nothing: 3 balls are expected below, not 4.
        scene.Host.PressKey(Key.Z);
        scene.Host.Seconds(0.3f);

        Assert.Equal(3, scene.BallsInPlay.Count);
        Assert.Equal(3, scene.Launcher.currentBallSpawned);
        Assert.Equal(2, scene.Progression.currentBallSpawnIndex);
        Assert.Equal(50f, scene.Progression.money);
    }

    [Fact]
    public void Without_a_ball_template_the_launcher_says_so_and_a_failed_launch_gives_its_place_back()
    {
        var scene = Scene(ballsOwned: 1);
        scene.Launcher.ballTemplate = null;
        scene.Start();
        scene.Host.Seconds(0.5f);

        Assert.True(scene.Host.Runtime.Log.Contains(LogLevel.Error, "BallsManager has no ballTemplate; no ball can be launched."));
        Assert.Empty(scene.BallsInPlay);
        // A launch takes its place in the count before the ball is made, so a failed one has to
        // give it back or the owned ball could not be launched later.
        Assert.Equal(0, scene.Launcher.currentBallSpawned);

        // Once a template is there again the owned ball can still be launched.
        scene.Launcher.ballTemplate = scene.BallTemplate;
        scene.Launcher.LaunchBall();
        scene.Host.Seconds(0.2f);
        Assert.Single(scene.BallsInPlay);
    }

    [Fact]
    public void The_launcher_kicks_and_recovers_and_a_new_launch_starts_the_kick_over()
    {
        // No balls are owned, so no launch sets off the animation and the test alone starts it.
        var scene = Scene().Start();
        var animation = scene.Launcher._ballShooterAnimation;
        var spring = animation._mainSpring;
        var handle = animation._handle;
        float restZ = handle.LocalPosition.Z;

        animation.ToggleLaunch();
        Assert.InRange(FramesUntilSquashed(scene, spring), 6, 8);
        Assert.Equal(restZ + 0.4f, handle.LocalPosition.Z, 3);

        scene.Host.Seconds(1f);
        animation.ToggleLaunch();
        // No frame has run since the toggle: the handle is put back at rest at once, so the new
        // kick does not add to what was left of the last one.
        Assert.Equal(restZ, handle.LocalPosition.Z, 4);
        Assert.InRange(FramesUntilSquashed(scene, spring), 6, 8);
        Assert.Equal(restZ + 0.4f, handle.LocalPosition.Z, 3);

        // Long enough for the recovery to finish, so spring and handle are back at rest and no
        // tween is left on the spring.
        scene.Host.Seconds(2.7f);
        Assert.Equal(1f, spring.LocalScale.Z, 2);
        Assert.Equal(restZ, handle.LocalPosition.Z, 2);
        Assert.False(spring.IsTweening());
    }

    /// <summary>Frames until the spring reaches its squashed length: the moment both kick tweens end.</summary>
    private static int FramesUntilSquashed(BallTestScene scene, Bumperfield.Engine.Core.Transform spring)
    {
        for (int frames = 1; frames <= 30; frames++)
        {
            scene.Host.Frame();
            // Slightly above 0.04, so rounding in the tween's last step does not hide the end.
            if (spring.LocalScale.Z <= 0.0401f) return frames;
        }
        // Not squashed within 30 frames: a value outside the expected 6 to 8, so the caller's
        // range check fails.
        return int.MaxValue;
    }
}
