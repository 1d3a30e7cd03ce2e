/*
 * Checks what a ball does when it hits bumpers, is collected, enters a combo, is frozen or is
 * pushed by a boost area. The tests call BumperHit directly with bare bumpers of a chosen worth,
 * so values and forces do not depend on a collision taking place. A new ball is already worth 1,
 * which every expected total includes. Frames are run only where a result comes from the ball's
 * per-frame work or from physics.
 */
using Bumperfield.Engine.Diagnostics;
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

/// <summary>
/// The last test counts allocated bytes, which other tests running alongside could disturb. A
/// collection applies to a whole class, so the other tests here run alone as well.
/// </summary>
[Collection(MeasuredAlone.Name)]
public sealed class BallTests : IDisposable
{
    /// <summary>
    /// Stays null until a test calls Scene, hence the null check in Dispose.
    /// </summary>
    private BallTestScene _scene;

    public void Dispose() => _scene?.Dispose();

    /// <summary>
    /// Call it once per test: Dispose reaches only the scene stored last. The bumper count is set
    /// before a ball is made, because the combo threshold depends on it.
    /// </summary>
    private BallTestScene Scene(int bumpersBought = 0) => _scene = new BallTestScene(bumpersBought: bumpersBought).Start();

    private Bumper BumperWorth(int gain)
    {
        var bumper = new SceneObject("Bumper " + gain).AddComponent<Bumper>();
        bumper.moneyGainOnImpact = gain;
        return bumper;
    }

    [Fact]
    public void A_ball_that_hit_bumpers_worth_one_three_and_five_pays_ten_and_still_shows_ten()
    {
        var scene = Scene();
        var ball = scene.NewBall(Vector3.Zero);
        float money = scene.Progression.money, earned = scene.Progression.totalMoneyEarned;
        int popupsOut = scene.Feedback.Pools.gainMoneyRef.OutCount;

        // 1 for the new ball plus 1 + 3 + 5 makes 10.
        foreach (int gain in new[] { 1, 3, 5 }) ball.BumperHit(BumperWorth(gain), 1f);
        Assert.Equal(10, ball.moneyValue);
        Assert.Equal("10", ball.valueText.Text);

        ball.Collect();

        Assert.Equal(money + 10f, scene.Progression.money);
        Assert.Equal(earned + 10f, scene.Progression.totalMoneyEarned);
        Assert.Equal(0, ball.moneyValue);
        // Collecting empties the value but leaves the text alone, so the ball still shows what it
        // paid.
        Assert.Equal("10", ball.valueText.Text);
        Assert.False(ball.CanBeCollected());
        Assert.Equal(popupsOut + 1, scene.Feedback.Pools.gainMoneyRef.OutCount);
    }

    [Fact]
    public void The_value_text_is_rebuilt_only_when_the_value_changes()
    {
        var scene = Scene();
        var ball = scene.NewBall(Vector3.Zero);
        int version = ball.valueText.TextVersion;

        scene.Host.Frames(10);
        Assert.Equal(version, ball.valueText.TextVersion);

        // A hit worth 0 leaves the value at 1 and must not rebuild the text. The hit worth 4 takes
        // it to 5, the one rebuild counted.
        ball.BumperHit(BumperWorth(0), 1f);
        ball.BumperHit(BumperWorth(4), 1f);
        Assert.Equal(version + 1, ball.valueText.TextVersion);
        Assert.Equal("5", ball.valueText.Text);
    }

    /// <summary>
    /// A ball at rest along Z is thrown towards positive Z, like one moving towards negative Z.
    /// With a force of 1.5 the change along Z is 6 either way, and 3 to one side along X.
    /// </summary>
    [Theory]
    [InlineData(3f, -4f)]
    [InlineData(0f, 4f)]
    [InlineData(-3f, 4f)]
    public void A_bumper_hit_throws_the_ball_back_along_z_and_to_a_random_side(float velocityZ, float zPerForce)
    {
        var scene = Scene();
        var ball = scene.NewBall(Vector3.Zero);
        const float force = 1.5f;
        var sides = new HashSet<float>();

        for (int i = 0; i < 20; i++)
        {
            var before = new Vector3(0.5f, 1f, velocityZ);
            // Set again on every round, since the previous hit changed the velocity and the sign
            // of its Z part picks the direction.
            ball.Rigidbody.Velocity = before;
            ball.BumperHit(BumperWorth(1), force);
            var change = ball.Rigidbody.Velocity - before;

            Assert.Equal(zPerForce * force, change.Z, 4);
            Assert.Equal(0f, change.Y, 4);
            Assert.Equal(2f * force, MathF.Abs(change.X), 4);
            sides.Add(MathF.Sign(change.X));
        }
        // If both sides are equally likely, twenty hits in a row to the same side come about once
        // in 524,288 runs.
        Assert.Equal(2, sides.Count);
    }

