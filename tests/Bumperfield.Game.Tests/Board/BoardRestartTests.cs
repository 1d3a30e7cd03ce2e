using Bumperfield.Game.Tests.Core;

namespace Bumperfield.Game.Tests.BoardTests;

/// <summary>A short session played through the pointer, quit, and started again from its save file.</summary>
public sealed class BoardRestartTests
{
    [Fact]
    public void Pieces_money_and_counters_survive_a_quit_and_restart()
    {
        using var folder = new SaveTestFolder();
        float money;
        int bought;

        using (var first = new BoardTestScene(folder: folder, money: 100f).Start())
        {
            first.Spawner.SpawnObjectOnClick();                       // free
            first.DragPieceToTile(first.SlotAt(0).CurrentObject, 3, 2);
            first.Spawner.SpawnObjectOnClick();                       // 4, into slot 0
            first.Spawner.SpawnObjectOnClick();                       // 10, into slot 1
            first.DragPieceToSlot(first.SlotAt(0).CurrentObject, 1);  // merge into tier 1

            Assert.Equal(1, first.SlotAt(1).CurrentObject.Tier);
            Assert.Same(first.TileAt(3, 2).GridObject, first.Grid.PlacedObjects.Single());
            money = first.Progression.money;
            bought = first.Progression.currentSpawnIndex;
            Assert.Equal(86f, money);
            Assert.Equal(3, bought);

            first.Host.Quit();
        }

        using var second = new BoardTestScene(folder: folder).Start();

        var onBoard = Assert.Single(second.Grid.PlacedObjects);
        Assert.Same(second.TileAt(3, 2), onBoard.CurrentTile);
        Assert.Same(onBoard, second.TileAt(3, 2).GridObject);
        Assert.Equal(0, onBoard.Tier);
        Assert.Equal(State.Connected, onBoard.State);

        Assert.True(second.SlotAt(0).IsAvailable);
        Assert.Equal(1, second.SlotAt(1).CurrentObject.Tier);
        Assert.All(new[] { 2, 3, 4 }, i => Assert.True(second.SlotAt(i).IsAvailable));

        Assert.Equal(money, second.Progression.money);
        Assert.Equal("$86", second.MoneyLabel.Text);
        Assert.Equal(bought, second.Progression.currentSpawnIndex);
        Assert.Equal(20, second.Toy.GetNextSpawnPrice());

        // The restored pieces play on: the board piece can go back to a slot.
        second.DragPieceToSlot(onBoard, 4);
        Assert.Same(onBoard, second.SlotAt(4).CurrentObject);
        Assert.Empty(second.Grid.PlacedObjects);
    }
}
