/*
 * Gives each worker one data folder, so a save grows through many kills and each trial begins with
 * what the last one left. A kill trial reads the save, plays the game until SIGKILL, reads the
 * save again and compares purchases; CheckRestart then runs the game briefly over the same folder.
 * After its kill trials a worker goes on to runs that die between the two files of a save step.
 * Trials on one folder must stay in sequence because their before and after counts are compared;
 * only different workers may overlap.
 */
using System.Diagnostics;

namespace Bumperfield.FaultHarness;

/// <summary>
/// kill -9 at random moments and in the middle of a write, over data folders that live on
/// across trials as a player's does. After each kill: the save must read, hold every
/// purchase older than the throttle window, and the next start must leave no temporary behind.
/// </summary>
internal static class KillTrials
{
    /// <summary>The throttle's ten seconds, plus the drag the bot may have been in the middle of.</summary>
    public const double AllowedLossSeconds = 11.0;
    /// <summary>
    /// Bounds both the wait for the first output line and the waits for a run to end.
    /// </summary>
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan WriteLimit = TimeSpan.FromSeconds(60);

    public static void Run(HarnessOptions options, ResultTable table)
    {
        var random = table.Add("kill -9 at a random moment");
        var midWrite = table.Add("kill -9 in the middle of a write");
        var restart = table.Add("start after a kill (temporaries cleaned)");
        var between = table.Add("kill -9 between the two files of a save step");
        int half = options.Kills / 2;
        // At least one trial per worker; 300 kills with 4 workers give 60.
        int betweenTrials = Math.Max(options.Workers, options.Kills / 5);

        Parallel.For(0, options.Workers, new ParallelOptions { MaxDegreeOfParallelism = options.Workers }, worker =>
        {
            var folder = options.NewFolder($"kill-{worker}");
            // Each worker has its own generator, because Random is not safe to share between
            // threads; seed 1 and worker 3 give 1003.
            var rng = new Random(options.Seed * 1000 + worker);
            // Workers stride through the trial numbers: with 4 workers, worker 1 takes 1, 5, 9 and
            // so on, so no number is run twice.
            for (int trial = worker; trial < options.Kills; trial += options.Workers)
            {
                // The first half of the numbers are random moments, the rest mid-write; of 300,
                // trials 0 to 149 are random.
                bool atAWrite = trial >= half;
                OneKill(folder, rng, atAWrite ? midWrite : random, atAWrite, options.Seed + trial);
                CheckRestart(folder, restart, options.Seed + trial);
            }
            for (int trial = worker; trial < betweenTrials; trial += options.Workers)
                KillBetweenFiles(folder, rng, between, options.Seed + 100_000 + trial);
        });
    }

    /// <summary>
    /// The game kills itself inside its n-th save step, after the preferences are in place and
    /// before the save file is: the next start must go back to the pair of one step, say so,
    /// lose nothing older than the throttle, and leave both files of one step behind.
    /// </summary>
    private static void KillBetweenFiles(string folder, Random rng, ResultTable.Row row, int seed)
    {
        row.Trial();
        var before = SaveInspection.Of(folder);
        // The upper bound is exclusive, so the game dies in its first, second or third save step.
        int step = rng.Next(1, 4);
        using (var game = GameRun.Start(["--headless", "--autoplay", "--frames", "100000", "--seed", seed.ToString(), "--data-dir", folder],
                   $"{SaveStepPair.KillVariable}={step}"))
        {
            if (!game.WaitForExit(StartLimit)) { row.Fail(ref row.Hangs, $"step {step}: did not end"); return; }
            // 137 is 128 + 9, the exit code for death by SIGKILL; another code means the run ended
            // without reaching the chosen step or failed earlier.
            if (game.ExitCode != 137) { row.Fail(ref row.Other, $"step {step}: ended with {game.ExitCode}, not killed in the step: {Tail(game)}"); return; }
        }
        // Without a save beforehand there is no earlier pair to return to, so the checks that
        // depend on one are skipped.
        bool pairExisted = before.Exists;
        var cut = SaveStepPair.Of(folder);
        // Files that still match show that the kill missed the gap between them, and the recovery
        // below would then prove nothing.
        if (pairExisted && cut.Consistent) { row.Fail(ref row.Other, $"step {step}: the files were of one step after the kill ({cut})"); return; }

        using var again = GameRun.Start(["--headless", "--frames", "240", "--seed", seed.ToString(), "--data-dir", folder]);
        if (!again.WaitForExit(StartLimit)) { row.Fail(ref row.Hangs, $"step {step}: the start after did not end"); return; }
        if (again.ExitCode != 0 || again.PrintedACrash()) { row.Fail(ref row.Crashes, $"step {step}: exit {again.ExitCode}: {Tail(again)}"); return; }
        // A missing message is recorded without returning, so the save and the pair are still
        // examined.
        if (pairExisted && !again.Output.Contains("cut short between its two files", StringComparison.Ordinal))
            row.Fail(ref row.Other, $"step {step}: the start did not say it went back to the pair ({cut}): {Tail(again)}");
        var after = SaveInspection.Of(folder);
        if (after.Corrupt) { row.Fail(ref row.Corrupt, after.Problem!); return; }
        if (after.BumpersBought < before.BumpersBought || after.BallsBought < before.BallsBought)
            row.Fail(ref row.Lost, $"step {step}: the save went back: bumpers {before.BumpersBought}→{after.BumpersBought}, balls {before.BallsBought}→{after.BallsBought}");
        var pair = SaveStepPair.Of(folder);
        if (!pair.Consistent) row.Fail(ref row.Corrupt, $"step {step}: after the start the files are of different steps ({pair})");
        if (pairExisted) row.Note("went back to the pair");
    }

