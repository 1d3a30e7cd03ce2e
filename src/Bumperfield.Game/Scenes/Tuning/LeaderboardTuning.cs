using System.Numerics;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Game.Scenes.Tuning;

/// <summary>
/// The level tuning's leaderboard section: the rivals the player is ranked against by total
/// earned, the rank button on the play screen, the leaderboard window and the tester's sample
/// panel. Canvas units of the 1080 × 1920 layout.
/// </summary>
public sealed record LeaderboardTuning
{
    // ---- the rivals: the same in every run, from a seed of their own -----------------------------------------
    public int RivalSeed { get; init; } = 5151;
    public int RivalCount { get; init; } = 99;
    public int LowestRivalScore { get; init; } = 40;
    public int HighestRivalScore { get; init; } = 25_000_000;
    public string PlayerName { get; init; } = "You";

    // ---- the rank button: a pill in the middle of the leaderboard controls' place, under the settings button ----
    /// <summary>No wider than the corner buttons' column, so it stays clear of the money and the bars at every window shape.</summary>
    public Vector2 ButtonSize { get; init; } = new(150, 76);
    public Color ButtonColor { get; init; } = new(0f, 0f, 0f, 0.32f);
    public string ButtonIcon { get; init; } = "★";
    public Color ButtonIconColor { get; init; } = Color.FromHex("#FFD166");
    public float ButtonFontSize { get; init; } = 40f;
    public Color ButtonTextColor { get; init; } = Color.White;

    // ---- the window ------------------------------------------------------------------------------------------
    public int WindowCanvasOrder { get; init; } = 16;
    public Color BackdropColor { get; init; } = new(0f, 0f, 0f, 0.6f);
    public Vector2 PanelSize { get; init; } = new(940, 1450);
    public Color PanelColor { get; init; } = Color.FromHex("#1D3557");
    public float PanelCornerRadius { get; init; } = 44f;
    public string Title { get; init; } = "LEADERBOARD";
    public float TitleFontSize { get; init; } = 82f;
    public Color TitleColor { get; init; } = Color.FromHex("#FFD166");
    public string Subtitle { get; init; } = "ranked by total earned";
    public float SubtitleFontSize { get; init; } = 40f;
    public Color SubtitleColor { get; init; } = new(1f, 1f, 1f, 0.7f);
    /// <summary>The list's window, centred a little under the panel's centre.</summary>
    public Vector2 ListSize { get; init; } = new(860, 1010);
    public Vector2 ListOffset { get; init; } = new(0, -10);
    public Color ListColor { get; init; } = new(0f, 0f, 0f, 0.25f);
    public float RowHeight { get; init; } = 96f;
    public float RowSpacing { get; init; } = 10f;
    public float RowInset { get; init; } = 14f;
    public Color RowColor { get; init; } = new(1f, 1f, 1f, 0.08f);
    public Color PlayerRowColor { get; init; } = Color.FromHex("#FFD166");
    public Color RowTextColor { get; init; } = Color.White;
    public Color PlayerRowTextColor { get; init; } = Color.FromHex("#1D3557");
    public float RowFontSize { get; init; } = 44f;
    /// <summary>The mark at the player's line's end.</summary>
    public string PlayerMark { get; init; } = "YOU";
    public float ScrollSeconds { get; init; } = 0.8f;
    public Vector2 CloseSize { get; init; } = new(420, 120);
    public float CloseFromBottom { get; init; } = 110f;
    public Color CloseColor { get; init; } = Color.FromHex("#43D17A");
    public string CloseText { get; init; } = "CLOSE";
    public float CloseFontSize { get; init; } = 56f;

    // ---- the sample panel, for testers (behind the F2 key) ------------------------------------------------------
    public int SampleCanvasOrder { get; init; } = 17;
    public Vector2 SampleSize { get; init; } = new(1000, 330);
    public float SampleFromBottom { get; init; } = 30f;
    public Color SampleColor { get; init; } = new(0.1f, 0.1f, 0.12f, 0.94f);
    public string SampleTitle { get; init; } = "LEADERBOARD SAMPLE (F2)";
    public float SampleFontSize { get; init; } = 38f;
    public Vector2 FieldSize { get; init; } = new(300, 90);
    public Color FieldColor { get; init; } = new(1f, 1f, 1f, 0.14f);
    public Vector2 SampleButtonSize { get; init; } = new(200, 90);
    public Color SampleButtonColor { get; init; } = Color.FromHex("#3A7BD5");
}
