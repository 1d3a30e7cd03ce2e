using System.Numerics;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Game.Scenes.Tuning;

/// <summary>
/// The level tuning's welcome back: what the board earns while the game is closed, and the
/// panel that hands it over. Screen sizes and offsets are canvas units of the 1080 × 1920 layout.
/// </summary>
public sealed record WelcomeBackTuning
{
    /// <summary>
    /// Share of the income per second kept at the last save, paid for each second away. With the
    /// cap, a long absence pays about half an hour of play: half the income (the first guess)
    /// paid nearly an hour's worth, 88 times the money a 20-minute player held at the close.
    /// </summary>
    public float Share { get; init; } = 0.25f;
    /// <summary>Seconds away that count at most: two hours.</summary>
    public float CapSeconds { get; init; } = 2 * 60 * 60;
    /// <summary>Back within this many seconds, and there is no welcome back.</summary>
    public float MinimumAwaySeconds { get; init; } = 60;

    // ---- the panel -------------------------------------------------------------------------------
    /// <summary>Draw order of the panel's canvas: over the play screen, under the level-up reward and its bills.</summary>
    public int PanelSortOrder { get; init; } = 29;
    public Color BackdropColor { get; init; } = new(0f, 0f, 0f, 0.6f);
    public Vector2 WindowSize { get; init; } = new(860, 940);
    public Vector2 WindowOffset { get; init; } = new(0, 40);
    public float WindowCornerRadius { get; init; } = 48f;
    public Color WindowColor { get; init; } = Color.FromHex("#14213D");
    public Color WindowEdgeColor { get; init; } = Color.FromHex("#43D17A");
    public float WindowEdgeWidth { get; init; } = 10f;

    public string TitleText { get; init; } = "WELCOME BACK!";
    public float TitleFontSize { get; init; } = 90f;
    public Vector2 TitleOffset { get; init; } = new(0, 350);
    public Color TitleColor { get; init; } = Color.FromHex("#9BFF6A");

    /// <summary>"{0}" is the time away.</summary>
    public string AwayFormat { get; init; } = "You were away {0}";
    public float AwayFontSize { get; init; } = 52f;
    public Vector2 AwayOffset { get; init; } = new(0, 240);
    public Color TextColor { get; init; } = Color.White;

    /// <summary>The clock under the words: how long the game was closed, at a glance.</summary>
    public float ClockSize { get; init; } = 170f;
    public Vector2 ClockOffset { get; init; } = new(0, 70);
    public Color ClockFaceColor { get; init; } = Color.FromHex("#FFD166");
    public Color ClockHandColor { get; init; } = Color.FromHex("#14213D");

    public string EarnedText { get; init; } = "Your board earned";
    public float EarnedFontSize { get; init; } = 50f;
    public Vector2 EarnedOffset { get; init; } = new(0, -70);

    public float AmountFontSize { get; init; } = 130f;
    public Vector2 AmountOffset { get; init; } = new(0, -170);
    public Color AmountColor { get; init; } = Color.FromHex("#9BFF6A");

    /// <summary>"{0}" is the cap; shown only when the time away was longer.</summary>
    public string CapFormat { get; init; } = "(counted up to {0})";
    public float CapFontSize { get; init; } = 38f;
    public Vector2 CapOffset { get; init; } = new(0, -255);
    public Color CapColor { get; init; } = new(1f, 1f, 1f, 0.7f);

    public Vector2 CollectSize { get; init; } = new(460, 140);
    public Vector2 CollectOffset { get; init; } = new(0, -375);
    public Color CollectColor { get; init; } = Color.FromHex("#43D17A");
    public string CollectText { get; init; } = "COLLECT";
    public float CollectFontSize { get; init; } = 64f;
    public Color CollectTextColor { get; init; } = Color.White;
}
