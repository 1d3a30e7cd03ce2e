namespace Bumperfield.Engine.Storage;

/// <summary>The application as the game sees it: its version and its persistent data folder.</summary>
public sealed class ApplicationInfo
{
    public ApplicationInfo(string dataPath, string version)
    {
        PersistentDataPath = dataPath;
        Version = version;
        Directory.CreateDirectory(dataPath);
    }

    public string PersistentDataPath { get; }
    public string Version { get; }

    /// <summary>Set by the host when the player or the system asked the application to end.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}