    private static void OneKill(string folder, Random rng, ResultTable.Row row, bool atAWrite, int seed)
    {
        row.Trial();
        var before = SaveInspection.Of(folder);
        // Leaves only this run's events in the log, which is later counted on top of the purchases
        // already in the save.
        File.Delete(Path.Combine(folder, "design-events.jsonl"));

        // Only mid-write trials need the watcher; it looks for the temporary that a save is
        // written to before its rename.
        using var watcher = atAWrite ? new FileSystemWatcher(folder, "Save.s.*.tmp") { NotifyFilter = NotifyFilters.FileName } : null;
        using var tempAppeared = new ManualResetEventSlim(false);
        if (watcher != null)
        {
            watcher.Created += (_, _) => tempAppeared.Set();
            // Turned on before the game starts, so that even the first temporary is noticed.
            watcher.EnableRaisingEvents = true;
        }

        using var game = GameRun.Start(["--headless", "--autoplay", "--seed", seed.ToString(), "--data-dir", folder]);
        if (!game.WaitForLine("Bumperfield ", StartLimit))
        {
            if (game.HasExited) row.Fail(ref row.Crashes, $"ended before start (exit {game.ExitCode}): {Tail(game)}");
            else row.Fail(ref row.Hangs, "no start line within a minute");
            return;
        }

        if (atAWrite)
        {
            if (!tempAppeared.Wait(WriteLimit))
            {
                row.Fail(ref row.Other, "no save was written within a minute of play");
                game.Signal(GameRun.SIGKILL);
                game.WaitForExit(StartLimit);
                return;
            }
            // Land anywhere from the first byte to the rename: a few microseconds to a millisecond in.
            SpinFor(rng.NextDouble() * 0.8);
        }
        else
        {
            // Anywhere from 0 to 2999 ms after the start line.
            Thread.Sleep(rng.Next(0, 3000));
        }

        // The game was started without a frame limit, so an end before the kill is counted as a
        // crash.
        if (game.HasExited)
        {
            row.Fail(ref row.Crashes, $"ended by itself (exit {game.ExitCode}): {Tail(game)}");
            return;
        }
        game.Signal(GameRun.SIGKILL);
        // Waiting also drains the redirected output, so the crash check below sees all that was
        // printed.
        if (!game.WaitForExit(StartLimit)) { row.Fail(ref row.Hangs, "did not die on SIGKILL"); return; }
        if (game.PrintedACrash()) row.Fail(ref row.Crashes, "printed a crash before the kill: " + Tail(game));

        // The name must carry this run's process id, so leftovers of other runs are not counted.
        // The id is the game's own because env replaces itself with dotnet.
        if (SaveInspection.Temporaries(folder).Any(t => t.Contains($".{game.Id}.tmp"))) row.Note("kills that left a temporary");

        var after = SaveInspection.Of(folder);
        if (after.Corrupt) { row.Fail(ref row.Corrupt, after.Problem!); return; }
        CheckNothingLostBeyondTheWindow(folder, before, after, row);
    }

