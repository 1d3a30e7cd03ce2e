namespace Bumperfield.Desktop.Tests.Window;

/// <summary>A table of tests of POSIX behaviour; skipped, saying why, elsewhere.</summary>
public sealed class PlatformTheoryAttribute : TheoryAttribute
{
    /// <param name="linuxOnly">Linux alone; otherwise Linux or macOS.</param>
    /// <param name="why">What the test needs of the system, for the skip's message.</param>
    public PlatformTheoryAttribute(bool linuxOnly, string why = null) => Skip = PlatformSkip.Reason(linuxOnly, why);
}
