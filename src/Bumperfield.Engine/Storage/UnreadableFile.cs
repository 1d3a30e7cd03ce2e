namespace Bumperfield.Engine.Storage;

/// <summary>
/// Moves a file that could not be read out of the way under a fresh numbered name, so a new
/// one can be written without destroying what the player had, and never over an earlier one.
/// A folder, a link or a pipe standing where the file should be is moved the same way.
/// </summary>
public static class UnreadableFile
{
    /// <summary>The path the file now has (path + suffix + 1, 2, …), or null when it could not be moved.</summary>
    public static string? MoveAside(string path, string suffix)
    {
        for (int n = 1; n < 10000; n++)
        {
            var aside = path + suffix + n;
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                // A folder (or a link to one) is renamed as a folder; File.Move refuses those.
                if (Directory.Exists(path)) Directory.Move(path, aside);
                else File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside) || Directory.Exists(aside)) { /* taken meanwhile: try the next name */ }
            catch (IOException) { return null; }
            catch (UnauthorizedAccessException) { return null; }
        }
        return null;
    }

    /// <summary>Copies a file that was read only in part under a fresh numbered name, leaving it in place; the copy's path, or null.</summary>
    public static string? CopyAside(string path, string suffix)
    {
        for (int n = 1; n < 10000; n++)
        {
            var aside = path + suffix + n;
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                File.Copy(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside) || Directory.Exists(aside)) { /* taken meanwhile: try the next name */ }
            catch (IOException) { return null; }
            catch (UnauthorizedAccessException) { return null; }
        }
        return null;
    }
}
