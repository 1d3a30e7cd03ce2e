using Bumperfield.Engine.UI;
using Bumperfield.Game.Core;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Tests.BoardTests;
using Bumperfield.Game.Tests.Core;

namespace Bumperfield.Game.Tests.Level;

/// <summary>The level's goals played headless through the pointer: the first level-up and the first area.</summary>
public sealed class LevelProgressionTests
{
    [Fact]
    public void Money_from_balls_fills_the_bar_and_collecting_the_reward_shows_level_two_pays_and_is_saved()
    {
        using var folder = new SaveTestFolder();
        using (var level = new LevelTestScene(folder))
        {
            var experience = ExperienceManager.Instance;
            var panel = level.Host.Runtime.FindObjectOfType<ExperienceRewardCanvas>();
            var collect = panel.SceneObject.GetComponentInChildren<UiButton>();
            var fill = experience._experienceBarController.fillImageRect;
            Assert.Equal("LVL 1", experience.levelText.Text);
            level.Host.Seconds(0.3f);
            Assert.Equal(1f, experience._experienceBarController.barFader.Alpha);
            Assert.True(experience.levelText.IsLaidOut, "the level label is not on the play screen");

            level.Press(level.BumperButton);
            level.Drag(level.Spawner.Slots[0].CurrentObject, level.TileCenter(3, 4));
            level.Press(level.BallButton);

            // The bar climbs payout by payout before it is full.
            float partFilled = 0f;
            for (int frame = 0; frame < 90 * 60 && !panel.IsOnDisplay; frame++)
            {
                level.Host.Frame();
                if (fill.AnchorMax.X < 0.999f) partFilled = MathF.Max(partFilled, fill.AnchorMax.X);
            }
            Assert.True(panel.IsOnDisplay, $"no reward panel within 90 s; XP {experience.CurrentXP} of {experience.xpNeededLevelUp}");
            Assert.True(partFilled > 0f, "the bar never showed a part filled");
            Assert.Equal(experience.xpNeededLevelUp, experience.CurrentXP);

            for (int frame = 0; frame < 120 && collect.Transform.LocalScale.Y < 0.99f; frame++) level.Host.Frame();
            int reward = panel.currentReward;
            Assert.Equal(2 * level.Toy.GetNextSpawnPrice(), reward);
            float money = level.Toy.Money, earned = level.Progression.totalMoneyEarned;

            level.Host.Click(Centre(collect.TargetImage.ScreenRect));
            level.Host.Quit();
            Assert.Equal("LVL 2", experience.levelText.Text);
            // Balls may pay in the same frames; what they earned counts in the total, the reward does not.
            float paidByBalls = level.Progression.totalMoneyEarned - earned;
            Assert.Equal(money + reward + paidByBalls, level.Toy.Money, 2);
        }

        var saved = SaveContainer.Load(folder.SaveFile);
        Assert.Equal(1, saved.progression.currentXPLevel);
        Assert.Equal(0, saved.progression.currentXPUnit);
    }

    private static System.Numerics.Vector2 Centre(ScreenRect r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);

    [Fact]
    public void The_first_area_bought_through_its_button_takes_a_bumper_and_stays_open_after_a_restart()
    {
        using var folder = new SaveTestFolder();
        const int x = 1, y = 6;
        using (var level = new LevelTestScene(folder))
        {
            var area = ExpandAreaTests.Area(level, "AreaLeft1");
            Assert.True(level.Grid.GetTile(x, y).lockedTile);
            level.Toy.AddMoney(300, true);                     // a reward pays for it
            ExpandAreaTests.PressBuy(level, area);
            Assert.True(area.unlocked);
            Assert.False(level.Grid.GetTile(x, y).lockedTile);

            level.Press(level.BumperButton);
            var piece = level.Spawner.Slots[0].CurrentObject;
            level.Drag(piece, level.TileCenter(x, y));
            Assert.Same(piece, level.Grid.GetTile(x, y).GridObject);
            level.Host.Quit();
        }

        using var again = new LevelTestScene(folder);
        Assert.True(ExpandAreaTests.Area(again, "AreaLeft1").unlocked);
        Assert.NotNull(again.Grid.GetTile(x, y).GridObject);
        var related = ExpandAreaTests.Area(again, "AreaLeft2");
        Assert.True(related.buyButton.ActiveInHierarchy);
        Assert.Equal("$9K", related.priceText.Text);
    }
}
