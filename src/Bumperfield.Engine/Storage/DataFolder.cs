namespace Bumperfield.Engine.Storage;

/// <summary>Where the player's progress lives: the XDG data folder per user, unless the host names one.</summary>
public static class DataFolder
{
    public const string ApplicationFolderName = "bumperfield";

    public static string Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, ApplicationFolderName);
    }
}
