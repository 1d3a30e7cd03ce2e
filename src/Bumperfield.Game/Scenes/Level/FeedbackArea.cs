using Bumperfield.Engine.Core;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// Places the play screen's feel: the haptics gate, the tap booster with its named bar, the
/// income line and the popup pools with the stage their copies share.
/// </summary>
public static class FeedbackArea
{
    /// <param name="hud">The HUD panel (or a canvas) the income line and the boost bar go on.</param>
    public static FeedbackAreaParts Build(FeedbackTuning tuning, Transform hud)
    {
        var haptics = new SceneObject("Haptics").AddComponent<HapticHandler>();

        // In the HUD's stack the income comes before the boost, so it stands above it.
        var label = CashRateLabelArea.Build(tuning, hud);
        var cashRate = new SceneObject("Cash Per Second").AddComponent<CashPerSecond>();
        cashRate._cashFlowText = label;

        var bar = BoostBarArea.Build(tuning, hud, out var readout);
        var booster = new SceneObject("Time Tap Booster").AddComponent<TimeTapBooster>();
        booster.barFillamount = bar;
        booster.powerOnTap = tuning.PowerOnTap;
        booster.clampPower = tuning.ClampPower;
        booster.speedBackToNormal = tuning.SpeedBackToNormal;
        readout.booster = booster;

        var stage = new PopupStage();
        new SceneObject("Label Traffic").AddComponent<LabelTrafficControl>().stage = stage;
        var pools = FeedbackPoolsArea.Build(tuning, stage);
        return new FeedbackAreaParts(haptics, booster, bar, cashRate, label, pools, stage);
    }
}
