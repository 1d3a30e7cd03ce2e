/*
 * Runs the real host as a child process to check recording and replay from the command line. A
 * session is played with --record, then replayed from that file into another data folder, and the
 * two saves are compared. Matching saves show that the recording carries all that the game depends
 * on: seed, frame times, input and the files it started from. The remaining tests expect exit
 * status 2 and a message on standard error when a recording or a data folder cannot be used.
 */
using Bumperfield.Desktop.Tests.Window;

namespace Bumperfield.Desktop.Tests;

/// <summary>The host records a session to a file and plays it back: the same game, or one clear line why not.</summary>
public class ReplayRunTests
{
    [Fact]
    public void A_recorded_headless_session_replays_headless_to_a_byte_identical_save()
    {
        using var folder = new TestFolder();
        // Each run has its own data folder, so the replay cannot pick up the recorded session's
        // save from disk.
        string recorded = Path.Combine(folder.Path, "played"), replayed = Path.Combine(folder.Path, "replayed");
        string file = folder.File("session.rec");

        using (var host = HostProcess.Start(["--headless", "--autoplay", "--frames", "1500", "--seed", "5", "--data-dir", recorded, "--record", file]))
            Assert.True(host.WaitForExit() == 0, host.Output);
        // The second session starts from the first one's save and plays on from it.
        using (var host = HostProcess.Start(["--headless", "--autoplay", "--frames", "900", "--seed", "6", "--data-dir", recorded, "--record", file]))
        {
            Assert.True(host.WaitForExit() == 0, host.Output);
            Assert.Contains("Recorded 900 frames to", host.StandardOutput);
        }
        // Neither a seed nor a frame count is passed, as both come from the recording. The replay
        // folder starts without a save, so the one the second session began from must come from
        // there too.
        using (var host = HostProcess.Start(["--headless", "--replay", file, "--data-dir", replayed]))
        {
            Assert.True(host.WaitForExit() == 0, host.Output);
            Assert.Contains("Replayed 900 of 900 recorded frames of Splash (seed 6).", host.StandardOutput);
        }

        Assert.Equal(File.ReadAllBytes(Path.Combine(recorded, "Save.s")), File.ReadAllBytes(Path.Combine(replayed, "Save.s")));
    }

    [WindowFact]
    public void A_replay_in_the_window_runs_on_the_recorded_frame_times_and_ends_with_the_same_save()
    {
        using var folder = new TestFolder();
        string recorded = Path.Combine(folder.Path, "played"), watched = Path.Combine(folder.Path, "watched");
        string file = folder.File("session.rec");
        // No seed is given, so the host draws one, and the replay can match only if the recording
        // holds it.
        using (var host = HostProcess.Start(["--headless", "--autoplay", "--frames", "300", "--data-dir", recorded, "--record", file]))
            Assert.True(host.WaitForExit() == 0, host.Output);

        // Leaving out --headless makes this run open a window, on the display that TestDisplay
        // finds.
        using (var host = HostProcess.Start(["--replay", file, "--data-dir", watched], TestDisplay.Find(out _)))
        {
            Assert.True(host.WaitForExit() == 0, host.Output);
            Assert.Contains("Replayed 300 of 300 recorded frames", host.StandardOutput);
        }

        // The save holds the game time played, the sum of the frame times: a window on its own clock would differ.
        Assert.Equal(File.ReadAllText(Path.Combine(recorded, "Save.s")), File.ReadAllText(Path.Combine(watched, "Save.s")));
    }

    /// <summary>
    /// Pairs the kind of damage, which the test uses to choose what to write, with the exact reason
    /// the host must print.
    /// </summary>
    public static TheoryData<string, string> BadRecordings => new()
    {
        { "missing", "there is no such file" },
        { "not a recording", "it is not an input recording (its first line is not \"bumperfield input recording N\")" },
        { "truncated", "it stops after 2 of the 3 frames it announces" },
        { "unknown scene", "it opens the scene 'Attic', which this build does not have" },
    };

    [Theory]
    [MemberData(nameof(BadRecordings))]
    public void A_bad_or_truncated_recording_is_refused_in_one_line_with_status_2(string kind, string reason)
    {
        using var folder = new TestFolder();
        string file = folder.File("session.rec");
        // A small valid recording: header lines, a count of 3 frames, one line per frame and a
        // closing "end". Only the scene name varies, so the "unknown scene" file is well formed in
        // every other way.
        string good = string.Join('\n',
            "bumperfield input recording 1", "version 1.0.0", "seed 1", kind == "unknown scene" ? "scene Attic" : "scene Level",
            "screen 540 960", "keys P Z Space Escape", "file Save.s -", "frames 3",
            "0.016666668 540 960 10 10 0 0 0 1", "0.016666668 540 960 10 10 1 0 0 1", "0.016666668 540 960 10 10 0 0 0 1", "end", "");
        if (kind == "not a recording") File.WriteAllText(file, "<SaveContainer/>");
        else if (kind == "truncated") File.WriteAllText(file, good[..good.LastIndexOf("0.016666668", StringComparison.Ordinal)]);
        else if (kind != "missing") File.WriteAllText(file, good);

        using var host = HostProcess.Start(["--headless", "--replay", file, "--data-dir", Path.Combine(folder.Path, "data")]);

        Assert.Equal(2, host.WaitForExit());
        var lines = host.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A stack trace or a second message would add lines and fail here.
        Assert.True(lines.Length == 1, host.Output);
        Assert.Equal($"Bumperfield: cannot replay '{file}': {reason}.", lines[0]);
        // Nothing may reach standard output, so the refusal has to come before the host prints any
        // of its usual lines.
        Assert.Equal("", host.StandardOutput);
    }

    [Fact]
    public void A_replay_never_writes_into_a_folder_that_holds_files()
    {
        using var folder = new TestFolder();
        string file = folder.File("session.rec");
        // Makes a valid recording, so that the data folder is the only thing left to refuse.
        using (var host = HostProcess.Start(["--headless", "--frames", "3", "--data-dir", Path.Combine(folder.Path, "played"), "--record", file]))
            Assert.True(host.WaitForExit() == 0, host.Output);
        string data = Path.Combine(folder.Path, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "Save.s"), "the player's own save");

        using var replay = HostProcess.Start(["--headless", "--replay", file, "--data-dir", data]);

        Assert.Equal(2, replay.WaitForExit());
        Assert.Contains("already holds files", replay.StandardError);
        // The exit status alone would not show whether the save was overwritten before the host
        // stopped.
        Assert.Equal("the player's own save", File.ReadAllText(Path.Combine(data, "Save.s")));
    }
}
