/*
 * Drives coroutine-style enumerators, with `_running` holding each started routine until a cleanup
 * pass drops it. `Start` runs a routine at once up to its first wait; after that `Tick` polls the
 * wait through `Ready` and hands finished waits to `Advance`, which records the next one. A
 * routine waiting for the end of the frame is also queued in `_endOfFrame`, which only
 * `TickEndOfFrame` resumes. Stopping merely clears `IsRunning`, so it can be done from inside a
 * routine while the lists are being walked.
 */
using System.Collections;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Diagnostics;

namespace Bumperfield.Engine.Routines;

/// <summary>
/// Steps routines once per frame, after the per-frame callbacks, and the end-of-frame ones
/// after draw. A routine stops with its component's object being deactivated or destroyed.
/// </summary>
public sealed class RoutineRunner
{
    private readonly GameRuntime _runtime;
    private readonly List<Routine> _running = new();
    private readonly List<Routine> _endOfFrame = new();
    /// <summary>
    /// Holds the routines being resumed by `TickEndOfFrame`, so that ones queueing themselves again
    /// go into `_endOfFrame` without changing the list under iteration.
    /// </summary>
    private readonly List<Routine> _endOfFrameBatch = new();

    internal RoutineRunner(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Routines not yet finished or stopped (one waiting for the end of the frame counts once).</summary>
    public int RunningCount
    {
        get
        {
            int n = 0;
            foreach (var r in _running) if (r.IsRunning) n++;
            return n;
        }
    }

    /// <summary>
    /// The body's first step runs inside this call, so the returned routine may already be
    /// finished. An inactive owner yields a finished routine rather than null, and yielding that
    /// one continues without a wait.
    /// </summary>
    public Routine Start(Component owner, IEnumerator body)
    {
        if (body == null) throw new ArgumentNullException(nameof(body));
        if (!owner.IsActiveAndEnabled)
        {
            _runtime.Log.Warning($"Routine not started: '{owner.Name}' is inactive.");
            return new Routine(owner, body) { IsRunning = false };
        }
        var routine = new Routine(owner, body);
        // Listed before its first step, so a `StopAll` made from within that step reaches it.
        _running.Add(routine);
        Advance(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (routine == null) return;
        routine.IsRunning = false;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _running) if (r.Owner == owner) r.IsRunning = false;
        foreach (var r in _endOfFrame) if (r.Owner == owner) r.IsRunning = false;
    }

    /// <summary>Resumes every routine whose wait is over (once per frame).</summary>
    internal void Tick()
    {
        int frame = _runtime.Time.FrameCount;
        // Routines started during this pass already ran up to their first wait: not again.
        int n = _running.Count;
        // Indexed rather than foreach, because `Advance` can run code that calls `Start` and
        // appends to this list.
        for (int i = 0; i < n && i < _running.Count; i++)
        {
            var r = _running[i];
            if (!r.IsRunning || r.Kind == Routine.WaitKind.EndOfFrame) continue;
            // A wait begun earlier in this frame (by an update callback, say) lasts at least
            // until the next frame, as it would had it begun here.
            if (r.WaitBegunFrame == frame) continue;
            bool ready;
            try { ready = Ready(r); }
            catch (Exception e) when (!_runtime.RethrowCallbackErrors)
            {
                LogFailure(r, e);
                r.IsRunning = false;
                continue;
            }
            if (ready) Advance(r);
        }
        // Removal waits until the pass is over, so indexes stay valid while routines stop one
        // another.
        _running.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>
    /// No begun-frame check here: a routine that yields the end-of-frame wait during `Tick` resumes
    /// in the next call of this method, even within the same frame.
    /// </summary>
    internal void TickEndOfFrame()
    {
        if (_endOfFrame.Count == 0) return;
        _endOfFrameBatch.AddRange(_endOfFrame);
        _endOfFrame.Clear();
        foreach (var r in _endOfFrameBatch)
        {
            // A routine earlier in the batch may have stopped this one.
            if (!r.IsRunning) continue;
            Advance(r);
        }
        _endOfFrameBatch.Clear();
        _running.RemoveAll(static r => !r.IsRunning);
    }

    private bool Ready(Routine r)
    {
        var time = _runtime.Time;
        switch (r.Kind)
        {
            case Routine.WaitKind.NextFrame: return true;
            case Routine.WaitKind.GameTime: return time.TimeAsDouble >= r.ResumeAt;
            case Routine.WaitKind.RealTime: return time.RealTimeSinceStartAsDouble >= r.ResumeAt;
            // Asking changes the count, so this must be called once per frame. A count of 3 begun
            // in frame 10 goes to 2, 1 and 0 in frames 11, 12 and 13, and resumes in 13.
            case Routine.WaitKind.Frames: return --r.FramesLeft <= 0;
            case Routine.WaitKind.Condition: return r.Condition!.Done();
            // A stopped or failed routine also counts as finished. If the awaited one sits later
            // in `_running`, its end is noticed a frame later.
            case Routine.WaitKind.Routine: return !r.Awaited!.IsRunning;
            default: return false;
        }
    }

    /// <summary>Runs the routine until its next wait, descending into nested enumerators.</summary>
    private void Advance(Routine r)
    {
        var time = _runtime.Time;
        while (r.IsRunning)
        {
            // Tested before each step; an inactive owner ends the routine for good instead of
            // pausing it.
            if (!r.Owner.IsActiveAndEnabled) { r.IsRunning = false; return; }
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e) when (!_runtime.RethrowCallbackErrors)
            {
                LogFailure(r, e);
                r.IsRunning = false;
                return;
            }
            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { r.IsRunning = false; return; }
                // The enclosing enumerator carries on in the same frame.
                continue;
            }

            r.WaitBegunFrame = time.FrameCount;
            switch (top.Current)
            {
                case null:
                    r.Kind = Routine.WaitKind.NextFrame;
                    return;
                case WaitForGameSeconds w:
                    r.Kind = Routine.WaitKind.GameTime;
                    r.ResumeAt = time.TimeAsDouble + w.Seconds;
                    return;
                case WaitForRealSeconds w:
                    r.Kind = Routine.WaitKind.RealTime;
                    r.ResumeAt = time.RealTimeSinceStartAsDouble + w.Seconds;
                    return;
                case WaitForFrames w:
                    r.Kind = Routine.WaitKind.Frames;
                    r.FramesLeft = w.Count;
                    return;
                case WaitUntil w:
                    bool done;
                    try { done = w.Done(); }
                    catch (Exception e) when (!_runtime.RethrowCallbackErrors)
                    {
                        LogFailure(r, e);
                        r.IsRunning = false;
                        return;
                    }
                    // A condition that already holds costs no frame.
                    if (done) continue;
                    r.Kind = Routine.WaitKind.Condition;
                    r.Condition = w;
                    return;
                case WaitForEndOfFrame:
                    r.Kind = Routine.WaitKind.EndOfFrame;
                    _endOfFrame.Add(r);
                    return;
                case Routine other:
                    if (!other.IsRunning) continue;
                    r.Kind = Routine.WaitKind.Routine;
                    r.Awaited = other;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    // Any other value waits one frame, as a plain yield does.
                    r.Kind = Routine.WaitKind.NextFrame;
                    return;
            }
        }
    }

    private void LogFailure(Routine r, Exception e) =>
        _runtime.Log.Write(LogLevel.Error, $"Routine of {r.Owner.GetType().Name} on '{r.Owner.Name}': {e}");
}
