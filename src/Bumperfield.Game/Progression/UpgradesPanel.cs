using System.Globalization;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Core;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Shell;

namespace Bumperfield.Game.Progression;

/// <summary>
/// The upgrades shop's window, opened from the coin pill: a row per upgrade with its level, what
/// the levels bought give, and a buy button with the next level's price in coins (green when the
/// coins cover it, grey when not, "MAX" at the top). The rows follow every purchase and every
/// change of the bank while the window is open. Esc closes it as CLOSE does.
/// </summary>
public class UpgradesPanel : Component, IBackButtonTarget
{
    public UpgradeShop? shop;
    /// <summary>The window's root, shown while the shop is open.</summary>
    public SceneObject? window;
    public UiLabel? balanceText;
    public List<UpgradeRow> rows = new();
    public string levelFormat = "Lv {0}/{1}";
    public string balanceFormat = "Coins: {0}";
    public string maxedText = "MAX";
    public Color canBuyColor = Color.White;
    public Color cannotBuyColor = Color.Gray;
    public Color maxedColor = Color.White;

    private int _shownBalance = int.MinValue;

    public bool IsOpen => window != null && window.ActiveSelf;

    public bool TakesBackButton => IsOpen;
    public int BackButtonOrder => window?.GetComponent<UiCanvas>()?.SortOrder ?? 0;

    public void OnBackButton()
    {
        GameCues.ButtonPressed();
        Close();
    }

    /// <summary>Raised each time the window opens and closes.</summary>
    public Action? Opened;
    public Action? Closed;

    public void Open()
    {
        if (window == null || IsOpen) return;
        window.SetActive(true);
        Refresh();
        Opened?.Invoke();
    }

    public void Close()
    {
        if (!IsOpen) return;
        window!.SetActive(false);
        Closed?.Invoke();
    }

    /// <summary>The buy button of a row: one level more when the coins cover it.</summary>
    public void Buy(UpgradeOffer offer)
    {
        if (!IsOpen || shop == null) return;
        if (shop.TryBuy(offer)) GameCues.Purchase();
        else GameCues.PressRefused();
        Refresh();
    }

    protected override void OnFrame()
    {
        if (!IsOpen) return;
        int balance = MoneyManager.Instance?.Balance ?? 0;
        if (balance != _shownBalance) Refresh();
    }

    public void Refresh()
    {
        int balance = MoneyManager.Instance?.Balance ?? 0;
        _shownBalance = balance;
        if (balanceText != null) balanceText.Text = string.Format(CultureInfo.InvariantCulture, balanceFormat, UnitConversion.ConvertBalance(balance));
        if (shop == null) return;
        foreach (var row in rows)
        {
            var offer = row.Offer;
            int level = shop.LevelOf(offer);
            if (row.Level != null) row.Level.Text = string.Format(CultureInfo.InvariantCulture, levelFormat, level, offer.MaxLevel);
            if (row.Effect != null)
            {
                float shown = level * offer.EffectPerLevel * offer.EffectShownScale;
                row.Effect.Text = string.Format(CultureInfo.InvariantCulture, offer.EffectFormat, Math.Round(shown, 1));
            }
            bool maxed = shop.IsMaxed(offer);
            if (row.Price != null) row.Price.Text = maxed ? maxedText : UnitConversion.ConvertNumber(shop.PriceOf(offer));
            if (row.BuyFace != null) row.BuyFace.Color = maxed ? maxedColor : shop.CanBuy(offer) ? canBuyColor : cannotBuyColor;
        }
    }
}
