using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Board;
using Bumperfield.Game.Core;
using Bumperfield.Game.Scenes.Templates;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// The board object: its <see cref="GridManager"/> settings, the tile visual it copies, and
/// the ground the dragged pieces follow the pointer over. The tiles themselves are made by
/// the board at start.
/// </summary>
public static class BoardArea
{
    public static GridManager Build(BoardTuning tuning)
    {
        // The manager stays at the world origin and the offset places the tiles, so the
        // copies of the tile visual land on their tiles wherever the board is centred.
        var board = new SceneObject("Board");
        var grid = board.AddComponent<GridManager>();
        grid.numberOfColumns = tuning.Columns;
        grid.numberOfRows = tuning.Rows;
        grid.tileSize = tuning.TileSize;
        grid.gridOffset = CentringOffset(tuning);
        // The tiles are only surfaces for the rays; what the player sees is the tile visual.
        grid.tileMaterial = new Material("Tile", Color.White.WithAlpha(0f)) { Unlit = true };
        grid.tileVisualTemplate = TileVisualTemplate.Create(tuning);

        AddGround(board, tuning);
        return grid;
    }

    /// <summary>The offset that puts the middle of the board on <see cref="BoardTuning.BoardCenter"/>.</summary>
    public static Vector3 CentringOffset(BoardTuning tuning)
    {
        float s = tuning.TileSize;
        float half = tuning.Columns / 2 * s;   // the board's own half extent, from the columns alone
        return new Vector3(
            tuning.BoardCenter.X + half - tuning.Columns * s * 0.5f,
            tuning.BoardCenter.Y,
            tuning.BoardCenter.Z + half - tuning.Rows * s * 0.5f);
    }

    private static void AddGround(SceneObject board, BoardTuning tuning)
    {
        // Only the drag ray looks at the ground; a trigger never stops a ball.
        var ground = new SceneObject("Ground", board.Transform) { Layer = GameLayers.Ground };
        var box = ground.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(tuning.Columns * tuning.TileSize + tuning.GroundMargin, tuning.GroundDepth, tuning.Rows * tuning.TileSize + tuning.GroundMargin);
        box.Center = tuning.BoardCenter - new Vector3(0, tuning.GroundDepth * 0.5f, 0);
    }
}
