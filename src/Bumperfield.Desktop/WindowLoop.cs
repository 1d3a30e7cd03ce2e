#nullable disable
using Bumperfield.Desktop.Audio;
using Bumperfield.Desktop.Platform;
using Bumperfield.Desktop.Rendering;
using Bumperfield.Engine;
using Raylib_cs;

namespace Bumperfield.Desktop;

/// <summary>
/// The windowed run: open the portrait window, load the first scene, then per frame read the
/// window's events and input and run the engine's frame (which draws through the scene
/// renderer), until a way out. A replay feeds the recorded frames instead, each with its own
/// length, and paces them to that length on the wall clock only to be watchable.
/// </summary>
internal static class WindowLoop
{
    /// <summary>
    /// The physics steps a drawn frame may run: at the 60 fps target a frame needs one or two
    /// (1.8× boost included), so only a slow frame meets the bound, and its physics then gives
    /// up the rest of its time rather than take on more steps that would slow the next frame.
    /// </summary>
    public const int MaximumPhysicsStepsPerFrame = 4;

    public static int Run(HostOptions options, GameRuntime runtime, QuitSignals signals, InputSession session)
    {
        if (!OpenWindow(options, runtime, out bool multisampled)) return WindowStartup.FailureExitCode;
        runtime.Time.MaximumPhysicsSteps = MaximumPhysicsStepsPerFrame;
        Raylib.SetWindowMinSize(CommandLine.MinimumWindowSide * 3, CommandLine.MinimumWindowSide * 4);
        // Esc is the game's key: it reaches the engine first, and the loop ends after that frame.
        Raylib.SetExitKey(KeyboardKey.Null);

        var sound = RaylibSoundPlayer.TryOpen();
        RaylibMusicPlayer music = null;
        if (sound != null)
        {
            runtime.Sound.Player = sound;
            music = new RaylibMusicPlayer();
            runtime.Sound.Music = music;
            runtime.Log.Info("Audio device open; sounds and music play.");
        }
        else runtime.Log.Info("No audio device; the game runs silent.");

        var renderer = new SceneRenderer(runtime, multisampled);
        var input = new InputFeeder();
        var pace = new ReplayPace();
        runtime.Renderer = renderer;
        int targetFps = int.MinValue;
        int exitCode = 0;
        try
        {
            StartupScene.Load(runtime, options.Scene, options.Autoplay);
            var bench = options.BenchBalls is int benchBalls ? BallBench.Install(runtime, benchBalls, Game.Scenes.Tuning.LevelTuning.Default) : null;
            int firstFrame = runtime.Time.FrameCount;
            double started = Raylib.GetTime();
            var report = new FrameReport(runtime, renderer);
            while (true)
            {
                // A replay keeps its own pace; the game's wish for a frame rate was recorded with it.
                // --uncapped measures what a frame costs, so it never waits for the display either.
                int wantedFps = session.Replaying || options.Uncapped ? 0 : runtime.Time.TargetFrameRate;
                if (wantedFps != targetFps)
                {
                    targetFps = wantedFps;
                    Raylib.SetTargetFPS(Math.Max(0, targetFps));
                }

                bool escape = InputFeeder.EscapePressed;
                float frameTime;
                if (session.Replaying)
                {
                    if (session.ReplayEnded) break;
                    frameTime = session.ApplyNextRecordedFrame(runtime);
                    FitWindowTo(runtime.Screen.Width, runtime.Screen.Height);
                }
                else
                {
                    runtime.Screen.Width = Raylib.GetScreenWidth();
                    runtime.Screen.Height = Raylib.GetScreenHeight();
                    runtime.ApplyApplicationState(Raylib.IsWindowMinimized(), Raylib.IsWindowFocused());
                    input.Feed(runtime.Input);
                    Autoplay.BeforeFrame?.Invoke();
                    // The first frame's measured time is the start-up (shader, fonts), not play.
                    frameTime = runtime.Time.FrameCount == firstFrame ? 1f / 60f : Raylib.GetFrameTime();
                }

                session.BeforeFrame(runtime, frameTime);
                bench?.FrameStarted();
                report.BeginFrame();
                runtime.RunFrame(frameTime);
                report.EndFrame();
                bench?.FrameEnded();
                runtime.Sound.Music.Update();
                if (session.Replaying) pace.Wait(frameTime);

                // Esc is the game's back key (it closes the panel on top, or pauses); only a replay stops on it.
                if ((escape && session.Replaying) || Raylib.WindowShouldClose() || signals.Requested || runtime.Application.QuitRequested) break;
                if (options.Frames is int frames && runtime.Time.FrameCount >= frames) break;
            }

            double seconds = Raylib.GetTime() - started;
            int drawn = runtime.Time.FrameCount - firstFrame;
            if (seconds > 0) runtime.Log.Info($"Drew {drawn} frames in {seconds:0.00} s ({drawn / seconds:0.0} per second).");
            if (bench != null) runtime.Log.Info(bench.Summary());
            report.Log();
            if (renderer.FramesCounted > 0)
                runtime.Log.Info($"Drawing allocated {renderer.BytesAllocatedAfterWarmUp} bytes in {renderer.FramesCounted} frames after warm-up.");

            if (options.ScreenshotPath != null)
            {
                // Draw the last state once more and read it back before the buffers swap.
                renderer.CapturePath = options.ScreenshotPath;
                renderer.Render(runtime);
                if (!renderer.LastCaptureSucceeded)
                {
                    HostConsole.Error($"Bumperfield: could not write the screenshot to '{options.ScreenshotPath}'.");
                    exitCode = 1;
                }
            }
        }
        finally
        {
            // The quit callbacks run while the window and the sound are still there.
            runtime.Quit();
            runtime.Renderer = null;
            renderer.Dispose();
            if (sound != null)
            {
                runtime.Sound.Player = new Engine.Audio.SilentSoundPlayer();
                runtime.Sound.Music = new Engine.Audio.SilentMusicPlayer();
                music.Dispose();
                sound.Dispose();
            }
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    /// <summary>A replay draws at the size it was recorded at, so what is seen is where the recorded pointer points.</summary>
    private static void FitWindowTo(int width, int height)
    {
        if (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height) Raylib.SetWindowSize(width, height);
    }

    /// <summary>
    /// Opens the window with 4x multisampling unless the options say off, or (by default) the
    /// GL is a software one, where multisampling halves the frame rate: guessed before the
    /// window opens, and checked against the renderer GL names once it is open.
    /// </summary>
    private static bool OpenWindow(HostOptions options, GameRuntime runtime, out bool msaa)
    {
        msaa = options.Msaa ?? !SoftwareGl.LikelyHere();
        var flags = ConfigFlags.ResizableWindow | (msaa ? ConfigFlags.Msaa4xHint : 0);
        if (!WindowStartup.Open(options.WindowWidth, options.WindowHeight, "Bumperfield", flags)) return false;
        if (msaa && options.Msaa == null && SoftwareGl.IsSoftware(WindowStartup.GlRenderer))
        {
            Raylib.CloseWindow();
            msaa = false;
            if (!WindowStartup.Open(options.WindowWidth, options.WindowHeight, "Bumperfield", ConfigFlags.ResizableWindow)) return false;
        }
        runtime.Log.Info($"OpenGL renderer: {WindowStartup.GlRenderer ?? "unknown"}; multisampling {(msaa ? "4x" : "off")}.");
        return true;
    }
}
