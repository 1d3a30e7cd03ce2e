using Bumperfield.Engine.Core;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Board;
using Bumperfield.Game.Core;

namespace Bumperfield.Game.Tests.Core;

/// <summary>
/// The least scene the economy core runs in: the save record, the money label, an empty
/// 3 × 3 board and a row of empty slots. Nothing has run its first frame yet.
/// </summary>
internal sealed class EconomyScene : IDisposable
{
    public EconomyScene(SaveTestFolder folder, int slotCount = 5)
    {
        Host = folder.NewRun();
        new SceneObject("Save").AddComponent<SaveManager>();

        var ui = new SceneObject("UI").AddComponent<UIManager>();
        MoneyLabel = new SceneObject("Money", ui.Transform).AddComponent<UiLabel>();
        ui.moneyText = MoneyLabel;

        var slotRow = new SceneObject("Slots");
        for (int i = 0; i < slotCount; i++) new SceneObject("Slot " + i, slotRow.Transform).AddComponent<Slot>();
        Spawner = slotRow.AddComponent<SpawnManager>();

        Grid = new SceneObject("Board").AddComponent<GridManager>();
        Grid.numberOfColumns = 3;
        Grid.numberOfRows = 3;
        Grid.tileSize = 1f;

        Toy = new SceneObject("Toy").AddComponent<ToyManager>();
        Toy.gridManager = Grid;
        Toy.spawnManager = Spawner;
        Toy._intScriptableDataTotalMoneyCount = TotalMoneyValue;
        Toy.baseCollectSpeed = 1000f;       // no idle taps unless a test wants them
        Toy.Tap += () => Taps++;
        Toy.onMoneyChange.Add(() => MoneyEvents++);
    }

    public HeadlessHost Host { get; }
    public ToyManager Toy { get; }
    public UiLabel MoneyLabel { get; }
    public SpawnManager Spawner { get; }
    public GridManager Grid { get; }
    public IntScriptableData TotalMoneyValue { get; } = new() { Name = "TotalMoneyCount" };
    public int Taps { get; set; }
    public int MoneyEvents { get; set; }

    public SaveContainer.Progression Progression => SaveManager.saveContainer.progression;

    /// <summary>Runs the first frame: board, slots, money label, launch.</summary>
    public EconomyScene Start()
    {
        Host.Frame();
        return this;
    }

    public void Dispose() => Host.Dispose();
}
