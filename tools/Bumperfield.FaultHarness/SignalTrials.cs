/*
 * Starts one game per trial, lets it play for a random time, sends it a signal and checks how it
 * ended. The exit, the message on the standard error and the save are checked in that order. A
 * hang or bad exit ends the trial, since the later checks presume a normal end.
 */
namespace Bumperfield.FaultHarness;

/// <summary>SIGINT, SIGTERM and SIGHUP at random moments: each must run the quit step (the save) and end normally.</summary>
internal static class SignalTrials
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    /// <summary>
    /// Trials take these in turn: of 10 trials, SIGINT gets 4 and the others 3 each.
    /// </summary>
    private static readonly (int number, string name)[] Signals = [(GameRun.SIGINT, "SIGINT"), (GameRun.SIGTERM, "SIGTERM"), (GameRun.SIGHUP, "SIGHUP")];

    public static void Run(HarnessOptions options, ResultTable table)
    {
        var row = table.Add("SIGINT, SIGTERM, SIGHUP at a random moment");
        Parallel.For(0, options.SignalTrials, new ParallelOptions { MaxDegreeOfParallelism = options.Workers }, trial =>
        {
            var (number, name) = Signals[trial % Signals.Length];
            // Seeded by trial, so the chosen delay does not depend on which thread runs it.
            var rng = new Random(options.Seed * 31 + trial);
            var folder = options.NewFolder($"signal-{trial}");
            row.Trial();
            using var game = GameRun.Start(["--headless", "--autoplay", "--seed", trial.ToString(), "--data-dir", folder]);
            if (!game.WaitForLine("Others:Event:GameLaunch", Limit)) { row.Fail(ref row.Hangs, $"{name}: no start"); return; }
            Thread.Sleep(rng.Next(0, 2000));
            game.Signal(number);
            if (!game.WaitForExit(Limit)) { row.Fail(ref row.Hangs, $"{name}: did not end"); return; }
            if (game.ExitCode != 0 || game.PrintedACrash()) { row.Fail(ref row.Crashes, $"{name}: exit {game.ExitCode}: {KillTrials.Tail(game)}"); return; }
            // Does not return: the save is still checked, so one trial can fail twice.
            if (!game.StandardError.Contains($"quit on {name}", StringComparison.Ordinal)) row.Fail(ref row.Other, $"{name}: the quit was not reported");
            var save = SaveInspection.Of(folder);
            if (!save.Exists) row.Fail(ref row.Lost, $"{name}: the quit step wrote no save");
            else if (save.Corrupt) row.Fail(ref row.Corrupt, $"{name}: {save.Problem}");
            // Reached only by runs that exited normally, so the notes show how many of those each
            // signal had.
            row.Note(name);
        });
    }
}
