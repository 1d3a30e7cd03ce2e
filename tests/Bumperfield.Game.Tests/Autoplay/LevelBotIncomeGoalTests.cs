using Bumperfield.Game.Board;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Autoplay;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Autoplay;

/// <summary>
/// The bot on the real level, while the goal card asks for more income: it spends on the
/// bumpers that bring it, as a player would, instead of waiting for a ball it cannot afford,
/// and merges the board's pieces up rather than leave low ones crowding the board.
/// </summary>
public sealed class LevelBotIncomeGoalTests
{
    /// <summary>Ten seconds of play: the bot presses a button it means to press within a second.</summary>
    private const int Frames = 60 * 10;
    /// <summary>Bumpers bought before: the next one costs far more than an eighth of the next ball.</summary>
    private const int BumpersBefore = 40;

    [Theory]
    [InlineData(9, "Growing_Income150", true)]   // "Earn $60 per second"
    [InlineData(8, "Growing_Earn60K", false)]    // "Earn $60K in total"
    public void While_saving_for_a_ball_the_bot_buys_a_dear_bumper_only_when_the_goal_asks_for_income(int levelNumber, string levelName, bool buys)
    {
        using var folder = new SaveTestFolder();
        BotTestLevels.StoreLevel(folder, levelNumber, levelName);
        using var level = new LevelTestScene(folder);
        // Six balls: the bot saves for the next one, which a bumper delays.
        BotTestLevels.BuySixBalls(level);
        level.Progression.currentSpawnIndex = BumpersBefore;
        int bumperPrice = level.Toy.GetNextSpawnPrice();
        int ballPrice = level.BallButton._BallsManager!.GetNextSpawnPrice();
        Assert.True((long)bumperPrice * 8 > ballPrice && bumperPrice < ballPrice, $"bumper {bumperPrice}, ball {ballPrice}");
        // Enough for the bumper, short of the ball.
        level.Toy.Money = bumperPrice + (ballPrice - bumperPrice) / 2;
        var bot = new LevelBot(level.Host.Runtime, LevelTuning.Default);

        for (int frame = 0; frame < Frames; frame++)
        {
            bot.BeforeFrame();
            level.Host.Frame();
        }

        Assert.True(buys == (level.Progression.currentSpawnIndex > BumpersBefore),
            $"bumpers bought {level.Progression.currentSpawnIndex}, money {level.Toy.Money}, bumper {bumperPrice}, ball {ballPrice}");
        Assert.Equal(6, level.Progression.currentBallSpawnIndex);
    }

    [Theory]
    [InlineData(9, "Growing_Income150", true)]     // "Earn $60 per second"
    [InlineData(7, "Growing_EightOnBoard", false)] // "Have 5 bumpers on the board"
    public void A_piece_on_the_board_merges_with_its_twin_in_a_slot_unless_the_goal_asks_for_bumpers_on_the_board(int levelNumber, string levelName, bool merges)
    {
        using var folder = new SaveTestFolder();
        BotTestLevels.StoreLevel(folder, levelNumber, levelName);
        using var level = new LevelTestScene(folder);
        level.Toy.Money = 1_000;
        level.Press(level.BumperButton);
        level.Drag(level.Spawner.Slots[0].CurrentObject!, level.TileCenter(3, 2));
        level.Press(level.BumperButton);
        Assert.Single(level.Grid.PlacedObjects);
        Assert.Equal(2, level.Progression.currentSpawnIndex);
        // Nothing more to buy: what the bot does next is the merge, or placing the twin beside.
        level.Toy.Money = 0;
        var bot = new LevelBot(level.Host.Runtime, LevelTuning.Default);

        for (int frame = 0; frame < Frames; frame++)
        {
            bot.BeforeFrame();
            level.Host.Frame();
        }

        // Tiers count from 0: two first-tier pieces merge into one of the second.
        var pieces = level.Grid.PlacedObjects.Concat(level.Spawner.Slots.Select(s => s.CurrentObject).OfType<GridObject>()).ToList();
        Assert.Equal(merges ? new[] { 1 } : new[] { 0, 0 }, pieces.Select(p => p.Tier).OrderBy(t => t).ToArray());
    }
}
