using Bumperfield.Engine.Core;

namespace Bumperfield.Game.Foundation;

/// <summary>
/// Change events of the data values of type <typeparamref name="T"/>, per key. Besides the
/// ordinary subscribers a key has followers that always hear a change after all of them;
/// a data asset mirrors its typed value into the untyped table that way, so untyped
/// listeners see a change only once every typed listener has.
/// </summary>
public static class EventProvider<T>
{
    private sealed class Tables
    {
        public readonly Dictionary<object, SubscriberSet<Action<T>>> Subscribers = new();
        public readonly Dictionary<object, SubscriberSet<Action<T>>> Followers = new();
    }

    // Each engine has its own listeners: two running side by side never hear each other.
    private static readonly RuntimeLocal<Tables> PerRuntime = new(() => new Tables());

    static EventProvider()
    {
        ProcessWideValues.Register(() =>
        {
            PerRuntime.Value.Subscribers.Clear();
            PerRuntime.Value.Followers.Clear();
        });
    }

    public static void Subscribe(object key, Action<T> callback) => Add(PerRuntime.Value.Subscribers, key, callback);
    public static void Unsubscribe(object key, Action<T> callback) => Remove(PerRuntime.Value.Subscribers, key, callback);

    internal static void SubscribeAfterOthers(object key, Action<T> callback) => Add(PerRuntime.Value.Followers, key, callback);
    internal static void UnsubscribeAfterOthers(object key, Action<T> callback) => Remove(PerRuntime.Value.Followers, key, callback);

    /// <summary>Calls everyone subscribed when the call began: the subscribers in no fixed order, then the followers.</summary>
    public static void Invoke(object key, T value)
    {
        var tables = PerRuntime.Value;
        tables.Subscribers.TryGetValue(key, out var first);
        tables.Followers.TryGetValue(key, out var after);
        if ((first?.Count ?? 0) + (after?.Count ?? 0) == 0) return;

        var snapshot = SubscriberSet<Action<T>>.RentSnapshot();
        try
        {
            first?.CopyTo(snapshot);
            after?.CopyTo(snapshot);
            foreach (var callback in snapshot) callback(value);
        }
        finally { SubscriberSet<Action<T>>.ReturnSnapshot(snapshot); }
    }

    private static void Add(Dictionary<object, SubscriberSet<Action<T>>> table, object key, Action<T> callback)
    {
        if (callback == null) return;
        if (!table.TryGetValue(key, out var set)) table[key] = set = new SubscriberSet<Action<T>>();
        set.Add(callback);
    }

    private static void Remove(Dictionary<object, SubscriberSet<Action<T>>> table, object key, Action<T> callback)
    {
        if (callback != null && table.TryGetValue(key, out var set)) set.Remove(callback);
    }
}
