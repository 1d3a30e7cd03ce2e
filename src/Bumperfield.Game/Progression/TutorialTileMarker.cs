using Bumperfield.Engine.Core;
using Bumperfield.Game.Board;

namespace Bumperfield.Game.Progression;

/// <summary>
/// Stands on the centre of one board tile, for the tutorial's hand to point at. The board
/// makes its tiles on its first frame and can rebuild them, and every tile's own origin is the
/// board's, so the marker looks the tile up and takes its centre each frame.
/// </summary>
public class TutorialTileMarker : Component
{
    public GridManager? grid;
    public int column;
    public int row;

    protected override void OnFrame()
    {
        var tile = grid != null && !grid.IsDestroyed ? grid.GetTile(column, row) : null;
        if (tile == null || tile.IsDestroyed) return;
        Transform.Position = tile.Transform.Position + tile.GetTileCenter();
    }
}
