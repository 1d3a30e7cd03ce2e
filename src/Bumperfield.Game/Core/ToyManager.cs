using Bumperfield.Engine.Core;
using Bumperfield.Engine.Input;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Board;
using EventHandler = Bumperfield.Game.Monetization.EventHandler;

namespace Bumperfield.Game.Core;

/// <summary>
/// The hub of a run: money and the total earned (kept in the save record), the bumper price,
/// the tap signal and the idle tap, the start-up of board and slots, and the save step.
/// </summary>
public class ToyManager : SceneSingleton<ToyManager>
{
    public const float BaseObjectPrice = 0.7f;
    public const float ObjectPriceCoefficient = 2.4f;

    // Changes smaller than this are rounding noise of float money and cost no refresh.
    private const float SmallestMoneyChange = 0.01f;
    private const string MoneyPrefix = "$";

    /// <summary>Raised after every stored change of the money.</summary>
    public UiEvent onMoneyChange = new();
    public GridManager gridManager = null!;
    public SpawnManager spawnManager = null!;
    /// <summary>Mirrors the total earned, truncated, for whatever is bound to it.</summary>
    public IntScriptableData? _intScriptableDataTotalMoneyCount;
    /// <summary>Seconds of game time between two automatic taps.</summary>
    public float baseCollectSpeed;
    public bool enableTapOnDrag;

    private float _lastIdleCollectTime;
    private bool gridGenerated;
    private Action<Scene>? _saveBeforeUnload;

    /// <summary>The tap signal; the board passes it on to its pieces.</summary>
    public Action? Tap;
    /// <summary>Raised at the start of every save step.</summary>
    public Action? Save;
    /// <summary>Raised once the holding slots have been loaded.</summary>
    public Action? Load;
    /// <summary>A piece was dropped onto its twin standing on the board and went back; told the twin.</summary>
    public Action<GridObject>? DroppedOntoTwin;

    /// <summary>A piece is being dragged; set and cleared by the piece.</summary>
    public bool IsDraggingObject { get; set; }

    public GridManager GridManager => gridManager;
    public SpawnManager SpawnManager => spawnManager;

    /// <summary>True once the board exists; before that a save step writes nothing.</summary>
    internal bool GridGenerated => gridGenerated;

    // Read through the record every time: SaveManager.Clear may swap the record.
    private static SaveContainer.Progression progression => SaveManager.saveContainer.progression;

    public float Money
    {
        get => progression.money;
        set
        {
            var p = progression;
            if (MathF.Abs(p.money - value) < SmallestMoneyChange) return;
            p.money = value;
            SaveManager.SaveSoon();

            var ui = UIManager.Instance;
            if (ui != null)
            {
                if (ui.MoneyText != null) ui.MoneyText.Text = MoneyPrefix + UnitConversion.ConvertNumber(value);
                ui.SpawnButton?.Refresh();
                ui.SpawnBallDiegetic?.Refresh();
            }
            onMoneyChange?.Invoke();
        }
    }

    public float TotalMoneyEarned
    {
        get => progression.totalMoneyEarned;
        set
        {
            var p = progression;
            if (MathF.Abs(p.totalMoneyEarned - value) < SmallestMoneyChange) return;
            p.totalMoneyEarned = value;
            if (_intScriptableDataTotalMoneyCount != null) _intScriptableDataTotalMoneyCount.Value = HeldToIntRange(value);
        }
    }

    private int CurrentSpawnIndex
    {
        get => progression.currentSpawnIndex;
        set => progression.currentSpawnIndex = value;
    }

    public bool HasEnoughMoney(int value) => Money >= value;

    public bool CanBuyAnObject() => Money >= GetNextSpawnPrice();

    /// <summary>The first bumper is free; then ⌈0.7 × (n + 1)^2.4⌉ for the n bought so far, held at the int range.</summary>
    public int GetNextSpawnPrice()
    {
        int bought = CurrentSpawnIndex;
        if (bought == 0) return 0;
        // n + 1 in double: at the int limit it would wrap, and the price with it, to nothing.
        double price = Math.Ceiling((double)BaseObjectPrice * Math.Pow((double)bought + 1, (double)ObjectPriceCoefficient));
        return price < int.MaxValue ? (int)price : int.MaxValue;
    }

    /// <summary>Charges the next bumper. Callers have made sure it is affordable.</summary>
    public void BuyNextObject()
    {
        int price = GetNextSpawnPrice();
        Money = Money - price;
        CurrentSpawnIndex += 1;
        SaveManager.SaveSoon();
    }

