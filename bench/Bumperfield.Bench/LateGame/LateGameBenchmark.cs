/*
 * Works in one of three modes picked by the arguments: writing a save folder, playing a single
 * count in this process, or comparing several counts. The comparison starts this same program once
 * per count in its single-count mode and reads back the tagged result line each child prints. A
 * single count writes its save to a temporary folder, steps a headless host frame by frame and
 * samples the money earned once per second of game time. Run returns 0 on success, 1 for a missed
 * target and 2 for an argument it does not know.
 */
using System.Diagnostics;
using System.Globalization;
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.Storage;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Core;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Scenes.Autoplay;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Bench.LateGame;

/// <summary>
/// A late-game table played headless for an hour of game time at several ball counts: every
/// area open, high-tier bumpers on every tile, N balls bought, nobody pressing anything after
/// the menu. Prints per count the balls that left the table, the income per ball and the
/// longest stall, and judges them against the table's targets: no ball lost, no stall longer
/// than 30 s, and at the most balls at least half the income per ball of the fewest. Each
/// count plays in a child process of its own (the game keeps process-wide state), all at once.
/// </summary>
public static class LateGameBenchmark
{
    private static readonly int[] DefaultCounts = [20, 30, 60, 92];
    private const double DefaultMinutes = 60;
    /// <summary>The balls come in one a second; the income is counted once every one is in play.</summary>
    private const int WarmUpSeconds = 120;
    private const int MaximumStallSeconds = 30;
    private const double LeastIncomeShareOfFewest = 0.5;
    private const string OneCountOption = "--one";
    private const string WriteOption = "--write";

    public static int Run(string[] args)
    {
        double minutes = DefaultMinutes;
        var counts = new List<int>();
        int? one = null;
        // Write mode needs exactly three arguments with the option first; any other shape falls
        // through to the loop below, which rejects the option as unknown.
        if (args.Length == 3 && args[0] == WriteOption)
        {
            // A late-game data folder to open in the game itself: --data-dir FOLDER.
            var tuning = LevelTuning.Default;
            LateGameTable.WriteSave(args[1], tuning, int.Parse(args[2], CultureInfo.InvariantCulture));
            var preferences = new PreferenceStore(args[1], new EngineLog());
            LateGameTable.OpenEverything(preferences, tuning);
            Console.WriteLine($"lategame: wrote a late-game table with {args[2]} balls into {args[1]}");
            return 0;
        }
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--minutes" && i + 1 < args.Length) minutes = double.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == OneCountOption && i + 1 < args.Length) one = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) counts.Add(n);
            else
            {
                Console.Error.WriteLine($"lategame: unknown option \"{args[i]}\". Usage: lategame [--minutes M] [N ...] | lategame --write FOLDER N");
                return 2;
            }
        }
        // The child's side of a comparison: it judges nothing, and its standard output must carry
        // the tagged line the parent searches for.
        if (one is { } single)
        {
            Console.WriteLine(PlayOne(single, minutes).ToLine());
            return 0;
        }
        if (counts.Count == 0) counts.AddRange(DefaultCounts);
        // Ascending order is what lets the first and last results stand for the fewest and the
        // most balls below.
        counts.Sort();

        Console.WriteLine($"lategame: every area open, high-tier bumpers on every tile, {minutes:0.#} minutes of game time per count, income counted after {WarmUpSeconds} s");
        var watch = Stopwatch.StartNew();
        var results = new LateGameResult[counts.Count];
        // Each run writes only the slot of its own index, so no lock is needed and the results
        // keep the sorted order whichever child ends first.
        Parallel.For(0, counts.Count, i => results[i] = PlayInChild(counts[i], minutes));
        Console.WriteLine("balls  lost  income/ball/s  longest stall (s, at)  played in (s)");
        foreach (var r in results)
            Console.WriteLine($"{r.Balls,5}  {r.Lost,4}  {r.IncomePerBall,13:0.0}  {r.LongestStall,8} at {r.StallAt,6}  {r.WallSeconds,12:0}");
        Console.WriteLine($"all counts in {watch.Elapsed.TotalSeconds:0} s");

