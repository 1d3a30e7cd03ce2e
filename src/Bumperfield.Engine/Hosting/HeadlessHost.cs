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

    public HeadlessHost(RuntimeOptions options, int width = 540, int height = 960)
    {
        Runtime = new GameRuntime(options);
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
    }

    /// <summary>A host over a fresh temporary data folder, for tests.</summary>
    public static HeadlessHost CreateTemporary(int seed = 1, string dataPath = null) =>
        new(new RuntimeOptions(dataPath ?? Path.Combine(Path.GetTempPath(), "bumperfield-test-" + Guid.NewGuid().ToString("N")), Seed: seed));

    public GameRuntime Runtime { get; }

    public void Frame(float deltaTime = DefaultFrameTime) => Runtime.RunFrame(deltaTime);

    public void Frames(int count, float deltaTime = DefaultFrameTime)
    {
        for (int i = 0; i < count; i++) Runtime.RunFrame(deltaTime);
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time passed.</summary>
    public void Seconds(float seconds, float deltaTime = DefaultFrameTime)
    {
        float end = Runtime.Time.RealTimeSinceStart + seconds - deltaTime * 0.5f;
        while (Runtime.Time.RealTimeSinceStart < end) Runtime.RunFrame(deltaTime);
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

    public void Quit() => Runtime.Quit();

    public void Dispose() => Runtime.Dispose();
}
