using System.Numerics;

namespace Bumperfield.Engine.Physics;

/// <summary>
/// Turns the touches each physics step reports into enter, stay and exit callbacks. A pair
/// seen in a step is new (enter) or lasting (stay); a pair not seen again has ended (exit).
/// Pairs live in a flat array, in the order they began, so a step allocates nothing. Pairs
/// that begin in the same step are ordered by their colliders: the physics library finds
/// them in an order that can change from one run to the next, and the callbacks' order
/// decides things (which of two holes a ball drops into), so a seeded run must not hang on it.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Dictionary<long, int> _index = new();
    private readonly List<PhysicsEvent> _ownedExits = new();
    private ContactPair[] _pairs = new ContactPair[256];
    private int _count;
    private int _step;

    public int Count => _count;

    public void BeginStep() => _step++;

    /// <summary>Records that <paramref name="a"/> and <paramref name="b"/> touch in this step.</summary>
    /// <param name="normalOnA">The way <paramref name="a"/> is pushed.</param>
    /// <param name="velocityOfAMinusB"><paramref name="a"/>'s velocity minus <paramref name="b"/>'s.</param>
    public void Touch(Collider a, Collider b, bool isTrigger, Vector3 point, Vector3 normalOnA, Vector3 velocityOfAMinusB)
    {
        bool aFirst = a.Id < b.Id;
        var first = aFirst ? a : b;
        var second = aFirst ? b : a;
        long key = ((long)first.Id << 32) | (uint)second.Id;

        if (!_index.TryGetValue(key, out int i))
        {
            if (_count == _pairs.Length) Array.Resize(ref _pairs, _pairs.Length * 2);
            i = _count++;
            _index[key] = i;
            _pairs[i] = new ContactPair { Key = key, First = first, Second = second, IsTrigger = isTrigger, BeganStep = _step };
            first.PairCount++;
            second.PairCount++;
        }

        ref var pair = ref _pairs[i];
        pair.LastSeenStep = _step;
        pair.Point = point;
        pair.FirstNormal = aFirst ? normalOnA : -normalOnA;
        pair.FirstRelativeVelocity = aFirst ? velocityOfAMinusB : -velocityOfAMinusB;
    }

    /// <summary>Like <see cref="Touch"/>, but keeps what the narrow phase already reported for the pair in this step.</summary>
    public void TouchIfUnseen(Collider a, Collider b, bool isTrigger, Vector3 point, Vector3 normalOnA, Vector3 velocityOfAMinusB)
    {
        bool aFirst = a.Id < b.Id;
        long key = ((long)(aFirst ? a : b).Id << 32) | (uint)(aFirst ? b : a).Id;
        if (_index.TryGetValue(key, out int i) && _pairs[i].LastSeenStep == _step) return;
        Touch(a, b, isTrigger, point, normalOnA, velocityOfAMinusB);
    }

    /// <summary>
    /// Appends this step's callbacks to <paramref name="events"/>: first the exits owed for
    /// colliders that left since the last step, then one event per side of every pair.
    /// </summary>
    public void CollectEvents(List<PhysicsEvent> events)
    {
        OrderPairsBegunThisStep();
        events.AddRange(_ownedExits);
        _ownedExits.Clear();

        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            ref var pair = ref _pairs[read];
            bool seen = pair.LastSeenStep == _step;
            if (seen || pair.Announced)
            {
                var kind = !seen ? PhysicsEventKind.Exit : pair.Announced ? PhysicsEventKind.Stay : PhysicsEventKind.Enter;
                AddBothSides(events, kind, in pair, otherMayBeGone: false);
                pair.Announced = true;
            }

            if (seen)
            {
                if (write != read)
                {
                    _pairs[write] = pair;
                    _index[pair.Key] = write;
                }
                write++;
            }
            else Forget(ref pair);
        }
        Array.Clear(_pairs, write, _count - write);
        _count = write;
    }

    /// <summary>
    /// Ends every pair of a collider that leaves the simulation. Its own object hears
    /// nothing more; the other side is owed an exit, sent with the next step's callbacks.
    /// </summary>
    public void EndPairsOf(Collider leaving)
    {
        if (leaving.PairCount == 0) return;
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            ref var pair = ref _pairs[read];
            if (pair.First == leaving || pair.Second == leaving)
            {
                if (pair.Announced)
                {
                    bool survivorIsFirst = pair.Second == leaving;
                    var survivor = survivorIsFirst ? pair.First : pair.Second;
                    _ownedExits.Add(new PhysicsEvent(PhysicsEventKind.Exit, pair.IsTrigger, survivor, leaving, pair.Point,
                        survivorIsFirst ? pair.FirstNormal : -pair.FirstNormal,
                        survivorIsFirst ? pair.FirstRelativeVelocity : -pair.FirstRelativeVelocity,
                        otherMayBeGone: true));
                }
                Forget(ref pair);
                continue;
            }
            if (write != read)
            {
                _pairs[write] = pair;
                _index[pair.Key] = write;
            }
            write++;
        }
        Array.Clear(_pairs, write, _count - write);
        _count = write;
    }

    /// <summary>The pairs begun in this step stand together at the end, in the order found; put them in key order.</summary>
    private void OrderPairsBegunThisStep()
    {
        int first = _count;
        while (first > 0 && _pairs[first - 1].BeganStep == _step) first--;
        if (_count - first < 2) return;
        // A cached comparison: sorting through a comparer object would allocate a delegate every time.
        _pairs.AsSpan(first, _count - first).Sort(ByKey);
        for (int i = first; i < _count; i++) _index[_pairs[i].Key] = i;
    }

    private static readonly Comparison<ContactPair> ByKey = static (a, b) => a.Key.CompareTo(b.Key);

    public bool AreTouching(Collider a, Collider b)
    {
        var first = a.Id < b.Id ? a : b;
        var second = a.Id < b.Id ? b : a;
        return _index.ContainsKey(((long)first.Id << 32) | (uint)second.Id);
    }

    private void Forget(ref ContactPair pair)
    {
        _index.Remove(pair.Key);
        pair.First.PairCount--;
        pair.Second.PairCount--;
    }

    private static void AddBothSides(List<PhysicsEvent> events, PhysicsEventKind kind, in ContactPair pair, bool otherMayBeGone)
    {
        events.Add(new PhysicsEvent(kind, pair.IsTrigger, pair.First, pair.Second, pair.Point, pair.FirstNormal, pair.FirstRelativeVelocity, otherMayBeGone));
        events.Add(new PhysicsEvent(kind, pair.IsTrigger, pair.Second, pair.First, pair.Point, -pair.FirstNormal, -pair.FirstRelativeVelocity, otherMayBeGone));
    }
}
