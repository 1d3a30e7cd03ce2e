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

    public GridManager.Tile tileDetected;
    /// <summary>True once a tile was found under the marker.</summary>
    public bool detectedTileBoolean;

    /// <summary>
    /// Looks straight down for a tile. A marker over an even tile finds nothing: those tiles
    /// have no collider, and never take a piece anyway.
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
        if (detectedTileBoolean) tileDetected.LockPlacement();
    }

    public void UnlockTile()
    {
        if (detectedTileBoolean) tileDetected.UnlockPlacement();
    }
}
