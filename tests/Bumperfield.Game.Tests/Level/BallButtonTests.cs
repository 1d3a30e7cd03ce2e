/*
 * Steps BallButtonScenario through its stages on a level scene and checks the button's price,
 * state and colour after them; the stages must run in order, since each starts from the money and
 * ball count left by the one before.
 */
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Level;

/// <summary>The ball buy button on the real level: its price after the free ball, and the money it waits for (--scene Level.BallButton).</summary>
public sealed class BallButtonTests
{
    [Fact]
    public void After_the_free_ball_the_button_shows_156_and_is_enabled_only_while_the_money_covers_it()
    {
        using var folder = new SaveTestFolder();
        using var s = new BallButtonScenario(folder);
        var level = s.Level;

        s.RunThrough(BallButtonScenario.BuyFreeBall);
        Assert.Equal("$156", level.BallButton.priceText.Text);
        Assert.False(level.BallButton.interactable);
        Assert.Equal(LevelTuning.Default.ButtonDisabledColor, level.BallButton._renderer.EffectiveBaseColor);

        s.RunThrough(BallButtonScenario.GiveAllButADollar);
        Assert.Equal(155f, level.Progression.money, 2);
        Assert.False(level.BallButton.interactable);
        // One dollar decides it: 155 leaves the button off, and the last dollar, which just meets
        // the price of 156, turns it on.
        s.RunThrough(BallButtonScenario.GiveLastDollar);
        Assert.True(level.BallButton.interactable);

        s.RunThrough(BallButtonScenario.BuySecondBall);
        Assert.Equal(2, level.Progression.currentBallSpawnIndex);
        Assert.Equal("$729", level.BallButton.priceText.Text);
        Assert.False(level.BallButton.interactable);
    }
}
