namespace Bumperfield.Engine.Storage;

/// <summary>What stands at a path, links followed.</summary>
public enum FileKind
{
    Missing,
    /// <summary>A plain file: the only kind the game reads or replaces.</summary>
    Regular,
    Directory,
    /// <summary>A device, a pipe, a socket, or a link that loops: reading one can block or never end.</summary>
    Special,
}
