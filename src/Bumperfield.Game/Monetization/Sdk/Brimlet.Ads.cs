using Bumperfield.Engine;
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.Storage;
using System.Diagnostics.CodeAnalysis;

namespace Bumperfield.Game.Monetization.Sdk;

/// <summary>
/// The kit's ad side. There is no ad network here: by default no ad is ever available and
/// nothing is drawn. A demo mode (<see cref="BrimletAdsMode"/>, from the preference
/// <see cref="AdsModePreferenceKey"/> or the host's command line) draws clearly labelled
/// placeholder ads in the window and raises the same events a real kit would: the show
/// succeeded or the video started when the card opens, the reward and the close when the
/// player closes it. The instant mode shows nothing and lets every ad succeed within its call.
/// </summary>
public sealed partial class Brimlet
{
    /// <summary>Holds "demo" or "instant" to turn the placeholder ads on; anything else leaves them off.</summary>
    public const string AdsModePreferenceKey = "Brimlet_AdsMode";

    private BrimletAdsMode _adsMode;
    private IRewardedVideoService? _rewardedVideoService;
    private bool _ownsRewardedVideoService;
    private AdInfo? _rewardedVideoOnShow;
    private DemoAdCard? _card;
    private DemoBanner? _banner;
    private Color _bannerColor = Color.White;
    private bool _bannerLoaded;

    /// <summary>The ad event hub.</summary>
    public Events Events { get; } = new();

    public BrimletAdsMode AdsMode
    {
        get => _adsMode;
        set
        {
            _adsMode = value;
            if (value == BrimletAdsMode.Instant && _rewardedVideoService == null)
            {
                RegisterRewardedVideoService(new RewardedVideoService());
                _ownsRewardedVideoService = true;
            }
            else if (value != BrimletAdsMode.Instant && _ownsRewardedVideoService)
            {
                RegisterRewardedVideoService(null);
            }
            if (value == BrimletAdsMode.Off)
            {
                _bannerLoaded = false;
                if (IsLive(_banner)) _banner.Hide();
            }
        }
    }

    /// <summary>Where rewarded videos come from when it is set; otherwise the demo card plays them.</summary>
    public IRewardedVideoService? RewardedVideoService => _rewardedVideoService;

    /// <summary>How often the game asked whether an ad is available, and asked to load or show one.</summary>
    public int AvailabilityQueries { get; private set; }
    public int InterstitialShowRequests { get; private set; }
    public int RewardedVideoShowRequests { get; private set; }
    public int BannerLoadRequests { get; private set; }
    public int BannerShowRequests { get; private set; }
    public int ShowRequests => InterstitialShowRequests + RewardedVideoShowRequests + BannerShowRequests;
    public Color? LastBannerColor { get; private set; }

    /// <summary>The placeholder card while it exists (it is made on the first full-screen ad of demo mode).</summary>
    public DemoAdCard? Card => IsLive(_card) ? _card : null;

    public DemoBanner? Banner => IsLive(_banner) ? _banner : null;

    /// <summary>True while a full-screen ad covers the game.</summary>
    public bool IsFullScreenAdShowing => Card is { IsOpen: true };

    /// <summary>Makes <paramref name="service"/> the source of rewarded videos; null goes back to the kit's own.</summary>
    public void RegisterRewardedVideoService(IRewardedVideoService? service)
    {
        if (_rewardedVideoService != null)
        {
            _rewardedVideoService.OnRewardedVideoAdShowingChanged -= ForwardShowingChanged;
            _rewardedVideoService.OnRewardedVideoAdRewarded -= ForwardRewarded;
            _rewardedVideoService.OnRewardedVideoAdClosed -= ForwardClosed;
        }
        _rewardedVideoService = service;
        _ownsRewardedVideoService = false;
        if (service == null) return;
        service.OnRewardedVideoAdShowingChanged += ForwardShowingChanged;
        service.OnRewardedVideoAdRewarded += ForwardRewarded;
        service.OnRewardedVideoAdClosed += ForwardClosed;
    }

    public bool IsInterstitialAvailable(string? placementId = null)
    {
        AvailabilityQueries++;
        return _adsMode != BrimletAdsMode.Off && !IsFullScreenAdShowing;
    }

    public bool IsRewardedVideoAdAvailable(string? placementId = null)
    {
        AvailabilityQueries++;
        if (IsFullScreenAdShowing) return false;
        if (_rewardedVideoService != null) return _rewardedVideoService.IsRewardedVideoAdAvailable;
        return _adsMode == BrimletAdsMode.Demo;
    }

    public void ShowInterstitial(string placementName, string? placementId = null)
    {
        InterstitialShowRequests++;
        var info = new AdInfo(placementId, AdType.Interstitial, placementName ?? "");
        if (_adsMode == BrimletAdsMode.Off || IsFullScreenAdShowing)
        {
            _runtime.Log.Warning($"Ad kit: no interstitial to show for '{placementName}'.");
            return;
        }
        _runtime.Log.Info($"Ad kit: interstitial '{placementName}' ({_adsMode}).");
        if (_adsMode == BrimletAdsMode.Instant)
        {
            Events.RaiseInterstitialAdShowSucceeded(info);
            Events.RaiseInterstitialAdClosed(info);
            return;
        }
        DemoCard().Open(AdType.Interstitial, placementName, () => Events.RaiseInterstitialAdClosed(info));
        Events.RaiseInterstitialAdShowSucceeded(info);
    }

