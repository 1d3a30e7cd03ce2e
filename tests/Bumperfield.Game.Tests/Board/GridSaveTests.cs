/*
 * Tests how the board is written to the save and restored from it. A test either fills a save
 * folder first and opens a scene on it, or places pieces in a running scene and saves or rebuilds.
 * Restored pieces stand on the board for a few frames before they enter PlacedObjects, so the
 * tests step frames with care around that gap. A save made inside the gap must still contain those
 * pieces.
 */
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.Input;
using Bumperfield.Game.Board;
using Bumperfield.Game.Core;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Board;

namespace Bumperfield.Game.Tests.BoardTests;

public sealed class GridSaveTests
{
    private static GridManager.GridObjectData Entry(int x, int y, int tier) => new() { X = x, Y = y, Type = Type.Bumpers, Tier = tier };

    /// <summary>
    /// Writes the record to disk before a scene exists, because the scene reads it while starting.
    /// The caller owns the returned folder and disposes it, after the scenes that use it.
    /// </summary>
    private static SaveTestFolder FolderWithBoard(params GridManager.GridObjectData[] entries)
    {
        var folder = new SaveTestFolder();
        var record = new SaveContainer();
        record.progression.gridData.GridObjectDatas.AddRange(entries);
        record.Save(folder.SaveFile);
        return folder;
    }

    [Fact]
    public void Saving_lists_exactly_the_pieces_standing_on_the_board()
    {
        using var scene = new BoardTestScene(money: 100f).Start();
        var list = scene.Progression.gridData.GridObjectDatas;
        // Saving has to rebuild the list from the board, not add to it, or this entry would
        // survive.
        list.Add(Entry(4, 3, 5));   // stale: nothing stands there
        scene.SpawnOnTile(1, 0, 2);
        scene.SpawnOnTile(3, 2, 0);
        scene.SpawnInSlot(0, 1);      // in a slot, not on the board

        scene.Grid.SaveGrid();

        // Entries compare by value, so fresh ones can serve as the expected list. Sorting by X
        // keeps the test independent of the saving order.
        Assert.Equal(new[] { Entry(1, 0, 2), Entry(3, 2, 0) }, list.OrderBy(e => e.X));
    }

    [Fact]
    public void Saved_pieces_come_back_on_their_tiles_and_register_a_few_frames_later()
    {
        using var folder = FolderWithBoard(Entry(1, 0, 2), Entry(3, 2, 0));
        using var scene = new BoardTestScene(folder: folder);

        // Start is left out here because after it the pieces are already registered, and the first
        // frame has to be seen alone.
        scene.Host.Frame();
        Assert.Empty(scene.Grid.PlacedObjects);
        scene.Host.Frames(5);

        Assert.Equal(2, scene.Grid.PlacedObjects.Count);
        foreach (var (x, y, tier) in new[] { (1, 0, 2), (3, 2, 0) })
        {
            var piece = scene.TileAt(x, y).GridObject;
            Assert.NotNull(piece);
            Assert.Equal(tier, piece.Tier);
            Assert.Same(scene.TileAt(x, y), piece.CurrentTile);
            Assert.Equal(State.Connected, piece.State);
            // GetTileCenter is an offset from the tile's origin, so it is compared with the local
            // position, not the world position.
            Assert.Equal(scene.TileAt(x, y).GetTileCenter(), piece.Transform.LocalPosition);
        }
    }

    [Fact]
    public void Saved_entries_that_no_longer_fit_the_board_are_left_out_with_a_warning()
    {
        // Off the board, on an even tile, and a second piece on a taken tile.
        using var folder = FolderWithBoard(Entry(9, 1, 0), Entry(2, 2, 0), Entry(1, 2, 1), Entry(1, 2, 3), Entry(-1, 0, 0));
        using var scene = new BoardTestScene(folder: folder).Start();

        Assert.Single(scene.Grid.PlacedObjects);
        Assert.Equal(1, scene.TileAt(1, 2).GridObject.Tier);
        Assert.Equal(4, scene.Host.Runtime.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("left out")));
    }

    [Fact]
    public void Rebuilding_the_board_puts_its_pieces_back_where_they_stood()
    {
        using var scene = new BoardTestScene(money: 100f).Start();
        scene.SpawnOnTile(1, 0, 2);
        scene.SpawnOnTile(0, 3, 4);

        scene.Host.PressKey(Key.P);   // the development rebuild
        scene.Host.Frames(6);

        Assert.Equal(2, scene.Grid.PlacedObjects.Count);
        Assert.Equal(2, scene.TileAt(1, 0).GridObject.Tier);
        Assert.Equal(4, scene.TileAt(0, 3).GridObject.Tier);
        Assert.Equal(scene.Tuning.Columns * scene.Tuning.Rows, scene.Grid.TileObjects.Count);
    }

    [Theory]
    [InlineData("quit at the first frame")]
    [InlineData("focus lost at the first frame")]
    [InlineData("quit right after a rebuild")]
    public void Pieces_still_settling_on_the_board_are_kept_by_a_save(string when)
    {
        using var folder = FolderWithBoard(Entry(1, 0, 2), Entry(3, 2, 0));
        // The first scene is closed at the end of this block, before the second opens the same
        // folder, so the second sees only what reached the disk.
        using (var first = new BoardTestScene(folder: folder))
        {
            first.Host.Frame();
            if (when == "quit right after a rebuild")
            {
                // Lets the loaded pieces register first, so that the rebuild starts from a settled
                // board.
                first.Host.Frames(6);
                first.Host.PressKey(Key.P);   // the development rebuild: the pieces settle again
            }
            // Makes sure the save below falls inside the gap; with the pieces already registered
            // the case would prove nothing.
            Assert.Empty(first.Grid.PlacedObjects);

            // Losing focus and quitting are separate ways into saving, and both have to include
            // the unregistered pieces.
            if (when.StartsWith("focus lost")) first.Host.Runtime.Focus(false);
            else first.Host.Quit();
        }

        using var second = new BoardTestScene(folder: folder).Start();
        Assert.Equal(2, second.Grid.PlacedObjects.Count);
        Assert.Equal(2, second.TileAt(1, 0).GridObject.Tier);
        Assert.Equal(0, second.TileAt(3, 2).GridObject.Tier);
    }
}
