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
    public void With_an_area_on_the_goal_card_and_the_next_ball_dearer_the_bot_buys_no_bumper_before_the_area(int levelNumber, bool saving)
    {
        using var folder = new SaveTestFolder();
        BotTestLevels.StoreLevel(folder, levelNumber);
        using var level = new LevelTestScene(folder);
        // Six balls in play: the bot saves for big purchases now, and the next ball costs more than
        // the cheapest area. The money is short of that area.
        BotTestLevels.BuySixBalls(level);
        level.Toy.Money = 300;
        var bot = new LevelBot(level.Host.Runtime, LevelTuning.Default);
        var board = new GoalBoard(level.Host.Runtime);

        int frames = 0;
        for (; frames < FrameBound && board.AreasOpened < 1; frames++)
        {
            bot.BeforeFrame();
            level.Host.Frame();
        }

        Assert.True(frames < FrameBound, $"in {FrameBound} frames the bot opened no area (money {level.Toy.Money}, bumpers {level.Progression.currentSpawnIndex})");
        // Saving, only the free first bumper comes before the area; otherwise the cheap ones do.
        int bumpers = level.Progression.currentSpawnIndex;
        Assert.True(saving ? bumpers <= 1 : bumpers >= 2, $"{bumpers} bumpers bought before the area");
        Assert.Equal(6d, board.BallsOwned);
    }
}
