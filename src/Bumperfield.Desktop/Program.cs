using System.Reflection;
using Bumperfield.Desktop.Platform;
using Bumperfield.Engine;
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.Storage;

namespace Bumperfield.Desktop;

public static class Program
{
    /// <summary>The folder under the user's data folder that holds the save and the preferences.</summary>
    private const string DataFolderName = "bumperfield";

    public static int Main(string[] args)
    {
        try
        {
            return Run(args);
        }
        finally
        {
            // Every line goes out through one writer that never blocks the game; let the last ones out.
            HostConsole.Flush();
        }
    }

    private static int Run(string[] args)
    {
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            HostConsole.Error("Bumperfield: " + error);
            HostConsole.Error(CommandLine.Usage);
            return CommandLine.UsageExitCode;
        }
        if (options.ShowHelp)
        {
            HostConsole.Out(CommandLine.Usage);
            return 0;
        }

        string dataDir = options.DataDir ?? DataFolder.Default(DataFolderName);
        GameRuntime runtime;
        try
        {
            runtime = new GameRuntime(new RuntimeOptions(Path.GetFullPath(dataDir), ApplicationVersion(), options.Seed));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            HostConsole.Error($"Bumperfield: cannot use the data folder '{dataDir}': {e.Message}");
            return 1;
        }

        using (runtime)
        using (var signals = new QuitSignals())
        {
            // What the engine logged while it started (a preference file moved aside) comes first.
            foreach (var early in runtime.Log.Entries) EchoToConsole(early);
            runtime.Log.Logged += EchoToConsole;
            runtime.Screen.Width = options.WindowWidth;
            runtime.Screen.Height = options.WindowHeight;
            try
            {
                runtime.Log.Info($"Bumperfield {runtime.Application.Version}, data in {runtime.Application.PersistentDataPath}.");
                // Each loop loads the first scene once its platform is up: a window that cannot
                // open ends the run before any game state exists.
                return options.Headless
                    ? HeadlessLoop.Run(options, runtime, signals)
                    : WindowLoop.Run(options, runtime, signals);
            }
            catch (Exception e)
            {
                HostConsole.Error("Bumperfield: stopped by an unexpected error: " + e);
                return 1;
            }
            finally
            {
                // Every way out, early ones included, runs the quit callbacks (the engine runs them once).
                runtime.Quit();
                if (signals.Signal is { } signal) HostConsole.Error($"Bumperfield: quit on {signal}.");
            }
        }
    }

    /// <summary>The version the build stamped on the assembly, without the source-control suffix.</summary>
    public static string ApplicationVersion()
    {
        var assembly = typeof(Program).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            int plus = informational.IndexOf('+');
            return plus > 0 ? informational[..plus] : informational;
        }
        return assembly.GetName().Version?.ToString(3) ?? "1.0.0";
    }

    private static void EchoToConsole(LogEntry entry)
    {
        var line = $"[{entry.Level.ToString().ToLowerInvariant()}] {entry.Message}";
        if (entry.Level == LogLevel.Info) HostConsole.Out(line);
        else HostConsole.Error(line);
    }
}
