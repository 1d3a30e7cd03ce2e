/*
 * Chooses the data folder for a scenario, then plays the scenario either headless or in a window
 * and turns the outcome into an exit code. Both ways set the folder's StartHost before they create
 * the scenario, so that a host started through it carries a BeforeEachFrame hook. The hook counts
 * frames and throws Stopped, which unwinds out of whatever step is running and is caught by the
 * runner. Frame count, caption and renderer are locals outside the factory, so they outlive a
 * single host.
 */
using Bumperfield.Desktop.Audio;
using Bumperfield.Desktop.Platform;
using Bumperfield.Desktop.Rendering;
using Bumperfield.Engine;
using Bumperfield.Engine.Hosting;
using Bumperfield.Scenarios;
using Raylib_cs;

namespace Bumperfield.Desktop;

/// <summary>
/// Shows a test scenario (--scene NAME): its steps run as its test runs them, with the test's
/// frame times, in an empty data folder of its own. In the window each frame is drawn and the
/// step is written at the foot of the picture; once the steps are done the scene stays live
/// under the mouse until the window closes. Headless, each step goes to the log.
/// </summary>
internal static class ScenarioLoop
{
    /// <summary>Thrown from the frame hook to stop a scenario between two frames: the window closed, or --frames ran out.</summary>
    private sealed class Stopped : Exception;

