using Bumperfield.Engine.Rendering;

namespace Bumperfield.Game.Scenes.Tuning;

/// <summary>The level's depth and material: the shadows under pieces and balls, and the balls' light trails.</summary>
public sealed record LookTuning
{
    // ---- shadows -------------------------------------------------------------------------------
    public float ShadowOpacity { get; init; } = 0.6f;
    /// <summary>A shadow's radius as a multiple of its caster's own radius.</summary>
    public float BallShadowScale { get; init; } = 1.5f;
    public float PieceShadowScale { get; init; } = 1.75f;
    /// <summary>Height over its rest at which a lifted piece's shadow has faded out.</summary>
    public float ShadowFadeHeight { get; init; } = 2.5f;

    // ---- ball trails ---------------------------------------------------------------------------
    /// <summary>Frames of history a trail keeps.</summary>
    public int TrailLength { get; init; } = 9;
    /// <summary>World units per second above which a ball leaves a trail.</summary>
    public float TrailMinSpeed { get; init; } = 5f;
    public float TrailWidth { get; init; } = 0.34f;
    public Color TrailColor { get; init; } = new(0.75f, 0.93f, 1f, 0.6f);
}
