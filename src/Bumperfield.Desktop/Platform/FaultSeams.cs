using System.Globalization;
using System.Runtime.InteropServices;
using Bumperfield.Engine;
using Bumperfield.Game.Core;

namespace Bumperfield.Desktop.Platform;

/// <summary>
/// Faults the fault harness asks for through the environment, at moments no timing can hit:
/// with <see cref="KillBetweenSaveFiles"/> = N, the process kills itself (SIGKILL) in its N-th
/// save step, after the preferences are on disk and before the save file is written. Unset,
/// nothing changes.
/// </summary>
internal static class FaultSeams
{
    public const string KillBetweenSaveFiles = "BUMPERFIELD_KILL_BETWEEN_SAVE_FILES";
    private const int SIGKILL = 9;

    public static void Apply(GameRuntime runtime)
    {
        var text = Environment.GetEnvironmentVariable(KillBetweenSaveFiles);
        if (string.IsNullOrEmpty(text) || !OperatingSystem.IsLinux()) return;
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int step) || step < 1) return;
        int seen = 0;
        SaveManager.For(runtime).BetweenFiles = () =>
        {
            if (Interlocked.Increment(ref seen) == step) kill(Environment.ProcessId, SIGKILL);
        };
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
