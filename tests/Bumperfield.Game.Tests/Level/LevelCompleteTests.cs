/*
 * Plays the first level to completion through a scripted scenario and checks the game after each
 * stage. RunThrough advances the scenario in a fixed order (buy, play to the goal, wait, collect,
 * wait for the next level) and RunToEnd finishes it, so a block of assertions describes the moment
 * just after the stage above it. The scene is rebuilt on the way, which is why the singletons are
 * read again instead of being kept in locals. MenuText reads the menu's labels in both the rebuilt
 * and the restarted level.
 */
using Bumperfield.Engine.Storage;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Core;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Level;

/// <summary>
/// The catalogue's first level played to its end headless, through the pointer
/// (--scene Level.LevelComplete): the panel, the payment into the bank, Level 2, a restart.
/// </summary>
public sealed class LevelCompleteTests
{
    /// <summary>
    /// Label names are matched within the MenuColumn's descendants, hidden ones included, so the
    /// menu need not be on screen. Single throws when no label or more than one matches, which
    /// makes a duplicated name fail the test too.
    /// </summary>
    private static string MenuText(LevelTestScene level, string name)
    {
        var menu = level.Host.Runtime.FindObjectOfType<Bumperfield.Game.Shell.MenuColumn>(includeInactive: true).Transform;
        return level.Host.Runtime.FindObjectsOfType<UiLabel>(includeInactive: true)
            .Single(l => l.Name == name && l.Transform.IsChildOf(menu)).Text;
    }

    [Fact]
    public void Reaching_the_first_goal_shows_the_panel_collecting_banks_its_gain_and_Level_2_follows_and_holds_after_a_restart()
    {
        using var folder = new SaveTestFolder();
        using var s = new LevelCompleteScenario(folder);
        var loader = LevelLoader.Instance;
        Assert.Equal("Level 1", loader._currentLevelTexts[0].Text);
        // A level of another type gives null here, so the comparison fails with a readable message
        // instead of a cast exception.
        Assert.Equal("Earn $30 in total", loader.levelsBank.GetCurrentSubLevel().levelInstance is MilestoneLevel m ? MilestoneLevel.GoalText(m.goal, m.goalTarget) : null);
        Assert.Equal(0, MoneyManager.Instance.Balance);

        s.RunThrough(LevelCompleteScenario.BuyBall);
        var piece = s.Piece;
        Assert.Same(piece, s.Level.Grid.GetTile(LevelCompleteScenario.TileX, LevelCompleteScenario.TileY).GridObject);

        s.RunThrough(LevelCompleteScenario.PlayToGoal);
        Assert.True(s.PanelShown, $"no end-of-level panel within 10 min; earned {s.Level.Toy.TotalMoneyEarned}, in state "
            + s.Level.Host.Runtime.FindObjectOfType<StateMachineManager>()._runner.CurrentState.Name);
        s.RunThrough(LevelCompleteScenario.WaitForCollect);
        // A payout can carry the total past the goal, so the check is for at least 30 and not for
        // exactly 30.
        Assert.True(s.Level.Toy.TotalMoneyEarned >= 30f);
        var labels = s.Panel.SceneObject.GetComponentsInChildren<UiLabel>().Select(l => l.Text).ToList();
        Assert.Contains("Level 1 complete!", labels);
        Assert.Contains("✓ Earn $30 in total", labels);
        Assert.Contains("+100$", labels);
        Assert.True(s.Level.GameplayLayer.IsActive, "the bank is not on screen under the panel");

        s.RunThrough(LevelCompleteScenario.Collect);
        // The whole gain is banked at once; the display waits for the coins.
        Assert.Equal(100, s.GainShown);
        Assert.Equal(s.BankBeforeCollect + 100, MoneyManager.Instance.Balance);
        Assert.Equal(s.DisplayBeforeCollect, MoneyManager.Instance.moneyData.VisualValue);
        Assert.Contains(s.Level.Host.Runtime.FindObjectsOfType<Coin3D>(), c => c.InFlight);
        Assert.False(EndingGainManager.Instance.keepButton.ActiveSelf);
        Assert.True(EndingGainManager.Instance.fakeKeepButton.ActiveSelf);
        // The number moved on, the loaded level and its labels stay until the next load.
        Assert.Equal(1, loader.GetLevelNumber());
        Assert.Equal("Level 1", loader._currentLevelTexts[0].Text);

        s.RunThrough(LevelCompleteScenario.WaitForNextLevel);
        // The destroyed toy and the new loader together show a rebuilt scene. Matching labels
        // alone could also come from relabelling the old one.
        Assert.True(s.FirstToy.IsDestroyed, "the level was not built again");
        var next = LevelLoader.Instance;
        Assert.NotSame(loader, next);
        Assert.Equal("Level 2", next._currentLevelTexts[0].Text);
        Assert.Equal("LEVEL 2", MenuText(s.Level, "Level"));
        Assert.Equal("Open a locked area", MenuText(s.Level, "Level Goal"));
        Assert.Equal(100, MoneyManager.Instance.Balance);
        Assert.Equal(100f, MoneyManager.Instance.moneyData.VisualValue);
        // Written before the scene went, so a crash right now would lose nothing.
        var prefsOnDisk = new PreferenceStore(folder.Path, null);
        // A second store opened on the same folder reads what has reached the disk, not what the
        // running game holds in memory. The default of -1 tells a missing key from a stored 0.
        Assert.Equal(1, prefsOnDisk.GetInt("CurrentLevelID", -1));
        Assert.Equal(100, prefsOnDisk.GetInt(MoneyManager.MONEY_KEY, -1));
        // The new level marks its chapter as it loads.
        var prefs = s.Level.Host.Runtime.Preferences;
        // The three keys cover the levels before, at and after the current number. They contain
        // the level names, so renaming a level changes the key that must be read here.
        Assert.Equal((int)LevelData.LevelState.Done, prefs.GetInt("LevelData_FirstSteps_Earn150_CurrentState", -1));
        Assert.Equal((int)LevelData.LevelState.Current, prefs.GetInt("LevelData_FirstSteps_OneArea_CurrentState", -1));
        Assert.Equal((int)LevelData.LevelState.NotDone, prefs.GetInt("LevelData_FirstSteps_Earn2500_CurrentState", -1));
        var savedBoard = SaveContainer.Load(folder.SaveFile).progression.gridData.GridObjectDatas;
        Assert.Single(savedBoard);

        s.RunToEnd();
        var again = s.Again;
        // The menu is read before PassMenu, while the restarted game still stands on it; the
        // level's own labels are checked after.
        Assert.Equal("LEVEL 2", MenuText(again, "Level"));
        Assert.Equal("Open a locked area", MenuText(again, "Level Goal"));
        again.PassMenu();
        Assert.Equal("Level 2", LevelLoader.Instance._currentLevelTexts[0].Text);
        Assert.Equal(100, MoneyManager.Instance.Balance);
        Assert.Equal("100", again.Host.Runtime.FindObjectOfType<ItemUISetter>().valueText.Text);
        // Assert.Single hands back the one piece, so the next line can check that it stands on the
        // tile it was dragged to before the restart.
        var placed = Assert.Single(again.Grid.PlacedObjects);
        Assert.Same(placed, again.Grid.GetTile(LevelCompleteScenario.TileX, LevelCompleteScenario.TileY).GridObject);
        Assert.False(again.Host.Runtime.FindObjectOfType<EndOfLevelPanel>(includeInactive: true).SceneObject.ActiveSelf);
    }
}
