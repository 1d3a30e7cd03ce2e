namespace Bumperfield.Game.Monetization.Sdk;

/// <summary>The kinds of ad the kit serves.</summary>
public enum AdType
{
    Interstitial = 0,
    RewardedVideo = 1,
    Banner = 2,
}
