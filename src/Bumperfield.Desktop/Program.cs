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
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine("Bumperfield: " + error);
            Console.Error.WriteLine(CommandLine.Usage);
            return CommandLine.UsageExitCode;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        string dataDir = options.DataDir ?? DataFolder.Default(DataFolderName);
        // Each game plays out its own way unless a seed is asked for; the log names the seed, so any game can be replayed.
        int seed = options.Seed ?? Random.Shared.Next();
        GameRuntime runtime;
        try
        {
            runtime = new GameRuntime(new RuntimeOptions(Path.GetFullPath(dataDir), ApplicationVersion(), seed));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Bumperfield: cannot use the data folder '{dataDir}': {e.Message}");
            return 1;
        }

        using (runtime)
        using (var signals = new QuitSignals())
        {
            runtime.Log.Logged += EchoToConsole;
            runtime.Screen.Width = options.WindowWidth;
            runtime.Screen.Height = options.WindowHeight;
            try
            {
                runtime.Log.Info($"Bumperfield {runtime.Application.Version}, data in {runtime.Application.PersistentDataPath}.");
                runtime.Log.Info($"Random seed {seed} (replay with --seed {seed}).");
                // Each loop loads the first scene once its platform is up: a window that cannot
                // open ends the run before any game state exists.
                return options.Headless
                    ? HeadlessLoop.Run(options, runtime, signals)
                    : WindowLoop.Run(options, runtime, signals);
            }
            catch (Exception e)
            {
                Console.Error.WriteLine("Bumperfield: stopped by an unexpected error: " + e);
                return 1;
            }
            finally
            {
                // Every way out, early ones included, runs the quit callbacks (the engine runs them once).
                runtime.Quit();
                if (signals.Signal is { } signal) Console.Error.WriteLine($"Bumperfield: quit on {signal}.");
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
        var writer = entry.Level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine($"[{entry.Level.ToString().ToLowerInvariant()}] {entry.Message}");
    }
}