    private static void CheckNothingLostBeyondTheWindow(string folder, SaveInspection before, SaveInspection after, ResultTable.Row row)
    {
        // Purchases only add up, so a count below the one before the run means an older save came
        // back.
        if (after.BumpersBought < before.BumpersBought || after.BallsBought < before.BallsBought)
        {
            row.Fail(ref row.Lost, $"the save went back: bumpers {before.BumpersBought}→{after.BumpersBought}, balls {before.BallsBought}→{after.BallsBought}");
            return;
        }
        var events = DesignEvents.Read(folder);
        // With no events there is no last time to measure from, and Max would throw on an empty
        // list.
        if (events.Count == 0) return;
        double lastSeenAlive = events.Max(e => e.time);
        // If the last event is at 40.0 s, purchases up to 29.0 s must be in the save, while one at
        // 30.0 s may be missing.
        double safeUntil = lastSeenAlive - AllowedLossSeconds;
        int bumpersSafe = events.Count(e => e.name == DesignEvents.BumperBought && e.time <= safeUntil);
        int ballsSafe = events.Count(e => e.name == DesignEvents.BallBought && e.time <= safeUntil);
        // Saved counts are totals over the folder's life, so the base is added: 5 bumpers before
        // and 2 old enough now need at least 7.
        if (after.BumpersBought < before.BumpersBought + bumpersSafe || after.BallsBought < before.BallsBought + ballsSafe)
            row.Fail(ref row.Lost, $"purchases older than {AllowedLossSeconds} s missing: bumpers saved {after.BumpersBought}, needed {before.BumpersBought + bumpersSafe}; balls saved {after.BallsBought}, needed {before.BallsBought + ballsSafe}");

        // How far behind the file was at the kill, measured in purchases' time.
        var purchases = events.Where(e => e.name is DesignEvents.BumperBought or DesignEvents.BallBought).OrderBy(e => e.time).ToList();
        int savedCount = after.BumpersBought - before.BumpersBought + after.BallsBought - before.BallsBought;
        // With purchases in time order, the index of the first unsaved one equals the number
        // saved. If 8 of 10 were saved, purchases[8] at 35 s and a last event at 40 s give 5 s
        // lost. When all were saved there is nothing to note, and the index would be out of range.
        if (savedCount < purchases.Count) row.NoteMax("most seconds of play lost", lastSeenAlive - purchases[Math.Max(0, savedCount)].time);
    }

    /// <summary>
    /// Starts the game over the folder the kill left, past the boot into the level (where the
    /// save is read): it must read the save and remove the dead run's temporaries.
    /// </summary>
    private static void CheckRestart(string folder, ResultTable.Row row, int seed)
    {
        row.Trial();
        // Taken before the start, so that only temporaries of earlier runs are held against the
        // game.
        var leftBehind = SaveInspection.Temporaries(folder);
        using var game = GameRun.Start(["--headless", "--frames", "240", "--seed", seed.ToString(), "--data-dir", folder]);
        if (!game.WaitForExit(StartLimit)) { row.Fail(ref row.Hangs, "a start after a kill did not end"); return; }
        if (game.ExitCode != 0 || game.PrintedACrash()) { row.Fail(ref row.Crashes, $"exit {game.ExitCode}: {Tail(game)}"); return; }
        // Looks for the game's own report, since a run that could not read its save may still exit
        // with 0.
        if (game.Output.Contains("could not be read", StringComparison.Ordinal)) row.Fail(ref row.Corrupt, "the game found the save unreadable: " + Tail(game));
        var stillThere = SaveInspection.Temporaries(folder).Intersect(leftBehind).ToList();
        if (stillThere.Count > 0) row.Fail(ref row.Other, "temporaries left after the start: " + string.Join(", ", stillThere.Select(Path.GetFileName)));
        row.Note("temporaries removed", leftBehind.Length - stillThere.Count);
    }

    /// <summary>
    /// Busy waiting, because Thread.Sleep works in whole milliseconds and the delays here are
    /// fractions of one.
    /// </summary>
    private static void SpinFor(double milliseconds)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalMilliseconds < milliseconds) Thread.SpinWait(10);
    }

    /// <summary>
    /// Prefers standard error, falls back to all output, and keeps the last 400 characters, where
    /// the end of a failure is found.
    /// </summary>
    public static string Tail(GameRun game)
    {
        var text = (game.StandardError.Length > 0 ? game.StandardError : game.Output).Trim();
        return text.Length <= 400 ? text : "…" + text[^400..];
    }
}
