namespace Bumperfield.Game.Monetization.Sdk;

/// <summary>What the kit's ad side does on this machine, which has no ad network.</summary>
public enum BrimletAdsMode
{
    /// <summary>No ad is ever available; nothing ad-shaped is drawn. The default.</summary>
    Off = 0,
    /// <summary>Placeholder ads drawn in the window: a full-screen card closed by the player, and a banner strip.</summary>
    Demo = 1,
    /// <summary>Every ad is available and over within the call that shows it: no card, rewarded videos always pay.</summary>
    Instant = 2,
}
