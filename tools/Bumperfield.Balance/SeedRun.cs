using System.Globalization;
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.Hosting;
using Bumperfield.Game.Scenes.Autoplay;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Balance;

/// <summary>
/// One seed's play: the real level from a new save, headless, with the bot on the pointer,
/// exactly as the host's --headless --autoplay runs it, for a span of game time. Writes the
/// sampled progression and the milestones to two CSV files. The engine keeps one current
/// runtime and the game keeps process-wide values, so each seed runs in its own process.
/// </summary>
public static class SeedRun
{
    /// <summary>Milestones are checked this often, in frames (a tenth of a second at 60 frames per second).</summary>
    private const int MilestoneCheckFrames = 6;

    /// <summary>The tap boost never slows the game below real time, so four times the span in frames means a stuck run.</summary>
    private const double MaximumFramesPerGameSecond = 4 * 60;

    /// <summary>The run finished but the game logged errors: its numbers are suspect.</summary>
    public const int ErrorsLoggedExitCode = 3;

    public static int Run(int seed, double gameSeconds, double sampleSeconds, string progressPath, string milestonesPath)
    {
        using var host = HeadlessHost.CreateTemporary(seed);
        var runtime = host.Runtime;
        var tuning = LevelTuning.Default;
        LevelScene.Register(runtime, tuning);
        runtime.Scenes.LoadSceneNow(LevelScene.Name);
        var bot = new LevelBot(runtime, tuning);
        var probe = new LevelProbe(runtime);
        int errors = 0;
        runtime.Log.Logged += entry =>
        {
            if (entry.Level != LogLevel.Error) return;
            // The first few say what went wrong; the rest would only repeat it.
            if (++errors <= 5) Console.Error.WriteLine($"seed {seed}: frame {entry.Frame}: {entry.Message}");
        };

        var columns = ProgressColumns.All;
        var milestones = Milestones.All;
        var reachedAt = new double?[milestones.Count];
        long frameLimit = (long)Math.Ceiling(gameSeconds * MaximumFramesPerGameSecond) + 600;

        using (var progress = new StreamWriter(progressPath))
        {
            progress.WriteLine(string.Join(',', columns.Select(c => c.Name)));
            double nextSample = 0;
            for (long frame = 0; ; frame++)
            {
                if (probe.GameSeconds >= nextSample)
                {
                    progress.WriteLine(string.Join(',', columns.Select(c => ProgressColumns.Format(c.Read(probe)))));
                    nextSample += sampleSeconds;
                }
                if (frame % MilestoneCheckFrames == 0) CheckMilestones(probe, milestones, reachedAt);
                if (probe.GameSeconds >= gameSeconds) break;
                if (frame >= frameLimit)
                {
                    Console.Error.WriteLine($"seed {seed}: game time stopped at {probe.GameSeconds:0} s after {frame} frames; the run ends there.");
                    break;
                }
                bot.BeforeFrame();
                host.Frame();
            }
            CheckMilestones(probe, milestones, reachedAt);
        }

        using (var file = new StreamWriter(milestonesPath))
        {
            file.WriteLine("milestone,game_s");
            for (int i = 0; i < milestones.Count; i++)
                file.WriteLine($"{milestones[i].Name},{(reachedAt[i] is { } t ? ProgressColumns.Format(t) : "")}");
        }

        host.Quit();
        if (errors > 0) Console.Error.WriteLine($"seed {seed}: the game logged {errors} error(s).");
        return errors == 0 ? 0 : ErrorsLoggedExitCode;
    }

    private static void CheckMilestones(LevelProbe probe, IReadOnlyList<Milestone> milestones, double?[] reachedAt)
    {
        for (int i = 0; i < milestones.Count; i++)
            if (reachedAt[i] == null && milestones[i].Reached(probe)) reachedAt[i] = probe.GameSeconds;
    }
}
