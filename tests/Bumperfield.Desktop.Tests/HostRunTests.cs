/*
 * Starts the built host as a child process and judges it from outside, by its exit code, its two
 * output streams and the files in its data folder. The codes checked are 0 for a run that ended
 * well, 1 when no window opens and 2 for a wrong command line. Tests wait for the exit before
 * reading what the run left; the signal test first waits for a log line, so that the game is under
 * way. Most go through HostProcess, but the broken-output test starts bash itself, because it
 * needs the shell's redirections.
 */
using System.Runtime.InteropServices;
using Bumperfield.Desktop.Tests.Window;

namespace Bumperfield.Desktop.Tests;

/// <summary>The host as a process: exit codes, the headless run and the ways out.</summary>
public class HostRunTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames zero")]
    [InlineData("--windowed 5x5")]
    public void AWrongFlagPrintsOneErrorLineAndTheUsageAndExitsWithTwo(string line)
    {
        using var host = HostProcess.Start(line.Split(' '));
        Assert.Equal(2, host.WaitForExit());
        var lines = host.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("Bumperfield: ", lines[0]);
        Assert.StartsWith("usage:", lines[1]);
        // The error and the usage go to standard error alone, so a script reading the output gets
        // nothing it could mistake for a result.
        Assert.Equal("", host.StandardOutput);
    }

    [Fact]
    public void TheVersionIsOneLineWithTheCommitWhenTheBuildKnewIt()
    {
        using var host = HostProcess.Start(["--version"]);
        Assert.True(host.WaitForExit() == 0, host.Output);
        // The commit part is optional, for a build that did not know it. The version is written
        // out here and again in the log test, so both change when it does.
        Assert.Matches(@"^Bumperfield 1\.1\.0( \([0-9a-f]{7}\))?\n$", host.StandardOutput.Replace("\r", ""));
    }

    [Fact]
    public void TheRunsLogGoesToTheDataFolderVersionFirst()
    {
        using var folder = new TestFolder();
        using var host = HostProcess.Start(["--headless", "--frames", "30", "--data-dir", folder.Path]);
        Assert.True(host.WaitForExit() == 0, host.Output);
        var lines = File.ReadAllLines(folder.File("bumperfield.log"));
        Assert.Matches(@"^\d\d:\d\d:\d\d\.\d{3} Bumperfield 1\.1\.0", lines[0]);
        Assert.Contains(lines, l => l.EndsWith("[info] Application: quit.", StringComparison.Ordinal));
    }

    [Fact]
    public void HeadlessRunsTheGivenFramesAndQuitsOnce()
    {
        using var folder = new TestFolder();
        using var host = HostProcess.Start(["--headless", "--frames", "300", "--data-dir", folder.Path]);
        Assert.True(host.WaitForExit() == 0, host.Output);
        // Two of these lines would mean the quit step ran twice.
        Assert.Equal(1, WindowTests.Occurrences(host.StandardOutput, "Application: quit."));
        Assert.Contains(folder.Path, host.StandardOutput);
    }

    [Fact]
    public void TheAdsFlagIsKeptInTheDataFolderUntilAnotherTurnsItOff()
    {
        const string DemoLine = "Ad kit: demo ads, placeholders only";
        using var folder = new TestFolder();
        // The extra arguments go after the shared ones; with none, the run has no --ads flag at
        // all.
        string[] Run(params string[] extra) => ["--headless", "--scene", "Level", "--frames", "30", "--data-dir", folder.Path, .. extra];

        using (var first = HostProcess.Start(Run("--ads", "demo")))
        {
            Assert.True(first.WaitForExit() == 0, first.Output);
            Assert.Contains(DemoLine, first.StandardOutput);
        }
        // Compares the raw text, so the spacing after the colon counts as well as the key and
        // value.
        Assert.Contains("\"Brimlet_AdsMode\": \"demo\"", File.ReadAllText(Path.Combine(folder.Path, "prefs.json")));
        // This run is given no flag, so the demo line can come only from what the first run
        // stored.
        using (var second = HostProcess.Start(Run()))
        {
            Assert.True(second.WaitForExit() == 0, second.Output);
            Assert.Contains(DemoLine, second.StandardOutput);
        }
        using (var third = HostProcess.Start(Run("--ads", "off")))
        {
            Assert.True(third.WaitForExit() == 0, third.Output);
            Assert.DoesNotContain("Ad kit:", third.StandardOutput);
        }
    }

    [PlatformTheory(linuxOnly: false)]
    [InlineData(2, "SIGINT")]
    [InlineData(15, "SIGTERM")]
    [InlineData(1, "SIGHUP")]
    public void ASignalEndsTheRunCleanlyAfterTheQuitCallbacks(int signal, string name)
    {
        using var folder = new TestFolder();
        using var host = HostProcess.Start(["--headless", "--data-dir", folder.Path]);
        // The launch event comes in the level's first frame, once there is a board to save.
        Assert.True(host.WaitForLine("Others:Event:GameLaunch"), "The level did not start:\n" + host.Output);

        // A result of 0 means the signal was sent. The run has no --frames limit, so the signal is
        // what must end it.
        Assert.Equal(0, kill(host.Id, signal));

        Assert.True(host.WaitForExit() == 0, host.Output);
        Assert.Equal(1, WindowTests.Occurrences(host.StandardOutput, "Application: quit."));
        Assert.Contains($"quit on {name}", host.StandardError);
        Assert.True(File.Exists(folder.File("Save.s")), "The quit step did not save.");
    }

    [PlatformTheory(linuxOnly: true, why: "Needs Linux: the output is closed, filled or left unread by bash, with /dev/full.")]
    [InlineData("closed", ">&-")]
    [InlineData("on a full device", ">/dev/full")]
    [InlineData("a pipe nobody reads", "| true")]
    public async Task A_standard_output_that_fails_does_not_stop_the_game_or_its_save(string kind, string redirect)
    {
        // The kind is there just to name the case in the test results.
        _ = kind;
        using var folder = new TestFolder();
        string dotnet = Environment.ProcessPath ?? "dotnet";
        // The tests may be running under a program other than dotnet, which could not start the
        // host's assembly; the dotnet on the PATH is used then.
        if (!Path.GetFileNameWithoutExtension(dotnet).Equals("dotnet", StringComparison.OrdinalIgnoreCase)) dotnet = "dotnet";
        var line = $"\"{dotnet}\" \"{HostProcess.HostAssembly}\" --headless --autoplay --frames 900 --data-dir \"{folder.Path}\" {redirect}";
        // Without pipefail the "| true" case would report the exit code of true, which is 0 even
        // if the game failed.
        var start = new System.Diagnostics.ProcessStartInfo("bash", ["-o", "pipefail", "-c", line])
        {
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = System.Diagnostics.Process.Start(start)!;
        // Read while the game runs, so a game that never ends meets the hang guard rather than a read that never returns.
        var errorRead = process.StandardError.ReadToEndAsync();
        bool ended = process.WaitForExit(HostProcess.HangGuard);
        // The game is a child of bash, so killing bash alone could leave it running.
        if (!ended) process.Kill(entireProcessTree: true);
        Assert.True(ended, "The game did not end.");
        // Bounded as well, since the read ends only when every process holding the stream has
        // closed it.
        string error = await errorRead.WaitAsync(HostProcess.HangGuard);

        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {error}");
        Assert.DoesNotContain("Unhandled", error);
        Assert.DoesNotContain("unexpected error", error);
        Assert.True(File.Exists(folder.File("Save.s")), "The quit step did not save.");
    }

    [Fact]
    public void What_the_engine_logs_before_the_console_is_attached_still_reaches_it()
    {
        using var folder = new TestFolder();
        // The preferences are read while the engine is being set up, so this broken file makes it
        // log a warning before the console listens.
        File.WriteAllText(folder.File("prefs.json"), "{ not json");
        using var host = HostProcess.Start(["--headless", "--frames", "5", "--data-dir", folder.Path]);

        Assert.True(host.WaitForExit() == 0, host.Output);
        Assert.Contains("[warning] Preferences", host.StandardError);
        Assert.Contains("prefs.json.unreadable-1", host.StandardError);
    }

    [PlatformFact(linuxOnly: true)]
    public void WithoutADisplayTheWindowedRunSaysSoInOneLineAndExitsWithOne()
    {
        using var folder = new TestFolder();
        // No X server listens on this display; without WAYLAND_DISPLAY nothing else is tried.
        using var host = HostProcess.Start(["--frames", "5", "--data-dir", folder.Path], environment: new Dictionary<string, string>
        {
            ["DISPLAY"] = ":4093",
            ["WAYLAND_DISPLAY"] = null,
        });
        Assert.True(host.WaitForExit() == 1, host.Output);
        var lines = host.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One line only: the command line was right, so no usage follows, unlike the exit with 2.
        Assert.True(lines.Length == 1, host.Output);
        Assert.StartsWith("Bumperfield: could not open a window: ", lines[0]);
        Assert.Contains(":4093", lines[0]);
    }

    /// <summary>
    /// The C library's call, which returns 0 on success and -1 on failure. It exists only on
    /// Unix-like systems, so a test that uses it needs a platform attribute.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    internal static extern int kill(int pid, int signal);
}
