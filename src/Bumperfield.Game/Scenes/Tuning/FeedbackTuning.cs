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
    public float PayoutTextSize { get; init; } = 0.7f;
    public float BumpTextSize { get; init; } = 0.5f;
    public float ComboTextSize { get; init; } = 0.8f;

    /// <summary>Copies made up front; a burst of impacts within a second needs the most.</summary>
    public int PayoutPoolSize { get; init; } = 12;
    public int BumpPoolSize { get; init; } = 40;
    public int ComboPoolSize { get; init; } = 6;

    // ---- tap boost ------------------------------------------------------------------------------
    public float PowerOnTap { get; init; } = 0.2f;
    public float ClampPower { get; init; } = 1.8f;
    public float SpeedBackToNormal { get; init; } = 0.2f;

    /// <summary>The bar under the money, in canvas units, from the top centre.</summary>
    public Vector2 BoostBarSize { get; init; } = new(520, 30);
    public Vector2 BoostBarOffsetFromTop { get; init; } = new(0, -250);
    public Color BoostBarBackColor { get; init; } = new(0f, 0f, 0f, 0.35f);
    public Color BoostBarFillColor { get; init; } = Color.FromHex("#4DD2FF");

    // ---- income label -----------------------------------------------------------------------------
    public Vector3 CashRatePosition { get; init; } = new(0.55f, 0.9f, 6.6f);
    public float CashRateTextSize { get; init; } = 0.6f;
    public Color CashRateColor { get; init; } = Color.FromHex("#9BFF6A");
}
