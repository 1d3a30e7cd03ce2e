/*
 * Plays the game on data folders that fail under it and checks what it reports and what is left on
 * disk. Run starts with the trials that delete an ordinary folder, then mounts a probe disk; if
 * that fails the disk trials are skipped, otherwise Full and ReadOnly each mount a small disk of
 * their own. A trial prepares the files, takes away room or write access, runs the game, and
 * compares its output with the save found afterwards. A hang or crash ends a trial at once, while
 * the later checks can each add a failure.
 */
using Bumperfield.Game.Core;

namespace Bumperfield.FaultHarness;

/// <summary>
/// A data folder on a disk that is full (at every point of a write, and freed again mid-run)
/// and one that is read-only. The game must go on, report the failed saves, keep the old file
/// whole, and save again once it can.
/// </summary>
internal static class DiskTrials
{
    /// <summary>
    /// Applies to each wait separately, so a trial that waits for a line and then for the exit may
    /// take twice this.
    /// </summary>
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(120);
    /// <summary>How the game reports a save it could not write (the design events have a message of their own).</summary>
    private const string SaveFailed = "Save.s\" could not be written";
    private static readonly long[] RoomLeft = [0, 256, 1024, 2048, 3072, 4096, 6144, 8192, 12288, 16384];

    public static void Run(HarnessOptions options, ResultTable table)
    {
        var full = table.Add("full data folder");
        var freed = table.Add("full data folder, freed during play");
        var readOnly = table.Add("read-only data folder");
        var deleted = table.Add("data folder deleted during play");
        for (int i = 0; i < 4; i++) DeletedDuringPlay(options, deleted, i);

        using var probe = SmallDisk.TryMount(Path.Combine(options.Root, "probe-disk"), 256, out var problem);
        if (probe == null)
        {
            full.Note("skipped: " + problem);
            return;
        }
        // Released before the trials mount their own. The using declaration disposes it again when
        // the method ends, so a second Dispose must do no harm.
        probe.Dispose();

        // One counter for all the mounted trials, since it names the disk's folder and seeds the
        // game: the full disks take the even numbers 0 to 18, the freed ones the odd numbers 1 to
        // 19, the read-only ones 20 to 23.
        int n = 0;
        foreach (long room in RoomLeft)
        {
            Full(options, full, room, freeDuringPlay: false, n++);
            Full(options, freed, room, freeDuringPlay: true, n++);
        }
        foreach (var saveIsBad in new[] { false, true })
            foreach (var prefsAreBad in new[] { false, true })
                ReadOnly(options, readOnly, saveIsBad, prefsAreBad, n++);
    }

    private static void Full(HarnessOptions options, ResultTable.Row row, long room, bool freeDuringPlay, int n)
    {
        row.Trial();
        using var disk = SmallDisk.TryMount(Path.Combine(options.Root, $"disk-{n}"), 512, out var problem);
        if (disk == null) { row.Fail(ref row.Other, problem!); return; }
        var savePath = Path.Combine(disk.Path, SaveManager.filename);
        // The old save and the copy of its bytes have to exist before the filler takes the room.
        File.WriteAllBytes(savePath, Damage.GoodSave());
        var before = File.ReadAllBytes(savePath);
        var filler = disk.Fill(room);

        using var game = GameRun.Start(["--headless", "--autoplay", "--frames", freeDuringPlay ? "20000" : "1500", "--seed", n.ToString(), "--data-dir", disk.Path]);
        if (freeDuringPlay)
        {
            // The room comes back only after a first failed save has been seen. If none shows up,
            // there is no recovery to check and the run is just noted.
            if (game.WaitForLine(SaveFailed, RunLimit)) File.Delete(filler);
            else row.Note("saves that fit anyway");
        }
        if (!game.WaitForExit(RunLimit)) { row.Fail(ref row.Hangs, $"{room} bytes free: did not end"); return; }
        if (game.ExitCode != 0 || game.PrintedACrash()) { row.Fail(ref row.Crashes, $"{room} bytes free: exit {game.ExitCode}: {KillTrials.Tail(game)}"); return; }

        var after = SaveInspection.Of(disk.Path);
        if (after.Corrupt || !after.Exists) { row.Fail(ref row.Corrupt, $"{room} bytes free: {after.Problem ?? "save missing"}"); return; }
        bool failed = game.Output.Contains(SaveFailed, StringComparison.Ordinal);
        if (failed) row.Note("runs with failed saves");
        // A step that failed never lands: the save on disk is the one before, or of a step that succeeded.
        var failedSteps = System.Text.RegularExpressions.Regex.Matches(game.Output, @"could not be written by save step (\d+)").Select(m => int.Parse(m.Groups[1].Value)).ToHashSet();
        // If steps 1 and 2 were reported as failed and step 3 went through, a save of step 3
        // passes and one of step 2 does not.
        if (failed && failedSteps.Contains(after.Record!.saveGeneration))
            row.Fail(ref row.Corrupt, $"{room} bytes free: the save on disk is of step {after.Record.saveGeneration}, which was reported as failed");
        // The bytes must be untouched only when nothing was reported to have replaced them: the
        // very first step failed and no later write was announced as a success. The count is
        // tested first because Min throws on an empty set.
        if (failed && !freeDuringPlay && failedSteps.Count > 0 && failedSteps.Min() == 1 && !File.ReadAllBytes(savePath).SequenceEqual(before) && !game.Output.Contains("written again"))
            row.Fail(ref row.Corrupt, $"{room} bytes free: the old save changed although no write succeeded");
        if (freeDuringPlay && failed)
        {
            if (!game.Output.Contains("written again", StringComparison.Ordinal)) row.Fail(ref row.Lost, $"{room} bytes free: no save succeeded after the room came back: {KillTrials.Tail(game)}");
            else if (after.PlayTime <= 640.5f) row.Fail(ref row.Lost, $"{room} bytes free: the save after the room came back holds no new play");
        }
        if (SaveInspection.Temporaries(disk.Path).Length > 0) row.Fail(ref row.Other, $"{room} bytes free: temporaries left");
    }

