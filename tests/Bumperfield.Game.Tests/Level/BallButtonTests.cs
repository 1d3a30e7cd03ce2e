using Bumperfield.Game.Tests.Core;
using Bumperfield.Game.Core;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Templates;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Scenes.Autoplay;

namespace Bumperfield.Game.Tests.Level;

/// <summary>The ball buy button on the real level: its price after the free ball, and the money it waits for.</summary>
public sealed class BallButtonTests
{
    [Fact]
    public void After_the_free_ball_the_button_shows_156_and_is_enabled_only_while_the_money_covers_it()
    {
        using var folder = new SaveTestFolder();
        using var level = new LevelTestScene(folder);

        level.Press(level.BallButton);
        Assert.Equal("$156", level.BallButton.priceText.Text);
        Assert.False(level.BallButton.interactable);
        Assert.Equal(LevelTuning.Default.ButtonDisabledColor, level.BallButton._renderer.EffectiveBaseColor);

        level.Toy.AddMoney(155 - (int)level.Progression.money, true);
        Assert.False(level.BallButton.interactable);
        level.Toy.AddMoney(1, true);
        Assert.True(level.BallButton.interactable);

        level.Press(level.BallButton);
        Assert.Equal(2, level.Progression.currentBallSpawnIndex);
        Assert.Equal("$729", level.BallButton.priceText.Text);
        Assert.False(level.BallButton.interactable);
    }
}
