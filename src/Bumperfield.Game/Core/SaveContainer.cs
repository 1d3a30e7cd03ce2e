using Bumperfield.Engine.Storage;

namespace Bumperfield.Game.Core;

/// <summary>
/// The player's progress, one object for the whole run. Its public fields, in this order, are
/// the save file's element tree: renaming or reordering one changes the file format.
/// </summary>
public partial class SaveContainer
{
    public string? appVersion;
    public bool noads;
    public bool isGdprAccepted = true;
    public bool listenToGdprEvent = true;
    public bool isFirstLaunch = true;
    public Settings settings = new();
    public Progression progression = new();
    /// <summary>
    /// Counts the save steps; the preference file carries the same number, so a start can tell
    /// the two files of one step from files of different steps. Files written before it read 0.
    /// </summary>
    public int saveGeneration;

    /// <summary>Far above any record a run writes (a full board is a few kilobytes); a larger file is not ours.</summary>
    internal const long MaxFileBytes = 32 * 1024 * 1024;

    /// <summary>
    /// Reads the record in the file at <paramref name="path"/>; null when the document's root is
    /// not a record. Read and parse errors leave the call; so does anything at the path that is
    /// not a plain file of a sane size (a pipe would block, a device never end), before it is opened.
    /// </summary>
    public static SaveContainer? Load(string path)
    {
        using var stream = new MemoryStream(StoredFile.ReadAllBytes(path, MaxFileBytes), writable: false);
        return SaveFileFormat.Read(stream);
    }

    /// <summary>Writes the whole record to <paramref name="path"/>, replacing what was there.</summary>
    public void Save(string path) => Save(path, new AtomicFile());

    internal void Save(string path, AtomicFile files)
    {
        // The XML is made in memory first, so a failing disk surfaces as the disk's own error,
        // and goes through a temporary file and a rename: a crash mid-write keeps the previous save.
        files.WriteAllBytes(path, SaveFileFormat.ToBytes(this));
    }

    /// <summary>
    /// A copy that shares nothing changeable with this record: what a save hands to the writer,
    /// so play can go on changing the record while the copy is written. Every field is copied,
    /// the ones added later too.
    /// </summary>
    public SaveContainer Snapshot()
    {
        var copy = (SaveContainer)MemberwiseClone();
        copy.settings = settings == null ? null! : (Settings)settings.Copy();
        copy.progression = progression?.Copy()!;
        return copy;
    }
}
