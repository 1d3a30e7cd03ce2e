using System.Numerics;
using System.Runtime.CompilerServices;
using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Physics;

/// <summary>
/// Turns the touches each physics step reports into enter, stay and exit callbacks. A pair
/// seen in a step is new (enter) or lasting (stay); a pair not seen again has ended (exit).
/// <para>
/// Pairs sit in slots of one array, and an index finds a pair's slot from the two shapes the
/// solver files its contact under, so the narrow phase and the scan of the solver's contacts
/// each need one lookup, and a pair that ends frees its slot without moving the others. What
/// every step reads and writes of a pair (when it was seen, whether anyone hears it) sits in a
/// small array of its own beside the slots (<see cref="PairState"/>), read front to back each
/// step: a crowd's pairs are thousands, most heard by nobody, and those are never loaded whole.
/// The pairs that someone hears are then put in the order they began. Nothing is allocated once
/// the arrays have grown to the crowd.
/// </para>
/// <para>
/// Pairs are heard in the order they began, and those that began in the same step in the order
/// of their colliders: the physics library finds them in an order that can change from one run
/// to the next, and the callbacks' order decides things (which of two holes a ball drops into),
/// so a seeded run must not hang on it.
/// </para>
/// <para>
/// Callbacks are made only for the sides whose objects take them (each collider caches which
/// its object and its rigid body's object take); the pairs themselves are followed whoever
/// listens, so a listener added later hears a lasting pair as a stay, carrying the touch of
/// the step it is heard in.
/// </para>
/// </summary>
internal sealed class ContactTracker
{
    private readonly PairTable _index = new(1024);
    private readonly List<PhysicsEvent> _ownedExits = new();
    private ContactPair[] _slots = new ContactPair[256];
    private PairState[] _states = new PairState[256];
    // The step whose callbacks were last collected: a pair that began by then has been announced.
    private int _collectedStep;
    private int _used;
    private int _free = -1;
    private int _count;
    private int _step;
    private int _listenerEpoch = 1;
    // The heard pairs of the last collected step, in the order they began (see CollectEvents).
    private int[] _heard = new int[64];
    private int _heardCount;
    private int _orderEpoch;
    // Slots of the pairs begun since the last collected step.
    private readonly List<int> _begun = new();
    private int[] _leaving = new int[16];
    private readonly Comparison<int> _byBegun;

    public ContactTracker() => _byBegun = (a, b) => ContactPair.CompareBegun(in _slots[a], in _slots[b]);

    public int Count => _count;

    public void BeginStep() => _step++;

    /// <summary>The step being recorded (steps count from 1).</summary>
    public int Step => _step;

    /// <summary>Some object gained or lost a component that takes physics callbacks.</summary>
    public void ListenersChanged() => _listenerEpoch++;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ShapePairKey KeyOf(ColliderRecord a, ColliderRecord b) => new(a.Shape!.ShapeId, b.Shape!.ShapeId);

    /// <summary>Records that <paramref name="a"/> and <paramref name="b"/> touch in this step.</summary>
    /// <param name="normalOnA">The way <paramref name="a"/> is pushed.</param>
    /// <param name="velocityOfAMinusB"><paramref name="a"/>'s velocity minus <paramref name="b"/>'s.</param>
    public void Touch(ColliderRecord a, ColliderRecord b, bool isTrigger, Vector3 point, Vector3 normalOnA, Vector3 velocityOfAMinusB) =>
        Touch(a, b, KeyOf(a, b), isTrigger, point, normalOnA, velocityOfAMinusB);

    /// <summary>As above, with the key of the two shapes the caller holds already.</summary>
    public void Touch(ColliderRecord a, ColliderRecord b, in ShapePairKey key, bool isTrigger, Vector3 point, Vector3 normalOnA, Vector3 velocityOfAMinusB)
    {
        int entry = _index.Find(key);
        if (entry < 0)
        {
            int slot = Begin(key, a, b, isTrigger);
            Write(slot, a, point, normalOnA, velocityOfAMinusB);
            return;
        }
        Seen(_index.SlotAt(entry), a, point, normalOnA, velocityOfAMinusB);
    }

    /// <summary>
    /// A followed pair touches again. Only a contact someone hears keeps its touch data: that is
    /// what its callbacks carry (a trigger's carry none), and writing it for the thousands nobody
    /// hears would load every pair's full record on every step. A pair that gains a listener is
    /// written from then on.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Seen(int slot, ColliderRecord a, Vector3 point, Vector3 normalOnA, Vector3 velocityOfAMinusB)
    {
        ref var state = ref _states[slot];
        state.SeenStep = _step;
        if (state.ListenerEpoch != _listenerEpoch) RefreshListeners(slot);
        if (state.Heard && !state.IsTrigger) Write(slot, a, point, normalOnA, velocityOfAMinusB);
    }

