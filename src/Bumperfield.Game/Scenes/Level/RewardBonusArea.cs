using System.Globalization;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Monetization;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// The reward panel's ads: an offer under the panel's window to multiply the reward with a
/// rewarded video, and the interstitial after a plain collect. Built after the ads gate, so
/// the gate hears a video's close (and gives the game its pace back) before the collect.
/// </summary>
public static class RewardBonusArea
{
    public const string ButtonName = "Bonus Video Button";

    public static RewardPanelAds Build(AdsTuning t, ExperienceRewardCanvas panel)
    {
        var holder = new SceneObject("Reward Panel Ads");
        holder.SetActive(false);

        PanelFit.Centred(panel.GetComponent<UiCanvas>()!, t.BonusButtonSize, t.BonusButtonOffset);
        var rect = ScreenShapes.Rect(ButtonName, panel.Transform, ScreenShapes.Centre, ScreenShapes.Centre, t.BonusButtonSize, t.BonusButtonOffset);
        var face = ScreenShapes.Shape(rect, UiSprite.RoundedRect, t.BonusButtonColor, t.BonusButtonSize.Y * 0.5f);
        face.RaycastTarget = true;
        var button = rect.AddComponent<UiButton>();
        button.TargetImage = face;
        ScreenShapes.LabelOn(ScreenShapes.Inset("Label", rect.Transform), string.Format(CultureInfo.InvariantCulture, t.BonusButtonFormat, t.LevelUpBonusMultiplier),
            t.BonusButtonFontSize, Color.White);

        var ads = holder.AddComponent<RewardPanelAds>();
        ads.rewardCanvas = panel;
        ads.bonusButton = rect.SceneObject;
        ads.bonusMultiplier = t.LevelUpBonusMultiplier;
        ads.interstitialPlacement = t.LevelUpInterstitialPlacement;
        ads.bonusPlacement = t.LevelUpBonusPlacement;
        button.OnClick.Add(ads.WatchForBonus);
        holder.SetActive(true);
        return ads;
    }
}