    public void ShowRewardedVideoAd(string placementName, string? placementId = null)
    {
        RewardedVideoShowRequests++;
        var info = new AdInfo(placementId, AdType.RewardedVideo, placementName ?? "");
        if (IsFullScreenAdShowing)
        {
            _runtime.Log.Warning($"Ad kit: a full-screen ad is on screen; no rewarded video for '{placementName}'.");
            return;
        }
        if (_rewardedVideoService != null)
        {
            _runtime.Log.Info($"Ad kit: rewarded video '{placementName}' from the registered service.");
            _rewardedVideoOnShow = info;
            try { _rewardedVideoService.ShowRewardedVideo(placementName!); }
            finally { _rewardedVideoOnShow = null; }
            return;
        }
        if (_adsMode != BrimletAdsMode.Demo)
        {
            _runtime.Log.Warning($"Ad kit: no rewarded video to show for '{placementName}'.");
            return;
        }
        _runtime.Log.Info($"Ad kit: rewarded video '{placementName}' (demo card).");
        DemoCard().Open(AdType.RewardedVideo, placementName, () =>
        {
            Events.RaiseRewardedVideoAdRewarded(info);
            Events.RaiseRewardedVideoAdClosed(info);
        });
        Events.RaiseRewardedVideoAdStarted(info);
    }

    public void LoadBanner(Color bannerBackgroundColor, string? placementId = null)
    {
        BannerLoadRequests++;
        LastBannerColor = bannerBackgroundColor;
        _bannerColor = bannerBackgroundColor;
        // Without a demo mode there is nothing to fill the banner with: it never loads.
        if (_adsMode == BrimletAdsMode.Off) return;
        _bannerLoaded = true;
        Events.RaiseBannerAdLoaded(new AdInfo(placementId, AdType.Banner, ""));
    }

    public void ShowBanner(string? placementId = null)
    {
        BannerShowRequests++;
        if (!_bannerLoaded)
        {
            _runtime.Log.Warning("Ad kit: the banner was asked for before it loaded; nothing is shown.");
            return;
        }
        if (!IsLive(_banner)) _banner = DemoAdScreens.BuildBanner();
        _banner.Show(_bannerColor);
    }

    /// <summary>
    /// Keeps <paramref name="mode"/> in the preferences of the data folder, for the kit to read
    /// when a run over that folder starts; the host's --ads flag and the tests start runs so.
    /// </summary>
    public static void StoreAdsMode(string dataFolder, BrimletAdsMode mode)
    {
        Directory.CreateDirectory(dataFolder);
        var preferences = new PreferenceStore(dataFolder, new EngineLog());
        preferences.SetString(AdsModePreferenceKey, mode.ToString().ToLowerInvariant());
        if (!preferences.Save()) throw new IOException($"the preferences file '{preferences.FilePath}' could not be written");
    }

    /// <summary>"off", "demo" or "instant", in any case.</summary>
    public static bool TryParseAdsMode(string text, out BrimletAdsMode mode)
    {
        mode = BrimletAdsMode.Off;
        switch (text?.Trim().ToLowerInvariant())
        {
            case "off": return true;
            case "demo": mode = BrimletAdsMode.Demo; return true;
            case "instant": mode = BrimletAdsMode.Instant; return true;
            default: return false;
        }
    }

    private static BrimletAdsMode ReadAdsModePreference(GameRuntime runtime)
    {
        string text = runtime.Preferences.GetString(AdsModePreferenceKey, "");
        if (text.Length == 0) return BrimletAdsMode.Off;
        if (TryParseAdsMode(text, out var mode)) return mode;
        runtime.Log.Warning($"Ad kit: the preference {AdsModePreferenceKey} holds '{text}', not off, demo or instant; ads stay off.");
        return BrimletAdsMode.Off;
    }

    private DemoAdCard DemoCard() => IsLive(_card) ? _card : _card = DemoAdScreens.BuildCard();

    private static bool IsLive([NotNullWhen(true)] Engine.Core.Component? c) => c != null && !c.IsDestroyed && !c.SceneObject.IsDestroyed;

    private void ForwardShowingChanged(bool showing)
    {
        if (showing) Events.RaiseRewardedVideoAdStarted(_rewardedVideoOnShow ?? Unrequested());
    }

    private void ForwardRewarded(string placement, int amount, string text) =>
        Events.RaiseRewardedVideoAdRewarded(_rewardedVideoOnShow ?? Unrequested(placement));

    private void ForwardClosed(string placement) => Events.RaiseRewardedVideoAdClosed(_rewardedVideoOnShow ?? Unrequested(placement));

    // A service may play a video that was not asked for through the kit.
    private static AdInfo Unrequested(string? placement = "") => new(null, AdType.RewardedVideo, placement ?? "");
}
