/*
 * Tests how the board builds its tiles: where they lie, their order and parent, which ones can
 * take a piece, and how locking, hovering and rebuilding change them. Each test makes its own
 * BoardTestScene, sets tuning or grid fields before Start builds the board, then reads the tiles
 * through TileAt or TileObjects. Whether x + y is odd decides most results, since only odd tiles
 * keep a collider and a visible marker. Time passes only when a test steps the host by frames,
 * which the hover and rebuild tests rely on.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Board;
using Bumperfield.Scenarios.Board;

namespace Bumperfield.Game.Tests.BoardTests;

public sealed class GridGenerationTests
{
    /// <summary>
    /// The half extent is half the column count in whole numbers, with tiles one unit wide. Five
    /// columns give 2, so x runs from -2 to -2 + 5 = 3, and three rows run z from -2 to -2 + 3 = 1.
    /// </summary>
    [Theory]
    [InlineData(4, 4, -2f, 2f, -2f, 2f)]
    // Both half extents come from the columns: three rows start at the same corner as five.
    [InlineData(5, 3, -2f, 3f, -2f, 1f)]
    public void Board_spans_from_its_column_half_extent(int columns, int rows, float minX, float maxX, float minZ, float maxZ)
    {
        using var scene = new BoardTestScene(BoardTestScene.SmallBoard with { Columns = columns, Rows = rows });
        // Has to be set before Start builds the tiles, because the expected bounds are those of a
        // board without an offset.
        scene.Grid.gridOffset = Vector3.Zero;
        scene.Start();

        // Mesh vertices are local to their tile, so they go through its transform before the
        // bounds are compared in world space.
        var corners = scene.Grid.TileObjects
            .SelectMany(t => t.GetComponent<MeshRenderer>().Mesh.Vertices.Select(v => t.Transform.TransformPoint(v)))
            .ToList();
        Assert.Equal(columns * rows, scene.Grid.TileObjects.Count);
        Assert.Equal(minX, corners.Min(v => v.X), 4);
        Assert.Equal(maxX, corners.Max(v => v.X), 4);
        Assert.Equal(minZ, corners.Min(v => v.Z), 4);
        Assert.Equal(maxZ, corners.Max(v => v.Z), 4);
        Assert.All(corners, v => Assert.Equal(0f, v.Y, 4));

        var cornerTile = scene.TileAt(0, 0).GetComponent<MeshRenderer>().Mesh;
        // The board position is held in the mesh vertices themselves: the first vertex of tile (0,
        // 0) is already the board's corner.
        Assert.Equal(new Vector3(-2f, 0f, -2f), cornerTile.Vertices[0]);
        Assert.All(cornerTile.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void Tiles_are_made_column_by_column_under_the_board()
    {
        using var scene = new BoardTestScene(BoardTestScene.SmallBoard with { Columns = 2, Rows = 3 }).Start();

        // Rows run fastest. With 2 columns and 3 rows, tile (1, 0) comes fourth, at index 1 * 3 +
        // 0 = 3.
        Assert.Equal(new[] { "X:0, Y:0", "X:0, Y:1", "X:0, Y:2", "X:1, Y:0", "X:1, Y:1", "X:1, Y:2" },
            scene.Grid.TileObjects.Select(t => t.Name));
        Assert.All(scene.Grid.TileObjects, t => Assert.Same(scene.Grid.Transform, t.Transform.Parent));
    }

    /// <summary>
    /// A tile is odd when x + y is odd: (3, 4) gives 7 and keeps its collider, while (2, 2) gives 4
    /// and loses it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 1, true)]
    [InlineData(1, 0, true)]
    [InlineData(2, 2, false)]
    [InlineData(3, 4, true)]
    [InlineData(4, 4, false)]
    public void Only_odd_tiles_keep_a_collider_and_show_their_marker(int x, int y, bool odd)
    {
        using var scene = new BoardTestScene().Start();
        var tile = scene.TileAt(x, y);
        var visual = tile._visualTile;

        Assert.Equal($"X:{x}, Y:{y}", tile.Name);
        Assert.Equal(Layers.NameToLayer("Tile"), tile.SceneObject.Layer);
        Assert.Equal((x, y), (tile.X, tile.Y));
        Assert.Equal(odd, tile.SceneObject.GetComponent<BoxCollider>() != null);
        Assert.Equal(odd ? scene.Tuning.OddTileColor : scene.Tuning.EvenTileColor, visual.Renderer.EffectiveBaseColor);
        Assert.Equal(odd, visual.visualGO.ActiveSelf);
        // Even tiles are locked for good, which is why unlocking them later has no effect.
        Assert.Equal(!odd, visual.IsPermanentlyLocked);
        // The visual block sits on the middle of its tile.
        Assert.Equal(scene.TileCenter(x, y).X, visual.Transform.Position.X, 4);
        Assert.Equal(scene.TileCenter(x, y).Z, visual.Transform.Position.Z, 4);
    }

    [Fact]
    public void Tile_center_is_an_offset_from_the_tile_origin()
    {
        using var scene = new BoardTestScene(BoardTestScene.SmallBoard with { Columns = 4, Rows = 4 });
        scene.Grid.gridOffset = Vector3.Zero;
        scene.Start();

        // Tile objects stay at the grid's origin, so their transform position does not tell where
        // they are drawn. Code that needs the place must use GetTileCenter.
        Assert.Equal(Vector3.Zero, scene.TileAt(0, 1).Transform.LocalPosition);
        var center = scene.TileAt(0, 1).GetTileCenter();
        // On a 4 by 4 board the corner is -2, so tile (0, 1) has its center at x = -2 + 0 + 0.5 =
        // -1.5 and z = -2 + 1 + 0.5 = -0.5.
        Assert.Equal(-1.5f, center.X, 4);
        Assert.Equal(-0.5f, center.Z, 4);
    }

    [Fact]
    public void Locking_hides_the_marker_until_unlocked_and_never_touches_even_tiles()
    {
        using var scene = new BoardTestScene().Start();
        var odd = scene.TileAt(1, 2);
        var even = scene.TileAt(2, 2);

        odd.LockPlacement();
        even.LockPlacement();
        Assert.False(odd.IsAvailable);
        Assert.False(odd._visualTile.visualGO.ActiveSelf);
        Assert.False(even._visualTile.visualGO.ActiveSelf);

        odd.UnlockPlacement();
        // The even tile gets the same lock and unlock calls as the odd one, so a marker showing
        // here would mean that unlocking ignores the permanent lock.
        even.UnlockPlacement();
        Assert.True(odd.IsAvailable);
        Assert.True(odd._visualTile.visualGO.ActiveSelf);
        Assert.False(even._visualTile.visualGO.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 2, false, true)]
    [InlineData(2, 2, false, false)]   // even
    [InlineData(1, 2, true, false)]    // locked by a closed area
    public void Hover_lights_only_tiles_that_can_take_a_piece(int x, int y, bool locked, bool lights)
    {
        using var scene = new BoardTestScene().Start();
        var tile = scene.TileAt(x, y);
        if (locked) tile.LockPlacement();
        var renderer = tile._visualTile.Renderer;
        var glow = scene.Tuning.HoverGlowColor;

        // Held over the tile for a while: the light stays up.
        for (int i = 0; i < 10; i++)
        {
            // The effect has to be asked for again on each frame that the piece is held there;
            // once the calls stop, the glow fades.
            tile._visualTile.HoverringEffect();
            scene.Host.Frame();
        }
        // Ninety percent of the glow's green is enough, as the light need not have reached its
        // full color after ten frames.
        if (lights) Assert.True(renderer.EffectiveEmission.G > glow.G * 0.9f, $"emission {renderer.EffectiveEmission}");
        else Assert.Equal(Color.Black, renderer.EffectiveEmission);

        // Gone: faded to opaque black within a tenth of a second.
        scene.Host.Frames(7);
        Assert.Equal(Color.Black, renderer.EffectiveEmission);
    }

    [Fact]
    public void Rebuilding_keeps_the_board_at_its_height_and_taps_reach_pieces_once()
    {
        using var scene = new BoardTestScene();
        scene.Grid.Transform.Position = new Vector3(0f, 0.5f, 0f);
        scene.Start();
        // Height and handler count are read before the rebuild, so that a shift added again, or a
        // second subscription to Tap, shows up as a difference afterwards.
        float height = scene.TileCenter(1, 0).Y;
        int handlers = scene.Toy.Tap.GetInvocationList().Length;

        scene.Toy.ToyGenerateGrid();
        scene.Host.Frames(2);

        Assert.Equal(height, scene.TileCenter(1, 0).Y, 4);
        Assert.Equal(handlers, scene.Toy.Tap.GetInvocationList().Length);
        Assert.Equal(scene.Tuning.Columns * scene.Tuning.Rows, scene.Grid.TileObjects.Count);
    }
}
