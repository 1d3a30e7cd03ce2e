/*
 * Puts one ball of a real level in a chosen place, or throws it with a chosen velocity, and checks
 * what the off-table watch makes of it. Each test opens its own level on a fresh save folder, and
 * the ball tests get their ball from LaunchFreeBall, which goes through the real button and
 * launcher. Places covers the decision to take a ball away, Throws covers balls that must stay on
 * the table, and the last test checks the limits the watch works with.
 */
using System.Numerics;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Level;

/// <summary>
/// A ball thrown over a wall or pushed under the floor on the real level: it is taken away
/// unpaid and the launcher sends its replacement, so the player keeps every ball bought.
/// </summary>
public sealed class BallOffTableTests
{
    /// <summary>
    /// The flag says whether the ball must be taken. Being outside a wall is not enough: at height
    /// 0.3 beside the right wall the ball is lost, but at height 2 beside the left one it is still
    /// in flight and may come back.
    /// </summary>
    public static TheoryData<string, Vector3, bool> Places => new()
    {
        { "under the floor, mid-field", new Vector3(0f, -0.8f, 0f), true },
        { "beside the right wall, below its top", new Vector3(5.4f, 0.3f, 0f), true },
        { "past the far wall, on the floor's edge", new Vector3(0f, 0.25f, 6.5f), true },
        { "beside the left wall, flying above its top", new Vector3(-4.3f, 2f, 0f), false },
        { "on the field", new Vector3(0.5f, 0.25f, 1f), false },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_ball_off_the_table_is_taken_away_unpaid_and_replaced(string place, Vector3 at, bool taken)
    {
        using var folder = new SaveTestFolder();
        using var level = new LevelTestScene(folder);
        var ball = LaunchFreeBall(level);
        // Read after the launch, so the purchase itself cannot show up as a difference.
        float money = level.Progression.money;
        float earned = level.Progression.totalMoneyEarned;

        ball.Transform.Position = at;
        // Stops the ball's launch motion, which could otherwise carry it away from the tested
        // place during the two frames.
        ball.ResetVelocity();
        level.Host.Frames(2);

        Assert.True(taken == ball.IsDestroyed, $"a ball {place} was {(ball.IsDestroyed ? "" : "not ")}taken away");
        // Holds for both outcomes: neither losing a ball nor leaving it alone may change the
        // money.
        Assert.Equal(money, level.Progression.money);
        Assert.Equal(earned, level.Progression.totalMoneyEarned);
        // A ball that stays has no log entry and no replacement to look for.
        if (!taken) return;
        Assert.Contains(level.Host.Runtime.Log.Entries, e => e.Message.StartsWith("A ball left the table at"));
        // Its place is given back and the launcher fills it.
        FrameWait.Until(level.Host, () => level.BallsInPlay.Count == 1 && !level.BallsInPlay[0].IsDestroyed && level.BallsInPlay[0] != ball, 120, "the replacement's launch");
        // Still one of each: the replacement fills the place that was given back and is not
        // counted as another purchase.
        Assert.Equal(1, level.Balls.currentBallSpawned);
        Assert.Equal(1, level.Progression.currentBallSpawnIndex);
    }

    // As high as the crowded launches threw them: a few units, and once a launch met a ball lying on its spot, twenty and more.
    public static TheoryData<string, Vector3, Vector3> Throws => new()
    {
        { "out of the lane over the right wall", new Vector3(4.2f, 0.3f, 0f), new Vector3(6f, 7f, 0f) },
        { "up the lane over the far wall", new Vector3(4.2f, 0.3f, 4.5f), new Vector3(0f, 7f, 7f) },
        { "out of a crowd over the near wall", new Vector3(1.5f, 0.3f, -4.4f), new Vector3(0f, 6f, -7f) },
        { "off the left holes over the near corner", new Vector3(-3.2f, 0.3f, -4.4f), new Vector3(-3f, 5f, -6f) },
        { "up the lane far higher than the panes, as a launch into a crowd threw them", new Vector3(4.2f, 0.3f, 3f), new Vector3(0f, 24f, 6f) },
    };

    /// <summary>
    /// The velocity replaces whatever the launch gave the ball. After 120 frames it must still
    /// exist and lie within the field's X and Z limits; its height is not checked.
    /// </summary>
    [Theory]
    [MemberData(nameof(Throws))]
    public void A_ball_thrown_high_from_a_crowded_lane_comes_down_on_the_table(string throwName, Vector3 from, Vector3 velocity)
    {
        using var folder = new SaveTestFolder();
        using var level = new LevelTestScene(folder);
        var ball = LaunchFreeBall(level);

        ball.Transform.Position = from;
        ball.Rigidbody.Velocity = velocity;
        level.Host.Frames(120);

        // The message quotes the log's own "left the table" lines, so a failure shows where the
        // ball went.
        Assert.False(ball.IsDestroyed, $"a ball thrown {throwName} left the table: {string.Join(" ", level.Host.Runtime.Log.Entries.Where(e => e.Message.Contains("left the table")).Select(e => e.Message))}");
        var t = Scenes.Tuning.LevelTuning.Default;
        Assert.InRange(ball.Transform.Position.X, t.FieldLeftX, t.FieldRightX);
        Assert.InRange(ball.Transform.Position.Z, t.FieldNearZ, t.FieldFarZ);
    }

    /// <summary>
    /// The watch sits on the template that balls are made from. If its box left out the launcher or
    /// a hole, a ball in ordinary play there could be taken for lost.
    /// </summary>
    [Fact]
    public void The_ball_template_carries_one_watch_whose_table_holds_the_launcher_and_every_hole()
    {
        using var folder = new SaveTestFolder();
        using var level = new LevelTestScene(folder);
        var watch = Assert.Single(level.Balls.ballTemplate.SceneObject.GetComponents<OffTableReturn>());
        var places = level.Host.Runtime.FindObjectsOfType<BallHole>().Select(h => h.Transform.Position).ToList();
        // Checked before the launcher is added; with no holes found, the loop would test the
        // launcher alone and pass.
        Assert.NotEmpty(places);
        places.Add(level.Balls.launchPosition.Position);
        foreach (var p in places)
        {
            Assert.InRange(p.X, watch.tableMin.X, watch.tableMax.X);
            Assert.InRange(p.Z, watch.tableMin.Z, watch.tableMax.Z);
            // Only the lower limit is checked for height, while X and Z are checked on both sides.
            Assert.True(p.Y >= watch.tableMin.Y, $"{p} lies under the table's floor");
        }
    }

    /// <summary>Buys the free ball through the pointer and gives it once it is in play.</summary>
    private static Ball LaunchFreeBall(LevelTestScene level)
    {
        // Relies on a level that starts with no ball in play, so a count of one means this ball.
        // The wait gives up after 120 frames with a message.
        level.Press(level.BallButton);
        FrameWait.Until(level.Host, () => level.BallsInPlay.Count == 1, 120, "the free ball's launch");
        return level.BallsInPlay[0];
    }
}
