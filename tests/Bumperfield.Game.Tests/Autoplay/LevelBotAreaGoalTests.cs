using Bumperfield.Engine.Storage;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Autoplay;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Autoplay;

/// <summary>The bot on the real level keeps its money for an area while the goal card asks for one, as a player would.</summary>
public sealed class LevelBotAreaGoalTests
{
    private const int FrameBound = 60 * 120;

    [Theory]
    [InlineData(1, true)]    // "Open a locked area"
    [InlineData(2, false)]   // "Earn $2.5K in total"
    public void With_an_area_on_the_goal_card_the_bot_opens_it_before_it_buys_another_ball(int levelNumber, bool areaFirst)
    {
        using var folder = new SaveTestFolder();
        var prefs = new PreferenceStore(folder.Path, null);
        prefs.SetInt(LevelsBank.DefaultLevelIDKey, levelNumber);
        prefs.Save();
        using var level = new LevelTestScene(folder, passMenu: false);
        // Enough for the second ball (its price is well under the cheapest area's), not for the area.
        level.Toy.Money = 380;
        var bot = new LevelBot(level.Host.Runtime, LevelTuning.Default);
        var board = new GoalBoard(level.Host.Runtime);

        int frames = 0;
        for (; frames < FrameBound && board.AreasOpened < 1 && board.BallsOwned < 2; frames++)
        {
            bot.BeforeFrame();
            level.Host.Frame();
        }

        Assert.True(frames < FrameBound, $"in {FrameBound} frames the bot neither opened an area nor bought a second ball (money {level.Toy.Money}, balls {board.BallsOwned}, bumpers {board.BumpersOnBoard}, presses {bot.Presses}, taps {bot.Taps})");
        Assert.Equal(areaFirst ? 1d : 0d, board.AreasOpened);
        Assert.Equal(areaFirst ? 1d : 2d, board.BallsOwned);
    }
}
