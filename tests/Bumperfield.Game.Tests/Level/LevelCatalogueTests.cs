using Bumperfield.Engine.Storage;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Level;

/// <summary>The game's own catalogue on the real level: each milestone's goal and reward, the loop's growth, and an areas goal reached through the pointer.</summary>
public sealed class LevelCatalogueTests
{
    public static TheoryData<int, string, int> Milestones => new()
    {
        // level number (from 0), the goal shown, the gain's base
        { 0, "Earn $30 in total", 100 },
        { 1, "Open a locked area", 250 },
        { 2, "Earn $2.5K in total", 500 },
        { 3, "Make a tier 4 bumper", 600 },
        { 4, "Open 2 locked areas", 1_000 },
        { 5, "Own 5 balls", 1_500 },
        { 6, "Earn $25K in total", 2_000 },
        { 7, "Have 5 bumpers on the board", 2_500 },
        { 8, "Earn $60K in total", 3_000 },
        { 9, "Earn $60 per second", 3_500 },
        { 10, "Open 3 locked areas", 5_000 },
        { 11, "Make a tier 6 bumper", 6_000 },
        { 12, "Open 4 locked areas", 7_000 },
        { 13, "Earn $75K in total", 7_000 },
        { 14, "Earn $100 per second", 9_000 },
        { 15, "Have a bumper on the board", 10_000 },
        { 16, "Earn $150K in total", 7_500 },
        { 17, "Earn $120 per second", 9_500 },
        { 18, "Have a bumper on the board", 10_500 },
        // The loop: money in total, income, bumpers on the board, twice, round and round; each asks
        // at least its grown target (a new board is far behind it) and pays 1.15 times more a round.
        // The board levels ask one more than stand on the board, and a new board has none.
        { 19, "Earn $90K in total", 8_050 },
        { 20, "Earn $110 per second", 10_350 },
        { 21, "Have a bumper on the board", 11_500 },
        { 22, "Earn $180K in total", 8_625 },
        { 23, "Earn $132 per second", 10_925 },
        { 24, "Have a bumper on the board", 12_075 },
        { 25, "Earn $108K in total", 9_257 },
    };

    [Fact]
    public void Each_level_shows_its_goal_and_pays_its_reward_and_the_loop_asks_more_each_round()
    {
        using var folder = new SaveTestFolder();
        using var level = new LevelTestScene(folder);
        var loader = LevelLoader.Instance;
        var card = level.Host.Runtime.FindObjectOfType<LevelGoalCard>();
        foreach (var row in Milestones)
        {
            int number = (int)row[0];
            // SetLevel loads whatever levelID holds, so the number has to be set first; the frame
            // after it lets the labels and the swapped level settle.
            loader.levelID.Value = number;
            loader.SetLevel();
            level.Host.Frame();
            Assert.Equal($"Level {number + 1}", loader._currentLevelTexts[0].Text);
            Assert.All(card.goalTexts, t => Assert.Equal((string)row[1], t.Text));
            Assert.Equal((int)row[2], ((MilestoneLevel)loader.GetCurrentLevel()).rewardData.Value);
            // Exactly one Level under the loader shows that the previous one is gone and that
            // levels do not pile up from row to row.
            Assert.Single(loader.SceneObject.GetComponentsInChildren<Game.Progression.Level>());
        }
    }

    [Fact]
    public void At_Level_2_buying_the_first_area_through_its_button_completes_the_level()
    {
        using var folder = new SaveTestFolder();
        var prefs = new PreferenceStore(folder.Path, null);
        prefs.SetInt(LevelsBank.DefaultLevelIDKey, 1);
        prefs.Save();
        using var s = new FirstAreaScenario(folder);
        var card = s.First.Host.Runtime.FindObjectOfType<LevelGoalCard>();
        Assert.Equal("0%", card.progressText.Text);

        s.RunThrough(FirstAreaScenario.BuyArea);
        s.First.Host.Frames(30);

        // The goal is met, but the opening is seen first: the panel waits a moment of play.
        Assert.Equal("100%", card.progressText.Text);
        Assert.True(StateTransitionManager.Instance.IsCurrent(StateTransitionManager.States.InGame));
        s.First.Host.Seconds(3f);
        Assert.True(StateTransitionManager.Instance.IsCurrent(StateTransitionManager.States.Win));
        var panel = s.First.Host.Runtime.FindObjectOfType<EndOfLevelPanel>();
        var labels = panel.SceneObject.GetComponentsInChildren<UiLabel>().Select(l => l.Text).ToList();
        Assert.Contains("Level 2 complete!", labels);
        Assert.Contains("✓ Open a locked area", labels);
        Assert.Contains("+250$", labels);
    }

    [Fact]
    public void A_goal_met_in_the_menu_waits_for_play_before_the_level_is_won()
    {
        using var folder = new SaveTestFolder();
        using var level = new LevelTestScene(folder, passMenu: false);
        // A thousand dollars is well past the first goal of 150, so the goal is already met while
        // the menu is up.
        level.Toy.AddMoney(1_000, false);
        level.Host.Frames(30);
        Assert.True(StateTransitionManager.Instance.IsCurrent(StateTransitionManager.States.Menu));

        level.PassMenu();
        // Two frames after the menu closes are enough to win, so the goal met earlier counts
        // without any further earning.
        level.Host.Frames(2);
        Assert.True(StateTransitionManager.Instance.IsCurrent(StateTransitionManager.States.Win));
    }
}
