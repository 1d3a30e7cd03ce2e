using System.Numerics;
using Bumperfield.Engine;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Raylib_cs;

namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// Draws one frame of the scene graph: the world through the main camera, then world text
/// and particles, then the screen UI on top. Set as the runtime's renderer, it runs at the
/// draw point of the frame loop.
/// </summary>
internal sealed class SceneRenderer : IFrameRenderer, IDisposable
{
    private static readonly Engine.Rendering.Color NoCameraBackground = new(0.85f, 0.9f, 0.96f);

    private readonly WorldPass _world;
    private readonly TextPainter _text;
    private readonly ParticlePass _particles;
    private readonly WorldLabelPass _labels;
    private readonly SceneCollector _collector;
    private readonly UiPainter _ui;
    private readonly PictureCache _pictures = new();
    private readonly ShadowPass _shadows;
    private readonly TrailPass _trails;
    // Room for every screen of the level at once, so a panel opening does not grow the list.
    private readonly List<UiDrawItem> _uiItems = new(512);

    /// <param name="multisampled">Whether the window was opened with multisampling, which spheres worked out per pixel would not get.</param>
    public SceneRenderer(GameRuntime runtime, bool multisampled)
    {
        NativeEntryPoints.Prepare();
        _world = new WorldPass(runtime, spheresAsImpostors: !multisampled);
        _text = new TextPainter();
        _particles = new ParticlePass();
        _labels = new WorldLabelPass(_text);
        _shadows = new ShadowPass(_world.View);
        _trails = new TrailPass(_world.View);
        _collector = new SceneCollector(_world, _particles, _labels) { Shadows = _shadows, Trails = _trails };
        _world.AfterOpaque = (camera, lighting) =>
        {
            _shadows.Draw(lighting.TowardLight, _world.ViewProjection);
            _trails.Draw(camera.Transform.Position, _world.ViewProjection);
        };
        _ui = new UiPainter(_text, _pictures);
        // A new scene brings meshes to upload and labels to lay out: its own warm-up.
        runtime.Scenes.SceneLoaded += _ => _framesSinceSceneLoad = 0;
        if (!_world.ShaderCompiled) runtime.Log.Warning("The lit shader did not compile; meshes are drawn unlit.");
        else if (!multisampled && !_world.SpheresAsImpostors) runtime.Log.Warning("The sphere shader did not compile; spheres are drawn as meshes.");
        if (!_text.FoundDejaVu) runtime.Log.Warning("DejaVu Sans was not found; texts use raylib's built-in font.");
        if (!_text.OutlinesInOnePass) runtime.Log.Warning("The outlined text shader did not compile; outlines are stamped around each glyph.");
    }

    /// <summary>A line drawn over the foot of the picture, such as the step a watched scenario is at; null draws none.</summary>
    public string? Caption { get; set; }

    /// <summary>Where the next drawn frame is written as a PNG, and whether that worked.</summary>
    public string? CapturePath { get; set; }
    public bool LastCaptureSucceeded { get; private set; }

    /// <summary>Frames drawn after each scene load before allocations count: the first ones upload meshes and lay labels out.</summary>
    public const int WarmUpFrames = 30;

    public int FramesDrawn { get; private set; }

    /// <summary>Where the drawing's time went, summed over the frames drawn.</summary>
    public DrawTimings Timings { get; } = new();

    /// <summary>Frames whose allocations were counted: those past the warm-up of the scene they showed.</summary>
    public int FramesCounted { get; private set; }
    private int _framesSinceSceneLoad;

    /// <summary>Managed bytes the drawing itself allocated after the warm-up; a steady scene should keep it at 0.</summary>
    public long BytesAllocatedAfterWarmUp { get; private set; }

    /// <summary>Counts allocations again only after a fresh warm-up: the scene on show has just grown (a bench's crowd made whole).</summary>
    public void RestartWarmUp()
    {
        _framesSinceSceneLoad = 0;
        BytesAllocatedAfterWarmUp = 0;
        FramesCounted = 0;
        WarmUpRestarts++;
    }

    /// <summary>How often <see cref="RestartWarmUp"/> was called: a frame report starts its sums again with it.</summary>
    public int WarmUpRestarts { get; private set; }

    public void Render(GameRuntime runtime)
    {
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        Draw(runtime);
        FramesDrawn++;
        if (_framesSinceSceneLoad++ < WarmUpFrames) return;
        FramesCounted++;
        BytesAllocatedAfterWarmUp += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
    }

    private void Draw(GameRuntime runtime)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var camera = Engine.Rendering.Camera.Main;

        var timings = Timings;
        long lap = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground((camera?.ClearColor ?? NoCameraBackground).ToRaylib());
        try
        {
            if (camera != null && width > 0 && height > 0)
            {
                _collector.Collect(runtime, camera, width / (float)height);
                lap = DrawTimings.Lap(ref timings.Collect, lap);
                _world.Draw(camera, width / (float)height, runtime.Lighting, _particles);
                lap = DrawTimings.Lap(ref timings.World, lap);
                _labels.Draw(camera);
                lap = DrawTimings.Lap(ref timings.Labels, lap);
            }
            DrawUi(runtime);
            if (Caption != null) DrawCaption(width, height);
            lap = DrawTimings.Lap(ref timings.Ui, lap);
            if (CapturePath != null) Capture();
        }
        finally
        {
            timings.DrawCalls += _world.DrawCalls;
            timings.Instances += _world.Instances;
            timings.Spheres += _world.Spheres;
            _world.EndFrame();
            _shadows.EndFrame();
            _trails.EndFrame();
            _particles.EndFrame();
            _labels.EndFrame();
            _ui.EndFrame();
            _pictures.EndFrame();
            lap = System.Diagnostics.Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            DrawTimings.Lap(ref timings.Present, lap);
        }
    }

    private void DrawUi(GameRuntime runtime)
    {
        runtime.Ui.CollectDrawList(_uiItems);
        for (int i = 0; i < _uiItems.Count; i++) _ui.Draw(_uiItems[i]);
        _ui.Finish();
        _uiItems.Clear();
    }

    private void DrawCaption(int width, int height)
    {
        const float largest = 17f, margin = 10f;
        // A long caption shrinks to the window's width rather than running off its edge.
        float wide = _text.Width(Caption, largest, bold: false);
        float size = wide > width - 2f * margin ? MathF.Max(8f, largest * (width - 2f * margin) / wide) : largest;
        int band = (int)(largest * 2f);
        Raylib.DrawRectangle(0, height - band, width, band, new Raylib_cs.Color(0, 0, 0, 170));
        _text.Draw(Caption, new Vector2(margin, height - band * 0.5f - size * 0.5f), size, Raylib_cs.Color.White);
    }

    private unsafe void Capture()
    {
        Rlgl.DrawRenderBatchActive();
        string requested = CapturePath!;
        CapturePath = null;
        string path;
        LastCaptureSucceeded = false;
        try
        {
            path = Path.GetFullPath(requested);
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // The caller reports the failure; a folder that cannot be made is no reason to stop drawing.
            return;
        }
        // Exactly the window's pixels: raylib's own capture multiplies the size by the monitor's
        // scale, which on a scaled monitor reads past the picture.
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        var image = new Image
        {
            Data = Rlgl.ReadScreenPixels(width, height), Width = width, Height = height,
            Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        };
        LastCaptureSucceeded = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    public void Dispose()
    {
        _world.Dispose();
        _shadows.Dispose();
        _trails.Dispose();
        _particles.Dispose();
        _text.Dispose();
        _ui.Dispose();
        _pictures.Dispose();
    }
}
