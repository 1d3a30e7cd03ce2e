using System.Runtime.CompilerServices;

namespace Bumperfield.Engine.Physics;

/// <summary>
/// The contact tracker's index from a shape pair to its pair slot, looked up on every contact
/// of every step. Open addressing over a mixed key, key and slot side by side: a lookup stays
/// one or two probes long in one cache line, a removal shifts the entries after it back, and
/// nothing is allocated once the table has grown to its crowd. When a pair was last seen is
/// kept with the tracker's small per-pair state, not here.
/// </summary>
internal sealed class PairTable
{
    private struct Entry
    {
        public ShapePairKey Key;
        public int Slot;
    }

    private Entry[] _entries;
    private int _mask;
    private int _shift;
    private int _count;

    public PairTable(int capacity)
    {
        int size = 16;
        while (size < capacity * 2) size <<= 1;
        Allocate(size);
    }

    public int Count => _count;

    /// <summary>The entry of <paramref name="key"/>, or -1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Find(in ShapePairKey key)
    {
        var entries = _entries;
        int i = Home(key);
        while (true)
        {
            ref var e = ref entries[i];
            if (e.Key.Equals(key)) return i;
            if (e.Key.IsEmpty) return -1;
            i = (i + 1) & _mask;
        }
    }

    public int SlotAt(int entry) => _entries[entry].Slot;

    /// <summary>Adds the key with its slot (or moves it to that slot); gives the entry.</summary>
    public int Set(in ShapePairKey key, int slot)
    {
        if (key.IsEmpty) throw new ArgumentOutOfRangeException(nameof(key), "The empty key marks a free entry.");
        int i = Home(key);
        while (true)
        {
            ref var e = ref _entries[i];
            if (e.Key.Equals(key)) { e.Slot = slot; return i; }
            if (e.Key.IsEmpty) break;
            i = (i + 1) & _mask;
        }
        _entries[i] = new Entry { Key = key, Slot = slot };
        // Half full at most keeps the rows of taken entries short.
        if (++_count * 2 > _entries.Length)
        {
            Grow();
            return Find(key);
        }
        return i;
    }

    public bool Remove(in ShapePairKey key)
    {
        int i = Find(key);
        if (i < 0) return false;
        // Close the gap: an entry further along the row moves back unless its home lies after the gap.
        int j = i;
        while (true)
        {
            j = (j + 1) & _mask;
            ref var e = ref _entries[j];
            if (e.Key.IsEmpty) break;
            int home = Home(e.Key);
            if (((j - home) & _mask) >= ((j - i) & _mask))
            {
                _entries[i] = e;
                i = j;
            }
        }
        _entries[i] = default;
        _count--;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Home(in ShapePairKey key) => (int)(key.Mixed() >> _shift);

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(_entries))]
    private void Allocate(int size)
    {
        _entries = new Entry[size];
        _mask = size - 1;
        _shift = 64 - System.Numerics.BitOperations.Log2((uint)size);
    }

    private void Grow()
    {
        var old = _entries;
        Allocate(old.Length * 2);
        _count = 0;
        for (int i = 0; i < old.Length; i++)
            if (!old[i].Key.IsEmpty) Set(old[i].Key, old[i].Slot);
    }
}
