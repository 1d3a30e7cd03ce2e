using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Level;

/// <summary>A first session on the real level through the pointer, quit, and the level started again from its data folder.</summary>
public sealed class LevelRestartTests
{
    [Fact]
    public void Pieces_money_and_counters_come_back_after_quit_and_restart()
    {
        using var folder = new SaveTestFolder();
        float money;
        int bumpersBought, ballsBought;

        using (var first = new LevelTestScene(folder))
        {
            first.Press(first.BumperButton);                                  // free
            first.Drag(first.Spawner.Slots[0].CurrentObject, first.TileCenter(3, 4));
            first.Toy.AddMoney(100, true);                                    // a reward pays for the next two
            first.Press(first.BumperButton);                                  // 4, into slot 0
            first.Press(first.BumperButton);                                  // 10, into slot 1
            first.Drag(first.Spawner.Slots[1].CurrentObject, first.Spawner.Slots[0].Transform.Position);

            Assert.Equal(1, first.Spawner.Slots[0].CurrentObject.Tier);
            Assert.True(first.Spawner.Slots[1].IsAvailable);
            money = first.Progression.money;
            bumpersBought = first.Progression.currentSpawnIndex;
            ballsBought = first.Progression.currentBallSpawnIndex;
            Assert.Equal(3, bumpersBought);
            first.Host.Quit();
        }

        using var second = new LevelTestScene(folder);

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
