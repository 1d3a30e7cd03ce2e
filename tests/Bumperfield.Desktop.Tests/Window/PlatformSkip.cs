namespace Bumperfield.Desktop.Tests.Window;

/// <summary>The reasons a test is skipped on another system than the one it checks.</summary>
internal static class PlatformSkip
{
    public const string NotLinux = "Needs Linux: it reads /proc or an X11 display variable.";
    public const string NotUnix = "Needs Linux or macOS: it sends POSIX signals.";

    public static string Reason(bool linuxOnly) =>
        linuxOnly ? (OperatingSystem.IsLinux() ? null : NotLinux)
        : OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() ? null : NotUnix;
}
