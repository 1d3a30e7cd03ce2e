using Bumperfield.Desktop.Audio;
using Bumperfield.Desktop.Platform;
using Bumperfield.Desktop.Rendering;
using Bumperfield.Engine;
using Bumperfield.Engine.Input;
using Raylib_cs;

namespace Bumperfield.Desktop;

/// <summary>
/// The windowed run: open the portrait window, load the first scene, then per frame read the
/// window's events and input and run the engine's frame (which draws through the scene
/// renderer), until a way out. A replay feeds the recorded frames instead, each with its own
/// length, and paces them to that length on the wall clock only to be watchable.
/// </summary>
internal sealed class WindowLoop
{
    /// <summary>
    /// The physics steps a drawn frame may run: at the 60 fps target a frame needs one or two
    /// (1.8× boost included), so only a slow frame meets the bound, and its physics then gives
    /// up the rest of its time rather than take on more steps that would slow the next frame.
    /// </summary>
    public const int MaximumPhysicsStepsPerFrame = 4;

    private readonly HostOptions _options;
    private readonly GameRuntime _runtime;
    private readonly QuitSignals _signals;
    private readonly InputSession _session;
    private readonly GameWindow _window;
    private readonly WindowAudio _audio;
    private readonly SceneRenderer _renderer;
    private readonly InputFeeder _input = new();
    private readonly ReplayPace _pace = new();
    private BallBench? _bench;
    private FrameReport _report = null!;
    private int _targetFps = int.MinValue;
    private int _firstFrame;
    private double _started;

    public static int Run(HostOptions options, GameRuntime runtime, QuitSignals signals, InputSession session)
    {
        // A replay and a size asked for keep their own window; only the player's window is remembered.
        var window = GameWindow.Open(options, runtime, remembers: !session.Replaying && !options.WindowSizeGiven, out bool multisampled);
        if (window == null) return WindowStartup.FailureExitCode;
        var loop = new WindowLoop(options, runtime, signals, session, window, multisampled);
        try
        {
            loop.LoadFirstScene();
            while (loop.RunOneFrame()) { }
            loop.LogHowItWent();
            return loop.WriteScreenshot() ? 0 : 1;
        }
        finally
        {
            loop.Shutdown();
        }
    }

    private WindowLoop(HostOptions options, GameRuntime runtime, QuitSignals signals, InputSession session, GameWindow window, bool multisampled)
    {
        _options = options;
        _runtime = runtime;
        _signals = signals;
        _session = session;
        _window = window;
        runtime.Time.MaximumPhysicsSteps = MaximumPhysicsStepsPerFrame;
        // Esc is the game's key: it reaches the engine first, and the loop ends after that frame.
        Raylib.SetExitKey(KeyboardKey.Null);
        _audio = WindowAudio.Open(runtime);
        _renderer = new SceneRenderer(runtime, multisampled);
        runtime.Renderer = _renderer;
    }

    private void LoadFirstScene()
    {
        StartupScene.Load(_runtime, _options.Scene, _options.Autoplay);
        _bench = _options.BenchBalls is int balls ? BallBench.Install(_runtime, balls, Game.Scenes.Tuning.LevelTuning.Default) : null;
        _firstFrame = _runtime.Time.FrameCount;
        _started = Raylib.GetTime();
        _report = new FrameReport(_runtime, _renderer);
    }

    /// <summary>One frame from the window's events to the drawn picture; false once the run should end.</summary>
    private bool RunOneFrame()
    {
        FollowFrameRateTarget();
        _input.Poll();
        bool escape = _input.EscapePressed;
        if (!_session.Replaying && _input.FullscreenAsked) _window.ToggleFullscreen();
        if (_session.ReplayEnded) return false;
        float frameTime = _session.Replaying ? ReplayedInput() : LiveInput();

        _session.BeforeFrame(_runtime, frameTime);
        _bench?.FrameStarted();
        _report.BeginFrame();
        _runtime.RunFrame(frameTime);
        _report.EndFrame();
        _bench?.FrameEnded();
        _runtime.Sound.Music.Update();
        if (_session.Replaying) _pace.Wait(frameTime);

        // Esc is the game's back key (it closes the panel on top, or pauses); only a replay stops on it.
        if ((escape && _session.Replaying) || Raylib.WindowShouldClose() || _signals.Requested || _runtime.Application.QuitRequested) return false;
        return _options.Frames is not int frames || _runtime.Time.FrameCount < frames;
    }

    /// <summary>
    /// A replay keeps its own pace; the game's wish for a frame rate was recorded with it.
    /// --uncapped measures what a frame costs, so it never waits for the display either.
    /// </summary>
    private void FollowFrameRateTarget()
    {
        int wanted = _session.Replaying || _options.Uncapped ? 0 : _runtime.Time.TargetFrameRate;
        if (wanted == _targetFps) return;
        _targetFps = wanted;
        Raylib.SetTargetFPS(Math.Max(0, _targetFps));
    }

    private float ReplayedInput()
    {
        float frameTime = _session.ApplyNextRecordedFrame(_runtime);
        // A replay draws at the size it was recorded at, so what is seen is where the recorded pointer points.
        if (Raylib.GetScreenWidth() != _runtime.Screen.Width || Raylib.GetScreenHeight() != _runtime.Screen.Height)
            Raylib.SetWindowSize(_runtime.Screen.Width, _runtime.Screen.Height);
        return frameTime;
    }

    private float LiveInput()
    {
        _runtime.Screen.Width = Raylib.GetScreenWidth();
        _runtime.Screen.Height = Raylib.GetScreenHeight();
        _runtime.ApplyApplicationState(Raylib.IsWindowMinimized(), Raylib.IsWindowFocused());
        // Alt+Enter is the fullscreen switch, not the game's Enter.
        _input.Feed(_runtime.Input, _input.AltHeld ? Key.Enter : null);
        Autoplay.BeforeFrame?.Invoke();
        // The first frame's measured time is the start-up (shader, fonts), not play.
        return _runtime.Time.FrameCount == _firstFrame ? 1f / 60f : Raylib.GetFrameTime();
    }

    private void LogHowItWent()
    {
        double seconds = Raylib.GetTime() - _started;
        int drawn = _runtime.Time.FrameCount - _firstFrame;
        if (seconds > 0) _runtime.Log.Info($"Drew {drawn} frames in {seconds:0.00} s ({drawn / seconds:0.0} per second).");
        if (_bench != null) _runtime.Log.Info(_bench.Summary());
        _report.Log();
        if (_renderer.FramesCounted > 0)
            _runtime.Log.Info($"Drawing allocated {_renderer.BytesAllocatedAfterWarmUp} bytes in {_renderer.FramesCounted} frames after warm-up.");
    }

    /// <summary>Draws the last state once more and reads it back before the buffers swap; false when the file could not be written.</summary>
    private bool WriteScreenshot()
    {
        if (_options.ScreenshotPath == null) return true;
        _renderer.CapturePath = _options.ScreenshotPath;
        _renderer.Render(_runtime);
        if (_renderer.LastCaptureSucceeded) return true;
        HostConsole.Error($"Bumperfield: could not write the screenshot to '{_options.ScreenshotPath}'.");
        return false;
    }

    private void Shutdown()
    {
        _window.KeepForNextRun(_runtime);
        // The quit callbacks run while the window and the sound are still there.
        _runtime.Quit();
        _runtime.Renderer = null;
        _renderer.Dispose();
        _audio.Dispose();
        Raylib.CloseWindow();
    }
}
