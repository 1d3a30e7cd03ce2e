namespace Bumperfield.Game.Core;

/// <summary>
/// The player's progress, one object for the whole run. Its public fields, in this order, are
/// the save file's element tree: renaming or reordering one changes the file format.
/// </summary>
public partial class SaveContainer
{
    public string appVersion;
    public bool noads;
    public bool isGdprAccepted = true;
    public bool listenToGdprEvent = true;
    public bool isFirstLaunch = true;
    public Settings settings = new();
    public Progression progression = new();

    /// <summary>
    /// Reads the record in the file at <paramref name="path"/>; null when the document's root is
    /// not a record. Read and parse errors leave the call.
    /// </summary>
    public static SaveContainer Load(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return SaveFileFormat.Read(stream);
    }

    /// <summary>Writes the whole record to <paramref name="path"/>, replacing what was there.</summary>
    public void Save(string path)
    {
        // Through a temporary file and a rename: a crash mid-write keeps the previous save.
        Bumperfield.Engine.Storage.AtomicFile.Write(path, stream => SaveFileFormat.Write(stream, this));
    }
}
