namespace Bumperfield.Engine.Storage;

/// <summary>The application as the game sees it: its version and its persistent data folder.</summary>
public sealed class ApplicationInfo
{
    public ApplicationInfo(string dataPath, string version, string? commit = null)
    {
        PersistentDataPath = dataPath;
        Version = version;
        Commit = string.IsNullOrEmpty(commit) ? null : commit;
        Directory.CreateDirectory(dataPath);
    }

    public string PersistentDataPath { get; }
    public string Version { get; }

    /// <summary>The source commit the build was made from, short form; null when the build did not know it.</summary>
    public string? Commit { get; }

    /// <summary>The version as a player reads it: "1.1.0", or "1.1.0 (3856622)" when the commit is known.</summary>
    public string DisplayVersion => Commit == null ? Version : $"{Version} ({Commit})";

    /// <summary>Set by the host when the player or the system asked the application to end.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}
