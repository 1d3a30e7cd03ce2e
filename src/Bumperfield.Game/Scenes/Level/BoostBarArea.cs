using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>The tap-boost bar: a dark track with a fill that grows from the left.</summary>
public static class BoostBarArea
{
    /// <summary>Builds the bar under <paramref name="canvas"/> and returns its fill image.</summary>
    public static UiImage Build(FeedbackTuning tuning, Transform canvas)
    {
        var track = new SceneObject("Boost Bar", canvas);
        var trackRect = track.AddComponent<UiRect>();
        trackRect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        trackRect.Pivot = new Vector2(0.5f, 1f);
        trackRect.SizeDelta = tuning.BoostBarSize;
        trackRect.AnchoredPosition = tuning.BoostBarOffsetFromTop;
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
        return fill;
    }
}
