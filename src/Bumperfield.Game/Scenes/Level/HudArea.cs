using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Board;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// The play screen's canvas: the tap area underneath everything, and the money at the top.
/// The boost bar joins it from the feedback pieces. It is the "GameplayLayer" node of the
/// screen interface, hidden until play begins.
/// </summary>
public static class HudArea
{
    public static UiCanvas BuildCanvas(LevelTuning t, GameUI gameUi)
    {
        var obj = new SceneObject("GameplayLayer", gameUi.Transform);
        var canvas = ScreenShapes.Canvas(obj, t.Flow.CanvasSize, t.Flow.GameplaySortOrder);
        obj.AddComponent<UILayer>().m_nodeId = InGameStateBehaviour.GameplayLayerNodeId;
        obj.SetActive(false);
        return canvas;
    }

    public static TapTrigger BuildTapArea(UiCanvas canvas) => TapArea.Build(canvas.Transform);

    public static UiLabel BuildMoneyLabel(LevelTuning t, UiCanvas canvas)
    {
        var obj = new SceneObject("Money", canvas.Transform);
        var rect = obj.AddComponent<UiRect>();
        rect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = t.MoneyBoxSize;
        rect.AnchoredPosition = t.MoneyOffsetFromTop;
        var label = obj.AddComponent<UiLabel>();
        label.FontSize = t.MoneyFontSize;
        label.Bold = true;
        label.Color = t.MoneyColor;
        label.OutlineWidth = t.MoneyOutlineWidth;
        label.OutlineColor = t.MoneyOutlineColor;
        label.Text = "$0";
        return label;
    }
}
