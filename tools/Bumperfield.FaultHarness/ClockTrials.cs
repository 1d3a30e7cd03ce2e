using System.Globalization;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.Input;
using Bumperfield.Engine.Storage;
using Bumperfield.Game.Core;

namespace Bumperfield.FaultHarness;

/// <summary>
/// Runs under clocks at the edges of what a date can be and under a clock set back, through
/// replays of recordings whose clock starts there (a headless run has no clock of its own).
/// Every run must end cleanly without a trace and keep its save; a save under a clock earlier
/// than the last stamp must not move the stamp back.
/// </summary>
internal static class ClockTrials
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);
    private const int Frames = 900;     // fifteen seconds: the level's save steps run, the quit saves

    public static void Run(HarnessOptions options, ResultTable table)
    {
        var edges = table.Add("clock at the edge of the calendar");
        var setBack = table.Add("clock set back, then right again");
        var now = DateTimeOffset.FromUnixTimeSeconds(1_780_000_000);   // a fixed "today", so the trial is the same every run

        foreach (var (name, start) in new (string, DateTimeOffset)[]
        {
            ("end of year 9999", DateTimeOffset.MaxValue.AddSeconds(-5)),
            ("start of year 1", DateTimeOffset.MinValue),
        })
        {
            edges.Trial();
            var folder = options.NewFolder("clock-" + name.Replace(' ', '-'));
            if (Replay(folder, start, [], out var problem, out _) is not { } files) { edges.Fail(ref edges.Crashes, $"{name}: {problem}"); continue; }
            if (Stamp(files) is null) edges.Fail(ref edges.Lost, $"{name}: no save was kept");
            // And a normal clock after it: still no trace, and the edge's stamp is read.
            edges.Trial();
            var after = options.NewFolder("clock-after-" + name.Replace(' ', '-'));
            if (Replay(after, now, files, out problem, out _) is null) edges.Fail(ref edges.Crashes, $"{name}, then today: {problem}");
        }

        setBack.Trial();
        var first = Replay(options.NewFolder("clock-normal"), now, [], out var p1, out _);
        if (first == null) { setBack.Fail(ref setBack.Crashes, p1!); return; }
        var back = Replay(options.NewFolder("clock-back"), now.AddYears(-10), first, out var p2, out _);
        if (back == null) { setBack.Fail(ref setBack.Crashes, p2!); return; }
        if (Stamp(back) is not { } kept || kept < Stamp(first)) setBack.Fail(ref setBack.Lost, $"the stamp moved back to {Stamp(back)?.ToString("o") ?? "none"}");
        setBack.Trial();
        var right = Replay(options.NewFolder("clock-right"), now.AddSeconds(Frames / 60.0 + 15), back, out var p3, out var output);
        if (right == null) { setBack.Fail(ref setBack.Crashes, p3!); return; }
        if (output.Contains("to collect", StringComparison.Ordinal)) setBack.Fail(ref setBack.Other, "a welcome back was paid for the years the clock was set back: " + Line(output, "Welcome back"));
    }

    /// <summary>Replays an idle session from <paramref name="clockStart"/> over the given files; the files it left, or null with the problem.</summary>
    private static IReadOnlyList<RecordedFile>? Replay(string folder, DateTimeOffset clockStart, IReadOnlyList<RecordedFile> files, out string? problem, out string output)
    {
        output = "";
        var recording = new InputRecording
        {
            AppVersion = "harness",
            Seed = 1,
            Scene = "Level",
            ScreenWidth = 540,
            ScreenHeight = 960,
            StartingFiles = files,
            ClockStart = clockStart,
        };
        for (int i = 0; i < Frames; i++) recording.Frames.Add(new InputFrame(1f / 60f, 540, 960, default, false, 0, false, true));
        var path = folder + ".recording";
        recording.Save(path);
        var data = Path.Combine(folder, "data");
        using var game = GameRun.Start(["--headless", "--replay", path, "--data-dir", data]);
        if (!game.WaitForExit(RunLimit)) { problem = "did not end"; return null; }
        output = game.Output;
        if (game.ExitCode != 0 || game.PrintedACrash()) { problem = $"exit {game.ExitCode}: {KillTrials.Tail(game)}"; return null; }
        problem = null;
        return StartingFiles.Capture(data, GameFiles.ReadAtStart);
    }

    private static DateTimeOffset? Stamp(IReadOnlyList<RecordedFile> files)
    {
        var prefs = files.FirstOrDefault(f => f.Name == PreferenceStore.FileName);
        if (prefs?.Content == null) return null;
        var contents = PreferenceFile.Read(prefs.Content);
        return contents.Strings.TryGetValue(AwayStamp.SavedAtKey, out var text)
            && DateTimeOffset.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var t) ? t : null;
    }

    private static string Line(string output, string start) =>
        output.Split('\n').FirstOrDefault(l => l.Contains(start, StringComparison.Ordinal)) ?? "";
}
