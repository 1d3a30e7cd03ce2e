using System.Numerics;
using Bumperfield.Engine.Rendering;

using Bumperfield.Game.Core;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Templates;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Tuning;

/// <summary>
/// The level tuning's balls section: the balls, the holes, the launcher model and the bumper
/// tiers' gains and knock-back.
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
    public float ValueTextSize { get; init; } = 0.4f;
    public Color ValueTextColor { get; init; } = Color.White;
    /// <summary>Height of the value text's centre above the ball's centre.</summary>
    public float ValueTextHeight { get; init; } = 0.55f;
    public int ComboBurstSize { get; init; } = 40;
    public Color ComboBurstColor { get; init; } = Color.FromHex("#FF5FD2");

    // ---- hole ------------------------------------------------------------------------------------
    public Color HoleColor { get; init; } = Color.FromHex("#1B1B24");

    // ---- launcher model -------------------------------------------------------------------------
    public Color LauncherBodyColor { get; init; } = Color.FromHex("#546E7A");
    public Color LauncherSpringColor { get; init; } = Color.FromHex("#B0BEC5");
    public Color LauncherHandleColor { get; init; } = Color.FromHex("#EF5350");
    public float LauncherLength { get; init; } = 1.6f;
    public float LauncherWidth { get; init; } = 0.6f;

    // ---- bumper tiers ------------------------------------------------------------------------------
    /// <summary>Money each tier adds to a ball per impact; tiers past the end keep the last gain.</summary>
    public IReadOnlyList<int> BumperGains { get; init; } = new[] { 4, 10, 25, 60, 150, 380, 950, 2400 };
    /// <summary>The knock-back strength range (minimum, maximum) every tier draws from.</summary>
    public Vector2 BumperForce { get; init; } = new(1.5f, 2.4f);
    /// <summary>Seconds between repeated impacts of a ball resting against a bumper.</summary>
    public float BumperRepeatSeconds { get; init; } = 0.05f;

    public int GainOfTier(int tier) =>
        BumperGains.Count == 0 ? 1 : BumperGains[Math.Clamp(tier, 0, BumperGains.Count - 1)];
}
