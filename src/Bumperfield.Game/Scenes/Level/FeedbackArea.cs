using Bumperfield.Engine.Core;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// Places the play screen's feel: the haptics gate, the tap booster with its bar, the income
/// label and the popup pools.
/// </summary>
public static class FeedbackArea
{
    /// <param name="hudCanvas">The screen canvas the boost bar goes on.</param>
    public static FeedbackAreaParts Build(FeedbackTuning tuning, Transform hudCanvas)
    {
        var haptics = new SceneObject("Haptics").AddComponent<HapticHandler>();

        var bar = BoostBarArea.Build(tuning, hudCanvas);
        var booster = new SceneObject("Time Tap Booster").AddComponent<TimeTapBooster>();
        booster.barFillamount = bar;
        booster.powerOnTap = tuning.PowerOnTap;
        booster.clampPower = tuning.ClampPower;
        booster.speedBackToNormal = tuning.SpeedBackToNormal;

        var label = CashRateLabelArea.Build(tuning);
        var cashRate = new SceneObject("Cash Per Second").AddComponent<CashPerSecond>();
        cashRate._cashFlowText = label;

        var pools = FeedbackPoolsArea.Build(tuning);
        return new FeedbackAreaParts(haptics, booster, bar, cashRate, label, pools);
    }
}
