using System.Numerics;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Game.Scenes.Tuning;

/// <summary>
/// The level tuning's onboarding section: the steps' switch and tile, the pointing hand and its
/// follower, the gesture overlay with its caption and message box, the trailing hand for
/// recordings and the leaderboard controls' place. Canvas units on a canvas 1920 units high
/// (its width follows the window), y up from the bottom.
/// </summary>
public sealed record OnboardingTuning
{
    /// <summary>Off marks the onboarding completed at the first start, for good.</summary>
    public bool IsTutorialActive { get; init; } = true;
    /// <summary>The board tile the placing step points at (an odd one: column + row odd), in the middle of the open board, as high as it goes, where balls pass.</summary>
    public int TutorialTileColumn { get; init; } = 3;
    public int TutorialTileRow { get; init; } = 4;
    /// <summary>Divides the distance between the hand's two points: one swing or slide takes power / distance seconds.</summary>
    public float FollowerPower { get; init; } = 9f;

    // ---- the overlay ----------------------------------------------------------------------------------
    public float CanvasHeight { get; init; } = 1920f;
    /// <summary>Above the play screen, below the menu and the end screens.</summary>
    public int OverlaySortOrder { get; init; } = 5;
    /// <summary>Width of the hand; its height follows the picture.</summary>
    public float HandWidth { get; init; } = 180f;
    /// <summary>Where the hand waits, and plays gestures that point at nothing, as fractions of the screen.</summary>
    public Vector2 HandRestViewport { get; init; } = new(0.5f, 0.5f);
    public float RingSize { get; init; } = 150f;
    public Color RingColor { get; init; } = new(1f, 1f, 1f, 0.85f);
    /// <summary>How small the hand gets when it presses (it shrinks about its fingertip).</summary>
    public float PressScale { get; init; } = 0.82f;
    public float SwipeDistance { get; init; } = 320f;

    public float CaptionFontSize { get; init; } = 92f;
    /// <summary>The caption's centre, as a fraction of the canvas height, over the board's near rows.</summary>
    public float CaptionHeightFraction { get; init; } = 0.36f;
    public float CaptionWidth { get; init; } = 980f;
    public Color CaptionColor { get; init; } = Color.White;
    public float CaptionOutlineWidth { get; init; } = 9f;
    public Color CaptionOutlineColor { get; init; } = new(0.06f, 0.1f, 0.2f, 0.95f);

    public float MessageHeightFraction { get; init; } = 0.8f;
    public Vector2 MessageBoxSize { get; init; } = new(860f, 170f);
    public Color MessageBoxColor { get; init; } = new(0.07f, 0.13f, 0.25f, 0.88f);
    public float MessageFontSize { get; init; } = 64f;
    public float MessageShowSeconds { get; init; } = 0.3f;
    public float MessageHideSeconds { get; init; } = 0.2f;

    // ---- the trailing hand for recordings -----------------------------------------------------------------
    public int CaptureSortOrder { get; init; } = 1000;
    public float CaptureHandWidth { get; init; } = 150f;
    /// <summary>From the pointer to the hand's fingertip, canvas units, y up.</summary>
    public Vector3 CaptureHandOffset { get; init; } = Vector3.Zero;

    // ---- the leaderboard controls' place in the play screen ----------------------------------------------------
    /// <summary>As tall as the rank button it holds, so it stays clear of the experience bar in narrow windows.</summary>
    public Vector2 LeaderboardSize { get; init; } = new(150f, 76f);
    /// <summary>From the play screen's top-right corner to the group's centre: under the settings button.</summary>
    public Vector2 LeaderboardOffsetFromTopRight { get; init; } = new(-104f, -250f);
}
