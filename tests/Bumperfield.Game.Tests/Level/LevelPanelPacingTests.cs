using Bumperfield.Engine.UI;
using Bumperfield.Game.Core;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Level;

/// <summary>Panels that stop play on the real level: never under a press or a drag, at most one in three minutes, and a level-up alone only after nine.</summary>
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
    [InlineData(false, 170f, false)]
    [InlineData(false, 185f, true)]
    [InlineData(true, 170f, false)]
    [InlineData(true, 185f, false)]
    [InlineData(true, 530f, false)]
    [InlineData(true, 545f, true)]
    public void After_one_panel_a_met_goal_waits_three_minutes_and_a_lone_level_up_six(bool levelUp, float secondsAfter, bool opened)
    {
        using var folder = new SaveTestFolder();
        using var level = new LevelTestScene(folder);
        var panel = level.Host.Runtime.FindObjectOfType<ExperienceRewardCanvas>();
        var endPanel = level.Host.Runtime.FindObjectOfType<EndOfLevelPanel>(includeInactive: true);
        FillBar();
        level.Host.Frame();
        Assert.True(panel.IsOnDisplay);
        panel.Collect();
        level.Host.Seconds(2f);

        // A level-up alone leaves the opening to a level goal for a second spacing, so it rides on its panel.
        if (levelUp) FillBar();
        else level.Toy.TotalMoneyEarned = 1000f;
        level.Host.Seconds(secondsAfter - 2f, deltaTime: 1f / 30f);
        Assert.Equal(levelUp && opened, panel.IsOnDisplay);
        Assert.Equal(!levelUp && opened, endPanel.SceneObject.ActiveSelf);
        if (levelUp) Assert.Equal(!opened, ExperienceManager.Instance.RewardPending);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_up_waiting_with_a_met_goal_rides_on_the_level_complete_panel_and_one_collect_takes_both(bool goalMet)
    {
        using var folder = new SaveTestFolder();
        using var level = new LevelTestScene(folder);
        level.Press(level.BumperButton);
        level.Host.Frames(5);
        var reward = ExperienceManager.Instance.GetRewardValue();
        Assert.True(reward > 0);
        int xpLevel = ExperienceManager.Instance.CurrentLevel;
        var corner = new System.Numerics.Vector2(5f, 5f);

        // Both wait under a press, so neither panel may open before the pointer lifts.
        level.Host.PointerDown(corner);
        FillBar();
        if (goalMet) level.Toy.TotalMoneyEarned = 1000f;
        level.Host.Frames(10);
        level.Host.PointerUp(corner);
        level.Host.Frames(30);

        var rewardPanel = level.Host.Runtime.FindObjectOfType<ExperienceRewardCanvas>();
        var endPanel = level.Host.Runtime.FindObjectOfType<EndOfLevelPanel>(includeInactive: true);
        Assert.Equal(!goalMet, rewardPanel.IsOnDisplay);
        Assert.Equal(goalMet, endPanel.SceneObject.ActiveSelf);
        Assert.False(ExperienceManager.Instance.RewardPending);
        if (!goalMet) return;

        var labels = endPanel.SceneObject.GetComponentsInChildren<UiLabel>().Select(l => l.Text).ToList();
        Assert.Contains("LEVEL UP! +$" + UnitConversion.ConvertNumber(reward), labels);
        int gain = endPanel.gainManager.gainAmount;
        long before = MoneyManager.Instance.Balance;
        float cashBefore = level.Toy.Money;
        var keep = endPanel.gainManager.keepButton.GetComponent<UiImage>().ScreenRect.Center;
        level.Host.Click(keep);
        level.Host.Click(keep);

        // The level's gain goes to the bank, the level-up's to the cash, as each panel pays alone.
        Assert.Equal(before + gain, MoneyManager.Instance.Balance);
        Assert.Equal(cashBefore + reward, level.Toy.Money);
        Assert.Equal(xpLevel + 1, ExperienceManager.Instance.CurrentLevel);
        Assert.Equal(0, ExperienceManager.Instance.CurrentXP);
        Assert.Equal(1, LevelLoader.Instance.GetLevelNumber());
        Assert.False(rewardPanel.IsOnDisplay);
        // The one save step of the collect wrote both.
        Assert.Equal(xpLevel + 1, SaveContainer.Load(folder.SaveFile).progression.currentXPLevel);

        level.Host.Seconds(5f);
        Assert.False(rewardPanel.IsOnDisplay, "the level-up opened its own panel as well");
    }
}
