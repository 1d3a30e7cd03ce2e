/*
 * Adds one outlined text line to the HUD, sized and coloured from the feedback tuning, and returns
 * it so the caller can keep its text current.
 */
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>The "$…/SEC" income line of the HUD, under the money.</summary>
public static class CashRateLabelArea
{
    public static UiLabel Build(FeedbackTuning tuning, Transform hud)
    {
        var label = ScreenShapes.HudLine(hud, "Cash Rate Label", tuning.CashRateBoxSize, tuning.CashRateFontSize, tuning.CashRateMinFontSize,
            tuning.CashRateColor, tuning.HudTextOutlineWidth, tuning.HudTextOutlineColor);
        // Stands until a first rate is written.
        label.Text = "$0/SEC";
        return label;
    }
}
