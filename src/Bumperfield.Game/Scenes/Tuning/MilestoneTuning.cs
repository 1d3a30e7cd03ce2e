using Bumperfield.Game.Progression;

namespace Bumperfield.Game.Scenes.Tuning;

/// <summary>One level of the catalogue: its asset's name (which names its preference key), its goal and what it pays.</summary>
public sealed record MilestoneTuning
{
    /// <summary>Stable and unique: the level is stored by it.</summary>
    public required string Name { get; init; }
    public required LevelGoal Goal { get; init; }
    /// <summary>The goal's figure, in the goal's unit: money earned in total, areas opened, balls owned, a tier, …</summary>
    public required double Target { get; init; }
    /// <summary>The gain's base, paid into the money bank when the level is complete.</summary>
    public required int Reward { get; init; }
    /// <summary>Played again in the loop once every level has been played (then asking and paying more each round).</summary>
    public bool Looped { get; init; }
    /// <summary>Each round of the loop multiplies the target by this; none: the catalogue's growth.</summary>
    public float? LoopGrowth { get; init; }
    /// <summary>Each round of the loop adds this to the target first (counts such as balls grow by steps).</summary>
    public double LoopStep { get; init; }
    /// <summary>When above 0: the target is at least this share more than the player has as the level starts.</summary>
    public double AheadShare { get; init; }
    /// <summary>When above 0: the target is at least this many more than the player has as the level starts.</summary>
    public double AheadStep { get; init; }
    /// <summary>When above 0: a money target is at least this many seconds of income more than the player has as the level starts.</summary>
    public double AheadSeconds { get; init; }
}
