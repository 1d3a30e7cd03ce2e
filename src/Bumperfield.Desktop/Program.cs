using Bumperfield.Desktop.Platform;
using Bumperfield.Engine;
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.Input;
using Bumperfield.Engine.Storage;
using Bumperfield.Game.Monetization.Sdk;
using Bumperfield.Game.Core;
using Bumperfield.Scenarios;
using System.Diagnostics.CodeAnalysis;

namespace Bumperfield.Desktop;

public static class Program
{
    /// <summary>The folder under the user's data folder that holds the save and the preferences.</summary>
    private const string DataFolderName = "bumperfield";

    public static int Main(string[] args)
    {
        try
        {
            return Start(args);
        }
        finally
        {
            // Every line goes out through one writer that never blocks the game; let the last ones out.
            HostConsole.Flush();
        }
    }

    private static int Start(string[] args)
    {
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            HostConsole.Error("Bumperfield: " + error);
            HostConsole.Error(CommandLine.Usage);
            return CommandLine.UsageExitCode;
        }
        if (options.ShowVersion)
        {
            HostConsole.Out(BuildVersion.Line);
            return 0;
        }
        if (options.IconPath != null)
        {
            if (GameWindow.WriteIcon(options.IconPath)) return 0;
            HostConsole.Error($"Bumperfield: could not write the icon to '{options.IconPath}'.");
            return 1;
        }
        if (options.ShowHelp)
        {
            HostConsole.Out(CommandLine.Usage);
            return 0;
        }
        if (options.ListScenes)
        {
            HostConsole.Out(SceneListing.Text());
            return 0;
        }
        // While the window opens, so reading the save does not stop the first frame.
        Game.Core.SaveFormatWarmUp.Start();

        if (ScenarioCatalog.Find(options.Scene) is { } scenario)
        {
            using var signals = new QuitSignals();
            try
            {
                return ScenarioLoop.Run(options, scenario, signals);
            }
            catch (Exception e)
            {
                HostConsole.Error("Bumperfield: stopped by an unexpected error: " + e);
                return 1;
            }
        }

        InputRecording? replay = null;
        string? ownFolder = null;
        if (options.ReplayPath != null)
        {
            if (!TryOpenReplay(options.ReplayPath, out replay, out error))
            {
                HostConsole.Error("Bumperfield: " + error);
                return CommandLine.UsageExitCode;
            }
            // A replay never runs over the player's own save: it gets a folder of its own.
            options = options with
            {
                Seed = replay.Seed, Scene = replay.Scene,
                WindowWidth = replay.ScreenWidth, WindowHeight = replay.ScreenHeight, WindowSizeGiven = true,
                DataDir = options.DataDir ?? (ownFolder = Path.Combine(Path.GetTempPath(), "bumperfield-replay-" + Guid.NewGuid().ToString("N"))),
            };
        }

