#nullable disable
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
        var obj = new SceneObject("Cash Rate Label", hud);
        var rect = obj.AddComponent<UiRect>();
        rect.SetAnchors(new System.Numerics.Vector2(0.5f), new System.Numerics.Vector2(0.5f));
        rect.SizeDelta = tuning.CashRateBoxSize;
        rect.AnchoredPosition = tuning.CashRateOffset;
        var label = ScreenShapes.HudText(obj, tuning.CashRateFontSize, tuning.CashRateMinFontSize, tuning.CashRateColor,
            tuning.HudTextOutlineWidth, tuning.HudTextOutlineColor);
        label.Text = "$0/SEC";
        return label;
    }
}
