using Bumperfield.Engine.Diagnostics;

namespace Bumperfield.Engine.Tweening;

/// <summary>
/// Steps the running tweens once per frame, after routines. A tween made during a frame
/// reads its start value in that frame's update and first moves on the next frame. Stepping
/// allocates nothing: finished tweens are dropped from the list in place.
/// </summary>
public sealed class TweenRunner
{
    private readonly GameRuntime _runtime;
    private readonly List<Tweener> _tweens = new(64);

    internal TweenRunner(GameRuntime runtime) => _runtime = runtime;

    internal bool RethrowErrors => _runtime.RethrowCallbackErrors;

    /// <summary>Tweens that are waiting for their delay or running.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens) if (t.IsActive) n++;
            return n;
        }
    }

    public bool IsTweening(object target)
    {
        if (target == null) return false;
        foreach (var t in _tweens)
            if (t.IsActive && Equals(t.Target, target)) return true;
        return false;
    }

    internal T Add<T>(T tweener, float duration) where T : Tweener
    {
        if (!float.IsFinite(duration) || duration < 0f)
        {
            _runtime.Log.Warning($"Tween duration {duration} is not a time; the tween runs as an instant one.");
            duration = 0f;
        }
        tweener.Attach(this, duration, _runtime.Time.FrameCount);
        _tweens.Add(tweener);
        return tweener;
    }

    /// <summary>An owner plays a finished or running tween again; it is listed once however often that happens.</summary>
    internal void Replay(Tweener tweener)
    {
        tweener.Replayed(_runtime.Time.FrameCount);
        if (tweener.Listed) return;
        tweener.Listed = true;
        _tweens.Add(tweener);
    }

    /// <summary>Kills every tween of <paramref name="target"/>; returns how many were running.</summary>
    public int Kill(object target, bool complete = false)
    {
        if (target == null) return 0;
        int killed = 0;
        // Completion callbacks may start new tweens on the same target: those must survive.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || !Equals(t.Target, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    public int KillAll(bool complete = false)
    {
        int killed = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    internal void Tick()
    {
        var time = _runtime.Time;
        int frame = time.FrameCount;
        float gameDelta = time.DeltaTime;
        float realDelta = time.UnscaledDeltaTime;

        // Tweens made by callbacks during this pass wait for the next frame.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive) continue;
            float dt = t.CreatedFrame == frame ? 0f : t.UsesRealTime ? realDelta : gameDelta;
            t.Step(dt);
        }

        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive) _tweens[kept++] = t;
            else t.Listed = false;
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    internal void ReportError(Tweener tweener, Exception error)
    {
        string target = tweener.Target?.ToString() ?? "no target";
        _runtime.Log.Write(LogLevel.Error, $"Tween on {target} stopped: {error}");
    }
}
