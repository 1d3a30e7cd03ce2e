#nullable disable
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// The experience bar under the money, in the HUD panel: a dark track, the delayed fill and the main fill in
/// it, and at its left end the badge with the "LVL n" label. The bar's pivot is its centre,
/// so its punch swells it evenly.
/// </summary>
public static class ExperienceBarArea
{
    /// <param name="hudPanel">The HUD panel with the money, which lays its displays out for the window's shape.</param>
    public static ExperienceBarParts Build(ProgressionTuning t, UiRect hudPanel)
    {
        // The badge and the bar stand centred together, the badge on the left.
        var barOffset = t.BarOffset + new Vector2((t.BadgeSize.X + t.BadgeGap) * 0.5f, 0f);
        // Built inactive: the bar takes its colours and hides itself when it is created.
        var bar = ScreenShapes.Rect("Experience Bar", hudPanel.Transform, ScreenShapes.Centre, ScreenShapes.Centre, t.BarSize, barOffset);
        var barObject = bar.SceneObject;
        barObject.SetActive(false);
        var fader = bar.AddComponent<UiGroup>();
        fader.BlocksPointer = false;

        float radius = t.BarSize.Y * 0.5f;
        ScreenShapes.Shape(bar, UiSprite.RoundedRect, t.BarTrackColor, radius);
        // The fills grow inside an inset area, so an empty fill has no width at all.
        var fillArea = ScreenShapes.Inset("Fill Area", bar.Transform, t.BarPadding);
        var delayed = FillRect("Delayed Fill", fillArea.Transform);
        ScreenShapes.Shape(delayed, UiSprite.RoundedRect, t.BarDelayedFillColor, radius - t.BarPadding);
        var fill = FillRect("Fill", fillArea.Transform);
        var fillImage = ScreenShapes.Shape(fill, UiSprite.RoundedRect, t.BarFillColor, radius - t.BarPadding);

        var badgeOffset = new Vector2(-(t.BarSize.X + t.BadgeSize.X) * 0.5f - t.BadgeGap, 0f);
        var badge = ScreenShapes.Rect("Level Badge", bar.Transform, ScreenShapes.Centre, ScreenShapes.Centre, t.BadgeSize, badgeOffset);
        ScreenShapes.Shape(badge, UiSprite.RoundedRect, t.BadgeColor, t.BadgeSize.Y * 0.5f);
        var levelText = ScreenShapes.LabelOn(ScreenShapes.Inset("Level", badge.Transform), "", t.LevelFontSize, t.LevelTextColor);

        var controller = bar.AddComponent<ExperienceBarController>();
        controller.fillImageRect = fill;
        controller.fillImage = fillImage;
        controller.delayedFillImageRect = delayed;
        controller.barFader = fader;
        controller.lifeBarColor = t.BarFillColor;
        controller.blinkColor = t.BarBlinkColor;
        barObject.SetActive(true);
        return new ExperienceBarParts(controller, levelText);
    }

    /// <summary>A fill that grows from the left edge: its right anchor is the filled fraction, empty to start.</summary>
    private static UiRect FillRect(string name, Transform parent)
    {
        var rect = ScreenShapes.Inset(name, parent);
        rect.AnchorMax = new Vector2(0f, 1f);
        return rect;
    }
}
