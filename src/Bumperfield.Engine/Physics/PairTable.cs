using System.Runtime.CompilerServices;

namespace Bumperfield.Engine.Physics;

/// <summary>
/// The contact tracker's index from a shape pair to its pair slot, looked up on every contact
/// of every step. Open addressing over a mixed key: a lookup stays one or two probes long,
/// a removal shifts the entries after it back, and nothing is allocated once the table has
/// grown to its crowd.
/// </summary>
internal sealed class PairTable
{
    private ShapePairKey[] _keys;
    private int[] _values;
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

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryGetValue(in ShapePairKey key, out int value)
    {
        var keys = _keys;
        int i = Home(key);
        while (true)
        {
            ref var k = ref keys[i];
            if (k.Equals(key)) { value = _values[i]; return true; }
            if (k.IsEmpty) { value = -1; return false; }
            i = (i + 1) & _mask;
        }
    }

    /// <summary>Adds the key, or gives it the new value if it is there.</summary>
    public void Set(in ShapePairKey key, int value)
    {
        if (key.IsEmpty) throw new ArgumentOutOfRangeException(nameof(key), "The empty key marks a free slot.");
        int i = Home(key);
        while (true)
        {
            ref var k = ref _keys[i];
            if (k.Equals(key)) { _values[i] = value; return; }
            if (k.IsEmpty) break;
            i = (i + 1) & _mask;
        }
        _keys[i] = key;
        _values[i] = value;
        // Half full at most keeps the rows of taken slots short.
        if (++_count * 2 > _keys.Length) Grow();
    }

    public bool Remove(in ShapePairKey key)
    {
        int i = Home(key);
        while (true)
        {
            ref var k = ref _keys[i];
            if (k.Equals(key)) break;
            if (k.IsEmpty) return false;
            i = (i + 1) & _mask;
        }
        // Close the gap: an entry further along the row moves back unless its home lies after the gap.
        int j = i;
        while (true)
        {
            j = (j + 1) & _mask;
            var k = _keys[j];
            if (k.IsEmpty) break;
            int home = Home(k);
            if (((j - home) & _mask) >= ((j - i) & _mask))
            {
                _keys[i] = k;
                _values[i] = _values[j];
                i = j;
            }
        }
        _keys[i] = default;
        _count--;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Home(in ShapePairKey key) => (int)(key.Mixed() >> _shift);

    private void Allocate(int size)
    {
        _keys = new ShapePairKey[size];
        _values = new int[size];
        _mask = size - 1;
        _shift = 64 - System.Numerics.BitOperations.Log2((uint)size);
    }

    private void Grow()
    {
        var keys = _keys;
        var values = _values;
        Allocate(keys.Length * 2);
        _count = 0;
        for (int i = 0; i < keys.Length; i++)
            if (!keys[i].IsEmpty) Set(keys[i], values[i]);
    }
}
