/*
 * Turns one set of options into a finished report folder. Run has SeedProcesses play the seeds
 * into the "runs" subfolder, reads back each seed's two files, and builds the curves, charts and
 * summary from the results it could read. The two writers merge the seeds into one CSV each, with
 * the seed number as the first column.
 */
using System.Diagnostics;
using System.Globalization;

namespace Bumperfield.Balance;

/// <summary>Plays every seed, then writes the combined CSV files, the charts and the summary.</summary>
public static class BalanceReport
{
    /// <summary>
    /// Returns 0 when every process succeeded and 1 otherwise. One failed seed does not stop the
    /// report; it is written from the remaining seeds and the status still ends up 1.
    /// </summary>
    public static int Run(BalanceOptions options)
    {
        string output = Path.GetFullPath(options.OutputFolder);
        string runs = Path.Combine(output, "runs");
        // Creates the output folder too, as the parent of runs, and does nothing where they
        // already exist.
        Directory.CreateDirectory(runs);
        Console.WriteLine($"Playing {options.Seeds} seed(s) from {options.FirstSeed} for {options.Minutes:0.##} game minutes each, {options.Jobs} at a time...");
        var clock = Stopwatch.StartNew();
        var outcomes = SeedProcesses.PlayAll(options, runs);

        int status = 0;
        var seeds = new List<SeedResult>();
        foreach (var outcome in outcomes)
        {
            if (outcome.Errors.Length > 0) Console.Error.WriteLine(outcome.Errors);
            if (outcome.ExitCode != 0) status = 1;
            // A seed counts by its files and not by its exit code, and both must be there because
            // Read needs the pair.
            if (File.Exists(outcome.ProgressFile) && File.Exists(outcome.MilestonesFile))
                seeds.Add(SeedResult.Read(outcome.Seed, outcome.ProgressFile, outcome.MilestonesFile));
            else
                Console.Error.WriteLine($"seed {outcome.Seed} wrote no results (exit code {outcome.ExitCode}).");
        }
        // Everything below needs at least one seed; WriteProgression, for one, takes its header
        // from seeds[0].
        if (seeds.Count == 0) return 1;

        var curves = new ProgressCurves(seeds, options.SampleSeconds);
        WriteProgression(seeds, Path.Combine(output, "progression.csv"));
        WriteMilestones(seeds, Path.Combine(output, "milestones.csv"));
        var charts = Charts.Write(curves, seeds.Count, Path.Combine(output, "charts"));
        string summary = SummaryTable.Build(seeds, curves, options);
        File.WriteAllText(Path.Combine(output, "summary.txt"), summary);

        Console.WriteLine($"Played in {clock.Elapsed.TotalSeconds:0} s. Wrote {output}: progression.csv, milestones.csv, summary.txt and {charts.Count} chart(s) in charts/.");
        Console.WriteLine();
        Console.Write(summary);
        return status;
    }

    /// <summary>Every seed's rows in one file, the seed first.</summary>
    private static void WriteProgression(IReadOnlyList<SeedResult> seeds, string path)
    {
        using var file = new StreamWriter(path);
        // The header comes from the first seed alone, so the rows of the others must have the same
        // columns in the same order.
        file.WriteLine("seed," + string.Join(',', seeds[0].Columns));
        foreach (var seed in seeds)
            foreach (var row in seed.Rows)
                file.WriteLine(seed.Seed.ToString(CultureInfo.InvariantCulture) + "," + string.Join(',', row.Select(ProgressColumns.Format)));
    }

    /// <summary>One row per seed, one column per milestone, in game seconds; empty where it never came.</summary>
    private static void WriteMilestones(IReadOnlyList<SeedResult> seeds, string path)
    {
        using var file = new StreamWriter(path);
        file.WriteLine("seed," + string.Join(',', Milestones.All.Select(m => m.Name)));
        // A milestone missing from the seed and one stored as null both give an empty cell, which
        // keeps the columns aligned: with two milestones, seed 3 reaching neither is written as
        // "3,,".
        foreach (var seed in seeds)
            file.WriteLine(seed.Seed.ToString(CultureInfo.InvariantCulture) + "," + string.Join(',', Milestones.All.Select(m =>
                seed.Milestones.TryGetValue(m.Name, out var t) && t is { } v ? ProgressColumns.Format(v) : "")));
    }
}
