/*
 * Runs the log several times over one temporary folder to check that each start moves the older
 * files along by one number, and that a folder which cannot be used yields a reason instead of an
 * exception.
 */
using Bumperfield.Desktop.Platform;
using Bumperfield.Desktop.Tests.Window;

namespace Bumperfield.Desktop.Tests.Platform;

public class LogFileTests
{
    private static void Run(string folder, string line)
    {
        var log = LogFile.Start(folder, out string failure);
        Assert.True(log != null, failure);
        log.Write(line);
        // Puts the line on disk before the next start moves this file along.
        log.Flush(TimeSpan.FromMinutes(1));
        log.Dispose();
    }

    [Fact]
    public void TheLogKeepsThisRunAndTheTwoBeforeIt()
    {
        using var folder = new TestFolder();
        foreach (var run in new[] { "first", "second", "third", "fourth" }) Run(folder.Path, "run " + run);

        // Four starts leave three files: the first run's has dropped off the end.
        Assert.Equal(["bumperfield.1.log", "bumperfield.2.log", "bumperfield.log"],
            Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
        Assert.EndsWith(" run fourth", File.ReadAllText(folder.File("bumperfield.log")).TrimEnd());
        Assert.EndsWith(" run third", File.ReadAllText(folder.File("bumperfield.1.log")).TrimEnd());
        Assert.EndsWith(" run second", File.ReadAllText(folder.File("bumperfield.2.log")).TrimEnd());
    }

    [Fact]
    public void AFolderThatTakesNoFileSaysWhyAndTheGameGoesOn()
    {
        using var folder = new TestFolder();
        // A plain file holds the name, so no directory can be made there.
        File.WriteAllText(folder.File("not-a-folder"), "");
        Assert.Null(LogFile.Start(folder.File("not-a-folder"), out string failure));
        Assert.False(string.IsNullOrEmpty(failure));
    }
}