        try
        {
            return Run(options, replay);
        }
        finally
        {
            if (ownFolder != null) TryDeleteFolder(ownFolder);
        }
    }

    private static int Run(HostOptions options, InputRecording? replay)
    {
        string dataDir = options.DataDir ?? DataFolder.Default(DataFolderName);
        // Each game plays out its own way unless a seed is asked for; the log names the seed, so any game can be replayed.
        int seed = options.Seed ?? Random.Shared.Next();
        // Stored before the starting files are read, so a recording carries the mode with them.
        if (options.AdsMode is { } adsMode)
        {
            try { Brimlet.StoreAdsMode(dataDir, adsMode); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"Bumperfield: cannot keep the ads mode in the data folder '{dataDir}': {e.Message}.");
                return 1;
            }
        }
        IReadOnlyList<RecordedFile>? startingFiles = null;
        try
        {
            if (replay != null) StartingFiles.PlaceInto(dataDir, replay.StartingFiles);
            if (options.RecordPath != null) startingFiles = StartingFiles.Capture(dataDir, GameFiles.ReadAtStart);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            HostConsole.Error($"Bumperfield: cannot {(replay != null ? "replay into" : "record from")} the data folder '{dataDir}': {e.Message}.");
            return replay != null ? CommandLine.UsageExitCode : 1;
        }

        GameRuntime runtime;
        try
        {
            runtime = new GameRuntime(new RuntimeOptions(Path.GetFullPath(dataDir), BuildVersion.Version, seed, BuildVersion.Commit, WritesInBackground: true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            HostConsole.Error($"Bumperfield: cannot use the data folder '{dataDir}': {e.Message}");
            return 1;
        }

        using (runtime)
        using (var signals = new QuitSignals())
        {
            // A replay plays in a folder of its own and is no player's run to report.
            if (replay == null)
                HostConsole.StartLogFile(runtime.Application.PersistentDataPath,
                    $"{BuildVersion.Line} on {System.Runtime.InteropServices.RuntimeInformation.OSDescription} ({System.Runtime.InteropServices.RuntimeInformation.OSArchitecture}), started {DateTime.UtcNow:yyyy-MM-dd HH:mm:ss} UTC.");
            // What the engine logged while it started (a preference file moved aside) comes first.
            foreach (var early in runtime.Log.Entries) EchoToConsole(early);
            runtime.Log.Logged += EchoToConsole;
            runtime.WallClock = HostClock.For(options, runtime, replay);
            FaultSeams.Apply(runtime);
            runtime.Screen.Width = options.WindowWidth;
            runtime.Screen.Height = options.WindowHeight;
            var session = new InputSession(
                options.RecordPath != null ? InputRecording.Begin(runtime, options.Scene, startingFiles!) : null,
                replay);
            int exitCode = 1;
            try
            {
                runtime.Log.Info($"{BuildVersion.Line}, data in {runtime.Application.PersistentDataPath}.");
                runtime.Log.Info($"Random seed {seed} (replay with --seed {seed}).");
                if (replay != null && replay.AppVersion != runtime.Application.Version)
                    runtime.Log.Warning($"The recording was made with version {replay.AppVersion}; this is {runtime.Application.Version}, so it may play out differently.");
                // Each loop loads the first scene once its platform is up: a window that cannot
                // open ends the run before any game state exists.
                exitCode = options.Headless
                    ? HeadlessLoop.Run(options, runtime, signals, session)
                    : WindowLoop.Run(options, runtime, signals, session);
            }
            catch (Exception e)
            {
                HostConsole.Error("Bumperfield: stopped by an unexpected error: " + e);
                exitCode = 1;
            }
            finally
            {
                // Every way out, early ones included, runs the quit callbacks (the engine runs them once).
                runtime.Quit();
                if (signals.Signal is { } signal) HostConsole.Error($"Bumperfield: quit on {signal}.");
                if (replay != null) runtime.Log.Info($"Replayed {session.FramesReplayed} of {replay.Frames.Count} recorded frames of {replay.Scene} (seed {replay.Seed}).");
                // Written last and whatever the way out, so a session that crashed can be replayed up to the crash.
                if (session.Recording != null && !TrySaveRecording(session.Recording, options.RecordPath!, runtime)) exitCode = 1;
            }
            return exitCode;
        }
    }

    private static bool TryOpenReplay(string path, [NotNullWhen(true)] out InputRecording? replay, [NotNullWhen(false)] out string? error)
    {
        replay = null;
        error = null;
        try
        {
            replay = InputRecording.Load(path);
        }
        catch (InputRecordingException e)
        {
            error = $"cannot replay '{path}': {e.Message}.";
            return false;
        }
        if (!StartupScene.Names.Contains(replay.Scene))
        {
            error = $"cannot replay '{path}': it opens the scene '{replay.Scene}', which this build does not have.";
            return false;
        }
        return true;
    }

    private static bool TrySaveRecording(InputRecording recording, string path, GameRuntime runtime)
    {
        try
        {
            recording.Save(path);
            runtime.Log.Info($"Recorded {recording.Frames.Count} frames to {path}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            HostConsole.Error($"Bumperfield: could not write the recording to '{path}': {e.Message}");
            return false;
        }
    }

    private static void TryDeleteFolder(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    internal static void EchoToConsole(LogEntry entry)
    {
        var line = $"[{entry.Level.ToString().ToLowerInvariant()}] {entry.Message}";
        if (entry.Level == LogLevel.Info) HostConsole.Out(line);
        else HostConsole.Error(line);
    }
}