    public static int Run(HostOptions options, ScenarioEntry entry, QuitSignals signals)
    {
        // Only the generated temp folder is marked for removal; a folder named in the options
        // stays after the run.
        bool ownFolder = options.DataDir == null;
        string path = options.DataDir ?? Path.Combine(Path.GetTempPath(), "bumperfield-scenario-" + Guid.NewGuid().ToString("N"));
        try
        {
            if (!ownFolder && Directory.Exists(path) && Directory.EnumerateFileSystemEntries(path).Any())
            {
                HostConsole.Error($"Bumperfield: '{path}' already holds files; a scenario starts in an empty folder of its own.");
                return CommandLine.UsageExitCode;
            }
            // Disposed after the runner has returned, hence after the runner's finally block has
            // disposed the scenario that uses the folder.
            using var folder = new ScenarioFolder(path, removeAfterwards: ownFolder);
            return options.Headless ? RunHeadless(options, entry, signals, folder) : RunInWindow(options, entry, signals, folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HostConsole.Error($"Bumperfield: cannot use the data folder '{path}': {e.Message}");
            return 1;
        }
    }

    private static int RunHeadless(HostOptions options, ScenarioEntry entry, QuitSignals signals, ScenarioFolder folder)
    {
        int frames = 0;
        folder.StartHost = runOptions =>
        {
            var host = ScenarioFolder.Headless(runOptions);
            host.Runtime.Log.Logged += Program.EchoToConsole;
            host.BeforeEachFrame = () =>
            {
                // Tested before the count goes up: with a limit of 3 the calls that see 0, 1 and 2
                // pass, and the fourth throws with frames still at 3. The count is not reset when
                // a new host starts, so the limit covers the scenario's whole run.
                if (signals.Requested || options.Frames is int limit && frames >= limit) throw new Stopped();
                frames++;
            };
            return host;
        };

        Scenario? scenario = null;
        try
        {
            scenario = entry.Create(folder);
            var steps = scenario.StepNames.Count;
            scenario.StepStarting += (n, step) => scenario.Host.Runtime.Log.Info($"Scenario {entry.Name}, step {n} of {steps}: {step}.");
            scenario.RunToEnd();
            scenario.Host.Runtime.Log.Info($"Scenario {entry.Name}: its {steps} steps ran in {frames} frames.");
            return 0;
        }
        catch (Stopped)
        {
            // The scenario is still null when the stop came during its creation, which reports
            // step 0. Stopping counts as success.
            HostConsole.Out($"Scenario {entry.Name}: stopped after {frames} frames, in step {scenario?.StepsDone ?? 0}.");
            return 0;
        }
        catch (Exception e)
        {
            HostConsole.Error($"Bumperfield: the scenario {entry.Name} failed in step {scenario?.StepsDone ?? 0}: {e.Message}");
            return 1;
        }
        finally
        {
            scenario?.Dispose();
        }
    }

    private static int RunInWindow(HostOptions options, ScenarioEntry entry, QuitSignals signals, ScenarioFolder folder)
    {
        if (!WindowStartup.Open(options.WindowWidth, options.WindowHeight, "Bumperfield — " + entry.Name, ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint))
            return WindowStartup.FailureExitCode;
        Raylib.SetWindowMinSize(CommandLine.MinimumWindowSide * 3, CommandLine.MinimumWindowSide * 4);
        // Raylib's default exit key is Esc; with none set, Esc is seen through EscapePressed in
        // the frame hook instead.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        var sound = RaylibSoundPlayer.TryOpen();

        SceneRenderer? renderer = null;
        // Kept apart from the renderer, so one built for a restarted game opens with the text of
        // the current step.
        string caption = entry.Name;
        int frames = 0;
        var input = new InputFeeder();
        folder.StartHost = runOptions =>
        {
            var host = ScenarioFolder.Headless(runOptions);
            var runtime = host.Runtime;
            runtime.Log.Logged += Program.EchoToConsole;
            runtime.Screen.Width = Raylib.GetScreenWidth();
            runtime.Screen.Height = Raylib.GetScreenHeight();
            if (sound != null) runtime.Sound.Player = sound;
            // A scenario that restarts the game starts a new run: it gets a renderer of its own.
            renderer?.Dispose();
            renderer = new SceneRenderer(runtime, multisampled: true) { Caption = caption };
            runtime.Renderer = renderer;
            host.BeforeEachFrame = () =>
            {
                input.Poll();
                if (input.EscapePressed || Raylib.WindowShouldClose() || signals.Requested || options.Frames is int limit && frames >= limit)
                    throw new Stopped();
                frames++;
                runtime.Screen.Width = Raylib.GetScreenWidth();
                runtime.Screen.Height = Raylib.GetScreenHeight();
            };
            return host;
        };
        void Show(string text)
        {
            caption = text;
            if (renderer != null) renderer.Caption = text;
            HostConsole.Out(text);
        }

        Scenario? scenario = null;
        int exitCode = 0;
        try
        {
            try
            {
                scenario = entry.Create(folder);
                int steps = scenario.StepNames.Count;
                scenario.StepStarting += (n, step) => Show($"{entry.Name} {n}/{steps}: {step}");
                scenario.RunToEnd();
                Show($"{entry.Name}: all {steps} steps done; the scene is yours (Esc quits)");
            }
            catch (Exception e) when (e is not Stopped)
            {
                // The scene stays up where the scenario stopped, which is what there is to look at.
                HostConsole.Error($"Bumperfield: the scenario {entry.Name} failed in step {scenario?.StepsDone ?? 0}: {e.Message}");
                Show($"{entry.Name} failed in step {scenario?.StepsDone ?? 0}: {e.Message}");
                // Remembered while the live loop goes on, so closing the window later still
                // returns 1.
                exitCode = 1;
                // Without a scenario there is no host to keep alive, so this goes straight to the
                // outer catch and the clean-up.
                if (scenario == null) throw new Stopped();
            }

            // Has no exit of its own: the hook's Stopped, or another exception from the frame,
            // ends it.
            while (true)
            {
                var runtime = scenario.Host.Runtime;
                runtime.ApplyApplicationState(Raylib.IsWindowMinimized(), Raylib.IsWindowFocused());
                // Feed is called only here, so the polled mouse and keys are not passed on during
                // the scripted steps.
                input.Feed(runtime.Input);
                scenario.Host.Frame(Raylib.GetFrameTime());
            }
        }
        catch (Stopped)
        {
        }
        finally
        {
            // The screenshot renders once more, so it comes before the host quits and the renderer
            // goes. Renderer and sound are then released while the window is still open.
            if (options.ScreenshotPath != null && renderer != null && scenario != null && !TryScreenshot(renderer, scenario.Host.Runtime, options.ScreenshotPath))
                exitCode = 1;
            scenario?.Host.Quit();
            scenario?.Dispose();
            renderer?.Dispose();
            sound?.Dispose();
            Raylib.CloseWindow();
        }
        // Stands after the finally block so that a failed screenshot can still change the result.
        return exitCode;
    }

    private static bool TryScreenshot(SceneRenderer renderer, GameRuntime runtime, string path)
    {
        // The path must be set before Render, and LastCaptureSucceeded is read after it, since
        // that render does the capture.
        renderer.CapturePath = path;
        renderer.Render(runtime);
        if (renderer.LastCaptureSucceeded) return true;
        HostConsole.Error($"Bumperfield: could not write the screenshot to '{path}'.");
        return false;
    }
}
