using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Input;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Buttons;
using static Bumperfield.Game.Board.GridManager;

namespace Bumperfield.Game.Board;

/// <summary>
/// Play without a mouse: a selection the arrow keys move over the holding slots and the
/// board's marked tiles, in the direction pressed as the player sees the board. Enter picks
/// up the piece under it, and Enter again puts the held piece down where the selection is —
/// through the very pick-up and drop a drag makes, so it lands, merges with its twin or flies
/// back by the same rules. Enter on a locked tile presses its area's button; B and N press the
/// bumper's and the ball's buy buttons. The keys act only where a finger's press would reach
/// the board (no panel over it), never while a text field has the keyboard, and the selection
/// shows only once the arrows have been used.
/// </summary>
[OnePerObject]
public class KeyboardSelection : Component
{
    public GridManager? grid;
    public SpawnManager? spawner;
    public Diegetic3DButtons bumperButton = null!;
    public Diegetic3DButtons ballButton = null!;
    public List<ExpandTileArea> areas = new();
    /// <summary>The frame drawn around the selection.</summary>
    public SceneObject? marker;
    /// <summary>How far above the place the marker floats.</summary>
    public float markerLift = 0.06f;

    private readonly List<Slot> _placeSlots = new();
    private readonly List<Tile> _placeTiles = new();
    private Slot? _slot;
    private Tile? _tile;
    private GridObject? _held;
    private bool _shown;

    /// <summary>The slot under the selection, or null.</summary>
    public Slot? SelectedSlot => _slot;

    /// <summary>The tile under the selection, or null.</summary>
    public Tile? SelectedTile => _tile;

    /// <summary>The piece the keyboard holds, or null.</summary>
    public GridObject? HeldPiece => _held;

    public bool IsShown => _shown;

    protected override void OnCreate() => marker?.SetActive(false);

    protected override void OnFrame()
    {
        ForgetWhatIsGone();
        if (Runtime.Ui.TextHasKeyboard) return;
        var input = Runtime.Input;

        if (input.GetKeyDown(Key.B)) PressWorldButton(bumperButton);
        if (input.GetKeyDown(Key.N)) PressWorldButton(ballButton);

        if (input.GetKeyDown(Key.Up)) Move(new Vector2(0f, -1f));
        else if (input.GetKeyDown(Key.Down)) Move(new Vector2(0f, 1f));
        else if (input.GetKeyDown(Key.Left)) Move(new Vector2(-1f, 0f));
        else if (input.GetKeyDown(Key.Right)) Move(new Vector2(1f, 0f));

        if (_shown && input.GetKeyDown(Key.Enter) && HasPlace && WorldTakesPressAt(PlacePosition)) Act();

        _held?.HoldOver(PlacePosition);
        ShowMarker();
    }

    private bool HasPlace => _slot != null || _tile != null;

    /// <summary>The middle of the selected slot or tile, in the world.</summary>
    public Vector3 PlacePosition =>
        _slot != null ? _slot.Transform.Position
        : _tile != null ? _tile.Transform.Position + _tile.GetTileCenter()
        : Vector3.Zero;

    private void Act()
    {
        if (_held != null)
        {
            var piece = _held;
            _held = null;
            piece.HoldOver(PlacePosition);
            piece.PutDown();
            return;
        }

        var there = _slot != null ? _slot.CurrentObject : _tile!.GridObject;
        if (there != null)
        {
            if (there.CanBeDragged && there.PickUp())
            {
                there.HoldOver(PlacePosition);
                _held = there;
            }
            return;
        }
        if (_tile != null && _tile.lockedTile && AreaOf(_tile) is { } area && area.buyButton != null && area.buyButton.ActiveInHierarchy)
            area.buyButton.GetComponent<Diegetic3DButtons>()?.Press();
    }

    private ExpandTileArea? AreaOf(Tile tile)
    {
        foreach (var area in areas)
        {
            if (area == null || area.unlocked) continue;
            foreach (var unit in area._expandAreaUnits)
                if (unit != null && unit.detectedTileBoolean && unit.tileDetected == tile) return area;
        }
        return null;
    }

