using System.Diagnostics;

namespace Bumperfield.FaultHarness;

/// <summary>A small tmpfs of our own, so "the disk is full" and "the disk is read-only" are real, not simulated. Needs root.</summary>
internal sealed class SmallDisk : IDisposable
{
    public string Path { get; }
    private bool _mounted;

    private SmallDisk(string path) => Path = path;

    /// <summary>A mounted tmpfs of <paramref name="kilobytes"/>, or null (with the reason) where none can be mounted.</summary>
    public static SmallDisk? TryMount(string path, int kilobytes, out string? problem)
    {
        Directory.CreateDirectory(path);
        var disk = new SmallDisk(path);
        problem = Command("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", path);
        if (problem != null) return null;
        disk._mounted = true;
        return disk;
    }

    public string? MakeReadOnly() => Command("mount", "-o", "remount,ro", Path);
    public string? MakeWritable() => Command("mount", "-o", "remount,rw", Path);

    /// <summary>Fills the disk up to <paramref name="leaveBytes"/> of free room with one filler file.</summary>
    public string Fill(long leaveBytes)
    {
        var filler = System.IO.Path.Combine(Path, "filler");
        using (var stream = new FileStream(filler, FileMode.Create))
        {
            var block = new byte[4096];
            try { while (true) stream.Write(block); }
            catch (IOException) { /* full */ }
        }
        // Give back what should stay free (tmpfs counts whole pages).
        var length = new FileInfo(filler).Length;
        using (var stream = new FileStream(filler, FileMode.Open)) stream.SetLength(Math.Max(0, length - leaveBytes));
        return filler;
    }

    private static string? Command(string file, params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(file, args) { RedirectStandardError = true, UseShellExecute = false })!;
            string error = p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? null : $"{file} {string.Join(' ', args)}: {error.Trim()}";
        }
        catch (Exception e) { return e.Message; }
    }

    public void Dispose()
    {
        if (_mounted) Command("umount", "-l", Path);
        _mounted = false;
    }
}