    [Fact]
    public void With_two_bumpers_bought_combo_starts_once_on_the_hit_that_reaches_eighteen()
    {
        var scene = Scene(bumpersBought: 2);
        var ball = scene.NewBall(Vector3.Zero);
        scene.Progression.currentSpawnIndex = 10;   // bought later: the ball keeps its threshold
        var comboPool = scene.Feedback.Pools.comboFeedbackPool;
        int combosOut = comboPool.OutCount;
        Assert.Equal(18, ball.comboValueTrigger);

        // 1 + 16 = 17, one short of the threshold. The frame that follows shows that the ball's
        // per-frame work does not start the combo or tint the ball early.
        ball.BumperHit(BumperWorth(16), 0f);
        scene.Host.Frame();
        Assert.False(ball.isCombo);
        Assert.False(ball._renderer.HasPropertyBlock);

        ball.BumperHit(BumperWorth(1), 0f);
        Assert.True(ball.isCombo);
        Assert.Equal(combosOut + 1, comboPool.OutCount);
        Assert.True(ball.comboFX.LiveCount > 0);

        // These take the value to 23 and 28, both past the threshold, yet no second combo popup
        // may leave the pool.
        ball.BumperHit(BumperWorth(5), 0f);
        ball.BumperHit(BumperWorth(5), 0f);
        Assert.Equal(combosOut + 1, comboPool.OutCount);
        Assert.Equal(28, ball.moneyValue);
    }

    [Fact]
    public void In_combo_the_ball_cycles_through_pure_hues_on_game_time()
    {
        var scene = Scene();
        var ball = scene.NewBall(Vector3.Zero);
        // Takes the value to 101, enough for a combo. The zero force adds no throw.
        ball.BumperHit(BumperWorth(100), 0f);
        var block = new PropertyBlock();
        var seen = new HashSet<Color>();

        for (int frame = 0; frame < 60; frame++)
        {
            scene.Host.Frame();
            ball._renderer.GetPropertyBlock(block);
            var c = block.GetColor(ShaderProperty.BaseColor);
            float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B));
            // A highest channel of 1 and a lowest of 0 mean full brightness and full saturation,
            // so only the hue can vary.
            Assert.Equal(1f, max, 4);
            Assert.Equal(0f, min, 4);
            Assert.Equal(1f, c.A);
            seen.Add(c);
        }
        // A colour that stood still would give a single entry; the bound leaves room for hues that
        // repeat within the 60 frames.
        Assert.True(seen.Count > 30);
    }

    [Fact]
    public void A_ball_stops_at_freeze_and_moves_again_at_unfreeze_with_its_velocity_reset()
    {
        var scene = Scene();
        // Gravity is on so that a ball that was not really frozen would fall and fail the position
        // check.
        var ball = scene.NewBall(Vector3.Zero, gravity: true);
        scene.Host.Frames(5, 0.02f);

        ball.FreezeRigibody();
        var frozenAt = ball.Transform.Position;
        scene.Host.Frames(5, 0.02f);
        Assert.Equal(frozenAt, ball.Transform.Position);

        ball.UnfreezeRigidbody();
        // The argument is divided by the mass, so mass × 2 comes out as 2 units a second. No frame
        // runs from here on, so gravity cannot add to the velocities checked.
        ball.SetVelocity(new Vector3(0f, 0f, ball.Rigidbody.Mass * 2f));
        Assert.Equal(2f, ball.Rigidbody.Velocity.Z, 4);
        ball.ResetVelocity();
        Assert.Equal(Vector3.Zero, ball.Rigidbody.Velocity);
    }

    [Fact]
    public void Steady_frames_of_a_combo_ball_pushed_by_a_boost_area_allocate_nothing()
    {
        var scene = Scene();
        var centre = new Vector3(100f, 0f, 0f);
        BoostAreaShape.Create("Tilt", centre, new Vector3(40f, 4f, 40f), new Vector3(0.05f, 0f, 0f));
        var ball = scene.NewBall(centre);
        // Done before the warm-up, so that the combo's popup and effects have started by the time
        // the measuring begins.
        ball.BumperHit(BumperWorth(100), 0f);
        scene.Host.Seconds(3f);   // every popup back in its pool, every list at its size

        var allocated = AllocationMeter.SteadyWindow(() => scene.Host.Frames(60));

        // Shows that the measured frames belonged to a ball in combo; without this, zero bytes
        // could just mean an idle ball.
        Assert.True(ball.isCombo);
        Assert.Equal(0, allocated.Bytes);
    }
}
