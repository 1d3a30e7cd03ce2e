using System.Numerics;
using Bumperfield.Engine.Rendering;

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

    // ---- the offer on the reward panel (canvas units of the 1080 × 1920 layout) -------------------
    /// <summary>A watched video collects the reward times this.</summary>
    public int LevelUpBonusMultiplier { get; init; } = 3;
    /// <summary>Under the panel's window, so it never covers the plain collect.</summary>
    public Vector2 BonusButtonOffset { get; init; } = new(0, -490);
    public Vector2 BonusButtonSize { get; init; } = new(600, 120);
    public Color BonusButtonColor { get; init; } = Color.FromHex("#FF3D7F");
    /// <summary>{0} is the multiplier.</summary>
    public string BonusButtonFormat { get; init; } = "WATCH AN AD: ×{0}";
    public float BonusButtonFontSize { get; init; } = 50f;
}
