#nullable disable
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// The tap-boost bar: a dark track with a fill that grows from the left, its name over its
/// left end and the speed it gives over its right end.
/// </summary>
public static class BoostBarArea
{
    /// <summary>Builds the bar under <paramref name="hud"/> and returns its fill image.</summary>
    public static UiImage Build(FeedbackTuning tuning, Transform hud, out BoostReadout readout)
    {
        var track = new SceneObject("Boost Bar", hud);
        var trackRect = track.AddComponent<UiRect>();
        trackRect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        trackRect.SizeDelta = tuning.BoostBarSize;
        trackRect.AnchoredPosition = tuning.BoostBarOffset;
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

        var name = Label(tuning, hud, "Boost Name", 0f, tuning.BoostLabelNameShare, UiTextAlignment.Left);
        name.Text = tuning.BoostLabelText;
        var figure = Label(tuning, hud, "Boost Speed", tuning.BoostLabelNameShare, 1f, UiTextAlignment.Right);
        readout = figure.SceneObject.AddComponent<BoostReadout>();
        readout.text = figure;
        return fill;
    }

    /// <summary>A label over the part <paramref name="from"/>…<paramref name="to"/> of the bar's width, just above it.</summary>
    private static UiLabel Label(FeedbackTuning tuning, Transform hud, string name, float from, float to, UiTextAlignment alignment)
    {
        var obj = new SceneObject(name, hud);
        var rect = obj.AddComponent<UiRect>();
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        float width = tuning.BoostBarSize.X * (to - from);
        float height = tuning.BoostLabelBoxHeight;
        rect.SizeDelta = new Vector2(width, height);
        float centreX = tuning.BoostBarOffset.X + tuning.BoostBarSize.X * ((from + to) * 0.5f - 0.5f);
        float centreY = tuning.BoostBarOffset.Y + tuning.BoostBarSize.Y * 0.5f + tuning.BoostLabelGap + height * 0.5f;
        rect.AnchoredPosition = new Vector2(centreX, centreY);
        var label = ScreenShapes.HudText(obj, tuning.BoostLabelFontSize, tuning.BoostLabelMinFontSize, tuning.BoostLabelColor,
            tuning.HudTextOutlineWidth, tuning.HudTextOutlineColor);
        label.Alignment = alignment;
        return label;
    }
}