    private void RefreshListeners(int slot)
    {
        ref var pair = ref _slots[slot];
        pair.FirstListeners = ListenersOf(pair.First);
        pair.SecondListeners = ListenersOf(pair.Second);
        ref var state = ref _states[slot];
        state.Listeners = pair.FirstListeners | pair.SecondListeners;
        state.Heard = state.Listeners != 0;
        state.ListenerEpoch = _listenerEpoch;
    }

    /// <summary>
    /// Marks a followed pair whose touch data nobody reads (nobody hears it, or it is a trigger's
    /// overlap) as seen in this step, and says whether it did. Most touches are such pairs (a
    /// crowd's balls against each other, the floor and the tiles' triggers): they are marked
    /// before any touch data is worked out, and in a multithreaded step where they are found, on
    /// the worker threads, so only new pairs and heard contacts wait to be handed over in order.
    /// Safe while the step runs: the index and the slots only change on the stepping thread,
    /// between steps, and a pair found twice gets the same mark.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryMarkSeenWithoutData(in ShapePairKey key)
    {
        int entry = _index.Find(key);
        if (entry < 0) return false;
        ref var state = ref _states[_index.SlotAt(entry)];
        // A pair whose listeners may have changed is worked out again on the stepping thread.
        if (state.ListenerEpoch != _listenerEpoch || (state.Heard && !state.IsTrigger)) return false;
        state.SeenStep = _step;
        return true;
    }

    /// <summary>The index entry of the pair the solver files under <paramref name="key"/>, or -1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Find(in ShapePairKey key) => _index.Find(key);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool SeenThisStep(int entry) => _states[_index.SlotAt(entry)].SeenStep == _step;

