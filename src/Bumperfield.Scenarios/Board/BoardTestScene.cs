using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game;
using Bumperfield.Game.Board;
using Bumperfield.Game.Core;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Templates;
using Bumperfield.Game.Scenes.Tuning;
using static Bumperfield.Game.Board.GridManager;
using Type = Bumperfield.Game.Type;

namespace Bumperfield.Scenarios.Board;

/// <summary>
/// A small board scene: the save record, a camera over a 5 × 5 board, a row of slots with
/// the bumper tiers, and the economy core that starts them. Nothing has run its first frame
/// until <see cref="Start"/>. Pointer helpers drive pieces the way a player does.
/// </summary>
public sealed class BoardTestScene : IDisposable
{
    public static readonly BoardTuning SmallBoard = new BoardTuning { Columns = 5, Rows = 5, SlotCount = 5, SlotSpacing = 1.2f, SlotRowGap = 1.1f };

    private readonly ScenarioFolder? _ownFolder;

    /// <summary>The scoring side of the bumpers; the board tests only look at their pieces.</summary>
    public BallsTuning BallsTuning { get; } = new();

    public BoardTestScene(BoardTuning? tuning = null, ScenarioFolder? folder = null, float money = 0f)
    {
        Tuning = tuning ?? SmallBoard;
        _ownFolder = folder == null ? new ScenarioFolder() : null;
        Folder = folder ?? _ownFolder!;

        QelvoPool.Init();
        Host = Folder.NewRun();
        new SceneObject("Save").AddComponent<SaveManager>();
        if (money > 0f) SaveManager.saveContainer.progression.money = money;

        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 13f, Tuning.SlotRowZ - 6f);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.EventMask = ~GameLayers.BoardSurfacesMask;
        Camera.LookAt(new Vector3(0f, 0f, Tuning.SlotRowZ * 0.4f));

        GameLayers.Define();
        GameLayers.KeepBallsOffBoardSurfaces(Host.Runtime.Physics);
        Grid = BoardArea.Build(Tuning);
        BumperGroup = BumperTemplate.CreateGroup(Tuning, BallsTuning);
        Spawner = SlotsArea.Build(Tuning, new[] { BumperGroup });

        Canvas = new SceneObject("HUD").AddComponent<UiCanvas>();
        var ui = new SceneObject("UI").AddComponent<UIManager>();
        MoneyLabel = new SceneObject("Money", Canvas.Transform).AddComponent<UiLabel>();
        ui.moneyText = MoneyLabel;

        Toy = new SceneObject("Toy").AddComponent<ToyManager>();
        Toy.gridManager = Grid;
        Toy.spawnManager = Spawner;
        Toy.baseCollectSpeed = 1000f;   // no idle taps unless a test asks for them
    }

    public ScenarioFolder Folder { get; }
    public BoardTuning Tuning { get; }
    public HeadlessHost Host { get; }
    public Camera Camera { get; }
    public GridManager Grid { get; }
    public SpawnManager Spawner { get; }
    public ToyManager Toy { get; }
    public SpawnManager.GridObjectList BumperGroup { get; }
    public UiCanvas Canvas { get; }
    public UiLabel MoneyLabel { get; }

    public SaveContainer.Progression Progression => SaveManager.saveContainer.progression;
    public Slot SlotAt(int index) => Spawner.Slots[index];
    public Tile TileAt(int x, int y) => Grid.GetTile(x, y)!;
    public int HighestTier => BumperGroup.gridObjects.Count - 1;

    /// <summary>Runs the first frame (board, saved pieces, slots) and lets loaded pieces settle.</summary>
    public BoardTestScene Start()
    {
        Host.Frame();
        Host.Frames(6);
        return this;
    }

    // ---- placing pieces without the pointer -----------------------------------------------------

    public GridObject SpawnInSlot(int slot, int tier)
    {
        Spawner.SpawnObjectByTier(Type.Bumpers, tier, SlotAt(slot));
        return SlotAt(slot).CurrentObject!;
    }

    /// <summary>Spawns a piece on a tile the way loading does, and waits until it has settled.</summary>
    public GridObject SpawnOnTile(int x, int y, int tier)
    {
        Spawner.SpawnOnGrid(Type.Bumpers, tier, TileAt(x, y));
        Host.Frames(6);
        return TileAt(x, y).GridObject!;
    }

    // ---- the pointer -------------------------------------------------------------------------------

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public Vector3 TileCenter(int x, int y) => TileAt(x, y).Transform.Position + TileAt(x, y).GetTileCenter();
    public Vector3 SlotCenter(int index) => SlotAt(index).Transform.Position;

    /// <summary>
    /// Presses on a piece, drags to a point on the ground, waits there, releases and lets the
    /// move end (0.2 s; fewer <paramref name="framesAfterRelease"/> leave it moving).
    /// </summary>
    public void DragPiece(GridObject piece, Vector3 to, int framesAfterRelease = 20)
    {
        var from = ScreenOf(piece.Transform.Position);
        var target = ScreenOf(to);
        Host.PointerDown(from);
        for (int i = 1; i <= 6; i++) Host.PointerMove(Vector2.Lerp(from, target, i / 6f));
        Host.PointerMove(target, frames: 12);   // the piece closes half the gap every frame
        Host.PointerUp(target);
        Host.Frames(framesAfterRelease);
    }

    public void DragPieceToTile(GridObject piece, int x, int y, int framesAfterRelease = 20) =>
        DragPiece(piece, TileCenter(x, y), framesAfterRelease);
    public void DragPieceToSlot(GridObject piece, int slot) => DragPiece(piece, SlotCenter(slot));

    public void Dispose()
    {
        Host.Dispose();
        QelvoPool.Init();
        _ownFolder?.Dispose();
    }
}
