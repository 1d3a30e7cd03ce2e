namespace Bumperfield.Desktop.Tests.Window;

/// <summary>
/// Why a test that needs a window (and perhaps Linux) cannot run here, or null when it can.
/// On CI (CI=true) a missing display is no reason to skip: the test runs and fails, saying
/// why, so a machine without the window can never pass for one that has it.
/// </summary>
internal static class WindowSkip
{
    public static string Reason(bool linuxOnly)
    {
        if (linuxOnly && !OperatingSystem.IsLinux()) return PlatformSkip.NotLinux;
        if (TestDisplay.Find(out var whyNot) != null) return null;
        return OnCi ? null : whyNot;
    }

    public static bool OnCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
}
