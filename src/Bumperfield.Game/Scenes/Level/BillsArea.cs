using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// The bills of the reward: their own canvas above the panel, so they stay in sight while the
/// panel closes; they start where the panel shows its amount and fly to the money label.
/// </summary>
public static class BillsArea
{
    /// <param name="playScreen">The play screen's canvas: the bills' canvas shares its layout, so they land where the money is drawn.</param>
    /// <param name="moneyLabel">The money at the top of the screen, where the bills land.</param>
    public static Bills Build(ProgressionTuning t, UiCanvas playScreen, UiLabel moneyLabel)
    {
        var root = new SceneObject("Bills");
        ScreenShapes.CanvasLike(root, playScreen, t.BillsSortOrder);

        // Over the panel's amount: the window's place plus the amount's place in it.
        var start = ScreenShapes.Rect("Bills Start", root.Transform, ScreenShapes.Centre, ScreenShapes.Centre, Vector2.Zero, t.WindowOffset + t.RewardOffset);
        var target = ScreenShapes.Rect("Bills Target", moneyLabel.Transform, ScreenShapes.Centre, ScreenShapes.Centre, Vector2.Zero, Vector2.Zero);

        var bills = root.AddComponent<Bills>();
        bills.billsGenerated = t.BillsPerBurst;
        bills.randomRadius = t.BillScatterRadius;
        bills.startPosition = start.Transform;
        bills.targetPosition = target.Transform;
        bills.billTemplate = BuildBillTemplate(t);
        return bills;
    }

    private static UiRect BuildBillTemplate(ProgressionTuning t)
    {
        var template = SceneObject.CreateTemplate("Bill");
        var rect = template.AddComponent<UiRect>();
        rect.SetAnchors(ScreenShapes.Centre, ScreenShapes.Centre);
        rect.SizeDelta = t.BillSize;
        ScreenShapes.Shape(rect, UiSprite.RoundedRect, t.BillColor, t.BillSize.Y * 0.15f);
        var mark = ScreenShapes.Rect("Mark", template.Transform, ScreenShapes.Centre, ScreenShapes.Centre, t.BillSize * new Vector2(0.36f, 0.6f), Vector2.Zero);
        ScreenShapes.Shape(mark, UiSprite.Circle, t.BillMarkColor);
        return rect;
    }
}
