using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>The "$…/SEC" income line of the HUD, under the money.</summary>
public static class CashRateLabelArea
{
    public static UiLabel Create(FeedbackTuning tuning, Transform hud)
    {
        var obj = new SceneObject("Cash Rate Label", hud);
        var rect = obj.AddComponent<UiRect>();
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rect.SizeDelta = new Vector2(tuning.BoostBarSize.X, tuning.CashRateFontSize * 1.3f);
        rect.AnchoredPosition = tuning.CashRateOffset;
        var label = obj.AddComponent<UiLabel>();
        label.FontSize = tuning.CashRateFontSize;
        label.AutoSize = true;
        label.MinFontSize = tuning.CashRateFontSize * 0.5f;
        label.Bold = true;
        label.Color = tuning.CashRateColor;
        label.OutlineWidth = 3f;
        label.OutlineColor = new Engine.Rendering.Color(0f, 0f, 0f, 0.45f);
        label.Text = "$0/SEC";
        return label;
    }
}
