using Bumperfield.Game.Balls;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Tests.Core;

namespace Bumperfield.Game.Tests.Level;

/// <summary>The real level played headless through the pointer, as a new player starts it.</summary>
public sealed class LevelPlayTests
{
    [Fact]
    public void A_bought_ball_hits_the_placed_bumper_drops_into_a_hole_pays_its_value_and_is_replaced()
    {
        using var folder = new SaveTestFolder();
        using var level = new LevelTestScene(folder);
        Assert.Equal("FREE", level.BumperButton.priceText.Text);
        Assert.Equal("FREE", level.BallButton.priceText.Text);

        level.Press(level.BumperButton);
        var piece = level.Spawner.Slots[0].CurrentObject;
        Assert.NotNull(piece);
        level.Drag(piece, level.TileCenter(2, 3));
        Assert.Same(piece, level.Grid.GetTile(2, 3).GridObject);

        var bumper = piece.SceneObject.GetComponentInChildren<Bumper>();
        int impacts = 0;
        bumper.onImpact.Add(() => impacts++);

        level.Press(level.BallButton);
        Assert.Equal(1, level.Progression.currentBallSpawnIndex);
        float earnedBefore = level.Progression.totalMoneyEarned;

        // A collected ball keeps showing the value it paid until it is gone.
        int paid = 0;
        for (int frame = 0; frame < 30 * 60 && paid <= 1; frame++)
        {
            level.Host.Frame();
            foreach (var ball in level.BallsInPlay)
                if (ball.collected && int.Parse(ball.valueText.Text) > 1) paid = int.Parse(ball.valueText.Text);
        }

        Assert.True(impacts > 0, "the ball never hit the bumper in 30 s");
        Assert.True(paid >= 1 + bumper.moneyGainOnImpact, $"the best payout was {paid}");
        Assert.True(level.Progression.totalMoneyEarned - earnedBefore >= paid);
        level.Host.Seconds(0.5f);
        Assert.Equal(1, level.Balls.currentBallSpawned);
        Assert.Contains(level.BallsInPlay, b => !b.collected);
    }

    [Fact]
    public void A_new_contact_with_a_placed_bumper_pays_its_tier_gain_once_with_one_popup_and_one_flash()
    {
        using var folder = new SaveTestFolder();
        using var level = new LevelTestScene(folder);
        level.Press(level.BumperButton);
        var piece = level.Spawner.Slots[0].CurrentObject;
        level.Drag(piece, level.TileCenter(2, 3));
        var bumper = piece.SceneObject.GetComponentInChildren<Bumper>();
        var flash = piece.SceneObject.GetComponentInChildren<SkinPropertyBlock>();
        var bumpPopups = PoolReference.Instance.bumpValueRef;

        level.Press(level.BallButton);
        Ball ball = null;
        int valueBefore = 0, popupsBefore = 0;
        bool hit = false;
        bumper.onImpact.Add(() => hit = true);
        for (int frame = 0; frame < 30 * 60 && !hit; frame++)
        {
            ball = level.BallsInPlay.FirstOrDefault(b => !b.collected);
            valueBefore = ball?.moneyValue ?? 0;
            popupsBefore = bumpPopups.OutCount;
            level.Host.Frame();
        }

        Assert.True(hit, "the ball never hit the bumper in 30 s");
        Assert.Equal(valueBefore + LevelTuning.Default.Balls.BumperGains[0], ball.moneyValue);
        Assert.Equal(popupsBefore + 1, bumpPopups.OutCount);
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
        for (int frame = 0; frame < 30 * 60 && heardOnCopy == 0; frame++) level.Host.Frame();

        Assert.True(heardOnCopy > 0, "the ball never hit the bumper in 30 s");
        Assert.Equal(heardOnCopy, heardThroughTemplate);
    }
}
