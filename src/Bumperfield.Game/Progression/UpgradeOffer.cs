namespace Bumperfield.Game.Progression;

/// <summary>
/// One permanent upgrade on sale in the shop: its stable name (which names its preference key and
/// its analytics event), what it raises, how far, and its price curve in coins:
/// <see cref="BasePrice"/> × <see cref="PriceGrowth"/>^level, to the nearest coin, for the next level.
/// </summary>
public sealed record UpgradeOffer
{
    public required string Name { get; init; }
    public required UpgradeKind Kind { get; init; }
    /// <summary>The row's title in the shop.</summary>
    public required string Title { get; init; }
    public required int MaxLevel { get; init; }
    public required int BasePrice { get; init; }
    public required float PriceGrowth { get; init; }
    /// <summary>What one level adds to the upgraded value, in its own unit (a factor, seconds, a share).</summary>
    public required float EffectPerLevel { get; init; }
    /// <summary>The effect of a level count, as the row says it; "{0}" is the value.</summary>
    public required string EffectFormat { get; init; }
    /// <summary>Scales the value shown in <see cref="EffectFormat"/> (100 for percents, 1/3600 for hours).</summary>
    public float EffectShownScale { get; init; } = 1f;

    /// <summary>The coins the next level costs at <paramref name="level"/>, held at the int limit.</summary>
    public int PriceAt(int level)
    {
        double price = Math.Round(BasePrice * Math.Pow(PriceGrowth, Math.Max(0, level)), MidpointRounding.AwayFromZero);
        return price >= int.MaxValue ? int.MaxValue : (int)price;
    }
}
