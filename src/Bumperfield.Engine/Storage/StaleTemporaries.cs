using System.Diagnostics;
using System.Globalization;

namespace Bumperfield.Engine.Storage;

/// <summary>
/// Removes the temporary files that writes killed part-way left beside a file
/// ("Save.s.&lt;process id&gt;.tmp"). A temporary whose process still runs may be a write
/// in progress by a second instance and is left alone, unless it is so old that no write
/// can still be on it (the id then belongs to some other program by now).
/// </summary>
public static class StaleTemporaries
{
    /// <summary>A write takes milliseconds; a temporary this old is nobody's write in progress.</summary>
    public static readonly TimeSpan AbandonedAfter = TimeSpan.FromMinutes(10);

    /// <summary>
    /// Removes the stale temporaries of <paramref name="path"/>; returns the paths removed.
    /// <paramref name="isRunning"/> tells whether a process id runs (the system is asked when null).
    /// </summary>
    public static List<string> Remove(string path, Action<string>? report = null, Func<int, bool>? isRunning = null)
    {
        var removed = new List<string>();
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        var name = Path.GetFileName(path);
        if (string.IsNullOrEmpty(folder) || string.IsNullOrEmpty(name)) return removed;

        string[] candidates;
        try { candidates = Directory.GetFiles(folder, name + ".*.tmp"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return removed; }

        foreach (var candidate in candidates)
        {
            if (!TryReadProcessId(Path.GetFileName(candidate), name, out int processId)) continue;
            if (!IsStale(candidate, processId, isRunning)) continue;
            try
            {
                File.Delete(candidate);
                removed.Add(candidate);
                report?.Invoke(candidate);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a read-only folder keeps it; nothing reads it */ }
        }
        return removed;
    }

    /// <summary>"Save.s.1234.tmp" for "Save.s" gives 1234; any other name is not ours.</summary>
    private static bool TryReadProcessId(string candidate, string name, out int processId)
    {
        processId = 0;
        int digits = candidate.Length - name.Length - 1 - ".tmp".Length;
        if (digits <= 0 || !candidate.StartsWith(name + ".", StringComparison.Ordinal)) return false;
        var middle = candidate.AsSpan(name.Length + 1, digits);
        foreach (var c in middle) if (c is < '0' or > '9') return false;
        return int.TryParse(middle, NumberStyles.None, CultureInfo.InvariantCulture, out processId);
    }

    private static bool IsStale(string candidate, int processId, Func<int, bool>? isRunning)
    {
        // Our own id: this process writes nothing while it starts, so it is a dead namesake's.
        if (processId == Environment.ProcessId) return true;
        if (!(isRunning ?? Running)(processId)) return true;
        try { return DateTime.UtcNow - File.GetLastWriteTimeUtc(candidate) > AbandonedAfter; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    private static bool Running(int processId)
    {
        try
        {
            using var process = Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }
}
