using Bumperfield.Engine.Core;
using Bumperfield.Game.Monetization.Sdk;
using Bumperfield.Game.Progression;

namespace Bumperfield.Game.Monetization;

/// <summary>
/// Where the level-up reward meets the ads: a plain collect asks the gate for an interstitial
/// (the gate paces them), and while a rewarded video can be shown the panel offers one that
/// multiplies the reward; a watched video collects the multiplied reward and is followed by
/// no interstitial. The gate and the kit decide whether anything shows: with ads off the
/// offer never appears and no request reaches the kit's show calls.
/// </summary>
[OnePerObject]
public class RewardPanelAds : Component
{
    public ExperienceRewardCanvas? rewardCanvas;
    /// <summary>The offer on the panel; shown only while a rewarded video can be displayed.</summary>
    public SceneObject? bonusButton;
    public int bonusMultiplier = 3;
    public string interstitialPlacement = null!;
    public string bonusPlacement = null!;

    private Brimlet? _kit;
    private bool _watching;
    private bool _rewarded;
    private bool _collectingWithBonus;

    /// <summary>True from the offer's press until its video closes.</summary>
    public bool IsWatching => _watching;

    protected override void OnCreate()
    {
        if (rewardCanvas != null) rewardCanvas.RewardCollected += OnRewardCollected;
        _kit = Brimlet.Instance;
        _kit.Events.onRewardedVideoAdRewardedEvent += OnVideoRewarded;
        _kit.Events.onRewardedVideoAdClosedEvent += OnVideoClosed;
        bonusButton?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (rewardCanvas != null) rewardCanvas.RewardCollected -= OnRewardCollected;
        if (_kit == null) return;
        _kit.Events.onRewardedVideoAdRewardedEvent -= OnVideoRewarded;
        _kit.Events.onRewardedVideoAdClosedEvent -= OnVideoClosed;
    }

    protected override void OnFrame()
    {
        if (bonusButton == null || rewardCanvas == null) return;
        // The kit is asked only while a reward is on display.
        bool offer = rewardCanvas.IsOnDisplay && !_watching && AdsManager.Instance.CanDisplayRewarded;
        if (offer != bonusButton.ActiveSelf) bonusButton.SetActive(offer);
    }

    /// <summary>The offer's action.</summary>
    public void WatchForBonus()
    {
        if (_watching || rewardCanvas == null || !rewardCanvas.IsOnDisplay) return;
        _watching = true;
        _rewarded = false;
        bonusButton?.SetActive(false);
        // A video that closes within the request (some sources play it at once) has collected by now.
        if (!AdsManager.Instance.TryShowRewardVideo(bonusPlacement, null)) _watching = false;
    }

    private void OnVideoRewarded(AdInfo? info)
    {
        if (_watching && info?.AdPlacementType == bonusPlacement) _rewarded = true;
    }

    private void OnVideoClosed(AdInfo? info)
    {
        if (!_watching || info?.AdPlacementType != bonusPlacement) return;
        _watching = false;
        if (!_rewarded || !rewardCanvas!.IsOnDisplay) return;
        _rewarded = false;
        // Held at the int range: a huge reward must not wrap to a debt.
        rewardCanvas.currentReward = (int)Math.Clamp((long)rewardCanvas.currentReward * bonusMultiplier, 0L, int.MaxValue);
        _collectingWithBonus = true;
        try { rewardCanvas.Collect(); }
        finally { _collectingWithBonus = false; }
    }

    private void OnRewardCollected()
    {
        // The player has just watched a video: no interstitial on top of it.
        if (_collectingWithBonus) return;
        AdsManager.Instance.TryShowInterstitial(interstitialPlacement, null);
    }
}
