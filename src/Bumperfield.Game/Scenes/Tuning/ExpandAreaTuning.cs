namespace Bumperfield.Game.Scenes.Tuning;

/// <summary>
/// One locked area of the board: a rectangle of tiles (columns and rows inclusive, counted
/// from the board's near left corner), its price and its preference key, and the area that
/// follows it in its chain.
/// </summary>
public sealed record ExpandAreaTuning
{
    /// <summary>Preference-store key of the area, and its name in the analytics event.</summary>
    public required string Key { get; init; }
    /// <summary>0 makes the area free.</summary>
    public required int Price { get; init; }
    public required int FirstColumn { get; init; }
    public required int LastColumn { get; init; }
    public required int FirstRow { get; init; }
    public required int LastRow { get; init; }
    /// <summary>A primary area offers itself from the start; the others wait for the area that links to them.</summary>
    public bool IsPrimary { get; init; }
    /// <summary>Key of the next area of the chain, offered once this one is open; null ends the chain.</summary>
    public string? RelatedKey { get; init; }

    public int ColumnCount => LastColumn - FirstColumn + 1;
    public int RowCount => LastRow - FirstRow + 1;
}
