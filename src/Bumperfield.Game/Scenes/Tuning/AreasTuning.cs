using System.Numerics;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Game.Scenes.Tuning;

/// <summary>
/// The level tuning's locked areas: which tiles each area holds, its key, its price and its
/// chain link, and the looks of the covers, their buy buttons and the confetti.
/// </summary>
public sealed record AreasTuning
{
    /// <summary>
    /// The board opens from its five near rows. Two chains, left and right: each side's middle
    /// rows first, then its far rows. Priced so a first area opens within the first minutes of
    /// play and the last within about an hour.
    /// </summary>
    public IReadOnlyList<ExpandAreaTuning> Areas { get; init; } = new[]
    {
        new ExpandAreaTuning { Key = "AreaLeft1", Price = 400, FirstColumn = 0, LastColumn = 3, FirstRow = 5, LastRow = 6, IsPrimary = true, RelatedKey = "AreaLeft2" },
        new ExpandAreaTuning { Key = "AreaLeft2", Price = 25_000, FirstColumn = 0, LastColumn = 3, FirstRow = 7, LastRow = 8 },
        new ExpandAreaTuning { Key = "AreaRight1", Price = 5_000, FirstColumn = 4, LastColumn = 6, FirstRow = 5, LastRow = 6, IsPrimary = true, RelatedKey = "AreaRight2" },
        new ExpandAreaTuning { Key = "AreaRight2", Price = 40_000, FirstColumn = 4, LastColumn = 6, FirstRow = 7, LastRow = 8 },
    };

    // ---- the cover: tinted glass in a low frame, with a padlock -------------------------------
    /// <summary>Height of the glass above the tiles; below a ball's centre, so balls seem to roll over it.</summary>
    public float GlassHeight { get; init; } = 0.03f;
    /// <summary>How far the glass and its frame stay inside the area's outer edge.</summary>
    public float CoverInset { get; init; } = 0.04f;
    public Color GlassColor { get; init; } = new(0.4f, 0.42f, 0.46f, 0.5f);
    public float FrameWidth { get; init; } = 0.09f;
    public float FrameHeight { get; init; } = 0.08f;
    public Color FrameColor { get; init; } = Color.FromHex("#FFD166");
    /// <summary>The padlock's body (width, height, depth); the shackle arches over it.</summary>
    public Vector3 LockBodySize { get; init; } = new(0.62f, 0.48f, 0.2f);
    public float LockShackleThickness { get; init; } = 0.1f;
    public float LockShackleHeight { get; init; } = 0.32f;
    /// <summary>The padlock floats a little over the glass, tipped toward the camera.</summary>
    public float LockLift { get; init; } = 0.4f;
    public float LockTiltDegrees { get; init; } = 50f;
    public Color LockBodyColor { get; init; } = Color.FromHex("#FFB300");
    public Color LockShackleColor { get; init; } = Color.FromHex("#CFD8DC");
    /// <summary>Where the padlock stands on a cover with a button, from the area's centre; alone it stands in the middle.</summary>
    public float LockOffsetX { get; init; } = -0.85f;

    // ---- the buy button -----------------------------------------------------------------------
    public float ButtonOffsetX { get; init; } = 0.55f;
    public float ButtonRadius { get; init; } = 0.42f;
    public float ButtonBaseHeight { get; init; } = 0.14f;
    public float ButtonTopHeight { get; init; } = 0.16f;
    public float ButtonPressDepth { get; init; } = 0.1f;
    public Color ButtonBaseColor { get; init; } = Color.FromHex("#243B53");
    public Color ButtonCanBuyColor { get; init; } = Color.FromHex("#43D17A");
    public Color ButtonLockedColor { get; init; } = Color.FromHex("#7B8794");
    public float PriceHeightAboveCap { get; init; } = 0.4f;
    public float PriceTextSize { get; init; } = 0.38f;
    public Color PriceColor { get; init; } = Color.White;
    /// <summary>
    /// An opaque dark halo round the price: the glass and the locked cap behind it are mid-grey,
    /// against which white alone reads at 2.5:1; inside its halo it reads at 15:1 on any of them.
    /// </summary>
    public float PriceOutlineWidth { get; init; } = 0.16f;
    public Color PriceOutlineColor { get; init; } = Color.FromHex("#0B1220");

    // ---- confetti -----------------------------------------------------------------------------
    public IReadOnlyList<Color> ConfettiColors { get; init; } = new[]
    {
        Color.FromHex("#FF5FD2"), Color.FromHex("#FFD166"), Color.FromHex("#4DD2FF"), Color.FromHex("#43D17A"),
    };
    public int ConfettiPerColor { get; init; } = 30;
    public Vector2 ConfettiSpeed { get; init; } = new(3.5f, 7f);
    public Vector2 ConfettiLifetime { get; init; } = new(0.8f, 1.5f);
    public float ConfettiSize { get; init; } = 0.2f;
}
