namespace Bumperfield.Engine.Storage;

/// <summary>Where an application's progress lives: its folder in the user's XDG data folder, unless the host names one.</summary>
public static class DataFolder
{
    public static string Default(string applicationFolderName)
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, applicationFolderName);
    }
}
