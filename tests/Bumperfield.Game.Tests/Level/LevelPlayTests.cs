/*
 * Plays the level through simulated presses and drags and checks what one bumper and one ball
 * earn. Two tests advance a scenario with RunThrough, up to a named step, and read the state
 * between steps; the third drives a LevelTestScene itself and counts the calls of onImpact. The
 * save folder is declared before the scene or scenario, because using declarations are disposed in
 * reverse order and the scene must go first.
 */
using Bumperfield.Game.Balls;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Level;

/// <summary>The real level played headless through the pointer, as a new player starts it (--scene Level.BallPaysOff, Level.BumperPaysOnce).</summary>
public sealed class LevelPlayTests
{
    [Fact]
    public void A_bought_ball_hits_the_placed_bumper_drops_into_a_hole_pays_its_value_and_is_replaced()
    {
        using var folder = new SaveTestFolder();
        using var s = new BallPaysOffScenario(folder);
        var level = s.Level;
        Assert.Equal("FREE", level.BumperButton.priceText.Text);
        Assert.Equal("FREE", level.BallButton.priceText.Text);

        s.RunThrough(BallPaysOffScenario.BuyBumper);
        Assert.NotNull(s.Piece);
        s.RunThrough(BallPaysOffScenario.PlaceBumper);
        Assert.Same(s.Piece, level.Grid.GetTile(2, 3).GridObject);

        s.RunThrough(BallPaysOffScenario.BuyBall);
        Assert.Equal(1, level.Progression.currentBallSpawnIndex);
        // Read after the purchase and before the wait, so the later difference covers only what is
        // earned while the ball plays.
        float earnedBefore = level.Progression.totalMoneyEarned;

        s.RunThrough(BallPaysOffScenario.WaitForPayout);
        int paid = s.BestPayout;
        Assert.True(s.Impacts > 0, "the ball never hit the bumper in 30 s");
        // The lowest accepted payout is 1 plus one bumper gain, so a gain of 1 asks for at least
        // 2; more impacts may raise it.
        Assert.True(paid >= 1 + s.Bumper.moneyGainOnImpact, $"the best payout was {paid}");
        Assert.True(level.Progression.totalMoneyEarned - earnedBefore >= paid);
        s.RunToEnd();
        Assert.Equal(1, level.Balls.currentBallSpawned);
        Assert.Contains(level.BallsInPlay, b => !b.collected);
    }

    [Fact]
    public void A_new_contact_with_a_placed_bumper_pays_its_tier_gain_once_with_one_popup_and_one_flash()
    {
        using var folder = new SaveTestFolder();
        using var s = new BumperPaysOnceScenario(folder);
        s.RunThrough(BumperPaysOnceScenario.PlaceBumper);
        var flash = s.Piece.SceneObject.GetComponentInChildren<SkinPropertyBlock>();
        var bumpPopups = PoolReference.Instance.bumpValueRef;

        s.RunToEnd();

        Assert.True(s.Impacts > 0, "the ball never hit the bumper in 30 s");
        // Equality catches a contact that pays twice: a value of 1 with a gain of 1 must become 2,
        // not 3.
        Assert.Equal(s.ValueBeforeHit + LevelTuning.Default.Board.BumperTiers[0].Gain, s.HitBall.moneyValue);
        Assert.Equal(s.PopupsBeforeHit + 1, bumpPopups.OutCount);
        Assert.Equal(Engine.Rendering.Color.White, flash.blinkColor);
    }

    [Fact]
    public void A_listener_bound_on_a_bumper_tier_template_hears_the_bought_copy_and_a_copy_keeps_its_own_listeners()
    {
        using var folder = new SaveTestFolder();
        using var level = new LevelTestScene(folder);
        var template = level.Spawner.gridObjects[0].gridObjects[0].SceneObject.GetComponentInChildren<Bumper>(includeInactive: true);
        int heardThroughTemplate = 0;
        template.onImpact.Add(() => heardThroughTemplate++);
        // Counted after the listener above is added, so the later comparison shows that binding on
        // the copy leaves the template's list alone.
        int boundOnTemplate = template.onImpact.Count;

        level.Press(level.BumperButton);
        var piece = level.Spawner.Slots[0].CurrentObject;
        level.Drag(piece, level.TileCenter(2, 3));
        var bumper = piece.SceneObject.GetComponentInChildren<Bumper>();
        Assert.NotSame(template, bumper);
        int heardOnCopy = 0;
        bumper.onImpact.Add(() => heardOnCopy++);
        Assert.Equal(boundOnTemplate, template.onImpact.Count);

        level.Press(level.BallButton);
        // At most 1800 frames, and the loop stops at the first impact heard on the copy.
        for (int frame = 0; frame < 30 * 60 && heardOnCopy == 0; frame++) level.Host.Frame();

        Assert.True(heardOnCopy > 0, "the ball never hit the bumper in 30 s");
        Assert.Equal(heardOnCopy, heardThroughTemplate);
    }
}
