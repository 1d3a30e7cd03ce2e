namespace Bumperfield.Engine.Diagnostics;

/// <summary>
/// Measures what a piece of steady work allocates on the calling thread, for tests and the
/// host's allocation report. Under load the .NET runtime now and then allocates a few kilobytes
/// of its own on whatever thread runs (caches refilled, helpers set up), in a frame that varies
/// from run to run. So a steady window is measured up to a few times: an allocation of the code
/// itself shows in every run; the runtime's one-off lands in one.
/// </summary>
public static class AllocationMeter
{
    public readonly record struct Measurement(long Bytes, int Runs);

    /// <summary>Bytes the calling thread allocated while <paramref name="work"/> ran.</summary>
    public static long BytesAllocatedBy(Action work)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Runs <paramref name="window"/> until one run allocates nothing, at most
    /// <paramref name="attempts"/> times; gives the fewest bytes a run allocated and how many runs it took.
    /// </summary>
    public static Measurement SteadyWindow(Action window, int attempts = 3)
    {
        if (attempts < 1) throw new ArgumentOutOfRangeException(nameof(attempts), "At least one run is needed.");
        long fewest = long.MaxValue;
        int runs = 0;
        while (runs < attempts)
        {
            runs++;
            fewest = Math.Min(fewest, BytesAllocatedBy(window));
            if (fewest == 0) break;
        }
        return new Measurement(fewest, runs);
    }
}
