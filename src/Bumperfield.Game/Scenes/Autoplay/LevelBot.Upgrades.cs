using System.Collections;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Progression;

namespace Bumperfield.Game.Scenes.Autoplay;

public sealed partial class LevelBot
{
    /// <summary>Frames the bot looks over the open shop before and between its presses.</summary>
    private const int ShopReadingFrames = 30;

    private UpgradesPanel? _shopPanel;

    /// <summary>Upgrade levels bought so far, for soak reports and tests.</summary>
    public int UpgradesBought { get; private set; }

    /// <summary>The coins cover an upgrade: worth a visit to the shop, as the coin pill is in plain sight.</summary>
    private bool UpgradeIsAffordable() => CheapestAffordable() != null;

    /// <summary>Opens the shop from the coin pill, buys what the coins cover (cheapest first), and closes it.</summary>
    private IEnumerator VisitShop()
    {
        var panel = ShopPanel();
        var door = panel?.shop != null ? MoneyBankDoor() : null;
        if (door == null) yield break;
        yield return PressScreen(door.ScreenRect.Center);
        for (int i = 0; i < ShopReadingFrames; i++) yield return null;
        if (!panel!.IsOpen) yield break;

        for (var offer = CheapestAffordable(); offer != null && panel.IsOpen; offer = CheapestAffordable())
        {
            var face = RowFace(panel, offer);
            if (face == null) break;
            int before = panel.shop!.LevelOf(offer);
            yield return PressScreen(face.ScreenRect.Center);
            for (int i = 0; i < ShopReadingFrames; i++) yield return null;
            if (panel.shop.LevelOf(offer) == before) break;   // the press did not take: leave rather than loop
            UpgradesBought++;
        }

        var close = panel.SceneObject.GetComponentsInChildren<UiImage>().FirstOrDefault(i => i.SceneObject.Name == Level.UpgradesShopArea.CloseButtonName);
        if (close != null) yield return PressScreen(close.ScreenRect.Center);
        for (int i = 0; i < AfterPressFrames; i++) yield return null;
    }

    private UpgradeOffer? CheapestAffordable()
    {
        var shop = ShopPanel()?.shop;
        if (shop == null) return null;
        UpgradeOffer? cheapest = null;
        foreach (var offer in shop.offers)
            if (shop.CanBuy(offer) && (cheapest == null || shop.PriceOf(offer) < shop.PriceOf(cheapest))) cheapest = offer;
        return cheapest;
    }

    private static UiImage? RowFace(UpgradesPanel panel, UpgradeOffer offer)
    {
        foreach (var row in panel.rows)
            if (row.Offer == offer) return row.BuyFace;
        return null;
    }

    private UiImage? MoneyBankDoor()
    {
        var display = _runtime.FindObjectOfType<ItemUISetter>();
        var image = display?.SceneObject.GetComponent<UiImage>();
        return image != null && image.IsLaidOut && image.SceneObject.ActiveInHierarchy ? image : null;
    }

    private UpgradesPanel? ShopPanel()
    {
        if (_shopPanel != null && !_shopPanel.IsDestroyed) return _shopPanel;
        _shopPanel = _runtime.FindObjectOfType<UpgradesPanel>(includeInactive: true);
        return _shopPanel;
    }
}
