using System.Numerics;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Game.Scenes.Tuning;

/// <summary>
/// The level tuning's balls section: the balls, the holes' look, the launcher model and how
/// the bumpers knock a ball back.
/// </summary>
public sealed record BallsTuning
{
    // ---- ball -------------------------------------------------------------------------------------
    public float BallRadius { get; init; } = 0.25f;
    /// <summary>With the launcher's push this sets how fast a ball runs up the lane.</summary>
    public float BallMass { get; init; } = 17f;
    public float BallDrag { get; init; } = 0.05f;
    public float BallBounciness { get; init; } = 0.5f;
    public float BallFriction { get; init; } = 0f;
    public Color BallColor { get; init; } = Color.FromHex("#F5F5F5");
    /// <summary>Big enough to read at a glance in a small window; the value is what the ball will pay.</summary>
    public float ValueTextSize { get; init; } = 0.55f;
    public Color ValueTextColor { get; init; } = Color.White;
    /// <summary>Height of the value text's centre above the ball's centre.</summary>
    public float ValueTextHeight { get; init; } = 0.62f;
    public int ComboBurstSize { get; init; } = 40;
    /// <summary>Degrees off straight up the combo burst's sparks may fly.</summary>
    public float ComboBurstSpread { get; init; } = 180f;
    public Color ComboBurstColor { get; init; } = Color.FromHex("#FF5FD2");

    // ---- hole ------------------------------------------------------------------------------------
    /// <summary>The pit's floor; its walls shade from <see cref="HoleWallColor"/> down to it.</summary>
    public Color HoleColor { get; init; } = Color.FromHex("#0C0D14");
    public Color HoleWallColor { get; init; } = Color.FromHex("#56627D");
    public Color HoleLipColor { get; init; } = Color.FromHex("#DDE7F0");
    /// <summary>Height of the volume that catches a ball over a hole.</summary>
    public float HoleTriggerHeight { get; init; } = 0.6f;
    /// <summary>How far over the tiles' surface the pit is drawn, so the table never hides it.</summary>
    public float HolePitLift { get; init; } = 0.004f;

    // ---- launcher model -------------------------------------------------------------------------
    public Color LauncherBodyColor { get; init; } = Color.FromHex("#546E7A");
    public Color LauncherSpringColor { get; init; } = Color.FromHex("#B0BEC5");
    public Color LauncherHandleColor { get; init; } = Color.FromHex("#EF5350");
    public float LauncherLength { get; init; } = 1.6f;
    public float LauncherWidth { get; init; } = 0.6f;
    public float LauncherHousingHeight { get; init; } = 0.35f;
    /// <summary>The spring lying on the housing from its back end: thickness, height, length.</summary>
    public Vector3 LauncherSpringSize { get; init; } = new(0.22f, 0.22f, 0.96f);
    /// <summary>The handle behind the spring: width, height, depth.</summary>
    public Vector3 LauncherHandleSize { get; init; } = new(0.48f, 0.308f, 0.12f);
    /// <summary>Gap between the housing's front and a new ball.</summary>
    public float LaunchGap { get; init; } = 0.15f;
    /// <summary>A new ball appears this far above the table, so it never starts inside the floor.</summary>
    public float LaunchLift { get; init; } = 0.01f;

    // ---- bumper tiers ------------------------------------------------------------------------------
    /// <summary>The knock-back strength range (minimum, maximum) every tier draws from.</summary>
    public Vector2 BumperForce { get; init; } = new(1.5f, 2.4f);
    /// <summary>Seconds between repeated impacts of a ball resting against a bumper.</summary>
    public float BumperRepeatSeconds { get; init; } = 0.05f;
}
