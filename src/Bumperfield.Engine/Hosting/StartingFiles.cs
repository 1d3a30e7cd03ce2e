using Bumperfield.Engine.Input;
using Bumperfield.Engine.Storage;

namespace Bumperfield.Engine.Hosting;

/// <summary>The data files a session starts from: taken before a recorded session starts, put back before its replay.</summary>
public static class StartingFiles
{
    /// <summary>Larger than any data file the game reads at start.</summary>
    public const long MaxCapturedBytes = 32 * 1024 * 1024;

    /// <summary>
    /// Each named file of <paramref name="folder"/> as it stands now, or its absence. Only plain
    /// files of a sane size are read: anything else (a pipe, a device, a folder) the game itself
    /// sets aside unread, so it is kept as absent and the replay starts as that game did.
    /// </summary>
    public static IReadOnlyList<RecordedFile> Capture(string folder, IEnumerable<string> names)
    {
        var files = new List<RecordedFile>();
        foreach (var name in names)
        {
            if (!RecordedFile.IsPlainName(name)) throw new ArgumentException($"\"{name}\" is not a plain file name.", nameof(names));
            var path = Path.Combine(folder, name);
            var facts = StoredFile.Inspect(path);
            bool readable = facts.Kind == FileKind.Regular && facts.Length <= MaxCapturedBytes;
            files.Add(new RecordedFile(name, readable ? StoredFile.ReadAllBytes(path, MaxCapturedBytes) : null));
        }
        return files;
    }

    /// <summary>
    /// Writes the files that existed into <paramref name="folder"/>, which must be empty or
    /// missing: a replay never writes over someone's save.
    /// </summary>
    public static void PlaceInto(string folder, IReadOnlyList<RecordedFile> files)
    {
        if (Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any())
            throw new IOException($"'{folder}' already holds files; a replay starts in an empty folder of its own");
        Directory.CreateDirectory(folder);
        foreach (var file in files)
        {
            // Checked again here: a recording read from elsewhere may have been built by hand.
            if (!RecordedFile.IsPlainName(file.Name)) throw new ArgumentException($"\"{file.Name}\" is not a plain file name.", nameof(files));
            if (file.Content != null) File.WriteAllBytes(Path.Combine(folder, file.Name), file.Content);
        }
    }
}
