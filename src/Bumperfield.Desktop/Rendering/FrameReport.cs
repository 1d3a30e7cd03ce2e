using System.Diagnostics;
using System.Globalization;
using Bumperfield.Engine;

namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// Where a windowed frame's time goes, averaged over the run once the first second has passed:
/// the physics steps, the rest of the game's update, the drawing by part (scene walk, world,
/// world text, screen UI) and the present, which holds the wait for the frame-rate target
/// and, on a software GL, most of the drawing itself. Logged at the end of the run. When the
/// renderer's warm-up starts again (a bench's crowd just made whole), so do the sums.
/// </summary>
internal sealed class FrameReport
{
    private const int SkippedFrames = 60;

    private readonly GameRuntime _runtime;
    private readonly SceneRenderer _renderer;
    private long _frameStart, _frames, _total, _physicsAtStart;
    private long _physics, _collect, _world, _labels, _ui, _present, _drawCalls, _instances, _spheres;
    private DrawTimings _drawAtStart = null!;
    private int _warmUpsSeen, _skipUntilFrame = SkippedFrames;

    public FrameReport(GameRuntime runtime, SceneRenderer renderer)
    {
        _runtime = runtime;
        _renderer = renderer;
    }

    public void BeginFrame()
    {
        _frameStart = Stopwatch.GetTimestamp();
        _physicsAtStart = _runtime.PhysicsTicks;
        var t = _renderer.Timings;
        _drawAtStart = new DrawTimings
        {
            Collect = t.Collect, World = t.World, Labels = t.Labels, Ui = t.Ui, Present = t.Present,
            DrawCalls = t.DrawCalls, Instances = t.Instances, Spheres = t.Spheres,
        };
    }

    public void EndFrame()
    {
        if (_renderer.WarmUpRestarts != _warmUpsSeen)
        {
            _warmUpsSeen = _renderer.WarmUpRestarts;
            _skipUntilFrame = _runtime.Time.FrameCount + SkippedFrames;
            _frames = _total = _physics = _collect = _world = _labels = _ui = _present = _drawCalls = _instances = _spheres = 0;
        }
        if (_runtime.Time.FrameCount <= _skipUntilFrame) return;
        _frames++;
        _total += Stopwatch.GetTimestamp() - _frameStart;
        _physics += _runtime.PhysicsTicks - _physicsAtStart;
        var t = _renderer.Timings;
        _collect += t.Collect - _drawAtStart.Collect;
        _world += t.World - _drawAtStart.World;
        _labels += t.Labels - _drawAtStart.Labels;
        _ui += t.Ui - _drawAtStart.Ui;
        _present += t.Present - _drawAtStart.Present;
        _drawCalls += t.DrawCalls - _drawAtStart.DrawCalls;
        _instances += t.Instances - _drawAtStart.Instances;
        _spheres += t.Spheres - _drawAtStart.Spheres;
    }

    public void Log()
    {
        if (_frames == 0) return;
        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / _frames;
        long drawing = _collect + _world + _labels + _ui + _present;
        long update = _total - drawing - _physics;
        _runtime.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Frame time over {_frames} frames: {Ms(_total):0.00} ms = physics {Ms(_physics):0.00} + other updates {Ms(update):0.00}"
            + $" + scene walk {Ms(_collect):0.00} + world {Ms(_world):0.00} ({(double)_drawCalls / _frames:0.0} draw calls, {(double)_instances / _frames:0} meshes, {(double)_spheres / _frames:0} of them true spheres)"
            + $" + world text {Ms(_labels):0.00} + screen UI {Ms(_ui):0.00} + present {Ms(_present):0.00}."));
    }
}
