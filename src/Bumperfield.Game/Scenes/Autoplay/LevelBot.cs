using System.Collections;
using System.Numerics;
using Bumperfield.Engine;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Board;
using Bumperfield.Game.Buttons;
using Bumperfield.Game.Core;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Scenes.Tuning;
using System.Diagnostics.CodeAnalysis;
using static Bumperfield.Game.Board.GridManager;

namespace Bumperfield.Game.Scenes.Autoplay;

/// <summary>
/// A bot that plays the level like a person, only through the pointer: it presses the buy
/// buttons while they are enabled, opens locked areas when they are worth it, collects level-up
/// rewards and what the board earned while the game was closed, spends the coin bank in the
/// upgrades shop, merges twins, puts new bumpers
/// on free open tiles, and taps the play area in bursts in between. It reads the scene the way a player's eyes would: where
/// things stand on the screen and what the buttons' tints say.
/// The pointer is the host's input, read at the start of a frame, so whoever runs the frames
/// calls <see cref="BeforeFrame"/> just before each one, where a host feeds the mouse.
/// </summary>
public sealed partial class LevelBot
{
    private const int PressFrames = 2;
    private const int AfterPressFrames = 6;
    private const int DragSteps = 8;
    private const int HoldAtTargetFrames = 14;
    private const int AfterDropFrames = 24;
    private const int TapsPerBurst = 6;
    private const int FramesBetweenTaps = 4;
    private const int StartFrames = 3;
    private const float ButtonPressLift = 0.2f;
    /// <summary>
    /// A bumper is bought at once while it costs at most this share of the next ball: a quarter
    /// early on, when bumpers and their merges are the game, an eighth from the sixth ball on,
    /// when the balls are the big purchases; dearer, the money goes toward the ball.
    /// </summary>
    private const int EarlySavingForBallShare = 4;
    private const int SavingForBallShare = 8;
    /// <summary>Balls owned from which the bot saves: for the balls at the larger share, and for an area a goal asks for.</summary>
    private const int BallsBeforeSaving = 6;
    /// <summary>The boot takes about a second; past this the bot looks for the level anyway and says if there is none.</summary>
    private const int LevelWaitFrames = 60 * 30;

    private readonly GameRuntime _runtime;
    /// <summary>Where a tap lands: the ledge in front of the slots, where nothing can be picked up.</summary>
    private readonly Vector3 _tapPoint;
    private readonly Stack<IEnumerator> _steps = new();
    private readonly List<Tile> _tilesByPreference = new();
    private readonly List<GridObject> _pieces = new();
    private ToyManager? _toy;
    private UIManager _ui = null!;

    public LevelBot(GameRuntime runtime, LevelTuning t)
    {
        _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        ArgumentNullException.ThrowIfNull(t);
        _tapPoint = new Vector3(t.Board.BoardCenter.X, 0f, t.SlotRowZ - t.LedgeDepth * 0.45f);
        _steps.Push(Play());
    }

    /// <summary>Buy-button presses, drags and taps made so far, for soak reports and tests.</summary>
    public int Presses { get; private set; }
    public int Drags { get; private set; }
    public int Taps { get; private set; }

    /// <summary>Moves the bot on by one frame: sets the pointer the coming frame will see.</summary>
    public void BeforeFrame()
    {
        // A step that finishes hands on to the step that started it, in the same frame.
        while (_steps.Count > 0)
        {
            var step = _steps.Peek();
            if (!step.MoveNext()) { _steps.Pop(); continue; }
            if (step.Current is IEnumerator nested) { _steps.Push(nested); continue; }
            return;
        }
    }

