using System.Runtime.CompilerServices;

namespace Bumperfield.Engine.Physics;

/// <summary>
/// A map from a non-zero 64-bit id to a value, for the lookups the physics step makes on every
/// contact. The key is mixed by a multiply before it picks its slot: pair keys of neighbouring
/// bodies differ in few bits, and a plain fold of their halves (what a <c>long</c> hashes to)
/// piles thousands of them onto a few hundred codes. Slots are probed in a row and a removal
/// shifts the entries after it back, so a lookup stays one or two probes long, and nothing is
/// allocated once the table has grown to its crowd.
/// </summary>
internal sealed class IdTable<TValue>
{
    private const ulong Mixer = 0x9E3779B97F4A7C15UL;

    private ulong[] _keys;
    private TValue[] _values;
    private int _mask;
    private int _shift;
    private int _count;

    public IdTable(int capacity = 256)
    {
        int size = 16;
        while (size < capacity * 2) size <<= 1;
        Allocate(size);
    }

    public int Count => _count;

    public bool TryGetValue(ulong key, [System.Diagnostics.CodeAnalysis.MaybeNullWhen(false)] out TValue value)
    {
        int i = Find(key);
        if (i < 0) { value = default; return false; }
        value = _values[i];
        return true;
    }

    public bool ContainsKey(ulong key) => Find(key) >= 0;

    /// <summary>Adds the key, or gives it the new value if it is there.</summary>
    public void Set(ulong key, TValue value)
    {
        if (key == 0) throw new ArgumentOutOfRangeException(nameof(key), "Id 0 marks an empty slot.");
        int i = Home(key);
        while (true)
        {
            ulong k = _keys[i];
            if (k == key) { _values[i] = value; return; }
            if (k == 0) break;
            i = (i + 1) & _mask;
        }
        _keys[i] = key;
        _values[i] = value;
        // Half full at most keeps the rows of taken slots short.
        if (++_count * 2 > _keys.Length) Grow();
    }

    public bool Remove(ulong key)
    {
        int i = Find(key);
        if (i < 0) return false;
        // Close the gap: an entry further along the row moves back unless its home lies after the gap.
        int j = i;
        while (true)
        {
            j = (j + 1) & _mask;
            ulong k = _keys[j];
            if (k == 0) break;
            int home = Home(k);
            if (((j - home) & _mask) >= ((j - i) & _mask))
            {
                _keys[i] = k;
                _values[i] = _values[j];
                i = j;
            }
        }
        _keys[i] = 0;
        _values[i] = default!;
        _count--;
        return true;
    }

    public void Clear()
    {
        Array.Clear(_keys);
        Array.Clear(_values);
        _count = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Home(ulong key) => (int)((key * Mixer) >> _shift);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Find(ulong key)
    {
        if (key == 0) return -1;
        var keys = _keys;
        int i = Home(key);
        while (true)
        {
            ulong k = keys[i];
            if (k == key) return i;
            if (k == 0) return -1;
            i = (i + 1) & _mask;
        }
    }

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(_keys), nameof(_values))]
    private void Allocate(int size)
    {
        _keys = new ulong[size];
        _values = new TValue[size];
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
            if (keys[i] != 0) Set(keys[i], values[i]);
    }
}
