using System.Numerics;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Game.Scenes.Tuning;

/// <summary>
/// The level tuning's flow section: the menu over the level, the win and fail screens, and the
/// transition cover. Canvas units on the level's screen canvas, y up from the bottom.
/// </summary>
public sealed record FlowTuning
{
    /// <summary>The layout every screen of the level is written for, the money and the boost bar too; other windows scale it.</summary>
    public Vector2 CanvasSize { get; init; } = new(1080, 1920);

    // ---- menu ---------------------------------------------------------------------------------------
    /// <summary>The dimming over the level while the menu waits for a touch.</summary>
    public Color MenuBackdropColor { get; init; } = new(0.04f, 0.08f, 0.16f, 0.55f);
    public float TitleFontSize { get; init; } = 150f;
    public Vector2 TitleOffsetFromTop { get; init; } = new(0f, -150f);
    public Color TitleColor { get; init; } = Color.FromHex("#FFD166");
    /// <summary>The label's design text: the level number (the index plus one) goes in for {0}.</summary>
    public string LevelLabelFormat { get; init; } = "LEVEL {0}";
    public float LevelLabelFontSize { get; init; } = 64f;
    public Vector2 LevelLabelOffsetFromTop { get; init; } = new(0f, -275f);
    public Color LevelLabelColor { get; init; } = Color.White;
    public float TapToPlayFontSize { get; init; } = 90f;
    public Vector2 TapToPlayOffsetFromBottom { get; init; } = new(0f, 200f);
    public Color TapToPlayColor { get; init; } = Color.White;
    /// <summary>"TAP TO PLAY" swells to this scale and back, once per period.</summary>
    public float TapToPlayPulseScale { get; init; } = 1.08f;
    public float TapToPlayPulseSeconds { get; init; } = 1.2f;
    public float OutlineWidth { get; init; } = 0.06f;
    public Color OutlineColor { get; init; } = new(0f, 0f, 0f, 0.55f);

    // ---- win and fail screens -------------------------------------------------------------------------
    public Color EndScreenBackdropColor { get; init; } = new(0.04f, 0.08f, 0.16f, 0.75f);
    public float EndHeadlineFontSize { get; init; } = 120f;
    public Color FailHeadlineColor { get; init; } = Color.FromHex("#EF476F");
    public Vector2 EndButtonSize { get; init; } = new(520f, 150f);
    public Vector2 EndButtonOffsetFromCentre { get; init; } = new(0f, -260f);
    public Color EndButtonColor { get; init; } = Color.FromHex("#FFB300");
    public float EndButtonFontSize { get; init; } = 64f;
    public float ButtonSoundHz { get; init; } = 880f;
    public float ButtonSoundSeconds { get; init; } = 0.08f;

    // ---- transition cover ------------------------------------------------------------------------------
    public Color TransitionColor { get; init; } = Color.FromHex("#1D3557");
    /// <summary>The cover fades in over this many game seconds, and out over the next figure.</summary>
    public float TransitionInSeconds { get; init; } = 0.4f;
    public float TransitionOutSeconds { get; init; } = 0.6f;

    // ---- draw order of the level's screens ----------------------------------------------------------------
    public int GameplaySortOrder { get; init; } = 0;
    public int MenuSortOrder { get; init; } = 10;
    public int EndScreenSortOrder { get; init; } = 20;
    public int TransitionSortOrder { get; init; } = 500;
}