    /// <summary>A pair already followed touches in this step; <paramref name="shapeOfA"/> says which side the data is from.</summary>
    public void TouchEntry(int entry, ulong shapeOfA, Vector3 point, Vector3 normalOnA, Vector3 velocityOfAMinusB)
    {
        int slot = _index.SlotAt(entry);
        ref var pair = ref _slots[slot];
        var a = pair.First.Shape!.ShapeId == shapeOfA ? pair.First : pair.Second;
        Seen(slot, a, point, normalOnA, velocityOfAMinusB);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Write(int slot, ColliderRecord a, Vector3 point, Vector3 normalOnA, Vector3 velocityOfAMinusB)
    {
        ref var pair = ref _slots[slot];
        bool aFirst = pair.First == a;
        pair.Point = point;
        pair.FirstNormal = aFirst ? normalOnA : -normalOnA;
        pair.FirstRelativeVelocity = aFirst ? velocityOfAMinusB : -velocityOfAMinusB;
    }

    private int Begin(in ShapePairKey key, ColliderRecord a, ColliderRecord b, bool isTrigger)
    {
        int slot;
        if (_free >= 0)
        {
            slot = _free;
            _free = _slots[slot].NextFree;
        }
        else
        {
            if (_used == _slots.Length)
            {
                Array.Resize(ref _slots, _slots.Length * 2);
                Array.Resize(ref _states, _slots.Length);
            }
            slot = _used++;
        }
        bool aFirst = a.Id < b.Id;
        _slots[slot] = new ContactPair
        {
            Key = key,
            First = aFirst ? a : b,
            Second = aFirst ? b : a,
            IsTrigger = isTrigger,
            BeganStep = _step,
            NextFree = -1,
        };
        _states[slot] = new PairState { SeenStep = _step, BeganStep = _step, IsTrigger = isTrigger };
        RefreshListeners(slot);
        _index.Set(key, slot);
        // Steps taken without collecting their callbacks would let this list grow; past one
        // entry per slot the next collection sorts all heard pairs instead.
        if (_begun.Count < _slots.Length) _begun.Add(slot);
        else _orderEpoch = 0;
        a.PairCount++;
        b.PairCount++;
        _count++;
        return slot;
    }

    /// <summary>
    /// Appends this step's callbacks to <paramref name="events"/>: first the exits owed for
    /// colliders that left since the last step, then one event per listening side of every
    /// pair, in the order the pairs began. Pairs that ended are let go.
    /// <para>
    /// The heard pairs are kept in that order from one step to the next: those already
    /// announced keep their places, and the pairs begun since (all later) are sorted among
    /// themselves and go after them, so a crowd's hundreds of heard pairs are not sorted again
    /// on every step. When listeners change, which pairs are heard changes, and all are sorted.
    /// </para>
    /// </summary>
    public void CollectEvents(List<PhysicsEvent> events)
    {
        events.AddRange(_ownedExits);
        _ownedExits.Clear();

        bool resort = _orderEpoch != _listenerEpoch;
        int heard = 0;
        for (int slot = 0; slot < _used; slot++)
        {
            ref var state = ref _states[slot];
            if (!state.InUse) continue;
            if (state.ListenerEpoch != _listenerEpoch) RefreshListeners(slot);
            bool seen = state.SeenStep == _step || HeldThroughSweepStop(slot);
            if (state.Heard && (seen || Announced(in _slots[slot])))
            {
                if (resort) Append(ref _heard, ref heard, slot);
            }
            else if (!seen) End(slot);
        }
        if (resort)
        {
            if (heard > 1) _heard.AsSpan(0, heard).Sort(_byBegun);
        }
        else heard = KeptOrderWithNewPairs();
        _begun.Clear();
        _orderEpoch = _listenerEpoch;

        int kept = 0;
        for (int i = 0; i < heard; i++)
        {
            int slot = _heard[i];
            ref var state = ref _states[slot];
            bool seen = state.SeenStep == _step;
            if (seen && state.BeganStep <= _collectedStep && (state.Listeners & PhysicsEvent.CallbackFor(PhysicsEventKind.Stay, state.IsTrigger)) == 0)
            {
                // Lasting, and neither side takes stays: nothing to send.
                _heard[kept++] = slot;
                continue;
            }
            ref var pair = ref _slots[slot];
            var kind = !seen ? PhysicsEventKind.Exit : Announced(in pair) ? PhysicsEventKind.Stay : PhysicsEventKind.Enter;
            var wanted = PhysicsEvent.CallbackFor(kind, pair.IsTrigger);
            if ((pair.FirstListeners & wanted) != 0)
                events.Add(new PhysicsEvent(kind, pair.IsTrigger, pair.First, pair.Second, pair.Point, pair.FirstNormal, pair.FirstRelativeVelocity, otherMayBeGone: false));
            if ((pair.SecondListeners & wanted) != 0)
                events.Add(new PhysicsEvent(kind, pair.IsTrigger, pair.Second, pair.First, pair.Point, -pair.FirstNormal, -pair.FirstRelativeVelocity, otherMayBeGone: false));
            if (!seen) End(slot);
            else _heard[kept++] = slot;
        }
        _heardCount = kept;
        _collectedStep = _step;
    }

    /// <summary>
    /// The heard pairs of this step in the order they began, from the last step's order: its
    /// pairs still followed, then the heard pairs begun since, sorted. A slot of the old order
    /// may have been let go (a collider left) and taken by a pair begun since; that pair is
    /// among the new ones, and a slot begun twice since is counted once.
    /// </summary>
    private int KeptOrderWithNewPairs()
    {
        int heard = 0;
        for (int i = 0; i < _heardCount; i++)
        {
            int slot = _heard[i];
            if (_states[slot].InUse && Announced(in _slots[slot])) _heard[heard++] = slot;
        }
        int first = heard;
        for (int i = 0; i < _begun.Count; i++)
        {
            int slot = _begun[i];
            ref var state = ref _states[slot];
            if (state.InUse && state.Heard && state.SeenStep == _step && !Announced(in _slots[slot])) Append(ref _heard, ref heard, slot);
        }
        if (heard - first > 1)
        {
            var added = _heard.AsSpan(first, heard - first);
            added.Sort(_byBegun);
            int unique = 1;
            for (int i = 1; i < added.Length; i++)
                if (added[i] != added[unique - 1]) added[unique++] = added[i];
            heard = first + unique;
        }
        return heard;
    }

    private static void Append(ref int[] list, ref int count, int slot)
    {
        if (count == list.Length) Array.Resize(ref list, count * 2);
        list[count++] = slot;
    }

    /// <summary>
    /// In the step the solver stops sweeping a body's path, the touches the sweep found are
    /// found neither by the narrow phase (it meets only shapes that overlap, and the sweep left
    /// the body a hair away) nor among the solver's contacts (the sweep's contact goes with it),
    /// though the body is still pressed against what it touched. A solid pair seen in the step
    /// before is held through that one step, so a ball coming to rest against a bumper is not
    /// heard leaving and hitting it again; if it did leave, its exit comes a step later.
    /// </summary>
    private bool HeldThroughSweepStop(int slot)
    {
        ref var state = ref _states[slot];
        if (state.SeenStep != _step - 1) return false;
        ref var pair = ref _slots[slot];
        if (pair.IsTrigger || !(StoppedSweeping(pair.First) || StoppedSweeping(pair.Second))) return false;
        state.SeenStep = _step;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool StoppedSweeping(ColliderRecord c) => c.Owner is { } owner && owner.SweepStoppedStep == _step;

    /// <summary>The enter callback went out (or, for a pair nobody heard, would have), so a stay or an exit follows.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Announced(in ContactPair pair) => pair.BeganStep <= _collectedStep;

    /// <summary>The physics callbacks a component on the collider's object, or on its rigid body's, takes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private CallbackSet ListenersOf(ColliderRecord c)
    {
        if (c.ListenerEpoch == _listenerEpoch) return c.Listeners;
        var listeners = c.Collider.SceneObject.PhysicsListeners;
        var host = c.Host;
        if (host != null) listeners |= host.SceneObject.PhysicsListeners;
        c.Listeners = listeners;
        c.ListenerEpoch = _listenerEpoch;
        return listeners;
    }

    /// <summary>
    /// Ends every pair of a collider that leaves the simulation. Its own object hears
    /// nothing more; the other side is owed an exit, sent with the next step's callbacks.
    /// </summary>
    public void EndPairsOf(ColliderRecord leaving)
    {
        if (leaving.PairCount == 0) return;
        // Its pairs, in the order they began, so the owed exits go out in the order of any other's.
        int count = 0;
        for (int slot = 0; slot < _used && count < leaving.PairCount; slot++)
        {
            ref var pair = ref _slots[slot];
            if (pair.First != leaving && pair.Second != leaving) continue;
            if (count == _leaving.Length) Array.Resize(ref _leaving, count * 2);
            _leaving[count++] = slot;
        }
        if (count > 1) _leaving.AsSpan(0, count).Sort(_byBegun);
        for (int i = 0; i < count; i++)
        {
            int slot = _leaving[i];
            ref var pair = ref _slots[slot];
            if (Announced(in pair))
            {
                bool survivorIsFirst = pair.Second == leaving;
                var survivor = survivorIsFirst ? pair.First : pair.Second;
                if ((ListenersOf(survivor) & PhysicsEvent.CallbackFor(PhysicsEventKind.Exit, pair.IsTrigger)) != 0)
                    _ownedExits.Add(new PhysicsEvent(PhysicsEventKind.Exit, pair.IsTrigger, survivor, leaving, pair.Point,
                        survivorIsFirst ? pair.FirstNormal : -pair.FirstNormal,
                        survivorIsFirst ? pair.FirstRelativeVelocity : -pair.FirstRelativeVelocity,
                        otherMayBeGone: true));
            }
            End(slot);
        }
    }

    /// <summary>
    /// A collider's shape was built again (new size, another body): its pairs go on, filed
    /// under the new shape, so a ball touching a bumper that grows hears stays, not a new enter.
    /// </summary>
    public void ShapeReplaced(ColliderRecord c)
    {
        // It may ride on another body now, whose object may listen.
        c.ListenerEpoch = 0;
        if (c.PairCount == 0) return;
        _listenerEpoch++;
        int left = c.PairCount;
        for (int slot = 0; slot < _used && left > 0; slot++)
        {
            ref var pair = ref _slots[slot];
            if (pair.First != c && pair.Second != c) continue;
            left--;
            if (!pair.Key.IsEmpty) _index.Remove(pair.Key);
            pair.Key = default;
            // The other side may be between shapes too; it files the pair when it is back.
            if (pair.First.InWorld && pair.Second.InWorld)
            {
                pair.Key = KeyOf(pair.First, pair.Second);
                _index.Set(pair.Key, slot);
            }
        }
    }

    public bool AreTouching(ColliderRecord a, ColliderRecord b) => Find(KeyOf(a, b)) >= 0;

    private void End(int slot)
    {
        ref var pair = ref _slots[slot];
        if (!pair.Key.IsEmpty) _index.Remove(pair.Key);
        pair.First.PairCount--;
        pair.Second.PairCount--;
        pair = default;
        _states[slot] = default;
        pair.NextFree = _free;
        _free = slot;
        _count--;
    }
}
