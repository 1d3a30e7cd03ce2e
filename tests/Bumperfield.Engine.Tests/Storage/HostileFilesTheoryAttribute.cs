namespace Bumperfield.Engine.Tests.Storage;

/// <summary>A table of tests over pipes, device links and sparse files; skipped, saying why, where they cannot be made.</summary>
public sealed class HostileFilesTheoryAttribute : TheoryAttribute
{
    public const string NotLinux = "Needs Linux: it makes pipes and links to devices, and asks the system for file types through statx.";

    public HostileFilesTheoryAttribute()
    {
        if (!HostileFiles.Supported) Skip = NotLinux;
    }
}