    private void PressWorldButton(Diegetic3DButtons button)
    {
        if (button == null || !button.IsActiveAndEnabled || !WorldTakesPressAt(button.Transform.Position)) return;
        button.Press();
    }

    /// <summary>
    /// Moves to the nearest place in the direction pressed, on the screen: first the places
    /// within 45° of it, the nearest along it with a sideways step counting double. The first
    /// press only shows the selection, on the first slot.
    /// </summary>
    private void Move(Vector2 direction)
    {
        var camera = Camera.Main;
        CollectPlaces();
        if (!_shown || !HasPlace)
        {
            _shown = true;
            if (!HasPlace) SelectFirst();
            return;
        }
        if (camera == null) return;

        var from = ToScreen(camera, PlacePosition);
        float best = float.MaxValue;
        Slot? bestSlot = null;
        Tile? bestTile = null;
        foreach (var slot in _placeSlots)
            if (slot != _slot) Consider(ToScreen(camera, slot.Transform.Position), slot, null);
        foreach (var tile in _placeTiles)
            if (tile != _tile) Consider(ToScreen(camera, tile.Transform.Position + tile.GetTileCenter()), null, tile);
        if (bestSlot == null && bestTile == null) return;
        _slot = bestSlot;
        _tile = bestTile;

        void Consider(Vector2 at, Slot? slot, Tile? tile)
        {
            var delta = at - from;
            float along = Vector2.Dot(delta, direction);
            float aside = MathF.Abs(delta.X * direction.Y - delta.Y * direction.X);
            if (along <= 0.5f || aside > along) return;
            float score = along + 2f * aside;
            if (score >= best) return;
            best = score;
            bestSlot = slot;
            bestTile = tile;
        }
    }

    private static Vector2 ToScreen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private void SelectFirst()
    {
        _slot = _placeSlots.Count > 0 ? _placeSlots[0] : null;
        _tile = _slot == null && _placeTiles.Count > 0 ? _placeTiles[0] : null;
    }

    /// <summary>The slots and the marked tiles (those a piece can stand on once open), in a list kept from frame to frame.</summary>
    private void CollectPlaces()
    {
        _placeSlots.Clear();
        _placeTiles.Clear();
        if (spawner != null)
            foreach (var slot in spawner.Slots)
                if (slot != null && !slot.IsDestroyed && slot.IsActiveAndEnabled) _placeSlots.Add(slot);
        if (grid == null) return;
        for (int x = 0; x < grid.ColumnCount; x++)
        for (int y = 0; y < grid.RowCount; y++)
        {
            var tile = grid.GetTile(x, y);
            if (tile != null && !tile.IsDestroyed && tile.Collider != null && !tile.Collider.IsDestroyed) _placeTiles.Add(tile);
        }
    }

    /// <summary>A board rebuilt under the selection, or a piece gone back to the pool, leaves nothing to point at.</summary>
    private void ForgetWhatIsGone()
    {
        if (_tile != null && _tile.IsDestroyed) _tile = null;
        if (_slot != null && _slot.IsDestroyed) _slot = null;
        if (_held != null && (_held.IsDestroyed || !_held.IsDragging)) _held = null;
        // A mouse press takes over from the keyboard; the selection shows again with the arrows.
        if (Runtime.Input.PointerPressedThisFrame && _held == null) _shown = false;
    }

    /// <summary>Whether a finger's press at this point would reach the board: no screen element but a tap-through area over it.</summary>
    private bool WorldTakesPressAt(Vector3 world)
    {
        var camera = Camera.Main;
        if (camera == null) return false;
        var hit = Runtime.Ui.Raycast(ToScreen(camera, world));
        return hit == null || hit is Engine.UI.UiImage { PassThroughWorld: true };
    }

    private void ShowMarker()
    {
        if (marker == null) return;
        bool visible = _shown && HasPlace && WorldTakesPressAt(PlacePosition);
        if (marker.ActiveSelf != visible) marker.SetActive(visible);
        if (visible) marker.Transform.Position = PlacePosition + Vector3.UnitY * markerLift;
    }
}
