using System.Numerics;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Game.Scenes.Tuning;

/// <summary>
/// The level tuning's board section: its size and colours, the slot row and the bumper
/// tiers.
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

    // ---- the bumper tiers ---------------------------------------------------------------------------------
    /// <summary>
    /// The bumper tiers in order, one row each; the count of rows is the count of tiers.
    /// Standard colours step in lightness as well as hue, so neighbouring tiers stay apart for
    /// most colour-vision deficiencies too; the colour-vision palette keeps every pair apart
    /// under protanopia, deuteranopia and tritanopia. Each tier's gain is about twice the one
    /// below, the fifth's to seventh's a little less (a merge of two into one still pays a little
    /// less than the two did): the income they bring is what buys the way to the eighth, which
    /// then comes in the fifth hour of play rather than the fourth.
    /// </summary>
    public IReadOnlyList<BumperTier> BumperTiers { get; init; } = new BumperTier[]
    {
        new() { Color = Color.FromHex("#81D4FA"), ColourVisionColor = Color.FromHex("#56B4E9"), Gain = 4 },
        new() { Color = Color.FromHex("#2E7D32"), ColourVisionColor = Color.FromHex("#009E73"), Gain = 10 },
        new() { Color = Color.FromHex("#FFEE58"), ColourVisionColor = Color.FromHex("#F0E442"), Gain = 21 },
        new() { Color = Color.FromHex("#FB8C00"), ColourVisionColor = Color.FromHex("#E69F00"), Gain = 44 },
        new() { Color = Color.FromHex("#C62828"), ColourVisionColor = Color.FromHex("#D55E00"), Gain = 80 },
        new() { Color = Color.FromHex("#F48FB1"), ColourVisionColor = Color.FromHex("#CC79A7"), Gain = 150 },
        new() { Color = Color.FromHex("#AB47BC"), ColourVisionColor = Color.FromHex("#0072B2"), Gain = 270 },
        new() { Color = Color.FromHex("#E0E0E0"), ColourVisionColor = Color.FromHex("#F5F5F5"), Gain = 780 },
    };
    /// <summary>What each tier adds to a ball per hit, in tier order: the rows' gains.</summary>
    public IReadOnlyList<int> BumperGains => BumperTiers.Select(tier => tier.Gain).ToArray();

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
