using Bumperfield.Game.Buttons;

namespace Bumperfield.Game.Tests.Buttons;

/// <summary>A buy button whose price a test sets directly.</summary>
internal sealed class PriceProbeButton : Diegetic3DButtonsBuy
{
    public void Show(int price) => ShowPrice(price);
}
