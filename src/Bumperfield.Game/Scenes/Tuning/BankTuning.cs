using System.Numerics;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Game.Scenes.Tuning;

/// <summary>
/// The level tuning's money bank section: the second balance on the play screen with its coin
/// icon, the physical coins that fly to it, and the burst a payment throws. Screen values are
/// canvas units of the 1080 × 1920 layout; world values are table units.
/// </summary>
public sealed record BankTuning
{
    /// <summary>Every start shows <see cref="InitialMoney"/>, whatever was stored (for trying the bank out).</summary>
    public bool StartWithInitialMoney { get; init; } = false;
    public int InitialMoney { get; init; } = 1000;

    // ---- the balance on the play screen: a pill under the pause button, the coin icon at its left end ----------
    /// <summary>No wider than the corner buttons' column, so it stays clear of the money and the bars at every window shape.</summary>
    public Vector2 DisplaySize { get; init; } = new(150, 76);
    /// <summary>The pill's left edge and centre line from the top-left corner of the screen: level with the rank button.</summary>
    public Vector2 DisplayOffsetFromTopLeft { get; init; } = new(29, -250);
    public Color DisplayColor { get; init; } = new(0f, 0f, 0f, 0.32f);
    public float DisplayIconSize { get; init; } = 50f;
    public Color IconColor { get; init; } = Color.FromHex("#FFC83D");
    public Color IconRimColor { get; init; } = Color.FromHex("#E09A00");
    public float ValueFontSize { get; init; } = 42f;
    public Color ValueColor { get; init; } = Color.FromHex("#FFE08A");
    /// <summary>How much the icon swells as a coin lands, and for how long.</summary>
    public float IconBounce { get; init; } = 0.25f;
    public float IconBounceSeconds { get; init; } = 0.25f;

    // ---- the coins --------------------------------------------------------------------------------------
    public int PoolCount { get; init; } = 20;
    public float CoinRadius { get; init; } = 0.26f;
    public float CoinThickness { get; init; } = 0.08f;
    public float CoinMass { get; init; } = 0.4f;
    public float CoinBounciness { get; init; } = 0.3f;
    public float CoinDrag { get; init; } = 0.6f;
    public Color CoinColor { get; init; } = Color.FromHex("#F2B42C");
    public Color CoinGlow { get; init; } = new(0.12f, 0.08f, 0f);
    /// <summary>How far in front of the camera a coin ends its flight, under the icon.</summary>
    public float CoinTargetDepth { get; init; } = 4f;

    // ---- the burst a payment throws -----------------------------------------------------------------------
    public int CoinsPerPayment { get; init; } = 12;
    /// <summary>Where the coins burst out: over the middle of the board.</summary>
    public Vector3 BurstPoint { get; init; } = new(0.2f, 2.2f, 0.4f);
    /// <summary>Which way they are thrown: up, and a little toward the player.</summary>
    public Vector3 BurstDirection { get; init; } = new(0f, 1f, -0.3f);
    public float BurstMinStrength { get; init; } = 1.2f;
    public float BurstMaxStrength { get; init; } = 2.6f;
}
