namespace Bumperfield.Game.Foundation;

/// <summary>
/// The callbacks subscribed under one key, each held once. Calls go through a snapshot, so a
/// callback may subscribe or unsubscribe (itself or others) while it is being called; the
/// snapshot buffers are reused, so raising an event does not allocate.
/// </summary>
internal sealed class SubscriberSet<TCallback> where TCallback : Delegate
{
    // Per thread: engines side by side on other threads keep spares of their own.
    [ThreadStatic] private static Stack<List<TCallback>>? _spareSnapshots;
    private static Stack<List<TCallback>> SpareSnapshots => _spareSnapshots ??= new Stack<List<TCallback>>();
    private readonly HashSet<TCallback> _callbacks = new();

    public int Count => _callbacks.Count;

    public void Add(TCallback callback) => _callbacks.Add(callback);
    public void Remove(TCallback callback) => _callbacks.Remove(callback);
    public bool Contains(TCallback callback) => _callbacks.Contains(callback);

    /// <summary>A copy of the current callbacks; hand it back with <see cref="ReturnSnapshot"/>.</summary>
    public static List<TCallback> RentSnapshot() => SpareSnapshots.Count > 0 ? SpareSnapshots.Pop() : new List<TCallback>();

    public void CopyTo(List<TCallback> snapshot)
    {
        foreach (var callback in _callbacks) snapshot.Add(callback);
    }

    public static void ReturnSnapshot(List<TCallback> snapshot)
    {
        snapshot.Clear();
        SpareSnapshots.Push(snapshot);
    }
}