    private IEnumerator Play()
    {
        yield return Join();
        if (_toy == null) yield break;

        while (true)
        {
            if (AdCardCloser.IsCardUp) yield return AdCardCloser.WaitAndClose(_runtime);
            // A panel in the way is collected first, as a player would, even mid-onboarding.
            else if (LevelWasBuiltAgain()) yield return Join();
            else if (LevelGainIsWaiting()) yield return CollectLevelGain();
            else if (WelcomeBackIsWaiting()) yield return CollectWelcomeBack();
            else if (RewardIsWaiting()) yield return CollectReward();
            else if (TryFollowOnboarding(out var onboardingStep)) yield return onboardingStep;
            else if (UpgradeIsAffordable()) yield return VisitShop();
            else if (FindAreaWorthBuying(out var areaButton)) yield return PressButton(areaButton);
            else if (IsEnabled(_ui.spawnBallDiegetic) && !SavingForArea(BallPrice())) yield return PressButton(_ui.spawnBallDiegetic);
            else if (IsEnabled(_ui.spawnButton) && BumperIsWorthIt() && !SavingForArea(_toy.GetNextSpawnPrice())) yield return PressButton(_ui.spawnButton);
            else if (FindTwins(out var moving, out var slotPosition)) yield return Drag(moving.Transform.Position, slotPosition);
            else if (FindPlacement(out var piece, out var tile)) yield return Drag(piece.Transform.Position, TileCentre(tile));
            else yield return TapBurst();
            yield return null;   // every decision costs at least a frame
        }
    }

    /// <summary>A booting game shows the splash and the loading screen first: wait for the level to be up.</summary>
    private IEnumerator WaitForLevel()
    {
        for (int frame = 0; frame < LevelWaitFrames; frame++)
        {
            if (_runtime.FindObjectOfType<ToyManager>() != null && !LoadingManager.IsLoading) yield break;
            yield return null;
        }
    }

    /// <summary>
    /// Cheap bumpers are bought at once; dearer ones wait while the money goes toward the next
    /// ball, unless the level asks for bumpers on the board or for more income: a goal that waits
    /// for income is met by the bumpers the money buys now and their merges, and a board left
    /// thin while the money waits for a ball earns less than the level asked for as it began.
    /// </summary>
    private bool BumperIsWorthIt()
    {
        if (GoalAsksFor(Progression.LevelGoal.BumpersOnBoard) || GoalAsksFor(Progression.LevelGoal.IncomePerSecond)) return true;
        var launcher = _ui.spawnBallDiegetic?._BallsManager;
        if (launcher == null) return true;
        int share = Saving() ? SavingForBallShare : EarlySavingForBallShare;
        return (long)_toy!.GetNextSpawnPrice() * share <= launcher.GetNextSpawnPrice();
    }

    /// <summary>Past the first balls the bot plays the long game: it saves for the big purchases.</summary>
    private static bool Saving() => (SaveManager.saveContainer?.progression.currentBallSpawnIndex ?? 0) >= BallsBeforeSaving;

    private int BallPrice() => _ui.spawnBallDiegetic?._BallsManager?.GetNextSpawnPrice() ?? int.MaxValue;

    private static bool IsEnabled([NotNullWhen(true)] Diegetic3DButtons? button) =>
        button != null && !button.IsDestroyed && button.SceneObject.ActiveInHierarchy && button.interactable
        && button.Transform.LossyScale.Y > 0.5f;

    private IEnumerator PressButton(Diegetic3DButtons button)
    {
        Presses++;
        var at = button.topPartTransform != null ? button.topPartTransform.Position : button.Transform.Position;
        yield return Press(at + new Vector3(0f, ButtonPressLift, 0f));
        for (int i = 0; i < AfterPressFrames; i++) yield return null;
    }

    private IEnumerator TapBurst()
    {
        for (int i = 0; i < TapsPerBurst; i++)
        {
            Taps++;
            yield return Press(_tapPoint);
            for (int f = 0; f < FramesBetweenTaps; f++) yield return null;
        }
    }

    private IEnumerator Press(Vector3 world)
    {
        if (!TryScreen(world, out var screen)) yield break;
        yield return PressScreen(screen);
    }

    private IEnumerator PressScreen(Vector2 screen)
    {
        // The pointer is set on every frame it is held: a window host feeds its own mouse first.
        for (int i = 0; i < PressFrames; i++)
        {
            _runtime.Input.SetPointer(screen, true);
            yield return null;
        }
        _runtime.Input.SetPointer(screen, false);
        yield return null;
    }

    private IEnumerator Drag(Vector3 fromWorld, Vector3 toWorld)
    {
        if (!TryScreen(fromWorld, out var from) || !TryScreen(toWorld, out var to)) yield break;
        yield return DragOnScreen(from, to);
    }

    private IEnumerator DragOnScreen(Vector2 from, Vector2 to)
    {
        Drags++;
        _runtime.Input.SetPointer(from, true);
        yield return null;
        for (int i = 1; i <= DragSteps; i++)
        {
            _runtime.Input.SetPointer(Vector2.Lerp(from, to, i / (float)DragSteps), true);
            yield return null;
        }
        for (int i = 0; i < HoldAtTargetFrames; i++)
        {
            _runtime.Input.SetPointer(to, true);
            yield return null;
        }
        _runtime.Input.SetPointer(to, false);
        for (int i = 0; i < AfterDropFrames; i++) yield return null;
    }

