using System.Numerics;
using Bumperfield.Engine.Input;

namespace Bumperfield.Engine.Hosting;

/// <summary>
/// Runs the engine without a window: each frame is as long as the caller says, so tests,
/// bots and soak runs are repeatable and never read the wall clock.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    private string? _ownedFolder;

    public HeadlessHost(RuntimeOptions options, int width = 540, int height = 960)
    {
        Runtime = new GameRuntime(options);
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
    }

    /// <summary>
    /// A host over a fresh temporary data folder, for tests; the folder goes with the host
    /// when it is disposed. A test that restarts over the same files passes its own
    /// <paramref name="dataPath"/>, which is left in place.
    /// </summary>
    public static HeadlessHost CreateTemporary(int seed = 1, string? dataPath = null)
    {
        var folder = dataPath ?? Path.Combine(Path.GetTempPath(), "bumperfield-test-" + Guid.NewGuid().ToString("N"));
        var host = new HeadlessHost(new RuntimeOptions(folder, Seed: seed));
        if (dataPath == null) host._ownedFolder = folder;
        return host;
    }

    public GameRuntime Runtime { get; }

    /// <summary>While set, every frame this host runs is added to it, as the engine sees it just before the frame.</summary>
    public InputRecording? Recording { get; set; }

    /// <summary>
    /// Runs before every frame this host runs; a window that shows the run keeps its size
    /// here, and stops the run by throwing when it is closed.
    /// </summary>
    public Action? BeforeEachFrame { get; set; }

    public void Frame(float deltaTime = DefaultFrameTime)
    {
        BeforeEachFrame?.Invoke();
        Recording?.Capture(Runtime, deltaTime);
        Runtime.RunFrame(deltaTime);
    }

    public void Frames(int count, float deltaTime = DefaultFrameTime)
    {
        for (int i = 0; i < count; i++) Frame(deltaTime);
    }

    /// <summary>Runs the recorded frames in order, each with its own input and length.</summary>
    public void Replay(InputRecording recording)
    {
        foreach (var frame in recording.Frames)
        {
            frame.ApplyTo(Runtime);
            Frame(frame.DeltaTime);
        }
    }

    /// <summary>Runs the whole frames that make up <paramref name="seconds"/> of real time, to the nearest frame.</summary>
    public void Seconds(float seconds, float deltaTime = DefaultFrameTime)
    {
        if (!(deltaTime > 0f) || !float.IsFinite(deltaTime))
            throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "Frames must last a positive time for seconds to pass.");
        // Counted up front: summing frame times would lose or gain a frame to rounding.
        int frames = (int)Math.Round(seconds / (double)deltaTime);
        Frames(frames, deltaTime);
    }

    // ---- the pointer as a finger -------------------------------------------------------------

    public void PointerDown(Vector2 screen) { Runtime.Input.SetPointer(screen, true); Frame(); }
    public void PointerMove(Vector2 screen, int frames = 1) { Runtime.Input.SetPointer(screen, Runtime.Input.PointerHeld); Frames(frames); }
    public void PointerUp(Vector2 screen) { Runtime.Input.SetPointer(screen, false); Frame(); }

    /// <summary>Presses, drags in steps and releases, one frame per step.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        PointerDown(from);
        for (int i = 1; i <= steps; i++) PointerMove(Vector2.Lerp(from, to, i / (float)steps));
        PointerUp(to);
    }

    public void Click(Vector2 screen) { PointerDown(screen); PointerUp(screen); }

    public void PressKey(Key key)
    {
        Runtime.Input.SetKey(key, true); Frame();
        Runtime.Input.SetKey(key, false); Frame();
    }

    /// <summary>Types <paramref name="text"/> in one frame, as a keyboard would hand it over between two frames.</summary>
    public void Type(string text)
    {
        Runtime.Input.SetTypedText(text);
        Frame();
    }

    public void Quit() => Runtime.Quit();

    public void Dispose()
    {
        Runtime.Dispose();
        if (_ownedFolder == null) return;
        try { Directory.Delete(_ownedFolder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        _ownedFolder = null;
    }
}
