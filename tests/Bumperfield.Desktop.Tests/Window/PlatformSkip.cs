namespace Bumperfield.Desktop.Tests.Window;

/// <summary>The reasons a test is skipped on another system than the one it checks.</summary>
internal static class PlatformSkip
{
    public const string NotLinux = "Needs Linux: it reads /proc or an X11 display variable.";
    public const string NotUnix = "Needs Linux or macOS: it sends POSIX signals.";

    /// <param name="why">What the test needs of the system, said in the skip instead of the general reason.</param>
    public static string Reason(bool linuxOnly, string why = null) =>
        linuxOnly ? (OperatingSystem.IsLinux() ? null : why ?? NotLinux)
        : OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() ? null : why ?? NotUnix;
}
