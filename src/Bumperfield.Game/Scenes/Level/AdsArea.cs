using Bumperfield.Engine.Core;
using Bumperfield.Game.Monetization;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// The ads gate. The first level load makes the one that stays for the run; a later load's
/// copy stands down by itself as a duplicate.
/// </summary>
public static class AdsArea
{
    public static AdsManager Build(AdsTuning t)
    {
        // Built inactive: the gate reads its pacing when it is created, at the activation.
        var holder = new SceneObject("Ads Manager");
        holder.SetActive(false);
        var ads = holder.AddComponent<AdsManager>();
        ads.InterstitialEnabled = t.InterstitialEnabled;
        ads.RewardedEnabled = t.RewardedEnabled;
        ads.BannersEnabled = t.BannersEnabled;
        ads.AdsEnabled = t.AdsEnabled;
        ads.minTimeBetweenInterstitials = t.MinTimeBetweenInterstitials;
        ads.minTimeBetweenRewarded = t.MinTimeBetweenRewarded;
        ads.interstitialAdsDelayFromAwake = t.InterstitialAdsDelayFromAwake;
        holder.SetActive(true);
        return ads.IsDuplicate ? AdsManager.Instance : ads;
    }
}
