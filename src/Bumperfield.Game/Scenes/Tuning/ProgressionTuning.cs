using System.Numerics;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Game.Scenes.Tuning;

/// <summary>
/// The level tuning's experience section: the bar and its level badge under the money, the
/// level-up reward panel's layout, and the bills that fly from it to the money. Screen sizes
/// and offsets are canvas units of the HUD's 1080 × 1920 layout.
/// </summary>
public sealed record ProgressionTuning
{
    /// <summary>Experience per unit of money brought home.</summary>
    public float XpPerMoneyEarn { get; init; } = 0.7f;

    // ---- the bar ------------------------------------------------------------------------------
    /// <summary>The bar under the money, its level badge beside it on the left.</summary>
    public Vector2 BarSize { get; init; } = new(400, 44);
    /// <summary>Gap between the bar's edge and its fills.</summary>
    public float BarPadding { get; init; } = 5f;
    public Color BarTrackColor { get; init; } = new(0f, 0f, 0f, 0.38f);
    public Color BarFillColor { get; init; } = Color.FromHex("#FFD166");
    public Color BarBlinkColor { get; init; } = Color.FromHex("#FFFFFF");
    public Color BarDelayedFillColor { get; init; } = new(1f, 1f, 1f, 0.55f);
    /// <summary>Written over a full bar whose panel waits behind the last one, before the time left.</summary>
    public string WaitLead { get; init; } = "LEVEL UP IN ";
    public float WaitFontSize { get; init; } = 28f;
    /// <summary>Dark on the full bar's yellow.</summary>
    public Color WaitTextColor { get; init; } = Color.FromHex("#5A3A00");

    // ---- the level badge at the bar's left end ---------------------------------------------------
    public Vector2 BadgeSize { get; init; } = new(150, 44);
    public float BadgeGap { get; init; } = 12f;
    /// <summary>Deep enough for the white "LVL n" to read at a glance (5.9:1).</summary>
    public Color BadgeColor { get; init; } = Color.FromHex("#C2185B");
    public float LevelFontSize { get; init; } = 34f;
    public Color LevelTextColor { get; init; } = Color.White;

    // ---- the reward panel ------------------------------------------------------------------------
    /// <summary>Draw order of the panel's canvas, above the play screen.</summary>
    public int PanelSortOrder { get; init; } = 30;
    public Color BackdropColor { get; init; } = new(0f, 0f, 0f, 0.55f);
    public Vector2 WindowSize { get; init; } = new(820, 860);
    public Vector2 WindowOffset { get; init; } = new(0, 40);
    public float WindowCornerRadius { get; init; } = 48f;
    public Color WindowColor { get; init; } = Color.FromHex("#1D3557");
    public Color WindowEdgeColor { get; init; } = Color.FromHex("#FFD166");
    public float WindowEdgeWidth { get; init; } = 10f;
    public string TitleText { get; init; } = "LEVEL UP!";
    public float TitleFontSize { get; init; } = 96f;
    public Vector2 TitleOffset { get; init; } = new(0, 300);
    public Color TitleColor { get; init; } = Color.FromHex("#FFD166");
    /// <summary>The bill picture in the middle of the window.</summary>
    public Vector2 IconSize { get; init; } = new(260, 150);
    public Vector2 IconOffset { get; init; } = new(0, 110);
    public Vector2 RewardOffset { get; init; } = new(0, -80);
    public float RewardFontSize { get; init; } = 120f;
    public Color RewardColor { get; init; } = Color.FromHex("#9BFF6A");
    public Vector2 CollectSize { get; init; } = new(460, 140);
    public Vector2 CollectOffset { get; init; } = new(0, -280);
    public Color CollectColor { get; init; } = Color.FromHex("#43D17A");
    public string CollectText { get; init; } = "COLLECT";
    public float CollectFontSize { get; init; } = 64f;
    /// <summary>The window's swell on opening and its shrink on closing, from this scale.</summary>
    public float WindowAnimScale { get; init; } = 0.85f;
    public float WindowOpenSeconds { get; init; } = 0.25f;
    public float WindowCloseSeconds { get; init; } = 0.2f;

    // ---- the bills ---------------------------------------------------------------------------------
    public int BillsPerBurst { get; init; } = 10;
    /// <summary>How far the bills scatter before they fly, in canvas units.</summary>
    public float BillScatterRadius { get; init; } = 200f;
    public Vector2 BillSize { get; init; } = new(72, 42);
    public Color BillColor { get; init; } = Color.FromHex("#43A047");
    public Color BillMarkColor { get; init; } = Color.FromHex("#A5D6A7");
    /// <summary>Draw order of the bills' canvas, above the panel, so they stay in sight as it closes.</summary>
    public int BillsSortOrder { get; init; } = 31;
}
