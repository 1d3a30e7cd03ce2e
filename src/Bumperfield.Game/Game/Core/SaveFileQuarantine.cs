namespace Bumperfield.Game.Core;

/// <summary>
/// Moves a save file that could not be read out of the way under a fresh name, so a new
/// record can be saved without destroying what the player had.
/// </summary>
internal static class SaveFileQuarantine
{
    public const string Suffix = ".corrupt-";

    /// <summary>The path the file now has, or null when it could not be moved.</summary>
    public static string MoveAside(string path)
    {
        for (int n = 1; n < 10000; n++)
        {
            var aside = path + Suffix + n;
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside)) { /* taken meanwhile: try the next name */ }
            catch (IOException) { return null; }
            catch (UnauthorizedAccessException) { return null; }
        }
        return null;
    }
}
