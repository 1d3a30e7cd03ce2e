using System.Numerics;

namespace Bumperfield.Engine.Physics;

/// <summary>
/// Collects the touches of a multithreaded step that the tracker must take in order (new pairs,
/// and contacts someone hears; the other lasting pairs are marked where they are found, see
/// <see cref="ContactTracker.TryMarkSeenWithoutData"/>), one list per worker thread so the workers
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
    // The order is worked out on small keys, not on the touches themselves: a crowd hands over
    // thousands a step, and sorting them whole moves every touch's full record around many times.
    private SortKey[] _order = new SortKey[256];
    private readonly Comparison<SortKey> _byPairThenData;

    private readonly record struct SortKey(ulong Low, ulong High, int Index);

    public DeferredTouches()
    {
        _perThread = new ThreadLocal<List<DeferredTouch>>(NewList);
        _byPairThenData = CompareKeys;
    }

    /// <summary>The touches' own order (<see cref="DeferredTouch.Compare"/>), settled from the pair alone unless the pair is the same.</summary>
    private int CompareKeys(SortKey x, SortKey y)
    {
        int c = x.Low.CompareTo(y.Low);
        if (c == 0) c = x.High.CompareTo(y.High);
        return c != 0 ? c : DeferredTouch.Compare(_merged[x.Index], _merged[y.Index]);
    }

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
        if (_merged.Length < count)
        {
            _merged = new DeferredTouch[Math.Max(count, _merged.Length * 2)];
            _order = new SortKey[_merged.Length];
        }
        int at = 0;
        for (int i = 0; i < lists.Count; i++)
        {
            var list = lists[i];
            list.CopyTo(_merged, at);
            at += list.Count;
            list.Clear();
        }
        var order = _order.AsSpan(0, count);
        for (int i = 0; i < count; i++) order[i] = new SortKey(_merged[i].Key.Low, _merged[i].Key.High, i);
        order.Sort(_byPairThenData);
        foreach (var key in order)
        {
            ref readonly var t = ref _merged[key.Index];
            tracker.Touch(t.A, t.B, t.Key, t.IsTrigger, t.Point, t.NormalOnA, t.VelocityOfAMinusB);
        }
        // The records would otherwise stay reachable from the array until overwritten.
        _merged.AsSpan(0, count).Clear();
    }

    public void Dispose() => _perThread.Dispose();
}