    public void SpendMoney(int value) => Money = Money - value;

    /// <summary>Bonus money (rewards) raises the money only; earned money also counts toward the total and the income display.</summary>
    public void AddMoney(int value, bool bonus)
    {
        Money = Money + value;
        if (bonus) return;
        TotalMoneyEarned = TotalMoneyEarned + value;
        CashPerSecond.Instance.MoneyAddedCount(value);
    }

    public int GetBallComboTrigger() => CurrentSpawnIndex * 6 + 6;

    public void OnTap()
    {
        if (IsDraggingObject && !enableTapOnDrag) return;
        Tap?.Invoke();
    }

    /// <summary>Builds the board (again) and puts the saved pieces back on it.</summary>
    public void ToyGenerateGrid()
    {
        if (gridGenerated)
        {
            gridGenerated = false;
            gridManager.DeleteGrid();
        }
        gridManager.GenerateFreshGrid();
        gridGenerated = true;
        gridManager.LoadData(progression.gridData);
    }

    protected override void OnFirstFrame()
    {
        ToyGenerateGrid();
        LoadSlotsAndDisplays();
        EventHandler.Instance.TrackGameLaunch();
    }

    private void LoadSlotsAndDisplays()
    {
        var slots = spawnManager.Slots;
        var entries = progression.slotDatas;
        // Entries beyond the number of slots stay in the record: a scene with more slots may use them.
        for (int missing = slots.Count - entries.Count; missing > 0; missing--)
            entries.Add(new Slot.SlotData { Type = Type.Bumpers, Tier = -1 });
        for (int i = 0; i < slots.Count; i++) slots[i].LoadData(entries[i]);

        Load?.Invoke();

        var ui = UIManager.Instance;
        if (ui != null)
        {
            // The same short form as every later change: a start or a level's rebuild must not
            // show "$1907" where a moment later the label reads "$1.9K".
            if (ui.MoneyText != null) ui.MoneyText.Text = MoneyPrefix + UnitConversion.ConvertNumber(Money);
            ui.SpawnButton?.Initialize(spawnManager);
        }
        if (_intScriptableDataTotalMoneyCount != null) _intScriptableDataTotalMoneyCount.Value = HeldToIntRange(progression.totalMoneyEarned);
    }

    private static int HeldToIntRange(float amount) =>
        amount >= int.MaxValue ? int.MaxValue : amount <= int.MinValue ? int.MinValue : float.IsNaN(amount) ? 0 : (int)amount;

    protected override void OnFrame()
    {
        if (Runtime.Input.GetKeyDown(Key.P)) ToyGenerateGrid();   // development shortcut

        float now = Runtime.Time.Time;
        if (now - _lastIdleCollectTime >= baseCollectSpeed)
        {
            OnTap();
            _lastIdleCollectTime = now;
        }
    }

    /// <summary>
    /// The save during play: once progress has changed, at the end of the first frame the
    /// throttle allows, after everything of that frame is in the record. A piece on its way
    /// somewhere would be snapped to its end by the save step, so the write waits while the
    /// player moves a piece, but never longer than one more throttle window.
    /// </summary>
    protected override void OnLateFrame()
    {
        if (!gridGenerated || !SaveManager.SaveRequested) return;
        if (!SaveManager.ThrottlePassed(IsDraggingObject ? 2 : 1)) return;
        SaveData(false);
    }

    protected override void OnCreate()
    {
        // A level change or reload destroys the board, and the board list is only rewritten by
        // the save step: without one here the next level would put back the pieces of the last save.
        _saveBeforeUnload ??= _ => SaveData(true);
        Runtime.Scenes.SceneUnloading += _saveBeforeUnload;
    }

    protected override void OnDestroyed() => Runtime.Scenes.SceneUnloading -= _saveBeforeUnload;

    protected override void OnApplicationQuit() => SaveData(true);

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) SaveData(true);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveData(true);
    }

    private void SaveData(bool forceSave)
    {
        if (!gridGenerated) return;
        SaveStep(forceSave);
    }

    /// <summary>
    /// The save step: listeners put their part in (the welcome back's stamp), the board list is
    /// rewritten, and the record and the preferences go to disk as one step. A preference
    /// write asked for by a listener meanwhile is part of this step.
    /// </summary>
    internal void SaveStep(bool forceSave)
    {
        SaveManager.BeginStep();
        try
        {
            Save?.Invoke();
            gridManager.SaveGrid();
        }
        finally { SaveManager.EndStep(); }
        SaveManager.Save(forceSave);
    }
}
