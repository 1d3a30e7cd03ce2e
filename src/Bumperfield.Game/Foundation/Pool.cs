namespace Bumperfield.Game.Foundation;

/// <summary>
/// Objects made by a factory, either handed out (spawned) or waiting (released). A capacity
/// of 0 means no limit on how many may be out at once.
/// </summary>
public class Pool<T> where T : class, IPoolable
{
    private readonly HashSet<T> spawned = new();
    private readonly HashSet<T> released = new();
    private readonly Func<Pool<T>, T> _factory;
    private readonly int _preload;
    private readonly int _capacity;

    public Pool(Func<Pool<T>, T> factory, int preload, int capacity)
    {
        _factory = factory ?? throw new ArgumentNullException(nameof(factory));
        if (preload < 0) throw new ArgumentOutOfRangeException(nameof(preload), preload, "A pool cannot preload a negative number of objects.");
        if (capacity < 0) throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "A pool's capacity cannot be negative (0 means no limit).");
        _preload = preload;
        _capacity = capacity;

        int count = capacity == 0 ? preload : Math.Min(preload, capacity);
        for (int i = 0; i < count; i++)
        {
            var obj = Make();
            released.Add(obj);
            obj.OnReleased();
        }
    }

    public int Preload => _preload;
    public int Capacity => _capacity;
    public int TotalCount => spawned.Count + released.Count;
    public int SpawnedCount => spawned.Count;
    public int ReleasedCount => released.Count;

    /// <summary>A waiting object, else a new one while the capacity allows, else null.</summary>
    public T? Spawn()
    {
        T? obj = null;
        foreach (var waiting in released) { obj = waiting; break; }
        if (obj != null) released.Remove(obj);
        else if (_capacity == 0 || spawned.Count < _capacity) obj = Make();
        else return null;

        spawned.Add(obj);
        obj.OnSpawned();
        return obj;
    }

    /// <summary>Takes an object back; it is told so even when it was already waiting.</summary>
    public void Release(T obj)
    {
        if (obj == null) return;
        spawned.Remove(obj);
        released.Add(obj);
        obj.OnReleased();
    }

    private T Make() =>
        _factory(this) ?? throw new InvalidOperationException("The pool's factory made no object.");
}
