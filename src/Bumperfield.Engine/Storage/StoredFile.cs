namespace Bumperfield.Engine.Storage;

/// <summary>
/// Reading a data file only when it is a plain file of a sane size, so a hostile or broken
/// data folder (a link to an endless device, a pipe, a folder, a huge file) gives a clear
/// error instead of a hang or an exhausted memory.
/// </summary>
public static class StoredFile
{
    /// <summary>What stands at <paramref name="path"/>, links followed; nothing is opened.</summary>
    public static FileFacts Inspect(string path)
    {
        if (UnixFileStatus.TryInspect(path) is { } facts) return facts;
        if (Directory.Exists(path)) return new FileFacts(FileKind.Directory, 0);
        var info = new FileInfo(path);
        return info.Exists ? new FileFacts(FileKind.Regular, info.Length) : new FileFacts(FileKind.Missing, 0);
    }

    /// <summary>
    /// The whole content of a plain file of at most <paramref name="maxBytes"/> bytes. Anything
    /// else throws an <see cref="IOException"/> that says why, without having opened it.
    /// </summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        var facts = Inspect(path);
        if (facts.Kind == FileKind.Missing) throw new FileNotFoundException($"\"{path}\" does not exist.", path);
        var problem = facts.ProblemForReading(maxBytes);
        if (problem != null) throw new IOException($"\"{path}\" cannot be read: {problem}.");

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        // The file may have changed since it was looked at: never read past the limit.
        var content = new MemoryStream((int)Math.Min(facts.Length, maxBytes));
        var buffer = new byte[81920];
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (content.Length + read > maxBytes) throw new IOException($"\"{path}\" cannot be read: it grew past the {maxBytes} bytes such a file can have.");
            content.Write(buffer, 0, read);
        }
        return content.ToArray();
    }
}
