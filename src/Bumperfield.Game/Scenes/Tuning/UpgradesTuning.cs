using System.Numerics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Progression;

namespace Bumperfield.Game.Scenes.Tuning;

/// <summary>
/// The level tuning's upgrades shop: what the coin bank buys, at what prices, and the shop
/// window opened from the coin pill. Screen values are canvas units of the 1080 × 1920 layout.
/// </summary>
public sealed record UpgradesTuning
{
    /// <summary>
    /// Priced against the coins the levels pay (about ten thousand in the first hour, a few
    /// hundred thousand by the fourth, over a million by the eighth): many small steps at a gentle
    /// growth, so some upgrade's next level is in reach after most levels all through a long
    /// session, and the top levels give what the old coarse steps gave at theirs.
    /// </summary>
    public IReadOnlyList<UpgradeOffer> Offers { get; init; } = new[]
    {
        new UpgradeOffer
        {
            Name = "BumperGain", Kind = UpgradeKind.BumperGain, Title = "Bumper power",
            MaxLevel = 30, BasePrice = 1_500, PriceGrowth = 1.3f, EffectPerLevel = 0.03f,
            EffectFormat = "+{0}% per hit", EffectShownScale = 100f,
        },
        new UpgradeOffer
        {
            Name = "LevelGain", Kind = UpgradeKind.LevelGain, Title = "Level coins",
            MaxLevel = 25, BasePrice = 2_500, PriceGrowth = 1.3f, EffectPerLevel = 0.1f,
            EffectFormat = "+{0}% coins per level", EffectShownScale = 100f,
        },
        new UpgradeOffer
        {
            Name = "AwayCap", Kind = UpgradeKind.AwayCap, Title = "Longer away",
            MaxLevel = 12, BasePrice = 500, PriceGrowth = 1.35f, EffectPerLevel = 1800f,
            EffectFormat = "+{0} h counted away", EffectShownScale = 1f / 3600f,
        },
        new UpgradeOffer
        {
            Name = "AwayShare", Kind = UpgradeKind.AwayShare, Title = "Away income",
            MaxLevel = 25, BasePrice = 800, PriceGrowth = 1.3f, EffectPerLevel = 0.01f,
            EffectFormat = "+{0}% income away", EffectShownScale = 100f,
        },
    };

    // ---- the window ---------------------------------------------------------------------------------
    /// <summary>Draw order of the shop's canvas: over the play screen, under the settings.</summary>
    public int SortOrder { get; init; } = 14;
    public Color BackdropColor { get; init; } = new(0f, 0f, 0f, 0.55f);
    public Vector2 WindowSize { get; init; } = new(900, 1180);
    public Color WindowColor { get; init; } = Color.FromHex("#1D3557");
    public Color WindowEdgeColor { get; init; } = Color.FromHex("#FFC83D");
    public float WindowEdgeWidth { get; init; } = 10f;
    public float WindowCornerRadius { get; init; } = 48f;
    public string TitleText { get; init; } = "UPGRADES";
    public float TitleFontSize { get; init; } = 80f;
    public float TitleY { get; init; } = 480f;
    public Color TitleColor { get; init; } = Color.FromHex("#FFC83D");
    /// <summary>The coins on hand, under the title.</summary>
    public float BalanceFontSize { get; init; } = 44f;
    public float BalanceY { get; init; } = 390f;
    public string BalanceFormat { get; init; } = "Coins: {0}";

    // ---- a row per upgrade -----------------------------------------------------------------------------
    public float FirstRowY { get; init; } = 250f;
    public float RowSpacing { get; init; } = 170f;
    public Vector2 RowSize { get; init; } = new(820, 150);
    public Color RowColor { get; init; } = new(1f, 1f, 1f, 0.06f);
    public float RowTitleFontSize { get; init; } = 44f;
    public float RowEffectFontSize { get; init; } = 32f;
    public Color RowEffectColor { get; init; } = new(1f, 1f, 1f, 0.7f);
    public float RowLevelFontSize { get; init; } = 36f;
    public Color RowLevelColor { get; init; } = Color.FromHex("#2EC4B6");
    public string LevelFormat { get; init; } = "Lv {0}/{1}";
    public Vector2 BuyButtonSize { get; init; } = new(230, 104);
    public float BuyFontSize { get; init; } = 40f;
    public Color CanBuyColor { get; init; } = Color.FromHex("#43D17A");
    public Color CannotBuyColor { get; init; } = Color.FromHex("#5A6570");
    public Color MaxedColor { get; init; } = Color.FromHex("#2EC4B6");
    public string MaxedText { get; init; } = "MAX";

    // ---- closing ---------------------------------------------------------------------------------------
    public Vector2 CloseButtonSize { get; init; } = new(420, 120);
    public float CloseY { get; init; } = -480f;
    public Color CloseColor { get; init; } = Color.FromHex("#EF476F");
    public string CloseText { get; init; } = "CLOSE";
    public float CloseFontSize { get; init; } = 56f;
}
