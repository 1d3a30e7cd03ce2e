/*
 * Runs the host three times on one data folder and follows the window size through prefs.json. The
 * first run saves the default size, the test then edits the file, the second run must open at the
 * edited size, and the third, given a size on the command line, must leave the file as it was.
 * Each run has to exit before the file is read or edited.
 */
namespace Bumperfield.Desktop.Tests.Window;

/// <summary>The player's window between runs: kept at the quit, opened again there; a size asked for keeps nothing.</summary>
public class WindowMemoryTests
{
    [WindowFact]
    public void TheWindowOpensAsTheLastRunLeftItAndAnAskedForSizeLeavesThatAlone()
    {
        using var folder = new TestFolder();
        string data = folder.File("data");
        string prefs = Path.Combine(data, "prefs.json");
        string[] Run(params string[] extra) => ["--scene", "Level", "--frames", "5", "--data-dir", data, .. extra];

        using (var first = HostProcess.Start(Run(), TestDisplay.Require()))
        {
            Assert.True(first.WaitForExit() == 0, first.Output);
            Assert.Contains("Window 540x960 at the monitor's scale 1.", first.StandardOutput);
        }
        Assert.Contains("\"WindowWidth\": 540", File.ReadAllText(prefs));
        Assert.Contains("\"WindowFullscreen\": 0", File.ReadAllText(prefs));

        // As a player's resize would leave it.
        File.WriteAllText(prefs, File.ReadAllText(prefs).Replace("\"WindowWidth\": 540", "\"WindowWidth\": 600").Replace("\"WindowHeight\": 960", "\"WindowHeight\": 800"));
        // The edit above matches exact text, so a first run that saved another height would leave
        // it unedited, and this run would open at the wrong size.
        using (var second = HostProcess.Start(Run(), TestDisplay.Require()))
        {
            Assert.True(second.WaitForExit() == 0, second.Output);
            Assert.Contains("Window 600x800 at the monitor's scale 1.", second.StandardOutput);
        }

        using (var asked = HostProcess.Start(Run("--windowed", "300x400"), TestDisplay.Require()))
            Assert.True(asked.WaitForExit() == 0, asked.Output);
        // Had the third run saved its own size, 300 and 400 would stand here.
        Assert.Contains("\"WindowWidth\": 600", File.ReadAllText(prefs));
        Assert.Contains("\"WindowHeight\": 800", File.ReadAllText(prefs));
    }
}
