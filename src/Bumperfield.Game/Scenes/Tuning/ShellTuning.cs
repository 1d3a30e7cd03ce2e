using System.Numerics;
using Bumperfield.Engine.Animation;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Game.Scenes.Tuning;

/// <summary>
/// The shell around the play: the HUD's pause and settings buttons, the total-earned label,
/// the pause screen, the settings window, the hit flashes and the feel every press-animated
/// button shares. Screen
/// sizes are canvas units of the 1080 × 1920 layout.
/// </summary>
public sealed record ShellTuning
{
    // ---- the press feel of every animated button ------------------------------------------------
    public float ButtonStrength { get; init; } = 1.08f;
    public float ButtonPressSeconds { get; init; } = 0.1f;
    public float ButtonReleaseSeconds { get; init; } = 0.12f;
    /// <summary>A slow, small swell every few seconds: alive without pulling the eye off the board.</summary>
    public float ButtonSwellSeconds { get; init; } = 1.2f;
    public float ButtonSwellRest { get; init; } = 2.5f;

    // ---- HUD corner buttons --------------------------------------------------------------------
    public float CornerButtonSize { get; init; } = 128f;
    /// <summary>From the top corner to the button's outer corner.</summary>
    public Vector2 CornerButtonInset { get; init; } = new(40f, 60f);
    public Color CornerButtonColor { get; init; } = new(0f, 0f, 0f, 0.28f);
    public Color CornerIconColor { get; init; } = Color.White;
    public Vector2 PauseBarSize { get; init; } = new(16f, 54f);
    public float PauseBarGap { get; init; } = 14f;
    public string SettingsIcon { get; init; } = "⚙";
    public float SettingsIconSize { get; init; } = 92f;

    // ---- total earned ---------------------------------------------------------------------------
    public string TotalEarnedFormat { get; init; } = "TOTAL EARNED ${0:N0}";
    public float TotalEarnedFontSize { get; init; } = 44f;
    /// <summary>Clear of the strip along the bottom where an ad banner shows.</summary>
    public float TotalEarnedFromBottom { get; init; } = 116f;
    public Color TotalEarnedColor { get; init; } = new(1f, 1f, 1f, 0.75f);
    public float TotalEarnedCountSeconds { get; init; } = 0.6f;

    // ---- pause screen ---------------------------------------------------------------------------
    public Color PauseDimColor { get; init; } = new(0.04f, 0.08f, 0.16f, 0.62f);
    public string PauseTitle { get; init; } = "PAUSED";
    public float PauseTitleSize { get; init; } = 150f;
    public string PauseHint { get; init; } = "Press Tab or Esc, or tap RESUME, to play on";
    public float PauseHintSize { get; init; } = 42f;
    public Vector2 ResumeButtonSize { get; init; } = new(480f, 150f);
    public Color ResumeButtonColor { get; init; } = Color.FromHex("#43D17A");
    public string ResumeText { get; init; } = "RESUME";
    public float ResumeTextSize { get; init; } = 64f;
    /// <summary>The title's, the hint's and the buttons' centres, from the screen's centre.</summary>
    public float PauseTitleY { get; init; } = 300f;
    public float PauseHintY { get; init; } = 170f;
    public float ResumeButtonY { get; init; } = -20f;
    public float QuitButtonY { get; init; } = -210f;
    public Vector2 QuitButtonSize { get; init; } = new(480f, 130f);
    public Color QuitButtonColor { get; init; } = Color.FromHex("#5A6272");
    public string QuitText { get; init; } = "QUIT";
    public float QuitTextSize { get; init; } = 56f;

    // ---- hit flashes ------------------------------------------------------------------------------
    /// <summary>The flash's opacity over its time: a quick rise and a longer fall back to nothing.</summary>
    public Curve HitFlashCurve { get; init; } = new(
        new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.15f, 1f, 0f, 0f), new Keyframe(1f, 0f, 0f, 0f));
    public Color ComboFlashColor { get; init; } = new(1f, 0.37f, 0.82f, 0.22f);
    public float ComboFlashSeconds { get; init; } = 0.45f;
    public Color AreaUnlockFlashColor { get; init; } = new(1f, 1f, 1f, 0.45f);
    public float AreaUnlockFlashSeconds { get; init; } = 0.7f;
    public Color LevelUpFlashColor { get; init; } = new(1f, 0.83f, 0.3f, 0.4f);
    public float LevelUpFlashSeconds { get; init; } = 0.8f;

    // ---- settings window ----------------------------------------------------------------------------
    public int OptionsCanvasOrder { get; init; } = 15;
    public Color OptionsBackdropColor { get; init; } = new(0f, 0f, 0f, 0.55f);
    public Vector2 OptionsPanelSize { get; init; } = new(880f, 1080f);
    public Color OptionsPanelColor { get; init; } = Color.FromHex("#1D3557");
    public float OptionsCornerRadius { get; init; } = 56f;
    public string OptionsTitle { get; init; } = "SETTINGS";
    public float OptionsTitleSize { get; init; } = 88f;
    public string SoundRowText { get; init; } = "SOUND";
    public string MusicRowText { get; init; } = "MUSIC";
    public float RowTextSize { get; init; } = 64f;
    public float SoundRowY { get; init; } = 300f;
    public float MusicRowY { get; init; } = 150f;
    /// <summary>The colour-blind switch: the tier palette made for colour-vision deficiencies.</summary>
    public string PaletteRowText { get; init; } = "COLOUR-BLIND";
    public float PaletteRowY { get; init; } = 0f;
    public float RowTextMinSize { get; init; } = 36f;
    public float ResetRowY { get; init; } = -200f;
    public float DoneRowY { get; init; } = -380f;
    /// <summary>The build's version in small print at the foot of the settings window.</summary>
    public float VersionRowY { get; init; } = -490f;
    public float VersionTextSize { get; init; } = 32f;
    public Color VersionTextColor { get; init; } = Color.FromHex("#A8B8CC");
    public Vector2 SwitchSize { get; init; } = new(240f, 110f);
    public string SwitchOnText { get; init; } = "ON";
    public string SwitchOffText { get; init; } = "OFF";
    public Color SwitchOnColor { get; init; } = Color.FromHex("#43D17A");
    public Color SwitchOffColor { get; init; } = Color.FromHex("#5A6570");
    public float SwitchTextSize { get; init; } = 52f;
    public Vector2 WideButtonSize { get; init; } = new(620f, 130f);
    public float ButtonTextSize { get; init; } = 56f;
    public string ResetText { get; init; } = "RESET PROGRESS";
    public Color ResetButtonColor { get; init; } = Color.FromHex("#E63946");
    public string DoneText { get; init; } = "DONE";
    public Color DoneButtonColor { get; init; } = Color.FromHex("#3FA7D6");
    public Vector2 ConfirmPanelSize { get; init; } = new(860f, 560f);
    public string ConfirmTitle { get; init; } = "START OVER?";
    public string ConfirmDetail { get; init; } = "Your money, bumpers, balls, levels and opened areas will be gone for good.";
    public float ConfirmDetailSize { get; init; } = 42f;
    public Vector2 ConfirmButtonSize { get; init; } = new(340f, 120f);
    public string ConfirmYesText { get; init; } = "RESET";
    public string ConfirmNoText { get; init; } = "CANCEL";

    // ---- canvases, bottom to top ------------------------------------------------------------------
    public int FlashCanvasOrder { get; init; } = 10;
    public int PauseCanvasOrder { get; init; } = 20;
}
