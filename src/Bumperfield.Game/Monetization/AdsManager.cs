using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.Timing;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Monetization.Sdk;

namespace Bumperfield.Game.Monetization;

/// <summary>
/// The game's gate in front of the ad kit. It decides whether an interstitial or a rewarded
/// video may be shown now (switches, a minimum pause between ads of a kind, and none too soon
/// after start-up), stops the game while a full-screen ad is on screen, and loads and shows
/// the banner. It lives for the whole run: the first one stays across scene loads, and any
/// later one destroys itself.
/// </summary>
/// <remarks>
/// The freeze owns a factor of the clock's time scale: 0 while an ad shows, otherwise the
/// value saved at the request (1 in practice). The tap booster keeps writing the base scale,
/// which cannot end the freeze, and the pause and the time effects own factors of their own.
/// </remarks>
[OnePerObject]
public class AdsManager : Singleton<AdsManager>
{
    /// <summary>The name of the ad's factor of the time scale.</summary>
    public const string ScaleFactorName = "Ad";
    /// <summary>The engine's tolerance when it compares a colour with the empty colour.</summary>
    private const float EmptyColourTolerance = 1e-10f;

    public bool InterstitialEnabled = true;
    public bool RewardedEnabled = true;
    public bool BannersEnabled = true;
    public bool AdsEnabled = true;
    private float _lastInterstitialTime = float.MinValue;
    private float _lastRewardedTime = float.MinValue;
    public float minTimeBetweenInterstitials;
    public float minTimeBetweenRewarded;
    /// <summary>No interstitial during this long after creation; 0 or less: no such delay.</summary>
    public float interstitialAdsDelayFromAwake;
    private float _previousTimeScale;

    private TimeScaleFactor? _freeze;
    // A close that no request of ours preceded has no saved scale to go back to (the saved
    // value would still be its unset 0 and keep the game stopped for good): it gives the game
    // its pace back instead.
    private bool _awaitingClose;
    private Brimlet? _kit;
    private Action<AdInfo>? _interstitialClosed, _rewardedClosed, _interstitialShown, _rewardedStarted, _bannerLoaded;

    /// <summary>True when this one stood down because another manager was there first.</summary>
    public bool IsDuplicate { get; private set; }

    /// <summary>The share of the time scale this manager holds: 0 while an ad is on screen.</summary>
    public float FreezeFactor => _freeze?.Value ?? 1f;

    public bool CanDisplayInterstitial =>
        minTimeBetweenInterstitials < Now - _lastInterstitialTime
        && InterstitialEnabled
        && AdsEnabled
        && Brimlet.Instance.IsInterstitialAvailable();

    public bool CanDisplayRewarded =>
        minTimeBetweenRewarded < Now - _lastRewardedTime
        && RewardedEnabled
        && AdsEnabled
        && Brimlet.Instance.IsRewardedVideoAdAvailable();

    public bool CanDisplayBanner => BannersEnabled && AdsEnabled;

    private float Now => Runtime.Time.RealTimeSinceStart;

    protected override void OnCreate()
    {
        if (!TryBecomeInstance())
        {
            IsDuplicate = true;
            SceneObject.Destroy(SceneObject);
            return;
        }

        if (interstitialAdsDelayFromAwake > 0f)
            _lastInterstitialTime = Now - minTimeBetweenInterstitials + interstitialAdsDelayFromAwake;

        _freeze = Runtime.Time.CreateScaleFactor(ScaleFactorName);
        _kit = Brimlet.Instance;
        _interstitialClosed = info => OnInterstitialAdClosed(info?.PlacementId);
        _rewardedClosed = info => OnRewardedVideoAdClosed(info?.PlacementId);
        _interstitialShown = info => OnInterstitialAdOpened(info?.PlacementId);
        _rewardedStarted = info => OnRewardedVideoAdStarted(info?.PlacementId);
        _bannerLoaded = info => OnBannerAdLoadedEvent(info?.PlacementId);
        var events = _kit.Events;
        events.onInterstitialAdClosedEvent += _interstitialClosed;
        events.onRewardedVideoAdClosedEvent += _rewardedClosed;
        events.onInterstitialAdShowSucceededEvent += _interstitialShown;
        events.onRewardedVideoAdStartedEvent += _rewardedStarted;
        events.onBannerAdLoadedEvent += _bannerLoaded;

        SceneObject.KeepAcrossLoads(SceneObject);
        LoadBanner(default);
    }

    protected override void OnDestroyed()
    {
        if (IsDuplicate) return;
        if (_kit != null)
        {
            var events = _kit.Events;
            events.onInterstitialAdClosedEvent -= _interstitialClosed;
            events.onRewardedVideoAdClosedEvent -= _rewardedClosed;
            events.onInterstitialAdShowSucceededEvent -= _interstitialShown;
            events.onRewardedVideoAdStartedEvent -= _rewardedStarted;
            events.onBannerAdLoadedEvent -= _bannerLoaded;
        }
        if (_freeze != null) Runtime.Time.RemoveScaleFactor(_freeze);
        _freeze = null;
    }

    public bool TryShowInterstitial(string placementName, string? placementId)
    {
        if (!CanDisplayInterstitial) return false;
        _lastInterstitialTime = Now;
        SaveTimeScale();
        Brimlet.Instance.ShowInterstitial(placementName, placementId);
        return true;
    }

    public bool TryShowRewardVideo(string placementName, string? placementId)
    {
        if (!CanDisplayRewarded) return false;
        _lastRewardedTime = Now;
        SaveTimeScale();
        Brimlet.Instance.ShowRewardedVideoAd(placementName, placementId);
        return true;
    }

    public bool LoadBanner(Color backgroundColor)
    {
        var c = backgroundColor;
        if (c.R * c.R + c.G * c.G + c.B * c.B + c.A * c.A < EmptyColourTolerance) backgroundColor = Color.White;
        if (!BannersEnabled || !AdsEnabled) return false;
        Brimlet.Instance.LoadBanner(backgroundColor);
        return true;
    }

    public void OnBannerAdLoadedEvent(string? adUnit)
    {
        if (BannersEnabled && AdsEnabled) Brimlet.Instance.ShowBanner();
    }

    public void OnRewardedVideoAdStarted(string? adUnit) => SetFreeze(0f);

    public void OnInterstitialAdOpened(string? adUnit) => SetFreeze(0f);

    public void OnRewardedVideoAdClosed(string? adUnit)
    {
        _lastRewardedTime = Now;
        RestoreTimeScale();
    }

    public void OnInterstitialAdClosed(string? adUnit)
    {
        _lastInterstitialTime = Now;
        RestoreTimeScale();
    }

    private void SaveTimeScale()
    {
        _previousTimeScale = FreezeFactor;
        _awaitingClose = true;
    }

    private void RestoreTimeScale()
    {
        SetFreeze(_awaitingClose ? _previousTimeScale : 1f);
        _awaitingClose = false;
    }

    private void SetFreeze(float value)
    {
        if (_freeze != null) _freeze.Value = value;
    }
}
