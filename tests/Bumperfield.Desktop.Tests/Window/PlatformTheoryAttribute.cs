namespace Bumperfield.Desktop.Tests.Window;

/// <summary>A table of tests of POSIX behaviour; skipped, saying why, elsewhere.</summary>
public sealed class PlatformTheoryAttribute : TheoryAttribute
{
    /// <param name="linuxOnly">Linux alone; otherwise Linux or macOS.</param>
    public PlatformTheoryAttribute(bool linuxOnly) => Skip = PlatformSkip.Reason(linuxOnly);
}
