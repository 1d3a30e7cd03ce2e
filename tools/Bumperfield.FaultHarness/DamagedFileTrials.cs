/*
 * Starts the game once per trial on a folder holding one damaged file and one good one, and checks
 * how it copes. Run prepares the folders on parallel workers and hands each to One, which first
 * works out from the damaged file what the game must report, then plays a short headless run and
 * inspects the exit, the saved files and the warnings. Even trials damage the save and odd ones
 * the preferences, each kind with a result row of its own.
 */
using System.Text.Json;
using Bumperfield.Game.Core;

namespace Bumperfield.FaultHarness;

/// <summary>
/// One start of the game per damaged or hostile file, save and preference files taking turns.
/// Every start must end by itself, cleanly, with a readable save of sound values; a file the
/// game cannot use must be reported (and kept aside), never silently dropped.
/// </summary>
internal static class DamagedFileTrials
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);

    public static void Run(HarnessOptions options, ResultTable table)
    {
        var saves = table.Add("damaged or hostile save file");
        var prefs = table.Add("damaged or hostile preference file");
        Parallel.For(0, options.DamagedFiles, new ParallelOptions { MaxDegreeOfParallelism = options.Workers }, trial =>
        {
            // Each trial gets its own generator, seeded from its number, so the damage does not
            // depend on how the workers are scheduled. With seed 1, trial 3 draws from 7922.
            var rng = new Random(options.Seed * 7919 + trial);
            bool save = trial % 2 == 0;
            var folder = options.NewFolder($"damaged-{trial}");
            try
            {
                File.WriteAllBytes(Path.Combine(folder, SaveManager.filename), Damage.GoodSave());
                File.WriteAllBytes(Path.Combine(folder, "prefs.json"), Damage.GoodPreferences());
                var target = Path.Combine(folder, save ? SaveManager.filename : "prefs.json");
                // The path has to be empty, since the damage may put something other than a plain
                // file there.
                File.Delete(target);
                // Halving the trial number lets each kind of file step through its variants
                // without gaps: trials 6 and 7 both ask for number 3.
                string what = save ? Damage.MakeSave(target, rng, trial / 2) : Damage.MakePreferences(target, rng, trial / 2);
                One(save ? saves : prefs, folder, target, save, what, options.Seed + trial);
            }
            finally
            {
                if (!options.Keep) TryDelete(folder);
            }
        });
    }

    private static void One(ResultTable.Row row, string folder, string target, bool save, string what, int seed)
    {
        row.Trial();
        row.Note(what.StartsWith("not a file", StringComparison.Ordinal) ? "not a file" : "damaged content");
        // Has to come before the start: the game may move the file aside or write a new one over
        // it.
        string? expected = save ? ExpectedSaveReport(target) : ExpectedPreferencesReport(target);

        using var game = GameRun.Start(["--headless", "--autoplay", "--frames", "240", "--seed", seed.ToString(), "--data-dir", folder]);
        if (!game.WaitForExit(RunLimit)) { row.Fail(ref row.Hangs, $"{what}: did not end"); return; }
        if (game.ExitCode != 0 || game.PrintedACrash()) { row.Fail(ref row.Crashes, $"{what}: exit {game.ExitCode}: {KillTrials.Tail(game)}"); return; }

        var after = SaveInspection.Of(folder);
        if (!after.Exists || after.Corrupt) { row.Fail(ref row.Corrupt, $"{what}: save after the run: {after.Problem ?? "missing"}"); return; }
        if (after.Unsound() is { } unsound) { row.Fail(ref row.Corrupt, $"{what}: wrote back {unsound}"); return; }
        if (SaveInspection.PreferencesProblem(folder) is { } prefsProblem) { row.Fail(ref row.Corrupt, $"{what}: preferences after the run: {prefsProblem}"); return; }
        if (SaveInspection.Temporaries(folder).Length > 0) { row.Fail(ref row.Other, $"{what}: temporaries left"); return; }

        if (expected != null)
        {
            if (!game.StandardError.Contains(expected, StringComparison.Ordinal)) { row.Fail(ref row.Other, $"{what}: no \"{expected}\" warning: {KillTrials.Tail(game)}"); return; }
            row.Note("reported");
            // An unreadable file must still exist under its new name. A save with an impossible
            // value was readable, so for that the warning is enough.
            if (expected.Contains("could not be read") && !KeptAside(target, save ? ".corrupt-1" : ".unreadable-1")) row.Fail(ref row.Lost, $"{what}: reported but not kept aside");
        }
    }

    /// <summary>What the game must say about this save file before it plays, or null when it may say nothing.</summary>
    private static string? ExpectedSaveReport(string path)
    {
        if (Damage.IsDanglingLink(path)) return null;
        SaveContainer? record;
        try { record = SaveContainer.Load(path); }
        catch (Exception) { return "could not be read"; }
        if (record == null) return "could not be read";
        // Missing parts are filled with empty ones first, so a save that leaves them out is judged
        // by the values it does hold.
        SaveRecordFill(record);
        return new SaveInspection(true, record, null).Unsound() != null ? "holds a value no game can reach" : null;
    }

    private static string? ExpectedPreferencesReport(string path)
    {
        if (Damage.IsDanglingLink(path)) return null;
        try
        {
            if (File.GetAttributes(path).HasFlag(FileAttributes.Directory) || new FileInfo(path).LinkTarget != null) return "could not be read";
        }
        catch (IOException) { return "could not be read"; }
        var info = new FileInfo(path);
        // 4 MiB, or 4194304 bytes, is the largest size still parsed; anything larger is expected
        // to be refused whatever it contains.
        if (!info.Exists || info.Length == 0 || info.Length > 4 * 1024 * 1024) return "could not be read";
        try { using var _ = JsonDocument.Parse(File.ReadAllBytes(path)); }
        catch (Exception) { return "could not be read"; }
        return null;   // well-formed JSON of the wrong shape may or may not be readable: no expectation
    }

    private static void SaveRecordFill(SaveContainer record)
    {
        record.progression ??= new SaveContainer.Progression();
        record.progression.gridData ??= new Bumperfield.Game.Board.GridManager.GridData();
        record.progression.gridData.GridObjectDatas ??= new();
        record.progression.slotDatas ??= new();
    }

    private static bool KeptAside(string path, string suffix)
    {
        var aside = path + suffix;
        // A folder or a link may have been moved too; LinkTarget is read from the link itself, so
        // it is found even when it points nowhere.
        return File.Exists(aside) || Directory.Exists(aside) || new FileInfo(aside).LinkTarget != null;
    }

    private static void TryDelete(string folder)
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
