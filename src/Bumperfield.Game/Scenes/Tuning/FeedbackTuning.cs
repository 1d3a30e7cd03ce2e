using System.Numerics;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Game.Scenes.Tuning;

/// <summary>The level tuning's feedback section: the popups, the tap boost and its bar, and the income label.</summary>
public sealed record FeedbackTuning
{
    // ---- popups -------------------------------------------------------------------------------
    public Color PayoutPopupColor { get; init; } = Color.FromHex("#FFD34D");
    public Color BumpPopupColor { get; init; } = Color.White;
    public Color ComboPopupColor { get; init; } = Color.FromHex("#FF5FD2");
    public string ComboText { get; init; } = "COMBO!";
    public float PayoutTextSize { get; init; } = 0.75f;
    public float BumpTextSize { get; init; } = 0.5f;
    /// <summary>Drawn before every amount a popup shows, so gains and payouts read as money.</summary>
    public string MoneyPopupPrefix { get; init; } = "+$";
    public float ComboTextSize { get; init; } = 0.8f;

    /// <summary>Copies made up front; a burst of impacts within a second needs the most.</summary>
    public int PayoutPoolSize { get; init; } = 12;
    public int BumpPoolSize { get; init; } = 40;
    public int ComboPoolSize { get; init; } = 6;

    // ---- tap boost ------------------------------------------------------------------------------
    public float PowerOnTap { get; init; } = 0.2f;
    public float ClampPower { get; init; } = 1.8f;
    public float SpeedBackToNormal { get; init; } = 0.2f;

    /// <summary>The bar at the foot of the HUD panel, in canvas units of a 1080 × 1920 layout.</summary>
    public Vector2 BoostBarSize { get; init; } = new(520, 30);
    public Color BoostBarBackColor { get; init; } = new(0f, 0f, 0f, 0.35f);
    public Color BoostBarFillColor { get; init; } = Color.FromHex("#4DD2FF");
    /// <summary>Over the bar: what it is on the left, the speed it gives on the right.</summary>
    public string BoostLabelText { get; init; } = "TAP BOOST";
    public float BoostLabelFontSize { get; init; } = 40f;
    public float BoostLabelMinFontSize { get; init; } = 20f;
    public float BoostLabelBoxHeight { get; init; } = 52f;
    /// <summary>Share of the bar's width the name takes; the speed figure has the rest.</summary>
    public float BoostLabelNameShare { get; init; } = 0.55f;
    /// <summary>Room between the bar's top and its labels.</summary>
    public float BoostLabelGap { get; init; } = 8f;
    public Color BoostLabelColor { get; init; } = Color.FromHex("#BFEFFF");

    // ---- income label -----------------------------------------------------------------------------
    /// <summary>The "$…/SEC" line between the experience bar and the boost bar.</summary>
    public float CashRateFontSize { get; init; } = 52f;
    public float CashRateMinFontSize { get; init; } = 26f;
    public Vector2 CashRateBoxSize { get; init; } = new(520f, 68f);
    /// <summary>The outline of the HUD's smaller texts (the income, the boost's labels), in canvas units.</summary>
    public float HudTextOutlineWidth { get; init; } = 3f;
    public Color HudTextOutlineColor { get; init; } = new(0f, 0f, 0f, 0.45f);
    public Color CashRateColor { get; init; } = Color.FromHex("#9BFF6A");
}