        bool ok = true;
        foreach (var r in results)
        {
            if (r.Lost > 0) { ok = false; Console.WriteLine($"FAIL: {r.Balls} balls: {r.Lost} left the table"); }
            if (r.LongestStall > MaximumStallSeconds) { ok = false; Console.WriteLine($"FAIL: {r.Balls} balls: a stall of {r.LongestStall} s"); }
        }
        var fewest = results[0];
        var most = results[^1];
        // A single count has nothing to compare with. With 4.0 per ball at 20 balls, 92 balls must
        // bring at least 2.0 each.
        if (results.Length > 1 && most.IncomePerBall < LeastIncomeShareOfFewest * fewest.IncomePerBall)
        {
            ok = false;
            Console.WriteLine($"FAIL: income per ball at {most.Balls} is {most.IncomePerBall / fewest.IncomePerBall:P0} of that at {fewest.Balls}");
        }
        Console.WriteLine(ok ? "every target met" : "some targets missed");
        return ok ? 0 : 1;
    }

    private static LateGameResult PlayInChild(int balls, double minutes)
    {
        // When the program was started through the dotnet host, the process path is that host, so
        // the assembly's path has to go first among the arguments; an executable of its own needs
        // only the options.
        string self = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(self) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(typeof(LateGameBenchmark).Assembly.Location);
        foreach (var arg in new[] { "lategame", OneCountOption, balls.ToString(CultureInfo.InvariantCulture), "--minutes", minutes.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(arg);
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The count's process did not start.");
        // Standard error is drained in the background while standard output is read to its end;
        // reading one after the other could hang both processes once the child fills the unread
        // pipe.
        var stderr = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        foreach (var said in stderr.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries)) Console.WriteLine("  " + said);
        // The last tagged line counts, so whatever else the run prints to standard output is
        // ignored.
        var line = output.Split('\n').LastOrDefault(l => l.StartsWith(LateGameResult.Tag, StringComparison.Ordinal));
        if (process.ExitCode != 0 || line == null)
            throw new InvalidOperationException($"The run with {balls} balls failed (exit code {process.ExitCode}): {stderr.Result.Trim()}");
        // The parsed line carries no wall time; the parent fills in its own measure, which
        // includes the child's start-up.
        return LateGameResult.Parse(line) with { WallSeconds = watch.Elapsed.TotalSeconds };
    }

    /// <summary>One count, in this process: the table from its data folder, the menu passed, then nothing but time.</summary>
    public static LateGameResult PlayOne(int balls, double minutes)
    {
        var tuning = LevelTuning.Default;
        string folder = Path.Combine(Path.GetTempPath(), $"bumperfield-lategame-{balls}-{Environment.ProcessId}");
        // A folder left under the same count and process id would mix old data into the new save.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        LateGameTable.WriteSave(folder, tuning, balls);
        int lost = 0;
        try
        {
            // Declared inside the try, the host is disposed before the finally block deletes the
            // folder it was given.
            using var host = HeadlessHost.CreateTemporary(1, folder);
            var runtime = host.Runtime;
            runtime.Log.Logged += entry =>
            {
                // Lost balls are known only from the log: each message with this prefix adds one,
                // from loading onwards, so the total includes the warm-up.
                if (entry.Message.StartsWith(OffTableReturn.LeftTheTableMessage, StringComparison.Ordinal))
                {
                    // The first few say where the table lets balls out.
                    if (++lost <= 5) Console.Error.WriteLine($"{balls} balls, {runtime.Time.TimeAsDouble:0} s: {entry.Message}");
                }
                else if (entry.Level == LogLevel.Error) Console.Error.WriteLine($"frame {entry.Frame}: {entry.Message}");
            };
            LateGameTable.OpenEverything(runtime.Preferences, tuning);
            LevelScene.Register(runtime, tuning);
            runtime.Scenes.LoadSceneNow(LevelScene.Name);
            // Frames run until the menu offers a point to press or the wait limit is reached; the
            // lookup after the loop tells the two apart.
            for (int frame = 0; frame < MenuPasser.WaitFrames && !MenuPasser.TryFindPressPoint(runtime, out _); frame++) host.Frame();
            if (!MenuPasser.TryFindPressPoint(runtime, out var press)) throw new InvalidOperationException("the menu could not be passed");
            host.Click(press);

            var stalls = new IncomeStalls();
            double end = minutes * 60, nextSecond = 1, earnedAtLastSecond = Earned(), earnedAtWarmUp = 0;
            int lostAtWarmUp = 0;
            while (runtime.Time.TimeAsDouble < end)
            {
                host.Frame();
                double now = runtime.Time.TimeAsDouble;
                // Most frames end here; the first frame at or past each whole second takes the
                // sample.
                if (now < nextSecond) continue;
                double earned = Earned();
                // The exact comparison holds because nextSecond starts at 1 and grows by whole
                // ones. Second 120 sets the baselines, and second 121 is the first whose income
                // goes to the stalls.
                if (nextSecond == WarmUpSeconds) { earnedAtWarmUp = earned; lostAtWarmUp = lost; }
                if (nextSecond > WarmUpSeconds) stalls.Add(earned - earnedAtLastSecond);
                earnedAtLastSecond = earned;
                nextSecond++;
            }
            double span = end - WarmUpSeconds;
            // Income is what came after the warm-up, per second and per ball: 69,600 earned over
            // the 3,480 seconds left of an hour by 20 balls gives 1.0. The stall's start is
            // shifted to game time, so 0 becomes second 121, while a negative start is reported as
            // -1.
            return new LateGameResult(balls, lost, (Earned() - earnedAtWarmUp) / span / balls,
                stalls.LongestSeconds, stalls.LongestStartsAt < 0 ? -1 : stalls.LongestStartsAt + WarmUpSeconds + 1, lost - lostAtWarmUp, 0);
        }
        finally
        {
            QelvoPool.Init();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Reads as 0 while no save is loaded.
    /// </summary>
    private static double Earned() => SaveManager.saveContainer?.progression?.totalMoneyEarned ?? 0;
}
