using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Level;

/// <summary>A first session on the real level through the pointer, quit, and the level started again from its data folder (--scene Level.Restart).</summary>
public sealed class LevelRestartTests
{
    [Fact]
    public void Pieces_money_and_counters_come_back_after_quit_and_restart()
    {
        using var folder = new SaveTestFolder();
        using var s = new RestartScenario(folder);
        var first = s.First;

        // Free, then 4 and 10 paid from the reward; the last two merge in slot 0.
        s.RunThrough(RestartScenario.Merge);
        Assert.Equal(1, first.Spawner.Slots[0].CurrentObject.Tier);
        Assert.True(first.Spawner.Slots[1].IsAvailable);
        float money = first.Progression.money;
        int bumpersBought = first.Progression.currentSpawnIndex;
        int ballsBought = first.Progression.currentBallSpawnIndex;
        Assert.Equal(3, bumpersBought);

        s.RunToEnd();
        var second = s.Second;

        var onBoard = Assert.Single(second.Grid.PlacedObjects);
        Assert.Same(second.Grid.GetTile(3, 4), onBoard.CurrentTile);
        Assert.Equal(0, onBoard.Tier);
        Assert.Equal(1, second.Spawner.Slots[0].CurrentObject.Tier);
        for (int i = 1; i < second.Spawner.Slots.Count; i++) Assert.True(second.Spawner.Slots[i].IsAvailable);
        Assert.Equal(money, second.Progression.money, 2);
        Assert.Equal(bumpersBought, second.Progression.currentSpawnIndex);
        Assert.Equal(ballsBought, second.Progression.currentBallSpawnIndex);
        Assert.Equal("$20", second.BumperButton.priceText.Text);
    }
}
