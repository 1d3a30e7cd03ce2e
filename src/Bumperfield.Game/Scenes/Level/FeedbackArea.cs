using Bumperfield.Engine.Core;
using Bumperfield.Game.Balls;

using Bumperfield.Game.Core;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Templates;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// Places the play screen's feel: the haptics gate, the tap booster with its bar, the income
/// label and the popup pools. The haptics gate is made first, so its quiet start begins with
/// the scene rather than with the first vibration asked for.
/// </summary>
public static class FeedbackArea
{
    /// <param name="hudCanvas">The screen canvas the boost bar goes on.</param>
    public static FeedbackAreaParts Build(FeedbackTuning tuning, Transform hudCanvas)
    {
        var haptics = new SceneObject("Haptics").AddComponent<HapticHandler>();

        var bar = BoostBarArea.Create(tuning, hudCanvas);
        var booster = new SceneObject("Time Tap Booster").AddComponent<TimeTapBooster>();
        booster.barFillamount = bar;
        booster.powerOnTap = tuning.PowerOnTap;
        booster.clampPower = tuning.ClampPower;
        booster.speedBackToNormal = tuning.SpeedBackToNormal;

        var label = CashRateLabelArea.Create(tuning);
        var cashRate = new SceneObject("Cash Per Second").AddComponent<CashPerSecond>();
        cashRate._cashFlowText = label;

        var pools = FeedbackPoolsArea.Create(tuning);
        return new FeedbackAreaParts(haptics, booster, bar, cashRate, label, pools);
    }
}
