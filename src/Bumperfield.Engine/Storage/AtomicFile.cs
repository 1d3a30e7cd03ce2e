using System.Text;

namespace Bumperfield.Engine.Storage;

/// <summary>
/// Writes a file whole: into a temporary file beside it, flushed to disk, then renamed over
/// the old one. A crash at any point leaves either the old file or the new one, never half;
/// what it may leave is the temporary, which <see cref="StaleTemporaries"/> removes at the next start.
/// Each runtime holds one (<see cref="RuntimeStorage.Files"/>), so a test's seams reach only its own run.
/// </summary>
public sealed class AtomicFile
{
    /// <summary>Test seam: runs after the temporary file is complete, before the rename.</summary>
    public Action<string>? BeforeRename { get; set; }

    /// <summary>Test seam: wraps the temporary file's stream, so a test can make the disk fill up mid-write.</summary>
    public Func<Stream, Stream>? WrapTemporaryStream { get; set; }

    /// <summary>The temporary file a write of <paramref name="path"/> goes through in this process.</summary>
    public static string TemporaryPathFor(string path) => $"{path}.{Environment.ProcessId}.tmp";

    public void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    public void WriteAllBytes(string path, byte[] content, string? keepOldAs = null) =>
        Write(path, stream => stream.Write(content, 0, content.Length), keepOldAs);

    /// <summary>
    /// Writes <paramref name="path"/> whole. With <paramref name="keepOldAs"/>, the file it
    /// replaces is renamed to that path first, so the content before this write stays on disk
    /// (both renames are single steps: a crash between them leaves the old content under the
    /// kept name and no file under <paramref name="path"/>).
    /// </summary>
    public void Write(string path, Action<Stream> writeContent, string? keepOldAs = null)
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
            if (keepOldAs != null && StoredFile.Inspect(path).Kind == FileKind.Regular) File.Move(path, keepOldAs, overwrite: true);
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
