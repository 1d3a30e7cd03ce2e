namespace Bumperfield.Game.Scenes.Tuning;

/// <summary>A chapter of the catalogue: its levels in play order.</summary>
public sealed record ChapterTuning
{
    public required string Name { get; init; }
    public required IReadOnlyList<MilestoneTuning> Levels { get; init; }
}
