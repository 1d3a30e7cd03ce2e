using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Game.Board;

public partial class GridManager
{
    /// <summary>One square of the board. Its occupant is set and cleared by the pieces' units.</summary>
    public class Tile : Component
    {
        /// <summary>Placement is locked by a closed area of the board.</summary>
        public bool lockedTile;
        /// <summary>The tile's box collider; even tiles lose it at generation.</summary>
        public Collider? Collider;
        public TileVisualBlock? _visualTile;

        /// <summary>Column index.</summary>
        public int X { get; private set; }
        /// <summary>Row index.</summary>
        public int Y { get; private set; }

        /// <summary>The piece occupying this tile, or null.</summary>
        public GridObject? GridObject { get; set; }

        public bool IsAvailable => !lockedTile && GridObject == null;

        internal void Place(int x, int y)
        {
            X = x;
            Y = y;
        }

        /// <summary>The tile's centre as an offset from the tile object's origin.</summary>
        public Vector3 GetTileCenter()
        {
            if (Collider != null && !Collider.IsDestroyed) return Collider.Bounds.Center - Transform.Position;
            // Even tiles have lost their collider; their quad covers the same square.
            var quad = GetComponent<MeshRenderer>();
            return quad == null ? Vector3.Zero : quad.WorldBounds.Center - Transform.Position;
        }

        public void LockPlacement()
        {
            lockedTile = true;
            _visualTile?.SetLockState(true);
        }

        public void UnlockPlacement()
        {
            lockedTile = false;
            _visualTile?.SetLockState(false);
        }
    }
}
