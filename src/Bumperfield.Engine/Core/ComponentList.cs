namespace Bumperfield.Engine.Core;

/// <summary>
/// Components registered for one callback. Iteration walks a stable prefix; removals during a
/// pass leave a hole that is compacted after it, so callbacks may enable and disable freely
/// without allocating.
/// </summary>
internal sealed class ComponentList
{
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _iterating;
    private bool _holes;

    public int Count => _count;

    public void Add(Component c)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = c;
    }

    public void Remove(Component c)
    {
        for (int i = 0; i < _count; i++)
        {
            if (_items[i] != c) continue;
            if (_iterating > 0) { _items[i] = null; _holes = true; }
            else { Array.Copy(_items, i + 1, _items, i, _count - i - 1); _items[--_count] = null; }
            return;
        }
    }

    public void ForEach(Action<Component> call)
    {
        _iterating++;
        int n = _count;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = _items[i];
                if (c != null) call(c);
            }
        }
        finally
        {
            if (--_iterating == 0 && _holes) Compact();
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++) if (_items[r] != null) _items[w++] = _items[r];
        for (int i = w; i < _count; i++) _items[i] = null;
        _count = w;
        _holes = false;
    }
}
