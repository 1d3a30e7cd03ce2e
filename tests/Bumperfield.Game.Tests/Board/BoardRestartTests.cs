/*
 * Plays on one BoardTestScene, quits it, then starts a second scene on the same SaveTestFolder and
 * compares what comes back. The first scene is quit and disposed before the second opens, while
 * the folder outlives both. One test covers a settled board with purchases and a merge, the other
 * a quit while a dropped piece is still moving.
 */
using Bumperfield.Engine.Tweening;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Board;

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
            // Both pieces are tier 0, so the drop merges them and leaves slot 0 empty; the tier 0
            // piece on tile 3, 2 stays out of it.
            first.DragPieceToSlot(first.SlotAt(0).CurrentObject, 1);  // merge into tier 1

            Assert.Equal(1, first.SlotAt(1).CurrentObject.Tier);
            Assert.Same(first.TileAt(3, 2).GridObject, first.Grid.PlacedObjects.Single());
            // Kept in locals because the second scene is compared with them after the first is
            // disposed. 100 - 0 - 4 - 10 = 86, after three purchases.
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
        // The price follows the restored purchase count: after free, 4 and 10, the fourth piece
        // costs 20.
        Assert.Equal(20, second.Toy.GetNextSpawnPrice());

        // The restored pieces play on: the board piece can go back to a slot.
        second.DragPieceToSlot(onBoard, 4);
        Assert.Same(onBoard, second.SlotAt(4).CurrentObject);
        Assert.Empty(second.Grid.PlacedObjects);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_piece_still_landing_when_the_game_quits_is_saved_where_it_lands(bool fromBoard)
    {
        using var folder = new SaveTestFolder();
        using (var first = new BoardTestScene(folder: folder).Start())
        {
            var piece = fromBoard ? first.SpawnOnTile(1, 0, 2) : first.SpawnInSlot(0, 2);
            // With no frames after the release the move to the tile is still running when the game
            // quits.
            first.DragPieceToTile(piece, 3, 2, framesAfterRelease: 0);
            Assert.True(piece.Transform.IsTweening());   // left its old place, not yet on the board

            first.Host.Quit();

            // Quitting has already put the piece on its target tile and ended the drag, so the
            // save holds the landing place and not the place it left.
            Assert.Same(piece, first.TileAt(3, 2).GridObject);
            Assert.False(first.Toy.IsDraggingObject);
        }

        using var second = new BoardTestScene(folder: folder).Start();
        var onBoard = Assert.Single(second.Grid.PlacedObjects);
        Assert.Same(second.TileAt(3, 2), onBoard.CurrentTile);
        Assert.Equal(2, onBoard.Tier);
        // A piece that came from slot 0 must not be restored there as well, which would duplicate
        // it.
        Assert.All(Enumerable.Range(0, 5), i => Assert.True(second.SlotAt(i).IsAvailable));
    }
}
