using Bumperfield.Game.Foundation;
using Bumperfield.Game.Monetization.Sdk;

namespace Bumperfield.Game.Monetization;

/// <summary>Design events into the running engine's ad kit, which is made on the first one.</summary>
public sealed class KitDesignEvents : IDesignEventSink
{
    public void TrackDesignEvent(string eventName, float eventValue) => Brimlet.Instance.TrackDesignEvent(eventName, eventValue);
}
