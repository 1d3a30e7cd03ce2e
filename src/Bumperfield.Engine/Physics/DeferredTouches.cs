using System.Numerics;

namespace Bumperfield.Engine.Physics;

/// <summary>
/// Collects the touches of a multithreaded step, one list per worker thread so the workers
/// never wait on each other, and hands them to the tracker on the stepping thread once the
/// step is done, in an order that does not depend on how the work fell to the threads (a
/// seeded run must play out the same on any machine).
/// </summary>
internal sealed class DeferredTouches : IDisposable
{
    private readonly ThreadLocal<List<DeferredTouch>> _perThread;
    // Every thread's list, kept here as it is made: asking the thread-local for its values makes a new list each time.
    private readonly List<List<DeferredTouch>> _lists = new();
    private DeferredTouch[] _merged = new DeferredTouch[256];
    private static readonly Comparison<DeferredTouch> ByPairThenData = DeferredTouch.Compare;

    public DeferredTouches() => _perThread = new ThreadLocal<List<DeferredTouch>>(NewList);

    private List<DeferredTouch> NewList()
    {
        var list = new List<DeferredTouch>(64);
        lock (_lists) _lists.Add(list);
        return list;
    }

    public void Add(in ShapePairKey key, ColliderRecord a, ColliderRecord b, bool isTrigger, Vector3 point, Vector3 normalOnA, Vector3 velocityOfAMinusB) =>
        _perThread.Value!.Add(new DeferredTouch(key, a, b, isTrigger, point, normalOnA, velocityOfAMinusB));

    /// <summary>Gives every collected touch to <paramref name="tracker"/>, in order, and empties the lists.</summary>
    public void ApplyTo(ContactTracker tracker)
    {
        lock (_lists) ApplyLocked(tracker);
    }

    private void ApplyLocked(ContactTracker tracker)
    {
        int count = 0;
        var lists = _lists;
        for (int i = 0; i < lists.Count; i++) count += lists[i].Count;
        if (count == 0) return;
        if (_merged.Length < count) _merged = new DeferredTouch[Math.Max(count, _merged.Length * 2)];
        int at = 0;
        for (int i = 0; i < lists.Count; i++)
        {
            var list = lists[i];
            list.CopyTo(_merged, at);
            at += list.Count;
            list.Clear();
        }
        var touches = _merged.AsSpan(0, count);
        touches.Sort(ByPairThenData);
        foreach (ref readonly var t in touches)
            tracker.Touch(t.A, t.B, t.Key, t.IsTrigger, t.Point, t.NormalOnA, t.VelocityOfAMinusB);
        // The records would otherwise stay reachable from the array until overwritten.
        touches.Clear();
    }

    public void Dispose() => _perThread.Dispose();
}
