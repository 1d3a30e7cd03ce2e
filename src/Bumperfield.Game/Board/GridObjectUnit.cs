using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using System.Diagnostics.CodeAnalysis;
using static Bumperfield.Game.Board.GridManager;

namespace Bumperfield.Game.Board;

/// <summary>
/// One tile's worth of a piece, with its own collider. The tiles a piece holds are exactly
/// its units' current tiles: freed at pick-up, taken again where the piece comes to rest.
/// </summary>
[OnePerObject]
public class GridObjectUnit : Component
{
    private const float RayLift = 1f;
    private const float LandingRayLength = 10f;
    private const float HoverRayLength = 200f;

    private Collider? _collider;
    private Tile? _currentTile;

    /// <summary>The piece this unit belongs to.</summary>
    public GridObject? Parent { get; set; }

    /// <summary>The free tile found under the unit by the last successful landing check.</summary>
    public Tile? HoveredTile { get; set; }

    /// <summary>The tile this unit occupies; setting it moves the occupancy from the old tile.</summary>
    public Tile? CurrentTile
    {
        get => _currentTile;
        set
        {
            if (value == _currentTile) return;
            if (_currentTile != null) _currentTile.GridObject = null;
            if (value != null) value.GridObject = Parent;
            _currentTile = value;
        }
    }

    private Collider? UnitCollider => _collider ??= GetComponent<Collider>();

    protected override void OnCreate() => _collider = GetComponent<Collider>();

    /// <summary>The centre of the unit's collider as an offset from the unit's origin.</summary>
    public Vector3 GetUnitCenter()
    {
        var collider = UnitCollider;
        return collider == null ? Vector3.Zero : collider.Bounds.Center - Transform.Position;
    }

    /// <summary>Whether the unit could land where it is; remembers the tile when it could.</summary>
    public bool CheckPosition()
    {
        if (!TryFindTileBelow(out var tile)) return false;
        if (!tile.IsAvailable && tile.GridObject != Parent) return false;
        HoveredTile = tile;
        return true;
    }

    /// <summary>Takes the tile under the unit for a piece put back on the board at load.</summary>
    public void InitOnGrid(GridObject parent)
    {
        Parent = parent;
        if (TryFindTileBelow(out var tile) && (tile.IsAvailable || tile.GridObject == Parent))
            CurrentTile = tile;
    }

    public void OnBeginDrag() => CurrentTile = null;

    /// <summary>The piece's move has ended: take the tile found under the unit, unless in a slot.</summary>
    public void OnEndDrag()
    {
        CheckPosition();
        if (Parent != null && Parent.CurrentSlot != null)
        {
            CurrentTile = null;
        }
        else if (HoveredTile != null)
        {
            CurrentTile = HoveredTile;
            HoveredTile = null;
        }
    }

    public void Clear()
    {
        CurrentTile = null;
        HoveredTile = null;
    }

    /// <summary>Lights the tile under a dragged bumper.</summary>
    public void ToggleVisual(Type type)
    {
        if (type != Type.Bumpers) return;
        if (!TryRayOrigin(out var origin)) return;
        if (!Runtime.Physics.Raycast(origin, -Vector3.UnitY, out var hit, HoverRayLength, BoardLayers.TileVisualMask(Runtime))) return;
        hit.Collider.SceneObject.GetComponent<TileVisualBlock>()?.HoverringEffect();
    }

    // Pieces take presses on any of their units.
    protected override void OnPointerDown() => Parent?.Press();
    protected override void OnPointerUp() => Parent?.Release();

    private bool TryFindTileBelow([NotNullWhen(true)] out Tile? tile)
    {
        tile = null;
        if (!TryRayOrigin(out var origin)) return false;
        if (!Runtime.Physics.Raycast(origin, -Vector3.UnitY, out var hit, LandingRayLength, BoardLayers.TileOrSlotMask(Runtime))) return false;
        tile = hit.Collider.SceneObject.GetComponent<Tile>();
        return tile != null;
    }

    /// <summary>Both of the unit's downward rays start a little above its collider's centre.</summary>
    private bool TryRayOrigin(out Vector3 origin)
    {
        var collider = UnitCollider;
        origin = collider == null ? Vector3.Zero : collider.Bounds.Center + Vector3.UnitY * RayLift;
        return collider != null;
    }
}
