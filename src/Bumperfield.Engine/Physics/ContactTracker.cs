using System.Numerics;
using System.Runtime.CompilerServices;

namespace Bumperfield.Engine.Physics;

/// <summary>
/// Turns the touches each physics step reports into enter, stay and exit callbacks. A pair
/// seen in a step is new (enter) or lasting (stay); a pair not seen again has ended (exit).
/// Pairs live in a flat array, in the order they began, so a step allocates nothing.
/// Callbacks are made only for the sides whose objects listen to them; the pairs themselves
/// are followed whoever listens, so a listener added later hears a lasting pair as a stay.
/// </summary>
internal sealed class ContactTracker
{
    private readonly IdTable<int> _index = new(1024);
    private readonly List<PhysicsEvent> _ownedExits = new();
    private ContactPair[] _pairs = new ContactPair[256];
    private int _count;
    private int _step;

    public int Count => _count;

    public void BeginStep() => _step++;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong KeyOf(ColliderRecord first, ColliderRecord second) => ((ulong)(uint)first.Id << 32) | (uint)second.Id;

    /// <summary>Records that <paramref name="a"/> and <paramref name="b"/> touch in this step.</summary>
    /// <param name="normalOnA">The way <paramref name="a"/> is pushed.</param>
    /// <param name="velocityOfAMinusB"><paramref name="a"/>'s velocity minus <paramref name="b"/>'s.</param>
    public void Touch(ColliderRecord a, ColliderRecord b, bool isTrigger, Vector3 point, Vector3 normalOnA, Vector3 velocityOfAMinusB)
    {
        bool aFirst = a.Id < b.Id;
        var first = aFirst ? a : b;
        var second = aFirst ? b : a;
        ulong key = KeyOf(first, second);

        if (!_index.TryGetValue(key, out int i)) i = Begin(key, first, second, isTrigger);

        ref var pair = ref _pairs[i];
        pair.LastSeenStep = _step;
        pair.Point = point;
        pair.FirstNormal = aFirst ? normalOnA : -normalOnA;
        pair.FirstRelativeVelocity = aFirst ? velocityOfAMinusB : -velocityOfAMinusB;
    }

    /// <summary>Like <see cref="Touch"/>, but keeps what the narrow phase already reported for the pair in this step.</summary>
    public void TouchIfUnseen(ColliderRecord a, ColliderRecord b, bool isTrigger, Vector3 point, Vector3 normalOnA, Vector3 velocityOfAMinusB)
    {
        bool aFirst = a.Id < b.Id;
        var first = aFirst ? a : b;
        var second = aFirst ? b : a;
        ulong key = KeyOf(first, second);
        if (!_index.TryGetValue(key, out int i)) i = Begin(key, first, second, isTrigger);
        else if (_pairs[i].LastSeenStep == _step) return;

        ref var pair = ref _pairs[i];
        pair.LastSeenStep = _step;
        pair.Point = point;
        pair.FirstNormal = aFirst ? normalOnA : -normalOnA;
        pair.FirstRelativeVelocity = aFirst ? velocityOfAMinusB : -velocityOfAMinusB;
    }

    private int Begin(ulong key, ColliderRecord first, ColliderRecord second, bool isTrigger)
    {
        if (_count == _pairs.Length) Array.Resize(ref _pairs, _pairs.Length * 2);
        int i = _count++;
        _index.Set(key, i);
        _pairs[i] = new ContactPair { Key = key, First = first, Second = second, IsTrigger = isTrigger };
        first.PairCount++;
        second.PairCount++;
        return i;
    }

    /// <summary>
    /// Appends this step's callbacks to <paramref name="events"/>: first the exits owed for
    /// colliders that left since the last step, then one event per listening side of every pair.
    /// </summary>
    public void CollectEvents(List<PhysicsEvent> events)
    {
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
                var wanted = PhysicsEvent.CallbackFor(kind, pair.IsTrigger);
                if (Listens(pair.First, wanted))
                    events.Add(new PhysicsEvent(kind, pair.IsTrigger, pair.First, pair.Second, pair.Point, pair.FirstNormal, pair.FirstRelativeVelocity, otherMayBeGone: false));
                if (Listens(pair.Second, wanted))
                    events.Add(new PhysicsEvent(kind, pair.IsTrigger, pair.Second, pair.First, pair.Point, -pair.FirstNormal, -pair.FirstRelativeVelocity, otherMayBeGone: false));
                pair.Announced = true;
            }

            if (seen)
            {
                if (write != read)
                {
                    _pairs[write] = pair;
                    _index.Set(pair.Key, write);
                }
                write++;
            }
            else Forget(ref pair);
        }
        Array.Clear(_pairs, write, _count - write);
        _count = write;
    }

    /// <summary>Whether a component on the collider's object, or on its rigid body's, takes <paramref name="callback"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Listens(ColliderRecord c, Core.CallbackSet callback)
    {
        var obj = c.Collider.SceneObject;
        if ((obj.PhysicsListeners & callback) != 0) return true;
        var host = c.Host;
        return host != null && (host.SceneObject.PhysicsListeners & callback) != 0;
    }

    /// <summary>
    /// Ends every pair of a collider that leaves the simulation. Its own object hears
    /// nothing more; the other side is owed an exit, sent with the next step's callbacks.
    /// </summary>
    public void EndPairsOf(ColliderRecord leaving)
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
                    if (Listens(survivor, PhysicsEvent.CallbackFor(PhysicsEventKind.Exit, pair.IsTrigger)))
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
                _index.Set(pair.Key, write);
            }
            write++;
        }
        Array.Clear(_pairs, write, _count - write);
        _count = write;
    }

    public bool AreTouching(ColliderRecord a, ColliderRecord b)
    {
        var first = a.Id < b.Id ? a : b;
        var second = a.Id < b.Id ? b : a;
        return _index.ContainsKey(KeyOf(first, second));
    }

    private void Forget(ref ContactPair pair)
    {
        _index.Remove(pair.Key);
        pair.First.PairCount--;
        pair.Second.PairCount--;
    }
}
