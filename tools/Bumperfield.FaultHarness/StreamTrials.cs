/*
 * Runs the game through a shell with its output streams broken in several ways, and expects a zero
 * exit and a readable save. The runs have a fixed number of frames, so they end by themselves and
 * no signal is needed.
 */
namespace Bumperfield.FaultHarness;

/// <summary>The standard output closed, full or unread, and the standard error closed: the game plays on and saves.</summary>
internal static class StreamTrials
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);
    /// <summary>
    /// Writes to /dev/full fail as on a full disk, and "| true" leaves a pipe whose reader exits at
    /// once.
    /// </summary>
    private static readonly string[] Redirects = [">&-", ">/dev/full", "| true", "2>&- >&-", "2>/dev/full >/dev/full"];

    public static void Run(HarnessOptions options, ResultTable table)
    {
        var row = table.Add("failing standard output and error");
        // Three runs for each redirect, 15 in all: trials 0, 5 and 10 share the first one but
        // differ in seed.
        Parallel.For(0, Redirects.Length * 3, new ParallelOptions { MaxDegreeOfParallelism = options.Workers }, trial =>
        {
            var redirect = Redirects[trial % Redirects.Length];
            var folder = options.NewFolder($"streams-{trial}");
            row.Trial();
            using var game = GameRun.StartWithShellRedirect(["--headless", "--autoplay", "--frames", "3000", "--seed", trial.ToString(), "--data-dir", folder], redirect);
            if (!game.WaitForExit(Limit)) { row.Fail(ref row.Hangs, $"{redirect}: did not end"); return; }
            // Through bash with pipefail: the status is the game's.
            if (game.ExitCode != 0) { row.Fail(ref row.Crashes, $"{redirect}: exit {game.ExitCode}: {KillTrials.Tail(game)}"); return; }
            var save = SaveInspection.Of(folder);
            // A missing save has no problem text, hence the fallback word. Missing and unreadable
            // both count as lost here.
            if (!save.Exists || save.Corrupt) row.Fail(ref row.Lost, $"{redirect}: save {save.Problem ?? "missing"}");
            row.Note(redirect);
        });
    }
}
