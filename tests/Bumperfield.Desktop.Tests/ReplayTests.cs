using System.Text.RegularExpressions;
using System.Xml.Linq;
using Bumperfield.Desktop.Tests.Window;

namespace Bumperfield.Desktop.Tests;

/// <summary>
/// A game without --seed plays out its own way, and the seed it drew is in the log; a game
/// with a seed, from the same files, plays out the same way to the last byte of its save.
/// </summary>
public class ReplayTests
{
    private const int PlayFrames = 1800;

    [Fact]
    public void EachStartWithoutASeedDrawsItsOwnAndNamesIt()
    {
        using var folder = new TestFolder();
        int first = LoggedSeed(["--headless", "--frames", "1", "--data-dir", folder.Path]);
        int second = LoggedSeed(["--headless", "--frames", "1", "--data-dir", folder.Path]);
        Assert.NotEqual(first, second);
        Assert.Equal(42, LoggedSeed(["--headless", "--frames", "1", "--seed", "42", "--data-dir", folder.Path]));
    }

    [Fact]
    public void TwoRunsWithTheSameSeedFromCopiesOfTheSameFolderEndWithByteIdenticalSaves()
    {
        using var folder = new TestFolder();
        // A player's folder: pieces on the board, and money for the bot to fill the field with
        // balls at once, so the runs are crowded with contacts between balls from the start.
        string start = folder.File("start");
        Play(start, seed: 5, frames: 900);
        string startPath = Path.Combine(start, "Save.s");
        var save = XDocument.Load(startPath);
        save.Descendants("money").Single().Value = "150000";
        save.Save(startPath);
        byte[] startSave = File.ReadAllBytes(startPath);

        byte[] first = PlayFromCopy(start, folder.File("first"), seed: 11);
        byte[] second = PlayFromCopy(start, folder.File("second"), seed: 11);
        byte[] otherSeed = PlayFromCopy(start, folder.File("other"), seed: 12);

        Assert.NotEqual(startSave, first);   // the runs played, they did not just rewrite the save
        Assert.True(first.AsSpan().SequenceEqual(second), "The same seed from the same files ended with different saves.");
        Assert.False(first.AsSpan().SequenceEqual(otherSeed), "Another seed played out exactly the same: the seed is not used.");
    }

    private static byte[] PlayFromCopy(string start, string copy, int seed)
    {
        CopyFolder(start, copy);
        Play(copy, seed, PlayFrames);
        return File.ReadAllBytes(Path.Combine(copy, "Save.s"));
    }

    private static void Play(string dataDir, int seed, int frames)
    {
        using var host = HostProcess.Start(["--headless", "--autoplay", "--frames", frames.ToString(), "--seed", seed.ToString(), "--data-dir", dataDir]);
        Assert.True(host.WaitForExit() == 0, host.Output);
    }

    private static int LoggedSeed(string[] args)
    {
        using var host = HostProcess.Start(args);
        Assert.True(host.WaitForExit() == 0, host.Output);
        var match = Regex.Match(host.StandardOutput, @"Random seed (-?\d+) \(replay with --seed \1\)\.");
        Assert.True(match.Success, "The host did not name its seed:\n" + host.Output);
        return int.Parse(match.Groups[1].Value);
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }
}
