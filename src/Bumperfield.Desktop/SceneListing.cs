/*
 * Builds the --list-scenes text from the startup scene names and the scenario catalog, returning
 * it rather than printing it.
 */
using System.Text;
using Bumperfield.Scenarios;

namespace Bumperfield.Desktop;

/// <summary>What --list-scenes prints: the scenes, then the test scenes with what each shows.</summary>
internal static class SceneListing
{
    public static string Text()
    {
        var text = new StringBuilder();
        text.AppendLine("Scenes: " + string.Join(", ", StartupScene.Names));
        text.AppendLine("Test scenes (--scene NAME runs an end-to-end test's steps; in the window the scene stays live afterwards):");
        // The longest name sets the column: with names of 4 and 9 letters, both descriptions start
        // after 2 + 9 + 2 characters.
        int width = ScenarioCatalog.All.Max(e => e.Name.Length);
        foreach (var entry in ScenarioCatalog.All) text.AppendLine($"  {entry.Name.PadRight(width)}  {entry.Description}");
        return text.ToString().TrimEnd();
    }
}
