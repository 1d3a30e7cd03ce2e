using Bumperfield.Engine.Core;
using Bumperfield.Game.Balls;

namespace Bumperfield.Scenes;

/// <summary>
/// Places the play screen's feel: the haptics gate, the tap booster with its bar, the income
/// label and the popup pools. The haptics gate is made first, so its quiet start begins with
/// the scene rather than with the first vibration asked for.
/// </summary>
public static class FeedbackSceneBuilder
{
    /// <param name="hudCanvas">The screen canvas the boost bar goes on.</param>
    public static FeedbackScene Build(FeedbackTuning tuning, Transform hudCanvas)
    {
        var haptics = new SceneObject("Haptics").AddComponent<HapticHandler>();

        var bar = BoostBar.Create(tuning, hudCanvas);
        var booster = new SceneObject("Time Tap Booster").AddComponent<TimeTapBooster>();
        booster.barFillamount = bar;
        booster.powerOnTap = tuning.PowerOnTap;
        booster.clampPower = tuning.ClampPower;
        booster.speedBackToNormal = tuning.SpeedBackToNormal;

        var label = CashRateLabel.Create(tuning);
        var cashRate = new SceneObject("Cash Per Second").AddComponent<CashPerSecond>();
        cashRate._cashFlowText = label;

        var pools = FeedbackPools.Create(tuning);
        return new FeedbackScene(haptics, booster, bar, cashRate, label, pools);
    }
}
