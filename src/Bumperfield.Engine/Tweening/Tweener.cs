using Bumperfield.Engine.Animation;
using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Tweening;

/// <summary>
/// A running tween: settings are chained right after it is made and take effect when it
/// starts, at the first tween update after its delay (that is when it reads its start value).
/// A tweener that completed or was killed stays inert: the engine never hands it out for
/// another tween, so a stale handle can be killed again or queried without touching anything.
/// Only its owner may play it again with <see cref="Restart"/>: something that runs the same
/// tween over and over (a popup's pop, a flash) keeps one and allocates nothing per play.
/// </summary>
public abstract class Tweener
{
    private enum Phase { Waiting, Running, Completed, Killed }

    private Phase _phase = Phase.Waiting;
    private float _durationOrSpeed;
    private float _delayLeft;
    private float _elapsed;
    private int _loopsDone;
    private Ease _ease = Easing.Default;
    private Curve? _easeCurve;
    private Action? _onUpdate;
    private Action? _onComplete;

    internal TweenRunner? Runner { get; private set; }
    internal int CreatedFrame { get; private set; }
    /// <summary>Held in the runner's list (a finished tween stays there until the end of the next tween update).</summary>
    internal bool Listed { get; set; }

    /// <summary>The object the tween belongs to, for killing all tweens of it at once.</summary>
    public object? Target { get; private set; }
    public bool IsActive => _phase is Phase.Waiting or Phase.Running;
    public bool IsComplete => _phase == Phase.Completed;
    /// <summary>Started (delay over) and not yet finished.</summary>
    public bool IsPlaying => _phase == Phase.Running;
    public bool IsSpeedBased { get; private set; }
    public bool IsRelative { get; private set; }
    public bool UsesRealTime { get; private set; }
    /// <summary>Number of plays; -1 repeats forever.</summary>
    public int Loops { get; private set; } = 1;
    public bool Yoyo { get; private set; }
    public float Delay { get; private set; }
    /// <summary>Seconds of one play; for a speed-based tween this is known once it has started.</summary>
    public float Duration { get; private set; }
    public float Elapsed => _elapsed;

    internal void Replayed(int frame) => CreatedFrame = frame;

    internal void Attach(TweenRunner runner, float duration, int frame)
    {
        Runner = runner;
        Listed = true;
        _durationOrSpeed = duration;
        Duration = duration;
        CreatedFrame = frame;
    }

    // ---- settings -------------------------------------------------------------------------

    public Tweener SetEase(Ease ease)
    {
        _ease = ease;
        _easeCurve = null;
        return this;
    }

    /// <summary>Shapes progress by a curve that maps elapsed fraction (0 to 1) to progress.</summary>
    public Tweener SetEase(Curve curve)
    {
        _easeCurve = curve ?? throw new ArgumentNullException(nameof(curve));
        return this;
    }

    public Tweener SetDelay(float seconds)
    {
        if (_phase != Phase.Waiting) return this;
        Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        _delayLeft = Delay;
        return this;
    }

    /// <summary>The duration given at creation becomes a speed in units per second.</summary>
    public Tweener SetSpeedBased(bool speedBased = true)
    {
        if (_phase == Phase.Waiting) IsSpeedBased = speedBased;
        return this;
    }

    /// <summary>The end value is an offset from the start value.</summary>
    public Tweener SetRelative(bool relative = true)
    {
        if (_phase == Phase.Waiting) IsRelative = relative;
        return this;
    }

    /// <summary>Runs on real time (true) instead of game time, so the time scale does not touch it.</summary>
    public Tweener SetUpdate(bool useRealTime)
    {
        UsesRealTime = useRealTime;
        return this;
    }

    public Tweener SetRealTime() => SetUpdate(true);

    /// <param name="count">Number of plays, -1 for endless; completion comes after the last one.</param>
    /// <param name="yoyo">Every second play runs backwards.</param>
    public Tweener SetLoops(int count, bool yoyo = false)
    {
        Loops = count < 0 ? -1 : Math.Max(1, count);
        Yoyo = yoyo;
        return this;
    }

    public Tweener SetTarget(object target)
    {
        Target = target;
        return this;
    }

    public Tweener OnUpdate(Action callback)
    {
        _onUpdate = callback;
        return this;
    }

    public Tweener OnComplete(Action callback)
    {
        _onComplete = callback;
        return this;
    }

    // ---- control --------------------------------------------------------------------------

