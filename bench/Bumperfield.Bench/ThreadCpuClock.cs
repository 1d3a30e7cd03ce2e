using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Bumperfield.Bench;

/// <summary>
/// The CPU time the calling thread has used, where the system tells it (Linux); elsewhere the
/// wall clock. A step runs on one thread, so its CPU time is its cost, and time the machine
/// gave to other processes in the middle of a round does not count against either side.
/// </summary>
internal static class ThreadCpuClock
{
    private const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime", SetLastError = true)]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    public static readonly bool Available = Probe();

    /// <summary>What the measurement is, for the report's heading.</summary>
    public static string Kind => Available ? "thread CPU time" : "wall time";

    /// <summary>Now, in milliseconds, on the clock <see cref="Kind"/> names.</summary>
    public static double NowMilliseconds()
    {
        if (Available && ClockGetTime(ClockThreadCpuTime, out var t) == 0) return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
        return Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;
    }

    private static bool Probe()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try { return ClockGetTime(ClockThreadCpuTime, out _) == 0; }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }
}
