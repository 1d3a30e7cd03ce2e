#nullable disable
using Bumperfield.Engine.Core;
using System.Collections;
using System.Numerics;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.Tweening;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Core;
using Bumperfield.Game.Progression;
using EventHandler = Bumperfield.Game.Monetization.EventHandler;
using static Bumperfield.Game.Board.GridManager;
using Bumperfield.Game.Shell;

namespace Bumperfield.Game.Board;

/// <summary>
/// A piece: a pooled object that stands in a holding slot or on the board's tiles, and that
/// the player drags between them. On release it goes into a free slot, merges with its twin
/// in an occupied slot, lands on free tiles, or flies back to where it came from.
/// </summary>
[OnePerObject]
public abstract class GridObject : PoolableObject
{
    private const float DragRayLength = 200f;
    private const float DropRayLength = 10f;
    private const float MoveSeconds = 0.2f;
    // Held a little above and behind the finger, so the finger does not hide the piece.
    private static readonly Vector3 DragHoldOffset = new(-0.1f, 0.55f, 0.11f);

    public List<GridObjectUnit> units = new();
    /// <summary>The unit whose position decides where the piece lands.</summary>
    public GridObjectUnit centerUnit;
    public Type type;
    /// <summary>Equals the piece's index in its type's template list.</summary>
    public int tier;

    private Action _finishMoveBeforeSave;
    private ToyManager _saveSource;
    private Vector3 _touchPosition;
    private bool _dragging;
    private bool _canBeDragged = true;
    private State _state = State.Connected;
    private Camera _mainCamera;
    private Slot _currentSlot;
    protected Vector3 LatestPosition;

    public Tile CurrentTile { get; private set; }

    public Slot CurrentSlot
    {
        get => _currentSlot;
        set
        {
            if (_currentSlot != null) _currentSlot.CurrentObject = null;
            if (value != null)
            {
                value.CurrentObject = this;
                Transform.SetParent(value.Transform, true);
            }
            _currentSlot = value;
        }
    }

    public State State
    {
        get => _state;
        set
        {
            if (_state == value) return;
            _state = value;
            OnStateChanged(value);
        }
    }

    public Type Type => type;
    public int Tier => tier;

    /// <summary>True between pick-up and release.</summary>
    public bool IsDragging => _dragging;
    /// <summary>False from pick-up until the piece's move has ended.</summary>
    public bool CanBeDragged => _canBeDragged;

    private bool Dragging
    {
        get => _dragging;
        set
        {
            if (_dragging == value) return;
            _dragging = value;
            if (value) PickUp();
            else Drop();
        }
    }

    private static ToyManager Toys => ToyManager.Instance;

    // ---- pool ---------------------------------------------------------------------------------

    public override void OnSpawned()
    {
        parentToPool = true;
        _mainCamera = Camera.Main;
        LatestPosition = Vector3.Zero;
        _canBeDragged = true;
        foreach (var unit in units)
            if (unit != null) unit.Parent = this;
        base.OnSpawned();
    }

    public override void OnReleased()
    {
        // A piece can be taken back mid-move; its move must not finish on a pooled object.
        Transform.KillTweens();
        FinishMoveBeforeSave(false);
        _dragging = false;
        CurrentSlot = null;
        Toys?.GridManager?.UnregisterObject(this);
        if (State != State.Slot) State = State.Slot;
        foreach (var unit in units)
        {
            if (unit == null) continue;
            unit.CurrentTile = null;
            unit.HoveredTile = null;
        }
        CurrentTile = null;
        base.OnReleased();
    }

    // ---- what each kind of piece adds -----------------------------------------------------

    /// <summary>Called on every piece on the board at each tap signal.</summary>
    public abstract void OnTap();

    /// <summary>Every frame while dragged; lights the tiles under the units.</summary>
    public virtual void OnDrag()
    {
        foreach (var unit in units) unit?.ToggleVisual(type);
    }

    /// <summary>First thing at every drop.</summary>
    public virtual void OnDragEnd() { }

    /// <summary>This piece has merged away: back to the pool.</summary>
    protected virtual void OnMerge() => QelvoPool.Release(SceneObject);

    protected abstract void OnStateChanged(State newState);

    // ---- pointer ----------------------------------------------------------------------------

    protected override void OnPointerDown() => Press();
    protected override void OnPointerUp() => Release();

    /// <summary>The pointer went down on the piece or on one of its units.</summary>
    internal void Press()
    {
        var toys = Toys;
        if (!_canBeDragged || toys == null || toys.IsDraggingObject) return;
        toys.IsDraggingObject = true;
        Dragging = true;
        _canBeDragged = false;
    }

    /// <summary>The pointer that pressed the piece was released, wherever it is now.</summary>
    internal void Release()
    {
        if (_dragging) Dragging = false;
    }

    // ---- dragging ---------------------------------------------------------------------------

    protected override void OnFrame()
    {
        if (!_dragging) return;

        var camera = _mainCamera ?? (_mainCamera = Camera.Main);
        if (camera != null)
        {
            var ray = camera.ScreenPointToRay(Runtime.Input.PointerPosition);
            if (Runtime.Physics.Raycast(ray.Origin, ray.Direction, out var hit, DragRayLength, BoardLayers.GroundMask(Runtime)))
                _touchPosition = hit.Point;
        }

        OnDrag();

        var position = Transform.Position;
        var target = _touchPosition + DragHoldOffset;
        Transform.Position = position + (target - position) * 0.5f;
    }

