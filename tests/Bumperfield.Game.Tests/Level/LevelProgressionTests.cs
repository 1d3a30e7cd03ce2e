/*
 * Checks the level's two early goals by running a scenario to a named step and reading the state
 * there. The level-up test follows the experience bar from its first XP to the reward panel, the
 * payment and the save file. The area test buys an area, places a bumper on it, then looks at a
 * second session started from the same folder.
 */
using Bumperfield.Game.Core;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Level;

/// <summary>
/// The level's goals played headless through the pointer: the first level-up
/// (--scene Level.FirstLevelUp) and the first area (--scene Level.FirstArea).
/// </summary>
public sealed class LevelProgressionTests
{
    [Fact]
    public void Money_from_balls_fills_the_bar_and_collecting_the_reward_shows_level_two_pays_and_is_saved()
    {
        using var folder = new SaveTestFolder();
        using var s = new FirstLevelUpScenario(folder);
        var experience = s.Experience;
        var bar = experience._experienceBarController;
        Assert.Equal("LVL 1", experience.levelText.Text);
        Assert.True(experience.levelText.IsLaidOut, "the level label is not on the play screen");
        Assert.Equal(1f, bar.barFader.Alpha);

        s.RunThrough(FirstLevelUpScenario.WaitForFirstXP);
        // Both ends are left out: the bar must have begun to fill and must not be full yet.
        Assert.InRange(bar.fillImageRect.AnchorMax.X, 0.001f, 0.999f);
        Assert.False(s.Panel.IsOnDisplay);

        s.RunThrough(FirstLevelUpScenario.WaitForPanel);
        Assert.True(s.Panel.IsOnDisplay, $"no reward panel within 4 min; XP {experience.CurrentXP} of {experience.xpNeededLevelUp}");
        // Equality, not at least: XP beyond the goal would fail here while the panel waits.
        Assert.Equal(experience.xpNeededLevelUp, experience.CurrentXP);
        Assert.True(s.Panel._uiBehaviourBase.canvas.Enabled);

        s.RunThrough(FirstLevelUpScenario.Collect);
        Assert.Equal("LVL 2", experience.levelText.Text);
        // The price is read after collecting, so the reward matches only if collecting leaves that
        // price alone; a price of 4 would mean a reward of 8.
        Assert.Equal(2 * s.Level.Toy.GetNextSpawnPrice(), s.RewardShown);
        // Balls may pay in the same frames; what they earn counts in the total, the reward does not.
        float paidByBalls = s.Level.Progression.totalMoneyEarned - s.EarnedBeforeCollect;
        Assert.Equal(s.MoneyBeforeCollect + s.RewardShown + paidByBalls, s.Level.Toy.Money, 2);

        s.RunToEnd();
        var saved = SaveContainer.Load(folder.SaveFile);
        // The saved level counts from zero, so 1 here goes with the label "LVL 2".
        Assert.Equal(1, saved.progression.currentXPLevel);
        Assert.Equal(0, saved.progression.currentXPUnit);
    }

    [Fact]
    public void The_first_area_bought_through_its_button_takes_a_bumper_and_stays_open_after_a_restart()
    {
        using var folder = new SaveTestFolder();
        using var s = new FirstAreaScenario(folder);
        var first = s.First;
        var tile = first.Grid.GetTile(FirstAreaScenario.TileX, FirstAreaScenario.TileY);
        Assert.True(tile.lockedTile);

        s.RunThrough(FirstAreaScenario.BuyArea);
        Assert.True(FirstAreaScenario.AreaOf(first, FirstAreaScenario.AreaKey).unlocked);
        Assert.False(tile.lockedTile);

        s.RunThrough(FirstAreaScenario.PlaceBumper);
        Assert.Same(s.Piece, tile.GridObject);

        s.RunToEnd();
        var again = s.Second;
        Assert.True(FirstAreaScenario.AreaOf(again, FirstAreaScenario.AreaKey).unlocked);
        // Only presence is checked, since the second session builds its own objects and s.Piece
        // belongs to the first.
        Assert.NotNull(again.Grid.GetTile(FirstAreaScenario.TileX, FirstAreaScenario.TileY).GridObject);
        var related = FirstAreaScenario.AreaOf(again, FirstAreaScenario.RelatedKey);
        Assert.True(related.buyButton.ActiveInHierarchy);
        Assert.False(related.unlocked);
        Assert.Equal("$" + UnitConversion.ConvertNumber(related.priceUnlock), related.priceText.Text);
    }
}
