using System.Numerics;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Game.Scenes.Tuning;

/// <summary>
/// The splash scene's look and its loading screen: the backdrop, the name, the mark, and the
/// iris that closes over the splash and opens on the level, in canvas units of <see cref="CanvasSize"/>.
/// </summary>
public sealed record SplashTuning
{
    public Vector2 CanvasSize { get; init; } = new(1080, 1920);
    public Color BackdropColor { get; init; } = Color.FromHex("#1D3557");
    public Color BackdropGlowColor { get; init; } = Color.FromHex("#25487A");
    public float BackdropGlowSize { get; init; } = 760f;

    // ---- the name ------------------------------------------------------------------------------
    public float NameFontSize { get; init; } = 150f;
    public Vector2 NameOffsetFromCentre { get; init; } = new(0f, -330f);
    public Color NameColor { get; init; } = Color.FromHex("#FFD166");
    public float NameOutlineWidth { get; init; } = 0.06f;
    public Color NameOutlineColor { get; init; } = new(0f, 0f, 0f, 0.5f);

    // ---- the mark: a bumper of rings and a ball bouncing off it -------------------------------------------
    public Vector2 MarkOffsetFromCentre { get; init; } = new(0f, 170f);
    public float MarkOuterSize { get; init; } = 420f;
    public float MarkMiddleSize { get; init; } = 300f;
    public float MarkInnerSize { get; init; } = 150f;
    public Color MarkOuterColor { get; init; } = Color.FromHex("#FFB300");
    public Color MarkMiddleColor { get; init; } = Color.FromHex("#FFFFFF");
    public Color MarkInnerColor { get; init; } = Color.FromHex("#EF476F");
    public float MarkBallSize { get; init; } = 96f;
    public Vector2 MarkBallOffset { get; init; } = new(250f, 230f);
    public Color MarkBallColor { get; init; } = Color.FromHex("#F5F5F5");

    // ---- the loading screen -----------------------------------------------------------------------------
    public Color LoadingCoverColor { get; init; } = Color.FromHex("#0E1B2E");
    /// <summary>The iris's size at scale 1; at <see cref="LoadingMaxScale"/> it must clear the screen's diagonal on any window shape.</summary>
    public float LoadingMaskSize { get; init; } = 640f;
    public float LoadingAnimationSeconds { get; init; } = 0.5f;
    public float LoadingMaxScale { get; init; } = 5f;
    public int LoadingSortOrder { get; init; } = 1000;

    public static SplashTuning Default { get; } = new();
}
