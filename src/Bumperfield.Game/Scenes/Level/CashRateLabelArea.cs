using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>The "$…/SEC" income label standing over the board.</summary>
public static class CashRateLabelArea
{
    public static WorldLabel Build(FeedbackTuning tuning, Transform parent = null)
    {
        var obj = parent == null ? new SceneObject("Cash Rate Label") : new SceneObject("Cash Rate Label", parent);
        obj.Transform.Position = tuning.CashRatePosition;
        var label = obj.AddComponent<WorldLabel>();
        label.Size = tuning.CashRateTextSize;
        label.Color = tuning.CashRateColor;
        label.Text = "$0/SEC";
        return label;
    }
}
