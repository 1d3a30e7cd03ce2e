using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Core;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Buttons;

/// <summary>A pressable button that shows its price on a label standing in the scene.</summary>
public class Diegetic3DButtonsBuy : Diegetic3DButtons
{
    private const string FreeText = "FREE";
    private const string PricePrefix = "$";

    public WorldLabel? priceText;

    // The label is rebuilt only when the price moves, not at every change of the money.
    private int _shownPrice = -1;

    protected void ShowPrice(int price)
    {
        if (priceText == null || price == _shownPrice) return;
        _shownPrice = price;
        priceText.Text = price == 0 ? FreeText : PricePrefix + UnitConversion.ConvertNumber(price);
    }

    /// <summary>Whether the money covers <paramref name="price"/>; false while there is no economy to ask.</summary>
    protected bool CanAfford(int price)
    {
        var toy = ToyManager.Instance;
        return toy != null && toy.HasEnoughMoney(price);
    }
}
