using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.Timing;
using Bumperfield.Game.Scenes.Autoplay;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Balance;

/// <summary>
/// One seed's play: the real level from a new save, headless, with the bot on the pointer,
/// exactly as the host's --headless --autoplay runs it, for a span of game time. Writes the
/// sampled progression and the milestones to two CSV files. The engine keeps one current
/// runtime and the game keeps process-wide values, so each seed runs in its own process.
/// With a break, the player quits at the break, the clock moves on by the time away, and the
/// level starts again from its save: the bot collects the welcome back and plays on.
/// </summary>
public static class SeedRun
{
    /// <summary>Milestones are checked this often, in frames (a tenth of a second at 60 frames per second).</summary>
    private const int MilestoneCheckFrames = 6;

    /// <summary>The tap boost never slows the game below real time, so four times the span in frames means a stuck run.</summary>
    private const double MaximumFramesPerGameSecond = 4 * 60;

    /// <summary>The run finished but the game logged errors: its numbers are suspect.</summary>
    public const int ErrorsLoggedExitCode = 3;

    /// <summary>The player's clock when a seed starts: any fixed day, so every run of a seed reads the same times.</summary>
    private static readonly DateTimeOffset FirstDay = new(2025, 1, 1, 9, 0, 0, TimeSpan.Zero);

    public static int Run(int seed, BalanceOptions options)
    {
        double gameSeconds = options.Minutes * 60;
        double? closeAt = options.CloseAfterMinutes * 60;
        var tuning = TuningFor(options);
        string folder = Path.Combine(Path.GetTempPath(), $"bumperfield-balance-{seed}-{Guid.NewGuid():N}");
        int errors = 0;
        void CountErrors(LogEntry entry)
        {
            if (entry.Level != LogLevel.Error) return;
            // The first few say what went wrong; the rest would only repeat it.
            if (++errors <= 5) Console.Error.WriteLine($"seed {seed}: frame {entry.Frame}: {entry.Message}");
        }

        var session = Session.Start(seed, folder, tuning, FirstDay, CountErrors);
        var probe = new LevelProbe(session.Host.Runtime);
        var columns = ProgressColumns.All;
        var milestones = Milestones.All;
        var reachedAt = new double?[milestones.Count];
        long frameLimit = (long)Math.Ceiling(gameSeconds * MaximumFramesPerGameSecond) + 1200;

        try
        {
            using (var progress = new StreamWriter(options.ProgressFile!))
            {
                progress.WriteLine(string.Join(',', columns.Select(c => c.Name)));
                double nextSample = 0;
                for (long frame = 0; ; frame++)
                {
                    probe.Tick();
                    if (probe.GameSeconds >= nextSample)
                    {
                        progress.WriteLine(string.Join(',', columns.Select(c => ProgressColumns.Format(c.Read(probe)))));
                        nextSample += options.SampleSeconds;
                    }
                    if (frame % MilestoneCheckFrames == 0) CheckMilestones(probe, milestones, reachedAt);
                    if (probe.GameSeconds >= gameSeconds) break;
                    if (frame >= frameLimit)
                    {
                        Console.Error.WriteLine($"seed {seed}: game time stopped at {probe.GameSeconds:0} s after {frame} frames; the run ends there.");
                        break;
                    }
                    if (closeAt is { } close && probe.GameSeconds >= close)
                    {
                        closeAt = null;
                        var cameBackAt = session.Clock.Now + TimeSpan.FromHours(options.AwayHours);
                        session.Close();
                        session = Session.Start(seed, folder, tuning, cameBackAt, CountErrors);
                        probe.NextSession(session.Host.Runtime);
                    }
                    session.Bot.BeforeFrame();
                    session.Host.Frame();
                }
                CheckMilestones(probe, milestones, reachedAt);
            }

            using (var file = new StreamWriter(options.MilestonesFile!))
            {
                file.WriteLine("milestone,game_s");
                for (int i = 0; i < milestones.Count; i++)
                    file.WriteLine($"{milestones[i].Name},{(reachedAt[i] is { } t ? ProgressColumns.Format(t) : "")}");
            }
        }
        finally
        {
            session.Close();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }

        if (errors > 0) Console.Error.WriteLine($"seed {seed}: the game logged {errors} error(s).");
        return errors == 0 ? 0 : ErrorsLoggedExitCode;
    }

    /// <summary>The level as it ships, with the welcome back's share and cap the designer asked to try.</summary>
    public static LevelTuning TuningFor(BalanceOptions options)
    {
        var level = LevelTuning.Default;
        var welcome = level.WelcomeBack;
        if (options.AwayShare is { } share) welcome = welcome with { Share = (float)share };
        if (options.AwayCapHours is { } cap) welcome = welcome with { CapSeconds = (float)(cap * 3600) };
        return level with { WelcomeBack = welcome };
    }

    private static void CheckMilestones(LevelProbe probe, IReadOnlyList<Milestone> milestones, double?[] reachedAt)
    {
        for (int i = 0; i < milestones.Count; i++)
            if (reachedAt[i] == null && milestones[i].Reached(probe)) reachedAt[i] = probe.GameSeconds;
    }

    /// <summary>One start of the game over the seed's data folder, on a clock that starts at a set time of day.</summary>
    private sealed class Session
    {
        private bool _closed;

        private Session(HeadlessHost host, RunningWallClock clock, LevelBot bot)
        {
            Host = host;
            Clock = clock;
            Bot = bot;
        }

        public HeadlessHost Host { get; }
        public RunningWallClock Clock { get; }
        public LevelBot Bot { get; }

        public static Session Start(int seed, string folder, LevelTuning tuning, DateTimeOffset startsAt, Action<LogEntry> onLog)
        {
            var host = HeadlessHost.CreateTemporary(seed, folder);
            var runtime = host.Runtime;
            var clock = new RunningWallClock(startsAt, runtime.Time);
            runtime.WallClock = clock;
            runtime.Log.Logged += onLog;
            LevelScene.Register(runtime, tuning);
            runtime.Scenes.LoadSceneNow(LevelScene.Name);
            return new Session(host, clock, new LevelBot(runtime, tuning));
        }

        /// <summary>The player quits: the save step runs, and the game is gone.</summary>
        public void Close()
        {
            if (_closed) return;
            _closed = true;
            Host.Quit();
            Host.Dispose();
            Bumperfield.Game.Foundation.QelvoPool.Init();
        }
    }
}