    private void PickUp()
    {
        // Frees the tiles; the piece keeps its tile and slot until it lands somewhere.
        foreach (var unit in units) unit?.OnBeginDrag();
    }

    private void Drop()
    {
        OnDragEnd();

        var origin = Transform.Position + CenterUnitOffset();
        if (!Runtime.Physics.Raycast(origin, -Vector3.UnitY, out var hit, DropRayLength, BoardLayers.TileOrSlotMask(Runtime)))
        {
            MoveTo(LatestPosition, false);
            return;
        }

        var hitObject = hit.Collider.SceneObject;
        var slot = hitObject.GetComponent<Slot>();
        if (slot != null)
        {
            DropOnSlot(slot);
            return;
        }

        var tile = hitObject.GetComponent<Tile>();
        if (tile != null)
        {
            DropOnTile(tile);
            return;
        }

        // Something on the placement layers that is neither: nowhere to go but back.
        MoveTo(LatestPosition, false);
    }

    private void DropOnSlot(Slot slot)
    {
        if (slot.IsAvailable)
        {
            CurrentSlot = null;
            CurrentTile = null;
            slot.CurrentObject = this;
            CurrentSlot = slot;
            if (State != State.Slot) State = State.Slot;
            MoveTo(Vector3.Zero, false);
            return;
        }

        var other = slot.CurrentObject;
        var spawner = Toys?.SpawnManager;
        if (other != null && other != this && other.tier == tier && other.type == type
            && spawner != null && other.tier < spawner.GetMaxTierByType(type))
        {
            CurrentSlot = null;
            CurrentTile = null;
            Merge(other);
            return;
        }

        MoveTo(LatestPosition, false);
    }

    private void DropOnTile(Tile tile)
    {
        foreach (var unit in units)
        {
            if (unit != null && unit.CheckPosition()) continue;
            MoveTo(LatestPosition, false);
            return;
        }

        CurrentSlot = null;
        CurrentTile = tile;
        Transform.SetParent(tile.Transform, true);
        OnboardingTutorialManager.Instance.Event_JustPutOngrid(Transform);
        MoveTo(tile.GetTileCenter() - CenterUnitOffset(), true);
    }

    private void Merge(GridObject other)
    {
        if (other.type != type || other.tier != tier) return;
        var slot = other.CurrentSlot;
        OnMerge();
        other.OnMerge();
        GameCues.Merge();
        OnboardingTutorialManager.Instance.Event_MergeBumper();
        EventHandler.Instance.TrackButtonMergeBumpers(tier + 1);
        var toys = Toys;
        if (toys == null) return;
        toys.IsDraggingObject = false;
        toys.SpawnManager?.SpawnObjectByTier(type, tier + 1, slot);
    }

    private void MoveTo(Vector3 position, bool registerToGrid)
    {
        Transform.KillTweens();
        Transform.TweenLocalMove(position, MoveSeconds).OnComplete(() => EndMove(registerToGrid));
        FinishMoveBeforeSave(true);
    }

    /// <summary>
    /// While a piece moves, a save would miss it: one landing from a slot has already left the
    /// slot's entry but is not on the board yet. A save step therefore ends the move first.
    /// </summary>
    private void FinishMoveBeforeSave(bool moving)
    {
        if (_saveSource != null) _saveSource.Save -= _finishMoveBeforeSave;
        _saveSource = null;
        if (!moving) return;
        var toys = Toys;
        if (toys == null) return;
        _finishMoveBeforeSave ??= () => Transform.KillTweens(complete: true);
        toys.Save += _finishMoveBeforeSave;
        _saveSource = toys;
    }

    // A rebuilt board destroys the pieces standing on it, maybe mid-move.
    protected override void OnDestroyed() => FinishMoveBeforeSave(false);

    private void EndMove(bool registerToGrid)
    {
        FinishMoveBeforeSave(false);
        foreach (var unit in units) unit?.OnEndDrag();

        var grid = Toys?.GridManager;
        if (registerToGrid || CurrentTile != null) grid?.RegisterObject(this);
        else grid?.UnregisterObject(this);

        LatestPosition = Transform.LocalPosition;
        _canBeDragged = true;
        if (Toys != null) Toys.IsDraggingObject = false;
    }

    // ---- loading ------------------------------------------------------------------------------

    /// <summary>Puts a piece spawned on a tile at load in place; it registers a few frames later.</summary>
    public void InitializeOnGrid(Tile tile)
    {
        Toys?.GridManager?.BeginSettling(this, tile);
        StartRoutine(SettleOnGrid(tile));
    }

    private IEnumerator SettleOnGrid(Tile tile)
    {
        // The spawn and its re-parenting finish first, then the tile takes the piece.
        yield return null;
        yield return null;

        CurrentTile = tile;
        Transform.SetParent(tile.Transform, true);
        Transform.LocalPosition = tile.GetTileCenter() - CenterUnitOffset();
        LatestPosition = Transform.LocalPosition;

        // The units cast their rays from where the piece now stands, after physics has seen it.
        yield return null;
        yield return null;

        foreach (var unit in units) unit?.InitOnGrid(this);
        Toys?.GridManager?.RegisterObject(this);
    }

    private Vector3 CenterUnitOffset() => centerUnit != null ? centerUnit.GetUnitCenter() : Vector3.Zero;
}