    /// <summary>
    /// A piece whose twin waits in a slot, below the top tier: dropped on that slot, the two
    /// merge there. Slots are the only place pieces merge.
    /// </summary>
    private bool FindTwins([NotNullWhen(true)] out GridObject? moving, out Vector3 slotPosition)
    {
        CollectPieces();
        bool keepBoard = GoalKeepsTheBoard();
        int top = _toy!.SpawnManager.GetMaxTierByType(Bumperfield.Game.Type.Bumpers);
        foreach (var slot in _toy!.SpawnManager.Slots)
        {
            var waiting = slot.CurrentObject;
            if (waiting == null || waiting.IsDragging || waiting.Tier >= top) continue;
            foreach (var other in _pieces)
            {
                if (other == waiting || other.Type != waiting.Type || other.Tier != waiting.Tier) continue;
                // While the level asks for bumpers on the board, the board's pieces stay where they are.
                if (keepBoard && other.CurrentTile != null) continue;
                moving = other;
                slotPosition = slot.Transform.Position;
                return true;
            }
        }
        moving = null;
        slotPosition = default;
        return false;
    }

    /// <summary>
    /// The goal card asks for more bumpers on the board than stand there: the pieces on the board
    /// stay, and new ones join them. Not for income: unmerged low pieces crowding the board turn
    /// the balls away from the high ones, and the income falls while the goal waits for it to rise.
    /// </summary>
    private static bool GoalKeepsTheBoard() => GoalAsksFor(Progression.LevelGoal.BumpersOnBoard);

    /// <summary>The goal card asks for this kind of progress and it has not been met yet.</summary>
    private static bool GoalAsksFor(Progression.LevelGoal kind) =>
        Progression.LevelLoader.Instance?.GetCurrentLevel() is Progression.MilestoneLevel level && level.goal == kind && !level.GoalReached;

    private bool FindPlacement([NotNullWhen(true)] out GridObject? piece, [NotNullWhen(true)] out Tile? tile)
    {
        piece = null;
        tile = null;
        foreach (var slot in _toy!.SpawnManager.Slots)
            if (slot.CurrentObject != null) { piece = slot.CurrentObject; break; }
        if (piece == null) return false;
        foreach (var candidate in _tilesByPreference)
            if (candidate != null && !candidate.IsDestroyed && candidate.IsAvailable) { tile = candidate; return true; }
        return false;
    }

    private void CollectPieces()
    {
        _pieces.Clear();
        foreach (var slot in _toy!.SpawnManager.Slots)
            if (slot.CurrentObject != null && !slot.CurrentObject.IsDragging) _pieces.Add(slot.CurrentObject);
        foreach (var placed in _toy!.GridManager.PlacedObjects)
            if (!placed.IsDragging) _pieces.Add(placed);
    }

    /// <summary>Tiles that can hold a piece, middle columns and upper-middle rows first: the balls pass there most.</summary>
    private void OrderTiles()
    {
        var grid = _toy!.GridManager;
        _tilesByPreference.Clear();
        for (int x = 0; x < grid.ColumnCount; x++)
            for (int y = 0; y < grid.RowCount; y++)
                if ((x + y) % 2 == 1 && grid.GetTile(x, y) is { } tile) _tilesByPreference.Add(tile);
        float middle = (grid.ColumnCount - 1) * 0.5f;
        float row = (grid.RowCount - 1) * 0.6f;
        _tilesByPreference.Sort((a, b) => Score(a).CompareTo(Score(b)));
        float Score(Tile t) => MathF.Abs(t.X - middle) + MathF.Abs(t.Y - row) * 0.7f;
    }

    private static Vector3 TileCentre(Tile tile) => tile.Transform.Position + tile.GetTileCenter();

    private static bool TryScreen(Vector3 world, out Vector2 screen)
    {
        var camera = Camera.Main;
        screen = default;
        if (camera == null) return false;
        var p = camera.WorldToScreenPoint(world);
        screen = new Vector2(p.X, p.Y);
        return p.Z > camera.NearClip;
    }
}
