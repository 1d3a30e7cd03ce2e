using Bumperfield.Engine.Core;

namespace Bumperfield.Game.Foundation;

/// <summary>The parameterless events, keyed like the data values (by an event asset's name).</summary>
public static class EventProvider
{
    // Each engine has its own listeners: two running side by side never hear each other.
    private static readonly RuntimeLocal<Dictionary<object, SubscriberSet<Action>>> PerRuntime = new(() => new());

    static EventProvider() => ProcessWideValues.Register(() => PerRuntime.Value.Clear());

    public static void Subscribe(object key, Action callback)
    {
        if (callback == null) return;
        var subscribers = PerRuntime.Value;
        if (!subscribers.TryGetValue(key, out var set)) subscribers[key] = set = new SubscriberSet<Action>();
        set.Add(callback);
    }

    public static void Unsubscribe(object key, Action callback)
    {
        if (callback != null && PerRuntime.Value.TryGetValue(key, out var set)) set.Remove(callback);
    }

    /// <summary>Calls everyone subscribed when the call began, in no fixed order.</summary>
    public static void Invoke(object key)
    {
        if (!PerRuntime.Value.TryGetValue(key, out var set) || set.Count == 0) return;
        var snapshot = SubscriberSet<Action>.RentSnapshot();
        try
        {
            set.CopyTo(snapshot);
            foreach (var callback in snapshot) callback();
        }
        finally { SubscriberSet<Action>.ReturnSnapshot(snapshot); }
    }
}
