namespace Bumperfield.Game.Monetization.Sdk;

/// <summary>
/// The kit's ad event hub. Each event carries the <see cref="AdInfo"/> of the ad it is about.
/// The kit raises them as its ads open and close; the Raise methods are public so that a test
/// can play the part of the ad network.
/// </summary>
public sealed class Events
{
    public event Action<AdInfo>? onInterstitialAdClosedEvent;
    public event Action<AdInfo>? onRewardedVideoAdClosedEvent;
    public event Action<AdInfo>? onInterstitialAdShowSucceededEvent;
    public event Action<AdInfo>? onRewardedVideoAdStartedEvent;
    public event Action<AdInfo>? onBannerAdLoadedEvent;
    /// <summary>A rewarded video was watched to the end: the game may pay its reward. Raised before its close.</summary>
    public event Action<AdInfo>? onRewardedVideoAdRewardedEvent;

    public void RaiseInterstitialAdClosed(AdInfo info) => onInterstitialAdClosedEvent?.Invoke(info);
    public void RaiseRewardedVideoAdClosed(AdInfo info) => onRewardedVideoAdClosedEvent?.Invoke(info);
    public void RaiseInterstitialAdShowSucceeded(AdInfo info) => onInterstitialAdShowSucceededEvent?.Invoke(info);
    public void RaiseRewardedVideoAdStarted(AdInfo info) => onRewardedVideoAdStartedEvent?.Invoke(info);
    public void RaiseBannerAdLoaded(AdInfo info) => onBannerAdLoadedEvent?.Invoke(info);
    public void RaiseRewardedVideoAdRewarded(AdInfo info) => onRewardedVideoAdRewardedEvent?.Invoke(info);
}
