namespace Bumperfield.Game.Scenes.Tuning;

/// <summary>
/// The level tuning's welcome back: what the board earns while the game is closed, and the
/// panel that hands it over.
/// </summary>
public sealed record WelcomeBackTuning
{
    /// <summary>Share of the income per second kept at the last save, paid for each second away.</summary>
    public float Share { get; init; } = 0.5f;
    /// <summary>Seconds away that count at most: two hours.</summary>
    public float CapSeconds { get; init; } = 2 * 60 * 60;
    /// <summary>Back within this many seconds, and there is no welcome back.</summary>
    public float MinimumAwaySeconds { get; init; } = 60;
}
