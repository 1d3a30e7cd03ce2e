using System.Globalization;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Core;

namespace Bumperfield.Game.Board;

/// <summary>
/// A screen button that buys a bumper. It can be pressed only while a slot is free and the
/// next bumper is affordable, and it shows that bumper's price.
/// </summary>
public class SpawnButton : Component
{
    private const string PriceFormat = "${0}";

    public UiButton? button;
    public UiLabel? priceText;

    private SpawnManager? _spawnManager;
    private Action? _refresh;
    private Action? _buy;
    private ToyManager? _moneySource;
    private int _shownPrice = int.MinValue;

    /// <summary>Connects the button to the spawner; calling it again replaces the old connection.</summary>
    public void Initialize(SpawnManager manager)
    {
        Disconnect();
        _spawnManager = manager;
        if (manager == null) return;

        _refresh ??= Refresh;
        _buy = manager.SpawnObjectOnClick;
        manager.ObjectSpawned += _refresh;
        button?.OnClick.Add(_buy);
        foreach (var slot in manager.Slots) slot.OnSlotAvailable += _refresh;

        // Income changes affordability too; without this the button would wait for a slot change.
        _moneySource = ToyManager.Instance;
        if (_moneySource != null) _moneySource.onMoneyChange.Add(_refresh);

        Refresh();
    }

    public void Refresh()
    {
        var toys = ToyManager.Instance;
        if (toys == null || _spawnManager == null) return;
        int price = toys.GetNextSpawnPrice();
        if (button != null) button.Interactable = _spawnManager.HasAvailableSlot() && toys.Money >= price;
        if (priceText != null && price != _shownPrice)
        {
            _shownPrice = price;
            priceText.Text = string.Format(CultureInfo.InvariantCulture, PriceFormat, price);
        }
    }

    protected override void OnDestroyed() => Disconnect();

    private void Disconnect()
    {
        if (_spawnManager != null && _refresh != null)
        {
            _spawnManager.ObjectSpawned -= _refresh;
            foreach (var slot in _spawnManager.Slots) slot.OnSlotAvailable -= _refresh;
        }
        if (_buy != null) button?.OnClick.Remove(_buy);
        if (_moneySource != null && _refresh != null) _moneySource.onMoneyChange.Remove(_refresh);
        _spawnManager = null;
        _buy = null;
        _moneySource = null;
    }
}
