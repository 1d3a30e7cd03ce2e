using Bumperfield.Engine;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Board;
using Bumperfield.Game.Core;

namespace Bumperfield.Game.Progression;

/// <summary>
/// What a level's goal reads off the running game: the figures the player sees on the screen.
/// One per level instance; it finds the board's areas once and keeps them.
/// </summary>
public sealed class GoalBoard
{
    private readonly GameRuntime _runtime;
    private List<ExpandTileArea>? _areas;
    private IncomeTrend? _trend;

    public GoalBoard(GameRuntime runtime) => _runtime = runtime;

    public double TotalEarned => ToyManager.Instance is { } toy ? toy.TotalMoneyEarned : 0d;

    public double AreasOpened
    {
        get
        {
            if (_runtime == null) return 0d;
            _areas ??= _runtime.FindObjectsOfType<ExpandTileArea>(includeInactive: true);
            int opened = 0;
            foreach (var area in _areas)
                if (area != null && !area.IsDestroyed && area.unlocked) opened++;
            return opened;
        }
    }

    public double BallsOwned => SaveManager.saveContainer?.progression.currentBallSpawnIndex ?? 0;

    /// <summary>The highest tier held now, on the board or in a slot, counted from 1 as the caps show it; 0 with no bumper.</summary>
    public double HighestTier
    {
        get
        {
            var toy = ToyManager.Instance;
            if (toy == null) return 0d;
            int top = -1;
            if (toy.GridManager != null)
                foreach (var piece in toy.GridManager.PlacedObjects) top = Math.Max(top, piece.Tier);
            if (toy.SpawnManager != null)
                foreach (var slot in toy.SpawnManager.Slots)
                    if (slot.CurrentObject != null) top = Math.Max(top, slot.CurrentObject.Tier);
            return top + 1;
        }
    }

    public double BumpersOnBoard => ToyManager.Instance?.GridManager?.PlacedObjects.Count ?? 0;

    public double IncomePerSecond => CashPerSecond.Instance?.cashFlowCount ?? 0d;

    /// <summary>
    /// The income per second as the player knows it: the label's rate, or the rate kept at the
    /// last save when the label has only just started counting (a level built again starts it at 0).
    /// </summary>
    public double KnownIncomePerSecond
    {
        get
        {
            double kept = _runtime != null ? AwayStamp.Read(_runtime.Preferences).IncomePerSecond ?? 0f : 0d;
            if (!double.IsFinite(kept) || kept < 0) kept = 0;
            return Math.Max(IncomePerSecond, kept);
        }
    }

    /// <summary>
    /// Where a goal asking for more income starts from: the income of the last minutes, or the
    /// known income when that is lower (a merge just lifted bumpers off the board) or none has
    /// been counted yet. Never a lucky swing of the label.
    /// </summary>
    public double SteadyIncomePerSecond
    {
        get
        {
            double known = KnownIncomePerSecond;
            _trend ??= _runtime?.FindObjectOfType<IncomeTrend>();
            return _trend is { IsDestroyed: false, Steady: { } steady } ? Math.Min(steady, known) : known;
        }
    }

    /// <summary>Tiles of the open board that can hold a piece: the most bumpers it can stand.</summary>
    public double OpenPlaces
    {
        get
        {
            var grid = ToyManager.Instance?.GridManager;
            if (grid == null) return 0d;
            int places = 0;
            for (int x = 0; x < grid.ColumnCount; x++)
                for (int y = 0; y < grid.RowCount; y++)
                    if ((x + y) % 2 == 1 && grid.GetTile(x, y) is { lockedTile: false }) places++;
            return places;
        }
    }
}
