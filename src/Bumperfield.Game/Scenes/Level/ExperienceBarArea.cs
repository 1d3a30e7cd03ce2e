using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// The experience bar under the money, in the HUD panel: a row of the badge with the "LVL n"
/// label and a dark track with the delayed fill and the main fill in it. The row's pivot is
/// its centre, so its punch swells it evenly, and its fade takes the badge along.
/// </summary>
public static class ExperienceBarArea
{
    /// <param name="hudPanel">The HUD panel with the money, which lays its displays out for the window's shape.</param>
    public static ExperienceBarParts Build(ProgressionTuning t, UiRect hudPanel)
    {
        // Built inactive: the bar takes its colours and hides itself when it is created.
        var row = new SceneObject("Experience Bar", hudPanel.Transform);
        row.SetActive(false);
        var rowRect = row.AddComponent<UiRect>();
        var columns = row.AddComponent<UiColumns>();
        columns.Spacing = t.BadgeGap;
        var fader = row.AddComponent<UiGroup>();
        fader.BlocksPointer = false;

        var badge = ScreenShapes.Rect("Level Badge", row.Transform, ScreenShapes.Centre, ScreenShapes.Centre, t.BadgeSize, Vector2.Zero);
        ScreenShapes.Shape(badge, UiSprite.RoundedRect, t.BadgeColor, t.BadgeSize.Y * 0.5f);
        var levelText = ScreenShapes.LabelOn(ScreenShapes.Inset("Level", badge.Transform), "", t.LevelFontSize, t.LevelTextColor);

        var track = ScreenShapes.Rect("Track", row.Transform, ScreenShapes.Centre, ScreenShapes.Centre, t.BarSize, Vector2.Zero);
        float radius = t.BarSize.Y * 0.5f;
        ScreenShapes.Shape(track, UiSprite.RoundedRect, t.BarTrackColor, radius);
        // The fills grow inside an inset area, so an empty fill has no width at all.
        var fillArea = ScreenShapes.Inset("Fill Area", track.Transform, t.BarPadding);
        var delayed = FillRect("Delayed Fill", fillArea.Transform);
        ScreenShapes.Shape(delayed, UiSprite.RoundedRect, t.BarDelayedFillColor, radius - t.BarPadding);
        var fill = FillRect("Fill", fillArea.Transform);
        var fillImage = ScreenShapes.Shape(fill, UiSprite.RoundedRect, t.BarFillColor, radius - t.BarPadding);
        // Over the fills, dark on the full bar's yellow: shown only while a full bar waits for its panel.
        var wait = ScreenShapes.LabelOn(ScreenShapes.Inset("Wait", track.Transform), "", t.WaitFontSize, t.WaitTextColor);
        wait.Bold = true;
        wait.AutoSize = true;
        wait.MinFontSize = t.WaitFontSize * 0.6f;
        wait.SceneObject.SetActive(false);
        rowRect.SizeDelta = columns.ContentSize;

        var controller = row.AddComponent<ExperienceBarController>();
        controller.fillImageRect = fill;
        controller.fillImage = fillImage;
        controller.delayedFillImageRect = delayed;
        controller.barFader = fader;
        controller.lifeBarColor = t.BarFillColor;
        controller.blinkColor = t.BarBlinkColor;
        controller.waitText = wait;
        controller.waitLead = t.WaitLead;
        row.SetActive(true);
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
