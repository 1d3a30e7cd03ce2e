namespace Bumperfield.Desktop.Tests.Window;

/// <summary>A test of POSIX behaviour (signals, /proc); skipped, saying why, elsewhere.</summary>
public sealed class PlatformFactAttribute : FactAttribute
{
    /// <param name="linuxOnly">Linux alone; otherwise Linux or macOS.</param>
    public PlatformFactAttribute(bool linuxOnly) => Skip = PlatformSkip.Reason(linuxOnly);
}
