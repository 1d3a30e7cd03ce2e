using System.Numerics;
using Bumperfield.Engine.Core;

namespace Bumperfield.Game.Board;

/// <summary>
/// A marker standing above one tile of a locked area. It finds the tile below it once the
/// board exists and locks or unlocks that tile's placement for its area.
/// </summary>
public class ExpandAreaUnit : Component
{
    private const float RayLift = 1f;
    private const float RayLength = 10f;

    public GridManager.Tile? tileDetected;
    /// <summary>True once a tile was found under the marker.</summary>
    public bool detectedTileBoolean;

    /// <summary>
    /// Looks straight down for a tile. An even tile loses its collider at the end of the frame
    /// the board is built in, so a marker that looks later finds nothing over it; either way
    /// such a tile never takes a piece, locked or not.
    /// </summary>
    public void Init()
    {
        var origin = Transform.Position + Vector3.UnitY * RayLift;
        int tileMask = BoardLayers.TileMask(Runtime);
        if (tileMask == 0 || !Runtime.Physics.Raycast(origin, -Vector3.UnitY, out var hit, RayLength, tileMask)) return;
        var tile = hit.SceneObject.GetComponent<GridManager.Tile>();
        if (tile == null) return;
        tileDetected = tile;
        detectedTileBoolean = true;
    }

    public void LockTile()
    {
        if (detectedTileBoolean) tileDetected!.LockPlacement();
    }

    public void UnlockTile()
    {
        if (detectedTileBoolean) tileDetected!.UnlockPlacement();
    }
}
