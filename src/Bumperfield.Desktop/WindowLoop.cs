using Bumperfield.Desktop.Audio;
using Bumperfield.Desktop.Platform;
using Bumperfield.Desktop.Rendering;
using Bumperfield.Engine;
using Raylib_cs;

namespace Bumperfield.Desktop;

/// <summary>
/// The windowed run: open the portrait window, load the first scene, then per frame read the
/// window's events and input and run the engine's frame (which draws through the scene
/// renderer), until a way out.
/// </summary>
internal static class WindowLoop
{
    public static int Run(HostOptions options, GameRuntime runtime, QuitSignals signals)
    {
        if (!WindowStartup.Open(options.WindowWidth, options.WindowHeight, "Bumperfield", ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint))
            return WindowStartup.FailureExitCode;
        Raylib.SetWindowMinSize(CommandLine.MinimumWindowSide * 3, CommandLine.MinimumWindowSide * 4);
        // Esc is the game's key: it reaches the engine first, and the loop ends after that frame.
        Raylib.SetExitKey(KeyboardKey.Null);

        var sound = RaylibSoundPlayer.TryOpen();
        if (sound != null) runtime.Sound.Player = sound;
        else runtime.Log.Info("No audio device; the game runs silent.");

        var renderer = new SceneRenderer(runtime);
        var input = new InputFeeder();
        var events = new WindowEvents();
        runtime.Renderer = renderer;
        int targetFps = int.MinValue;
        int exitCode = 0;
        try
        {
            StartupScene.Load(runtime, options.Scene, options.Autoplay);
            int firstFrame = runtime.Time.FrameCount;
            double started = Raylib.GetTime();
            while (true)
            {
                if (runtime.Time.TargetFrameRate != targetFps)
                {
                    targetFps = runtime.Time.TargetFrameRate;
                    Raylib.SetTargetFPS(Math.Max(0, targetFps));
                }

                runtime.Screen.Width = Raylib.GetScreenWidth();
                runtime.Screen.Height = Raylib.GetScreenHeight();
                events.Update(runtime, Raylib.IsWindowMinimized(), Raylib.IsWindowFocused());
                input.Feed(runtime.Input);
                Autoplay.BeforeFrame?.Invoke();
                bool escape = InputFeeder.EscapePressed;

                // The first frame's measured time is the start-up (shader, fonts), not play.
                float frameTime = runtime.Time.FrameCount == firstFrame ? 1f / 60f : Raylib.GetFrameTime();
                runtime.RunFrame(frameTime);

                if (escape || Raylib.WindowShouldClose() || signals.Requested || runtime.Application.QuitRequested) break;
                if (options.Frames is int frames && runtime.Time.FrameCount >= frames) break;
            }

            double seconds = Raylib.GetTime() - started;
            int drawn = runtime.Time.FrameCount - firstFrame;
            if (seconds > 0) runtime.Log.Info($"Drew {drawn} frames in {seconds:0.00} s ({drawn / seconds:0.0} per second).");
            if (renderer.FramesCounted > 0)
                runtime.Log.Info($"Drawing allocated {renderer.BytesAllocatedAfterWarmUp} bytes in {renderer.FramesCounted} frames after warm-up.");

            if (options.ScreenshotPath != null)
            {
                // Draw the last state once more and read it back before the buffers swap.
                renderer.CapturePath = options.ScreenshotPath;
                renderer.Render(runtime);
                if (!renderer.LastCaptureSucceeded)
                {
                    Console.Error.WriteLine($"Bumperfield: could not write the screenshot to '{options.ScreenshotPath}'.");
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
                sound.Dispose();
            }
            Raylib.CloseWindow();
        }
        return exitCode;
    }
}
