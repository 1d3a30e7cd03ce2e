using System.Text;

namespace Bumperfield.Engine.Storage;

/// <summary>
/// Writes a file whole: into a temporary file beside it, flushed to disk, then renamed over
/// the old one. A crash at any point leaves either the old file or the new one, never half.
/// </summary>
public static class AtomicFile
{
    /// <summary>Test seam: runs after the temporary file is complete, before the rename.</summary>
    internal static Action<string> BeforeRename;

    public static void WriteAllText(string path, string text) =>
        Write(path, stream =>
        {
            var bytes = new UTF8Encoding(false).GetBytes(text);
            stream.Write(bytes, 0, bytes.Length);
        });

    public static void Write(string path, Action<Stream> writeContent)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // A per-process name keeps a second instance from writing into our temporary file.
        var temp = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                writeContent(stream);
                stream.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
