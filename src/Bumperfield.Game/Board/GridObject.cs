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
/// <remarks>
/// The gesture is one explicit <see cref="DragPhase"/>, and the economy core's
/// <see cref="ToyManager.IsDraggingObject"/> is held exactly while some piece is out of
/// <see cref="DragPhase.Idle"/>. A press becomes a drag only once the pointer has moved
/// <see cref="dragStartShare"/> of the window from where it went down, so a tap that lands on a
/// piece (fast tapping to speed the game up) leaves it where it stands. The pointer drives
/// <see cref="Press"/> and <see cref="Release"/>; keyboard play drives <see cref="PickUp"/>,
/// <see cref="HoldOver"/> and <see cref="PutDown"/>, which end in the same drop.
/// </remarks>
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
    public GridObjectUnit? centerUnit;
    public Type type;
    /// <summary>Equals the piece's index in its type's template list.</summary>
    public int tier;
    /// <summary>How far the pointer moves from its press, as a share of the window's shorter side, before the piece is picked up.</summary>
    public float dragStartShare = 0.03f;

    private Action? _finishMoveBeforeSave;
    private ToyManager? _saveSource;
    private Vector3 _touchPosition;
    private DragPhase _phase = DragPhase.Idle;
    private Vector2 _pressedAt;
    // Picked up by the keyboard: held over a spot instead of under the pointer.
    private bool _heldByKeys;
    private State _state = State.Connected;
    private Camera? _mainCamera;
    private Slot? _currentSlot;
    protected Vector3 LatestPosition;

    public Tile? CurrentTile { get; private set; }

    public Slot? CurrentSlot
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

    public DragPhase Phase => _phase;
    /// <summary>True between the press and the release: the player holds the piece.</summary>
    public bool IsDragging => _phase is DragPhase.Pressed or DragPhase.Dragging;
    /// <summary>False from the press until the piece's move has ended.</summary>
    public bool CanBeDragged => _phase == DragPhase.Idle;

    private static ToyManager? Toys => ToyManager.Instance;

    // ---- pool ---------------------------------------------------------------------------------

    public override void OnSpawned()
    {
        parentToPool = true;
        _mainCamera = Camera.Main;
        LatestPosition = Vector3.Zero;
        _phase = DragPhase.Idle;
        _heldByKeys = false;
        foreach (var unit in units)
            if (unit != null) unit.Parent = this;
        base.OnSpawned();
    }

    public override void OnReleased()
    {
        // A piece can be taken back mid-move; its move must not finish on a pooled object.
        Transform.KillTweens();
        FinishMoveBeforeSave(false);
        LetGo();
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

    /// <summary>The pointer went down on the piece or on one of its units: held, not yet picked up.</summary>
    internal void Press()
    {
        if (!TryHold()) return;
        _phase = DragPhase.Pressed;
        _pressedAt = Runtime.Input.PointerPosition;
    }

    /// <summary>The pointer that pressed the piece was released, wherever it is now.</summary>
    internal void Release()
    {
        if (_heldByKeys) return;
        if (_phase == DragPhase.Pressed) LetGo();   // a tap: the piece never left its place
        else if (_phase == DragPhase.Dragging) Drop();
    }

    /// <summary>Keyboard play: picks the piece up at once, as a drag would; false when it (or another piece) is busy.</summary>
    public bool PickUp()
    {
        if (!TryHold()) return false;
        _heldByKeys = true;
        _touchPosition = Transform.Position - DragHoldOffset;
        BeginDrag();
        return true;
    }

    /// <summary>Keyboard play: the point on the ground the picked-up piece is held over.</summary>
    public void HoldOver(Vector3 ground)
    {
        if (_heldByKeys && _phase == DragPhase.Dragging) _touchPosition = ground;
    }

    /// <summary>Keyboard play: drops the piece where it is held, with the drop's outcomes (slot, twin, tile or back).</summary>
    public void PutDown()
    {
        if (!_heldByKeys || _phase != DragPhase.Dragging) return;
        // It lands under the spot it is held over, not where its glide has got to.
        Transform.Position = _touchPosition + DragHoldOffset;
        Drop();
    }

    private bool TryHold()
    {
        var toys = Toys;
        if (_phase != DragPhase.Idle || toys == null || toys.IsDraggingObject) return false;
        toys.IsDraggingObject = true;
        return true;
    }

    /// <summary>Back to rest without a move, and the economy core's hold with it.</summary>
    private void LetGo()
    {
        bool held = _phase != DragPhase.Idle;
        _phase = DragPhase.Idle;
        _heldByKeys = false;
        if (held && Toys != null) Toys.IsDraggingObject = false;
    }

    // ---- dragging ---------------------------------------------------------------------------

    protected override void OnFrame()
    {
        // The release reaches a held piece before the frame's updates; a button that is up by
        // now lost its release on the way, and the piece goes back rather than drop anywhere.
        if (IsDragging && !_heldByKeys && !Runtime.Input.PointerHeld)
        {
            if (_phase == DragPhase.Pressed) LetGo();
            else FlyBack();
            return;
        }
        if (_phase == DragPhase.Pressed)
        {
            if (!MovedFarEnoughToDrag()) return;
            BeginDrag();
        }
        if (_phase != DragPhase.Dragging) return;

        var camera = _mainCamera ?? (_mainCamera = Camera.Main);
        if (camera != null && !_heldByKeys)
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

    private bool MovedFarEnoughToDrag()
    {
        var screen = Runtime.Screen;
        float least = dragStartShare * Math.Min(screen.Width, screen.Height);
        return Vector2.DistanceSquared(Runtime.Input.PointerPosition, _pressedAt) > least * least;
    }

    private void BeginDrag()
    {
        _phase = DragPhase.Dragging;
        // Frees the tiles; the piece keeps its tile and slot until it lands somewhere.
        foreach (var unit in units) unit?.OnBeginDrag();
    }

    private void Drop()
    {
        _phase = DragPhase.Moving;
        _heldByKeys = false;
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

    private void FlyBack()
    {
        _phase = DragPhase.Moving;
        _heldByKeys = false;
        OnDragEnd();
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
            // Pieces merge only in the slots: a twin on the board is told, so the player learns where.
            if (tile.GridObject is { } standing && standing != this && standing.type == type && standing.tier == tier)
                Toys?.DroppedOntoTwin?.Invoke(standing);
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

    // A rebuilt board destroys the pieces standing on it, maybe mid-move or still held: the
    // hold goes with them, or no piece could be picked up again.
    protected override void OnDestroyed()
    {
        FinishMoveBeforeSave(false);
        LetGo();
    }

    private void EndMove(bool registerToGrid)
    {
        FinishMoveBeforeSave(false);
        foreach (var unit in units) unit?.OnEndDrag();

        var grid = Toys?.GridManager;
        if (registerToGrid || CurrentTile != null) grid?.RegisterObject(this);
        else grid?.UnregisterObject(this);

        LatestPosition = Transform.LocalPosition;
        LetGo();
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