    private static void ReadOnly(HarnessOptions options, ResultTable.Row row, bool saveIsBad, bool prefsAreBad, int n)
    {
        row.Trial();
        string what = $"save {(saveIsBad ? "unreadable" : "fine")}, preferences {(prefsAreBad ? "unreadable" : "fine")}";
        using var disk = SmallDisk.TryMount(Path.Combine(options.Root, $"disk-{n}"), 512, out var problem);
        if (disk == null) { row.Fail(ref row.Other, problem!); return; }
        var savePath = Path.Combine(disk.Path, SaveManager.filename);
        File.WriteAllBytes(savePath, saveIsBad ? "<SaveContainer><progre"u8.ToArray() : Damage.GoodSave());
        File.WriteAllBytes(Path.Combine(disk.Path, "prefs.json"), prefsAreBad ? "{ not json"u8.ToArray() : Damage.GoodPreferences());
        var before = File.ReadAllBytes(savePath);
        // From here the files can't be changed, so both had to be written, and the reference copy
        // taken, first.
        if (disk.MakeReadOnly() is { } roProblem) { row.Fail(ref row.Other, roProblem); return; }

        using var game = GameRun.Start(["--headless", "--autoplay", "--frames", "1500", "--seed", n.ToString(), "--data-dir", disk.Path]);
        if (!game.WaitForExit(RunLimit)) { row.Fail(ref row.Hangs, $"{what}: did not end"); return; }
        if (game.ExitCode != 0 || game.PrintedACrash()) { row.Fail(ref row.Crashes, $"{what}: exit {game.ExitCode}: {KillTrials.Tail(game)}"); return; }
        if (!game.Output.Contains(SaveFailed, StringComparison.Ordinal)) row.Fail(ref row.Other, $"{what}: the failed saves were not reported");
        // Moving a bad file aside needs a write too, so here the game has to say that it could
        // not. One such message is enough, even with both files bad.
        if ((saveIsBad || prefsAreBad) && !game.Output.Contains("could not be moved aside", StringComparison.Ordinal)) row.Fail(ref row.Other, $"{what}: not told that the bad file stays in place");
        if (!File.ReadAllBytes(savePath).SequenceEqual(before)) row.Fail(ref row.Corrupt, $"{what}: the file changed on a read-only disk");
        // One line per file that cannot be written (the save step, the design events), not one per attempt.
        int lines = game.StandardError.Split('\n').Count(l => l.Contains("could not be written", StringComparison.Ordinal) || l.Contains("could not be saved", StringComparison.Ordinal));
        row.NoteMax("most write errors logged in a run", lines);
        if (lines > 3) row.Fail(ref row.Other, $"{what}: {lines} lines of write errors; one per file is enough");
        disk.MakeWritable();
    }

    /// <summary>The whole data folder removed while the bot plays: the next save makes it again, and the design events follow into it.</summary>
    private static void DeletedDuringPlay(HarnessOptions options, ResultTable.Row row, int n)
    {
        row.Trial();
        var folder = options.NewFolder($"deleted-{n}");
        using var game = GameRun.Start(["--headless", "--autoplay", "--frames", "30000", "--seed", n.ToString(), "--data-dir", folder]);
        // Waits for a sign that play is under way, so the folder vanishes from under a running
        // game and not before it starts.
        if (!game.WaitForLine("Design event", RunLimit)) { row.Fail(ref row.Other, "no design event within the limit"); return; }
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException e) { row.Fail(ref row.Other, "could not delete the folder: " + e.Message); return; }
        if (!game.WaitForExit(RunLimit)) { row.Fail(ref row.Hangs, "did not end"); return; }
        if (game.ExitCode != 0 || game.PrintedACrash()) { row.Fail(ref row.Crashes, $"exit {game.ExitCode}: {KillTrials.Tail(game)}"); return; }
        // The folder was removed whole, so what is found here was written after the deletion.
        var after = SaveInspection.Of(folder);
        if (!after.Exists || after.Corrupt) { row.Fail(ref row.Lost, "no readable save in the folder made again: " + (after.Problem ?? "missing")); return; }
        if (!File.Exists(Path.Combine(folder, "prefs.json"))) { row.Fail(ref row.Lost, "no preferences in the folder made again"); return; }
        // Read gives an empty list for a missing file as well, so this covers both no file and no
        // readable event in it.
        if (DesignEvents.Read(folder).Count == 0) row.Fail(ref row.Lost, "the design events were not written again after the folder went");
    }
}
