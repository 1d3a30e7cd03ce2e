using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Board;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// The play screen's canvas: the tap area underneath everything, and the money at the top.
/// The boost bar joins it from the feedback pieces.
/// </summary>
public static class HudArea
{
    public static UiCanvas BuildCanvas(LevelTuning t)
    {
        var canvas = new SceneObject("HUD").AddComponent<UiCanvas>();
        canvas.ReferenceResolution = t.CanvasReferenceResolution;
        canvas.MatchWidthOrHeight = t.CanvasMatchWidthOrHeight;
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
