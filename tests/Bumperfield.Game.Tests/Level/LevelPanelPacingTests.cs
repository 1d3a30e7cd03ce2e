using Bumperfield.Game.Progression;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Level;

/// <summary>Panels that stop play on the real level: never under a press or a drag, and at most one in three minutes.</summary>
public sealed class LevelPanelPacingTests
{
    private static void FillBar()
    {
        var experience = ExperienceManager.Instance;
        experience.AddXP((int)MathF.Ceiling((experience.xpNeededLevelUp - experience.CurrentXP) / experience.xpPerMoneyEarn) + 1);
    }

    [Fact]
    public void A_full_bar_under_a_drag_waits_for_the_pointer_to_lift_before_its_panel_opens()
    {
        using var folder = new SaveTestFolder();
        using var level = new LevelTestScene(folder);
        level.Press(level.BumperButton);
        var piece = level.Spawner.Slots[0].CurrentObject;
        var from = level.ScreenOf(piece.Transform.Position);
        level.Host.PointerDown(from);
        level.Host.PointerMove(level.ScreenOf(level.TileCenter(3, 4)), frames: 10);

        FillBar();
        level.Host.PointerMove(level.ScreenOf(level.TileCenter(3, 4)), frames: 30);
        var panel = level.Host.Runtime.FindObjectOfType<ExperienceRewardCanvas>();
        Assert.True(ExperienceManager.Instance.RewardPending);
        Assert.False(panel.IsOnDisplay, "the panel opened under the drag");

        level.Host.PointerUp(level.ScreenOf(level.TileCenter(3, 4)));
        level.Host.Frame();
        Assert.True(panel.IsOnDisplay);
        Assert.False(ExperienceManager.Instance.RewardPending);
    }

    [Theory]
    [InlineData(170f, false)]
    [InlineData(185f, true)]
    public void After_one_panel_the_next_waits_until_three_minutes_of_play_have_passed(float secondsAfter, bool opened)
    {
        using var folder = new SaveTestFolder();
        using var level = new LevelTestScene(folder);
        var panel = level.Host.Runtime.FindObjectOfType<ExperienceRewardCanvas>();
        FillBar();
        level.Host.Frame();
        Assert.True(panel.IsOnDisplay);
        panel.Collect();
        level.Host.Seconds(2f);

        FillBar();
        level.Host.Seconds(secondsAfter - 2f, deltaTime: 1f / 30f);
        Assert.Equal(opened, panel.IsOnDisplay);
        Assert.Equal(!opened, ExperienceManager.Instance.RewardPending);
    }
}
