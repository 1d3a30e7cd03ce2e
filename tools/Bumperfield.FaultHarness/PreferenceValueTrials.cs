/*
 * Writes each prepared preference file beside a good save, lets the game play 240 frames over
 * them, and judges what the game left on disk and said on standard error. Cases carries the
 * expectations: whether a value is dropped and whether the kept key should survive. The cases run
 * in parallel, each in its own folder, and share only the result row. The first failed check ends
 * a case, so a case counts at most one failure.
 */
using System.Text;
using Bumperfield.Engine.Storage;
using Bumperfield.Game.Core;

namespace Bumperfield.FaultHarness;

/// <summary>
/// A preference file with bad values among good ones, or in a form that still carries them:
/// every value that reads must stay (a kept key beside the bad one), each bad one must be
/// reported, the file must be copied aside whenever something was left out, and the coin bank
/// must never be written back below zero.
/// </summary>
internal static class PreferenceValueTrials
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);
    /// <summary>
    /// The key is the harness's own; its value 7 shows whether good entries survive next to a bad
    /// one.
    /// </summary>
    private const string Kept = "HarnessKeptValue";

    /// <summary>What is in the file, whether a value is left out (so a copy and a warning are due), and whether the kept key is in it.</summary>
    private static readonly (string name, byte[] content, bool dropsSomething, bool keptKeyPresent)[] Cases =
    [
        ("text for an int", Json("""{"Ints": {"HarnessKeptValue": 7, "SoundState": "on"}}"""), true, true),
        ("NaN for an int", Json("""{"Ints": {"HarnessKeptValue": 7, "MusicState": "NaN"}}"""), true, true),
        ("1.5 for an int", Json("""{"Ints": {"HarnessKeptValue": 7, "onboardingCompleted": 1.5}}"""), true, true),
        ("null for an int", Json("""{"Ints": {"HarnessKeptValue": 7, "MoneyData_Value": null}}"""), true, true),
        ("an object for an int", Json("""{"Ints": {"HarnessKeptValue": 7, "CurrentLevelID": {"a": 1}}}"""), true, true),
        ("a 3 MB string", Json("{\"Ints\": {\"HarnessKeptValue\": 7}, \"Strings\": {\"LastSaveTime\": \"" + new string('x', 3 * 1024 * 1024) + "\"}}"), true, true),
        ("a byte-order mark", [0xEF, 0xBB, 0xBF, .. Json("""{"Ints": {"HarnessKeptValue": 7}}""")], false, true),
        ("invalid UTF-8", [.. Json("{\"Ints\": {\"HarnessKeptValue\": 7}, \"Strings\": {\"s\": \"a"), 0xFF, 0xC3, .. Json("\"}}")], true, true),
        ("the kept income as a JSON number", Json("""{"Ints": {"HarnessKeptValue": 7}, "Floats": {"LastSaveCashPerSecond": 12.5}}"""), false, true),
        ("a flat object", Json("""{"HarnessKeptValue": 7, "MoneyData_Value": 1850}"""), false, true),
        ("a literal null", Json("null"), true, false),
        ("null groups", Json("""{"Ints": null, "Floats": {"b": "1"}}"""), true, false),
        ("a duplicated key", Json("""{"Ints": {"HarnessKeptValue": 7, "MoneyData_Value": 5, "MoneyData_Value": 999999999}}"""), true, true),
        ("coin bank -2147483648", Json("""{"Ints": {"HarnessKeptValue": 7, "MoneyData_Value": -2147483648}}"""), false, true),
        ("coin bank -1", Json("""{"Ints": {"HarnessKeptValue": 7, "MoneyData_Value": -1}}"""), false, true),
        ("a switch at 7", Json("""{"Ints": {"HarnessKeptValue": 7, "SoundState": 7}}"""), false, true),
    ];

    public static void Run(HarnessOptions options, ResultTable table)
    {
        var row = table.Add("preference file read value by value");
        Parallel.For(0, Cases.Length, new ParallelOptions { MaxDegreeOfParallelism = options.Workers }, i =>
        {
            // For the duplicated key, both flags are true: a copy and a warning are due, and the
            // kept key must still be 7. For a literal null nothing can be kept, so only the copy
            // and the warning are checked.
            var (name, content, dropsSomething, keptKeyPresent) = Cases[i];
            row.Trial();
            var folder = options.NewFolder($"values-{i}");
            // The save is a good one, so whatever goes wrong comes from the preference file.
            File.WriteAllBytes(Path.Combine(folder, SaveManager.filename), Damage.GoodSave());
            var path = Path.Combine(folder, PreferenceStore.FileName);
            File.WriteAllBytes(path, content);

            using var game = GameRun.Start(["--headless", "--autoplay", "--frames", "240", "--seed", (options.Seed + i).ToString(), "--data-dir", folder]);
            if (!game.WaitForExit(RunLimit)) { row.Fail(ref row.Hangs, $"{name}: did not end"); return; }
            // A bad preference value must not stop the game, so anything but exit code 0 fails the
            // case.
            if (game.ExitCode != 0 || game.PrintedACrash()) { row.Fail(ref row.Crashes, $"{name}: exit {game.ExitCode}: {KillTrials.Tail(game)}"); return; }

            // Reads the file as it stands after the run, using the game's own reader, so the
            // checks below see what the next start would see.
            var after = PreferenceStore.TryRead(path, out var problem);
            if (after == null || after.Unreadable != null) { row.Fail(ref row.Corrupt, $"{name}: the preferences after the run do not read: {problem}"); return; }
            // A missing key reads as -1, which differs from 7, so a lost value and a changed one
            // both fail here.
            if (keptKeyPresent && after.Ints.GetValueOrDefault(Kept, -1) != 7) { row.Fail(ref row.Lost, $"{name}: the sound value beside the bad one was lost"); return; }
            // An absent bank passes, as it does when the bad value was dropped; only a negative
            // number on disk fails.
            if (after.Ints.TryGetValue("MoneyData_Value", out int bank) && bank < 0) { row.Fail(ref row.Corrupt, $"{name}: the coin bank was written back as {bank}"); return; }
            // Applies to all cases, though it matters most for the switch at 7, which must come
            // back as 0 or 1 or not at all.
            if (after.Ints.TryGetValue("SoundState", out int sound) && sound is not (0 or 1)) { row.Fail(ref row.Corrupt, $"{name}: SoundState written back as {sound}"); return; }
            // The trailing wildcard accepts whatever the game adds after the suffix.
            bool copied = Directory.GetFiles(folder, PreferenceStore.FileName + PreferenceStore.BeforeRepairSuffix + "*").Length > 0;
            // Checked in one direction only: a copy made when nothing was dropped is not a
            // failure.
            if (dropsSomething && !copied) { row.Fail(ref row.Lost, $"{name}: a value was left out but the file as it was is not kept"); return; }
            bool warned = game.StandardError.Contains("Preferences", StringComparison.Ordinal);
            // Negative coin banks and the switch at 7 read as valid ints, so nothing is dropped
            // and no copy is demanded, but the change of value must still be reported. The case is
            // recognised by the start of its name, so renaming those cases would switch this check
            // off.
            if ((dropsSomething || name.StartsWith("coin bank", StringComparison.Ordinal) || name.StartsWith("a switch", StringComparison.Ordinal)) && !warned)
            { row.Fail(ref row.Other, $"{name}: nothing was said about the bad value: {KillTrials.Tail(game)}"); return; }
            row.Note(dropsSomething ? "values left out, file kept aside" : "read whole or repaired in range");
        });
    }

    /// <summary>
    /// GetBytes adds no byte-order mark, so that case puts its three bytes in front by hand, and
    /// the invalid UTF-8 case can splice raw bytes between two encoded halves.
    /// </summary>
    private static byte[] Json(string text) => Encoding.UTF8.GetBytes(text);
}
