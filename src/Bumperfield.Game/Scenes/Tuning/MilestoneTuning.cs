#nullable disable
using Bumperfield.Game.Progression;

namespace Bumperfield.Game.Scenes.Tuning;

/// <summary>One level of the catalogue: its asset's name (which names its preference key), its goal and what it pays.</summary>
public sealed record MilestoneTuning
{
    public required string Name { get; init; }
    public required LevelGoal Goal { get; init; }
    /// <summary>The goal's figure: money earned in total, or areas opened.</summary>
    public required int Target { get; init; }
    /// <summary>The gain's base, paid into the money bank when the level is complete.</summary>
    public required int Reward { get; init; }
    /// <summary>Played again in the loop once every level has been played (then asking and paying more each round).</summary>
    public bool Looped { get; init; }
}
