using Bumperfield.Game.Board;
using Bumperfield.Game.Core;

namespace Bumperfield.Game.Buttons;

/// <summary>
/// The in-world button that buys a bumper. It is enabled only while a holding slot is free and
/// the money covers the price.
/// </summary>
public class SpawnButtonDiegetic : Diegetic3DButtonsBuy
{
    public SpawnManager? _spawnManager;

    public void Initialize(SpawnManager manager)
    {
        if (manager == null)
        {
            Runtime.Log.Error($"Bumper button '{Name}' was given no spawn manager; it stays as it is.");
            return;
        }
        // Listeners go on once: a second start-up of the same economy must not double the purchases.
        if (manager == _spawnManager)
        {
            Refresh();
            return;
        }
        // The press goes to whichever manager is current, so a later manager must not add a second buyer.
        bool firstManager = _spawnManager == null;
        _spawnManager = manager;
        manager.ObjectSpawned += Refresh;
        if (firstManager) onClick.AddListener(() => _spawnManager.SpawnObjectOnClick());
        foreach (var slot in manager.Slots) slot.OnSlotAvailable += Refresh;
        Refresh();
    }

    public void Refresh()
    {
        if (_spawnManager == null) return;
        var toy = ToyManager.Instance;
        if (toy == null) return;
        int price = toy.GetNextSpawnPrice();
        // With every slot taken the money does not matter.
        interactable = _spawnManager.HasAvailableSlot() && CanAfford(price);
        ShowPrice(price);
    }
}
