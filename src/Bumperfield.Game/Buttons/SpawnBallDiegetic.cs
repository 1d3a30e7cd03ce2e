using Bumperfield.Game.Balls;

namespace Bumperfield.Game.Buttons;

/// <summary>The in-world button that buys a ball. It is enabled only while the money covers the price.</summary>
public class SpawnBallDiegetic : Diegetic3DButtonsBuy
{
    public BallsManager? _BallsManager;

    public void Initialize(BallsManager manager)
    {
        if (manager == null)
        {
            Runtime.Log.Error($"Ball button '{Name}' was given no ball launcher; it stays as it is.");
            return;
        }
        // Listeners go on once: a second start-up of the same launcher must not double the purchases.
        if (manager == _BallsManager)
        {
            Refresh();
            return;
        }
        // The press goes to whichever launcher is current, so a later launcher must not add a second buyer.
        bool firstManager = _BallsManager == null;
        _BallsManager = manager;
        manager.BallSpawned += Refresh;
        if (firstManager) onClick.AddListener(() => _BallsManager.SpawnBallOnClick());
        Refresh();
    }

    public void Refresh()
    {
        // The money changes from the first frame on, before the launcher has introduced itself.
        if (_BallsManager == null) return;
        int price = _BallsManager.GetNextSpawnPrice();
        interactable = CanAfford(price);
        ShowPrice(price);
    }
}
