#nullable disable
using System.Numerics;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Game.Scenes.Tuning;

/// <summary>
/// The level tuning's board section: its size and colours, the slot row and how the bumper
/// tiers look.
/// </summary>
public sealed record BoardTuning
{
    // ---- the board ------------------------------------------------------------------------------
    public int Columns { get; init; } = 7;
    public int Rows { get; init; } = 9;
    public float TileSize { get; init; } = 1f;
    /// <summary>Where the board's centre stands in the world.</summary>
    public Vector3 BoardCenter { get; init; } = Vector3.Zero;
    /// <summary>How much wider and deeper than the board the ground a dragged piece follows is.</summary>
    public float GroundMargin { get; init; } = 12f;
    public float GroundDepth { get; init; } = 0.2f;

    // ---- the tiles --------------------------------------------------------------------------------
    public Color OddTileColor { get; init; } = Color.FromHex("#F4EEDC");
    public Color EvenTileColor { get; init; } = Color.FromHex("#D9CFB8");
    public Color TileMarkerColor { get; init; } = Color.FromHex("#FFFFFF");
    public Color HoverGlowColor { get; init; } = new(0.35f, 0.55f, 0.3f);
    /// <summary>Share of a tile's side its coloured square covers; the rest is the seam.</summary>
    public float TileInset { get; init; } = 0.96f;
    public float TileBlockDepth { get; init; } = 0.04f;
    /// <summary>The marker on the tiles that take a piece, as a share of the tile's side.</summary>
    public float TileMarkerSize { get; init; } = 0.42f;
    public float TileMarkerHeight { get; init; } = 0.01f;

    // ---- the slot row -------------------------------------------------------------------------------
    public int SlotCount { get; init; } = 5;
    public float SlotSpacing { get; init; } = 1.05f;
    /// <summary>Gap between the board's near edge and the centre line of the slot row.</summary>
    public float SlotRowGap { get; init; } = 2.2f;
    public Color SlotColor { get; init; } = Color.FromHex("#8FA7C4");
    /// <summary>A slot's pad, as a share of a tile's side.</summary>
    public float SlotPadInset { get; init; } = 0.9f;
    public float SlotPadDepth { get; init; } = 0.08f;

    // ---- the bumper tiers' looks ------------------------------------------------------------------------
    /// <summary>
    /// One colour per bumper tier; the count of colours is the count of tiers. Lightness steps
    /// as well as hue, so neighbouring tiers stay apart for most colour-vision deficiencies too.
    /// </summary>
    public IReadOnlyList<Color> BumperTierColors { get; init; } = new[]
    {
        Color.FromHex("#81D4FA"), Color.FromHex("#2E7D32"), Color.FromHex("#FFEE58"), Color.FromHex("#FB8C00"),
        Color.FromHex("#C62828"), Color.FromHex("#F48FB1"), Color.FromHex("#AB47BC"), Color.FromHex("#E0E0E0"),
    };
    public Color DisconnectedBumperColor { get; init; } = Color.FromHex("#9E9E9E");
    public float BumperBounciness { get; init; } = 0.6f;
    public float BumperBaseRadius { get; init; } = 0.28f;
    public float BumperRadiusPerTier { get; init; } = 0.015f;
    public float BumperBaseHeight { get; init; } = 0.3f;
    public float BumperHeightPerTier { get; init; } = 0.04f;
    /// <summary>The box over the tile a bumper stands on, with which it finds its tile: a share of the tile's side, and its height.</summary>
    public float BumperUnitFootprint { get; init; } = 0.9f;
    public float BumperUnitHeight { get; init; } = 1.2f;
    /// <summary>Weight of the bumper group in the purchase draw.</summary>
    public float BumperSpawnWeight { get; init; } = 1f;

    /// <summary>The world Z of the slot row's centre line, just off the board's near edge.</summary>
    public float SlotRowZ => BoardCenter.Z - Rows * TileSize * 0.5f - SlotRowGap;
}
