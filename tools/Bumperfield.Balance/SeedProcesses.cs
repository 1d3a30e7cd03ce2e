/*
 * Runs the seeds side by side by starting this same program once per seed with --one-seed, which
 * sends the child to SeedRun. PlayAll spreads the seeds over a limited number of workers; each
 * worker blocks in PlayOne until its child exits. Results travel through files named after the
 * seed, while the exit code and error text come back in the Outcome.
 */
using System.Diagnostics;
using System.Globalization;

namespace Bumperfield.Balance;

/// <summary>Plays each seed in a child process of this same program, a few at a time.</summary>
public static class SeedProcesses
{
    /// <summary>
    /// ExitCode is 0 for a clean run and SeedRun.ErrorsLoggedExitCode when the game logged errors.
    /// The two paths are where the child was told to write, not proof that the files exist.
    /// </summary>
    public sealed record Outcome(int Seed, int ExitCode, string ProgressFile, string MilestonesFile, string Errors);

    public static IReadOnlyList<Outcome> PlayAll(BalanceOptions options, string runsFolder)
    {
        var seeds = Enumerable.Range(options.FirstSeed, options.Seeds).ToArray();
        // Each worker writes only its own slot, so no lock is needed and the outcomes stay in seed
        // order whichever child ends first.
        var outcomes = new Outcome[seeds.Length];
        int done = 0;
        Parallel.For(0, seeds.Length, new ParallelOptions { MaxDegreeOfParallelism = options.Jobs }, i =>
        {
            outcomes[i] = PlayOne(options, seeds[i], runsFolder);
            // Workers finish concurrently; the atomic increment gives each one its own count to
            // print.
            int finished = Interlocked.Increment(ref done);
            Console.WriteLine($"  seed {seeds[i]} done ({finished}/{seeds.Length}){(outcomes[i].ExitCode == 0 ? "" : $", exit code {outcomes[i].ExitCode}")}");
        });
        return outcomes;
    }

    private static Outcome PlayOne(BalanceOptions options, int seed, string runsFolder)
    {
        string progress = Path.Combine(runsFolder, $"seed-{seed}.csv");
        string milestones = Path.Combine(runsFolder, $"seed-{seed}-milestones.csv");
        var start = SelfStart();
        // Numbers are written in the invariant culture, so 2.5 minutes is passed as 2.5 on a
        // machine that uses decimal commas.
        foreach (var arg in new[]
                 {
                     "--one-seed", seed.ToString(CultureInfo.InvariantCulture),
                     "--minutes", options.Minutes.ToString(CultureInfo.InvariantCulture),
                     "--sample", options.SampleSeconds.ToString(CultureInfo.InvariantCulture),
                     "--progress-file", progress,
                     "--milestones-file", milestones,
                 }.Concat(options.BreakArguments()))
            start.ArgumentList.Add(arg);
        // Redirecting the streams requires starting the process without the shell.
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The seed's process did not start.");
        // Read both streams to the end, or a chatty child blocks on a full pipe.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        return new Outcome(seed, process.ExitCode, progress, milestones, stderr.Result.Trim());
    }

    /// <summary>This program again: its own executable, or the dotnet host with its assembly.</summary>
    private static ProcessStartInfo SelfStart()
    {
        string self = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(self);
        // Under the dotnet host the assembly path must be the first argument, ahead of the options
        // PlayOne appends.
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(typeof(SeedProcesses).Assembly.Location);
        return start;
    }
}
