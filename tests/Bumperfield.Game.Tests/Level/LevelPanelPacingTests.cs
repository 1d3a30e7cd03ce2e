/*
 * Checks when the level-up panel and the level-complete panel may open. FillBar makes a level-up
 * due, and setting TotalMoneyEarned to 1000 meets the first level's goal; the tests then run game
 * time and look at which panel stands, what is still pending and what the waiting texts say. Times
 * count from the last panel: a met goal waits 180 seconds and a lone level-up 540. Most tests
 * therefore open and close one panel first, to start that wait.
 */
using Bumperfield.Engine.Input;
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
    /// <summary>
    /// Turns the experience still missing into the amount to add, rounded up. With 100 needed, 20
    /// held and 1.5 per unit, 80 / 1.5 = 53.3 becomes 54, and the extra one makes 55, so rounding
    /// cannot leave the bar just short.
    /// </summary>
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
        // The pointer stays down from here until PointerUp. The bar is filled and 30 more frames
        // pass in that state, so the drag is the only thing holding the panel back.
        level.Host.PointerMove(level.ScreenOf(level.TileCenter(3, 4)), frames: 10);

        FillBar();
        level.Host.PointerMove(level.ScreenOf(level.TileCenter(3, 4)), frames: 30);
        var panel = level.Host.Runtime.FindObjectOfType<ExperienceRewardCanvas>();
        Assert.True(ExperienceManager.Instance.RewardPending);
        Assert.False(panel.IsOnDisplay, "the panel opened under the drag");

        level.Host.PointerUp(level.ScreenOf(level.TileCenter(3, 4)));
        // One frame after the release is enough; the waiting panel has no further delay when no
        // other panel came before it.
        level.Host.Frame();
        Assert.True(panel.IsOnDisplay);
        Assert.False(ExperienceManager.Instance.RewardPending);
    }

    [Theory]
    [InlineData("shop")]
    [InlineData("pause")]
    [InlineData("leaderboard")]
    public void A_full_bar_waits_while_a_window_the_player_opened_stands_and_its_panel_opens_once_it_is_closed(string window)
    {
        using var folder = new SaveTestFolder();
        using var level = new LevelTestScene(folder);
        var panel = level.Host.Runtime.FindObjectOfType<ExperienceRewardCanvas>();
        level.Host.Runtime.Ui.UpdateLayout();
        switch (window)
        {
            case "shop": level.Host.Click(level.Host.Runtime.FindObjectOfType<ItemUISetter>().GetComponent<UiImage>().ScreenRect.Center); break;
            case "pause": level.Host.PressKey(Key.Tab); break;
            case "leaderboard": level.Host.Click(level.Host.Runtime.FindObjectOfType<LeaderboardRankButton>().GetComponent<UiImage>().ScreenRect.Center); break;
        }
        level.Host.Frames(3);
        // Single requires exactly one screen to be taking the back button, which proves that the
        // window opened. The same object is checked again after Escape.
        var screen = level.Host.Runtime.FindObjectsOfType<IBackButtonTarget>(includeInactive: true).Single(s => s.TakesBackButton);

        FillBar();
        // No panel has opened yet in this level, so no spacing applies, and two seconds of waiting
        // can only be due to the window.
        level.Host.Seconds(2f);
        Assert.True(ExperienceManager.Instance.RewardPending);
        Assert.False(panel.IsOnDisplay, $"the level-up opened over the {window}");

        level.Host.PressKey(Key.Escape);
        level.Host.Frames(3);
        // Escape must have closed the player's window and not the level-up panel, which then opens
        // by itself within these frames.
        Assert.False(screen.TakesBackButton);
        Assert.True(panel.IsOnDisplay);
    }

    [Fact]
    public void A_goal_met_and_lost_again_before_its_panel_no_longer_holds_a_level_up_back()
    {
        using var folder = new SaveTestFolder();
        // The level choice is written and saved before the scene is built, because the level picks
        // it up as it loads.
        var prefs = new Engine.Storage.PreferenceStore(folder.Path, null);
        prefs.SetInt(LevelsBank.DefaultLevelIDKey, 7);
        prefs.SetString(LevelsBank.DefaultLevelNameKey, "Growing_EightOnBoard");
        prefs.Save();
        using var level = new LevelTestScene(folder);
        var rewardPanel = level.Host.Runtime.FindObjectOfType<ExperienceRewardCanvas>();
        var card = level.Host.Runtime.FindObjectOfType<LevelGoalCard>();
        Assert.Equal("Have 5 bumpers on the board", card.goalTexts[0].Text);
        level.Toy.AddMoney(1_000_000, true);
        FillBar();
        level.Host.Frame();
        // Closes the first panel. Having just had one, the level makes the goal met below wait,
        // which leaves time to lose it again.
        level.Host.PressKey(Key.Enter);
        level.Host.Seconds(1f);
        Assert.False(rewardPanel.IsOnDisplay);

        // Five purchases go to five different tiles, each taken from slot 0 after the last drag
        // emptied it, to meet the goal of five.
        foreach (var (x, y) in new[] { (1, 2), (3, 2), (5, 2), (2, 3), (3, 4) })
        {
            level.Press(level.BumperButton);
            level.Drag(level.Spawner.Slots[0].CurrentObject, level.TileCenter(x, y));
        }
        level.Host.Frames(5);
        Assert.StartsWith("\u2713 ", card.progressText.Text);
        // Back to a slot to merge: the goal is no longer met, and its panel no longer waits.
        level.Drag(level.Grid.GetTile(3, 4).GridObject, level.Spawner.Slots[0].Transform.Position);
        level.Host.Frames(5);
        // Four of five bumpers remain, 4 / 5 = 80%, and the tick is gone.
        Assert.Equal("80%", card.progressText.Text);

        // A level-up alone waits nine minutes after the last panel for a level goal to carry it.
        FillBar();
        level.Host.Seconds(545f, deltaTime: 1f / 30f);
        // Still in play, so no level-complete panel has opened in all this time, and the level-up
        // came on its own.
        Assert.True(StateTransitionManager.Instance.IsCurrent(StateTransitionManager.States.InGame));
        Assert.True(rewardPanel.IsOnDisplay, "the level-up still waited behind a goal no longer met");
    }

    /// <summary>
    /// The rows stand on both sides of each limit: 170 and 185 seconds around the goal's 180, and
    /// 530 and 545 around the level-up's 540. The row with a level-up at 185 shows that the shorter
    /// limit does not release it.
    /// </summary>
    [Theory]
    [InlineData(false, 170f, false)]
    [InlineData(false, 185f, true)]
    [InlineData(true, 170f, false)]
    [InlineData(true, 185f, false)]
    [InlineData(true, 530f, false)]
    [InlineData(true, 545f, true)]
    public void After_one_panel_a_met_goal_waits_three_minutes_and_a_lone_level_up_nine(bool levelUp, float secondsAfter, bool opened)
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

        // A level-up alone leaves the opening to a level goal for two more spacings, so it rides on its panel.
        if (levelUp) FillBar();
        else level.Toy.TotalMoneyEarned = 1000f;
        // Two seconds have already run since the collect, so they are taken off: for 185, another
        // 183 are played. The coarser step of 1/30 second keeps the long waits to fewer frames.
        level.Host.Seconds(secondsAfter - 2f, deltaTime: 1f / 30f);
        // At most one of the two panels is expected. The two lines together also catch the wrong
        // panel opening at the right time.
        Assert.Equal(levelUp && opened, panel.IsOnDisplay);
        Assert.Equal(!levelUp && opened, endPanel.SceneObject.ActiveSelf);
        // A level-up stays pending exactly as long as its panel has not opened; with only a goal
        // met there is none to check.
        if (levelUp) Assert.Equal(!opened, ExperienceManager.Instance.RewardPending);
    }

    /// <summary>
    /// The text rounds the time left up to whole seconds: 540 - 10.5 = 529.5 shows as 530, or 8:50,
    /// and 540 - 539.5 = 0.5 shows as 0:01.
    /// </summary>
    [Theory]
    [InlineData(10.5f, "LEVEL UP IN 8:50")]
    [InlineData(539.5f, "LEVEL UP IN 0:01")]
    public void A_bar_filled_soon_after_a_panel_says_over_itself_when_its_panel_comes_and_says_nothing_once_it_opened(float secondsAfter, string shown)
    {
        using var folder = new SaveTestFolder();
        using var level = new LevelTestScene(folder);
        var rewardPanel = level.Host.Runtime.FindObjectOfType<ExperienceRewardCanvas>();
        var wait = ExperienceManager.Instance._experienceBarController.waitText;
        FillBar();
        level.Host.Frame();
        Assert.True(rewardPanel.IsOnDisplay);
        // The first level-up did not have to wait, so there must be no countdown for it.
        Assert.False(wait.SceneObject.ActiveInHierarchy, "a wait shown over a panel that opened at once");
        level.Host.PressKey(Key.Enter);

        FillBar();
        level.Host.Seconds(secondsAfter, deltaTime: 1f / 30f);
        Assert.False(rewardPanel.IsOnDisplay);
        Assert.True(wait.SceneObject.ActiveInHierarchy);
        Assert.Equal(shown, wait.Text);

        // Alone, with no level goal to carry it, the level-up opens its own panel nine minutes after the last.
        level.Host.Seconds(541f - secondsAfter, deltaTime: 1f / 30f);
        // By now 541 seconds have been played since the first panel was closed, one past the
        // limit, and the countdown must go as the panel comes.
        Assert.True(rewardPanel.IsOnDisplay);
        Assert.False(wait.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The same rounding up applies to the goal's 180 seconds: 169.5 left shows as 2:50, 59.5 as
    /// 1:00 and 0.5 as 0:01.
    /// </summary>
    [Theory]
    [InlineData(10.5f, "\u2713 2:50")]
    [InlineData(120.5f, "\u2713 1:00")]
    [InlineData(179.5f, "\u2713 0:01")]
    public void A_goal_met_soon_after_a_panel_shows_a_tick_and_the_time_until_its_own_panel_on_the_card(float secondsAfter, string shown)
    {
        using var folder = new SaveTestFolder();
        using var level = new LevelTestScene(folder);
        var card = level.Host.Runtime.FindObjectOfType<LevelGoalCard>();
        var rewardPanel = level.Host.Runtime.FindObjectOfType<ExperienceRewardCanvas>();
        FillBar();
        level.Host.Frame();
        Assert.True(rewardPanel.IsOnDisplay);
        level.Host.PressKey(Key.Enter);
        Assert.False(rewardPanel.IsOnDisplay);

        // Meets the goal by setting the total directly, so no purchase or earning has to be played
        // out.
        level.Toy.TotalMoneyEarned = 1000f;
        level.Host.Seconds(secondsAfter, deltaTime: 1f / 30f);
        Assert.True(StateTransitionManager.Instance.IsCurrent(StateTransitionManager.States.InGame), "the level-complete panel came too soon");
        Assert.Equal(shown, card.progressText.Text);
        // The goal is met, so the bar is full for the whole wait and only the text counts down.
        Assert.Equal(1f, card.progressFill.FillAmount);

        // Plays what is left up to 180.5 seconds in total, for example 60 after the first 120.5,
        // which is just past the limit.
        level.Host.Seconds(180.5f - secondsAfter, deltaTime: 1f / 30f);
        Assert.True(StateTransitionManager.Instance.IsCurrent(StateTransitionManager.States.Win));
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
        // A reward of zero would let the cash comparison below pass with nothing paid, so it must
        // be positive.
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
        // Exactly one panel opens: the level-up's own when it is alone, or the level-complete
        // panel when the goal was met as well.
        Assert.Equal(!goalMet, rewardPanel.IsOnDisplay);
        Assert.Equal(goalMet, endPanel.SceneObject.ActiveSelf);
        // Holds in both cases, because the level-up stops being pending when either panel takes it
        // on.
        Assert.False(ExperienceManager.Instance.RewardPending);
        // The remaining checks are about the level-complete panel, which does not open without a
        // met goal.
        if (!goalMet) return;

        var labels = endPanel.SceneObject.GetComponentsInChildren<UiLabel>().Select(l => l.Text).ToList();
        Assert.Contains("LEVEL UP! +$" + UnitConversion.ConvertNumber(reward), labels);
        // The gain and both balances are read before the click, since collecting changes them.
        int gain = endPanel.gainManager.gainAmount;
        long before = MoneyManager.Instance.Balance;
        float cashBefore = level.Toy.Money;
        var keep = endPanel.gainManager.keepButton.GetComponent<UiImage>().ScreenRect.Center;
        level.Host.Click(keep);
        // The second click hits the same spot straight after the first. The balances below match
        // only if the pair is paid once: a gain of 50 must add 50, not 100.
        level.Host.Click(keep);

        // The level's gain goes to the bank, the level-up's to the cash, as each panel pays alone.
        Assert.Equal(before + gain, MoneyManager.Instance.Balance);
        Assert.Equal(cashBefore + reward, level.Toy.Money);
        Assert.Equal(xpLevel + 1, ExperienceManager.Instance.CurrentLevel);
        // The level-up is used up along with its experience, so the bar starts again from empty.
        Assert.Equal(0, ExperienceManager.Instance.CurrentXP);
        Assert.Equal(1, LevelLoader.Instance.GetLevelNumber());
        Assert.False(rewardPanel.IsOnDisplay);
        // The one save step of the collect wrote both.
        Assert.Equal(xpLevel + 1, SaveContainer.Load(folder.SaveFile).progression.currentXPLevel);

        // A level-up left over from the collect would have time to open its own panel here.
        level.Host.Seconds(5f);
        Assert.False(rewardPanel.IsOnDisplay, "the level-up opened its own panel as well");
    }
}
