using System.Numerics;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Game.Scenes.Tuning;

/// <summary>
/// How the table and the screen's displays share the window. Canvas units are those of the
/// HUD's 1080 × 1920 layout; margins of the table's frame are fractions of the window.
/// </summary>
public sealed record ScreenTuning
{
    // ---- the HUD panel ---------------------------------------------------------------------------
    /// <summary>
    /// The panel stacks the money, the experience bar, the income and the boost one under the
    /// other, this far apart, with this much room above the first and below the last; a
    /// portrait band is as tall as they are (or taller, down to the table).
    /// </summary>
    public float HudSpacing { get; init; } = 8f;
    public float HudEndPadding { get; init; } = 16f;
    /// <summary>Landscape: the width of the column down the left side that holds them instead.</summary>
    public float HudColumnWidth { get; init; } = 640f;
    /// <summary>Windows wider than this (width over height) put the HUD in the side column.</summary>
    public float LandscapeFromAspect { get; init; } = 1.05f;
    /// <summary>Room kept between the money and the panel's sides: in the band it stands between the corner buttons.</summary>
    public float HudBandSideMargin { get; init; } = 190f;
    public float HudColumnSideMargin { get; init; } = 40f;

    // ---- the table's frame -------------------------------------------------------------------------
    /// <summary>Room left round the table inside its part of the window, as fractions of the window.</summary>
    public float FrameMargin { get; init; } = 0.025f;
    /// <summary>The camera tilts within these (degrees below the horizon) so the table fills its part of the window both ways.</summary>
    /// <summary>Low enough that a wide part of the window (a square or landscape one) gets a large table, seen a little more from the front.</summary>
    public float MinCameraPitch { get; init; } = 38f;
    public float MaxCameraPitch { get; init; } = 78f;
    /// <summary>Portrait windows taller than the table needs even at the steepest tilt: 0 sets the table down at the bottom, 1 up against the HUD.</summary>
    public float PortraitVerticalAlignment { get; init; } = 0.15f;
}
