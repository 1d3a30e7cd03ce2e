namespace Bumperfield.Game.Scenes.Tuning;

/// <summary>
/// The time effects the player sees: a short slow motion when a board area opens and a
/// freeze frame when a ball turns combo. Durations are real seconds; scales are shares of the
/// game's pace (1 = unchanged).
/// </summary>
public sealed record TimeEffectsTuning
{
    /// <summary>Physics step length at full speed; the time effects shorten it in proportion.</summary>
    public float FixedTimestep { get; init; } = 0.02f;

    public float AreaOpenScale { get; init; } = 0.25f;
    public float AreaOpenHoldSeconds { get; init; } = 0.5f;
    public float AreaOpenEaseInSeconds { get; init; } = 0.15f;
    public float AreaOpenEaseOutSeconds { get; init; } = 0.6f;

    /// <summary>A beat of near-stillness that marks the moment, short enough not to feel like a hitch.</summary>
    public float ComboFreezeScale { get; init; } = 0.05f;
    public float ComboFreezeSeconds { get; init; } = 0.08f;
}
