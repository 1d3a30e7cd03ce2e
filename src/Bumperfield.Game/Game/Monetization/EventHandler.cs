using Bumperfield.Foundation;

namespace Bumperfield.Game.Monetization;

/// <summary>
/// The game's one point for analytics events.
/// Only the call sites are wired so far; the events are filled in with analytics.
/// </summary>
public class EventHandler : Singleton<EventHandler>
{
    public void TrackGameLaunch() { }

    public void TrackButtonBuyBumpers() { }

    public void TrackButtonMergeBumpers(int tier) { }
}
