using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// The tap-boost bar: a dark track with a fill that grows from the left, and over it a row of
/// its name on the left and the speed it gives on the right.
/// </summary>
public static class BoostBarArea
{
    /// <summary>Builds the bar under <paramref name="hud"/> and returns its fill image.</summary>
    public static UiImage Build(FeedbackTuning tuning, Transform hud, out BoostReadout readout)
    {
        var boost = new SceneObject("Boost", hud);
        var boostRect = boost.AddComponent<UiRect>();
        var stack = boost.AddComponent<UiStack>();
        stack.Spacing = tuning.BoostLabelGap;

        var labels = new SceneObject("Boost Labels", boost.Transform);
        var labelsRect = labels.AddComponent<UiRect>();
        var columns = labels.AddComponent<UiColumns>();
        var name = Label(tuning, labels.Transform, "Boost Name", tuning.BoostLabelNameShare, UiTextAlignment.Left);
        name.Text = tuning.BoostLabelText;
        var figure = Label(tuning, labels.Transform, "Boost Speed", 1f - tuning.BoostLabelNameShare, UiTextAlignment.Right);
        readout = figure.SceneObject.AddComponent<BoostReadout>();
        readout.text = figure;
        labelsRect.SizeDelta = columns.ContentSize;

        var track = new SceneObject("Boost Bar", boost.Transform);
        track.AddComponent<UiRect>().SizeDelta = tuning.BoostBarSize;
        var back = track.AddComponent<UiImage>();
        back.Sprite = UiSprite.RoundedRect;
        back.CornerRadius = tuning.BoostBarSize.Y * 0.5f;
        back.Color = tuning.BoostBarBackColor;
        back.RaycastTarget = false;

        var fillObject = new SceneObject("Fill", track.Transform);
        var fillRect = fillObject.AddComponent<UiRect>();
        fillRect.SetAnchors(Vector2.Zero, Vector2.One);
        fillRect.SizeDelta = Vector2.Zero;
        var fill = fillObject.AddComponent<UiImage>();
        fill.Sprite = UiSprite.RoundedRect;
        fill.CornerRadius = back.CornerRadius;
        fill.Color = tuning.BoostBarFillColor;
        fill.RaycastTarget = false;
        fill.FillAmount = 0f;
        boostRect.SizeDelta = stack.ContentSize;
        return fill;
    }

    /// <summary>A label over <paramref name="share"/> of the bar's width.</summary>
    private static UiLabel Label(FeedbackTuning tuning, Transform row, string name, float share, UiTextAlignment alignment)
    {
        var label = ScreenShapes.HudLine(row, name, new Vector2(tuning.BoostBarSize.X * share, tuning.BoostLabelBoxHeight),
            tuning.BoostLabelFontSize, tuning.BoostLabelMinFontSize, tuning.BoostLabelColor, tuning.HudTextOutlineWidth, tuning.HudTextOutlineColor);
        label.Alignment = alignment;
        return label;
    }
}
