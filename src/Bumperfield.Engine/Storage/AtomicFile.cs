using System.Text;

namespace Bumperfield.Engine.Storage;

/// <summary>
/// Writes a file whole: into a temporary file beside it, flushed to disk, then renamed over
/// the old one. A crash at any point leaves either the old file or the new one, never half;
/// what it may leave is the temporary, which <see cref="StaleTemporaries"/> removes at the next start.
/// </summary>
public static class AtomicFile
{
    /// <summary>Test seam: runs after the temporary file is complete, before the rename.</summary>
    internal static Action<string>? BeforeRename;

    /// <summary>Test seam: wraps the temporary file's stream, so a test can make the disk fill up mid-write.</summary>
    internal static Func<Stream, Stream>? WrapTemporaryStream;

    /// <summary>The temporary file a write of <paramref name="path"/> goes through in this process.</summary>
    public static string TemporaryPathFor(string path) => $"{path}.{Environment.ProcessId}.tmp";

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    public static void WriteAllBytes(string path, byte[] content) => Write(path, stream => stream.Write(content, 0, content.Length));

    public static void Write(string path, Action<Stream> writeContent)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // A per-process name keeps a second instance from writing into our temporary file.
        var temp = TemporaryPathFor(path);
        // Whatever stands under our name now is the leftover of a process that had our id
        // before (or was put there): it is removed, never opened, so a pipe or a link planted
        // there cannot block or redirect the write.
        RemoveLeftover(temp);
        bool created = false;
        try
        {
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                var stream = WrapTemporaryStream?.Invoke(file) ?? file;
                writeContent(stream);
                stream.Flush();
                file.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            if (created) TryDelete(temp);
            throw;
        }
    }

    private static void RemoveLeftover(string temp)
    {
        // File.Delete unlinks a link or a pipe without opening it; a folder under the name makes the write fail below.
        if (!Directory.Exists(temp)) TryDelete(temp);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
