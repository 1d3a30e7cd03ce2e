namespace Bumperfield.Game;

/// <summary>
/// The kinds of piece. Saved by member name, so members may be added but never renamed.
/// </summary>
public enum Type
{
    Bumpers = 0,
    /// <summary>Marks a slot entry whose piece has left the slot.</summary>
    None = 1,
}