    /// <summary>
    /// Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end
    /// value and runs its update and completion callbacks.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (!complete)
        {
            _phase = Phase.Killed;
            return;
        }
        _delayLeft = 0f;
        if (_phase == Phase.Waiting && !Start()) return;
        Finish();
    }

    /// <summary>Same as <c>Kill(true)</c>.</summary>
    public void Complete() => Kill(true);

    /// <summary>
    /// Plays the tween again from the start with the settings it has: a running one is stopped
    /// where it is first, and, as a new tween would, it reads its start value at the next tween
    /// update and waits its delay again. The settings can be changed again right after.
    /// </summary>
    public Tweener Restart()
    {
        if (Runner == null) throw new InvalidOperationException("Only a tween made through the engine can be played again.");
        _phase = Phase.Waiting;
        _elapsed = 0f;
        _loopsDone = 0;
        _delayLeft = Delay;
        Duration = _durationOrSpeed;
        Runner.Replay(this);
        return this;
    }

    // ---- what each kind of tween supplies ---------------------------------------------------

    /// <summary>Reads the start value and resolves a relative end.</summary>
    protected abstract void Begin();

    /// <summary>Length of the way from start to end, for speed-based tweens.</summary>
    protected virtual float Distance() => 0f;

    /// <summary>Writes the value at <paramref name="progress"/> (0 = start, 1 = end; may overshoot).</summary>
    protected abstract void Apply(float progress);

    /// <summary>
    /// Runs right after <see cref="Begin"/>, once <see cref="Duration"/> holds the real length
    /// of a play (a speed-based tween only knows it after its start value was read).
    /// </summary>
    protected virtual void DurationKnown() { }

    /// <summary>Tweens with their own built-in shape (punch) start with a straight ease.</summary>
    protected void UseEaseByDefault(Ease ease) => _ease = ease;

    // ---- stepping (called by the runner) ----------------------------------------------------

    internal void Step(float dt)
    {
        if (!IsActive) return;
        if (TargetIsGone())
        {
            _phase = Phase.Killed;
            return;
        }
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        if (_phase == Phase.Waiting && !Start()) return;

        _elapsed += dt;
        if (_elapsed >= Duration)
        {
            if (Loops == -1 && Duration <= 0f)
            {
                // An endless zero-length tween sits at its end; looping it would never progress.
                if (!Write(EndProgress())) return;
                Notify(_onUpdate);
                return;
            }
            while (_elapsed >= Duration)
            {
                if (Loops != -1 && _loopsDone + 1 >= Loops)
                {
                    Finish();
                    return;
                }
                _loopsDone++;
                _elapsed -= Duration;
            }
        }
        if (!Write(ProgressAt(_elapsed / Duration, reversed: Yoyo && (_loopsDone & 1) == 1))) return;
        Notify(_onUpdate);
    }

    private bool Start()
    {
        try
        {
            Begin();
            if (IsSpeedBased)
            {
                float speed = _durationOrSpeed;
                Duration = speed > 0f ? Distance() / speed : 0f;
                if (!float.IsFinite(Duration)) Duration = 0f;
            }
            DurationKnown();
        }
        catch (Exception e) when (Runner != null && !Runner.RethrowErrors)
        {
            Fail(e);
            return false;
        }
        _phase = Phase.Running;
        return true;
    }

    private void Finish()
    {
        _elapsed = Duration;
        if (!Write(EndProgress())) return;
        Notify(_onUpdate);
        if (!IsActive) return;
        _phase = Phase.Completed;
        Notify(_onComplete);
    }

    private float EndProgress() =>
        ProgressAt(1f, reversed: Yoyo && Loops > 0 && (Loops & 1) == 0);

    private float ProgressAt(float fraction, bool reversed)
    {
        if (reversed) fraction = 1f - fraction;
        return _easeCurve != null ? _easeCurve.Evaluate(fraction) : Easing.Evaluate(_ease, fraction);
    }

    private bool Write(float progress)
    {
        if (TargetIsGone())
        {
            _phase = Phase.Killed;
            return false;
        }
        try
        {
            Apply(progress);
            return true;
        }
        catch (Exception e) when (Runner != null && !Runner.RethrowErrors)
        {
            Fail(e);
            return false;
        }
    }

    private void Notify(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) when (Runner != null && !Runner.RethrowErrors)
        {
            Fail(e);
        }
    }

    // A tween that throws once would throw every frame: it is stopped and logged once.
    private void Fail(Exception e)
    {
        _phase = Phase.Killed;
        Runner?.ReportError(this, e);
    }

    private bool TargetIsGone() => Target switch
    {
        SceneObject o => o.IsDestroyed,
        Transform t => t.SceneObject.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };
}
