using System.Diagnostics;

namespace Bumperfield.Desktop.Rendering;

/// <summary>Wall-clock time the drawing spent in each of its parts, summed over the frames drawn; for the host's frame report.</summary>
internal sealed class DrawTimings
{
    public long Collect, World, Labels, Ui, Present;
    public long DrawCalls, Instances, Spheres;

    /// <summary>Adds the time since <paramref name="since"/> to <paramref name="part"/> and gives the time now.</summary>
    public static long Lap(ref long part, long since)
    {
        long now = Stopwatch.GetTimestamp();
        part += now - since;
        return now;
    }
}
