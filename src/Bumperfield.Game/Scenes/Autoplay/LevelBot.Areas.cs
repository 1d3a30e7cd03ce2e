using Bumperfield.Game.Board;
using Bumperfield.Game.Buttons;
using System.Diagnostics.CodeAnalysis;

namespace Bumperfield.Game.Scenes.Autoplay;

public sealed partial class LevelBot
{
    private readonly List<ExpandTileArea> _areas = new();
    private bool _areasFound;

    /// <summary>Locked areas bought so far, for soak reports and tests.</summary>
    public int AreasBought { get; private set; }

    /// <summary>
    /// An area whose button shows its can-buy look and that is worth its price: it costs no more
    /// than the next ball, so it never holds the bigger upgrade back for long, or a piece waits
    /// and no open tile is free for it, or the level's goal asks for an area.
    /// </summary>
    private bool FindAreaWorthBuying([NotNullWhen(true)] out Diegetic3DButtons? button)
    {
        button = null;
        FindAreas();
        int ballPrice = BallPrice();
        bool crowded = PieceWaitsWithoutTile() || GoalAsksFor(Progression.LevelGoal.AreasOpened);
        foreach (var area in _areas)
        {
            if (area == null || area.IsDestroyed || !ShowsCanBuy(area)) continue;
            if (area.priceUnlock > ballPrice && !crowded) continue;
            button = area.buyButton!.GetComponent<Diegetic3DButtons>();
            if (button == null) continue;
            AreasBought++;
            return true;
        }
        return false;
    }

    /// <summary>
    /// The level's goal asks for an area, and a locked one costs no more than the next ball, so it
    /// is the next big purchase: money is kept for it, as a player with that goal on the card
    /// would, rather than spent at this price on a bumper first (a free one costs it nothing).
    /// While the next ball is cheaper than every area, or in the first minutes (before the sixth
    /// ball), the ball and the bumpers that grow the income come first.
    /// </summary>
    private bool SavingForArea(int price)
    {
        if (price <= 0 || !Saving() || !GoalAsksFor(Progression.LevelGoal.AreasOpened)) return false;
        FindAreas();
        int ballPrice = BallPrice();
        foreach (var area in _areas)
            if (area != null && !area.IsDestroyed && !area.unlocked && area.buyButton is { ActiveInHierarchy: true }
                && area.priceUnlock <= ballPrice)
                return true;
        return false;
    }

    private void FindAreas()
    {
        if (_areasFound) return;
        _areas.AddRange(_runtime.FindObjectsOfType<ExpandTileArea>());
        _areasFound = true;
    }

    private static bool ShowsCanBuy(ExpandTileArea area)
    {
        var shown = area.buyButton;
        return shown != null && shown.ActiveInHierarchy && shown.Transform.LossyScale.Y > 0.5f
            && area.buttonImage != null && area.buttonImage.Material == area.buttonCanBuySprite;
    }

    private bool PieceWaitsWithoutTile()
    {
        bool pieceWaits = false;
        foreach (var slot in _toy!.SpawnManager.Slots)
            if (slot.CurrentObject != null) { pieceWaits = true; break; }
        if (!pieceWaits) return false;
        foreach (var tile in _tilesByPreference)
            if (tile != null && !tile.IsDestroyed && tile.IsAvailable) return false;
        return true;
    }
}
