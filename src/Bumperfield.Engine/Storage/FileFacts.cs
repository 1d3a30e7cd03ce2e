namespace Bumperfield.Engine.Storage;

/// <summary>The kind of what stands at a path and, for a regular file, its length in bytes.</summary>
public readonly record struct FileFacts(FileKind Kind, long Length)
{
    public bool Exists => Kind != FileKind.Missing;

    /// <summary>Why a file of these facts cannot be read as data, or null when it can (within <paramref name="maxBytes"/>).</summary>
    public string? ProblemForReading(long maxBytes) => Kind switch
    {
        FileKind.Missing => "it does not exist",
        FileKind.Directory => "it is a folder, not a file",
        FileKind.Special => "it is not a regular file (a device, a pipe, a socket or a looping link)",
        _ when Length > maxBytes => $"it is {Length} bytes long, more than the {maxBytes} bytes such a file can have",
        _ => null,
    };
}
