namespace Bumperfield.Game.Scenes.Tuning;

/// <summary>
/// The ads gate's switches and pacing, and where the level asks for ads: an interstitial
/// after a level-up reward is collected, a rewarded video on the reward panel that multiplies
/// the reward. The ad kit shows nothing unless its demo mode is on (see the README).
/// </summary>
public sealed record AdsTuning
{
    public bool InterstitialEnabled { get; init; } = true;
    public bool RewardedEnabled { get; init; } = true;
    public bool BannersEnabled { get; init; } = true;
    public bool AdsEnabled { get; init; } = true;
    /// <summary>Real seconds; a level-up sooner than this after the last interstitial shows none.</summary>
    public float MinTimeBetweenInterstitials { get; init; } = 60f;
    public float MinTimeBetweenRewarded { get; init; } = 10f;
    /// <summary>A new player's first half minute is free of interstitials.</summary>
    public float InterstitialAdsDelayFromAwake { get; init; } = 30f;

    public string LevelUpInterstitialPlacement { get; init; } = "LevelUpReward";
    public string LevelUpBonusPlacement { get; init; } = "LevelUpBonus";
}
