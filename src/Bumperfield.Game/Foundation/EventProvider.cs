#nullable disable
namespace Bumperfield.Game.Foundation;

/// <summary>The parameterless events, keyed like the data values (by an event asset's name).</summary>
public static class EventProvider
{
    private static readonly Dictionary<object, SubscriberSet<Action>> subscribers = new();

    static EventProvider() => ProcessWideValues.Register(subscribers.Clear);

    public static void Subscribe(object key, Action callback)
    {
        if (callback == null) return;
        if (!subscribers.TryGetValue(key, out var set)) subscribers[key] = set = new SubscriberSet<Action>();
        set.Add(callback);
    }

    public static void Unsubscribe(object key, Action callback)
    {
        if (callback != null && subscribers.TryGetValue(key, out var set)) set.Remove(callback);
    }

    /// <summary>Calls everyone subscribed when the call began, in no fixed order.</summary>
    public static void Invoke(object key)
    {
        if (!subscribers.TryGetValue(key, out var set) || set.Count == 0) return;
        var snapshot = SubscriberSet<Action>.RentSnapshot();
        try
        {
            set.CopyTo(snapshot);
            foreach (var callback in snapshot) callback();
        }
        finally { SubscriberSet<Action>.ReturnSnapshot(snapshot); }
    }
}
