using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Board;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Shell;

using Bumperfield.Game.Core;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Templates;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// The play screen's canvas: the tap area underneath everything, and the HUD panel with the
/// money; the income and the boost bar join the panel from the feedback pieces. It is the
/// "GameplayLayer" node of the screen interface, hidden until play begins.
/// </summary>
public static class HudArea
{
    public static UiCanvas BuildCanvas(GameUI gameUi)
    {
        var obj = new SceneObject("GameplayLayer", gameUi.Transform);
        var canvas = obj.AddComponent<UiCanvas>();
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        canvas.MatchWidthOrHeight = 0.5f;
        obj.AddComponent<UILayer>().m_nodeId = InGameStateBehaviour.GameplayLayerNodeId;
        obj.SetActive(false);
        return canvas;
    }

    /// <summary>Build after the economy core: the tap area finds it when it is created.</summary>
    public static TapTrigger BuildTapArea(UiCanvas canvas) => TapArea.Create(canvas.Transform);

    /// <summary>
    /// The panel that holds the money, the income and the boost, laid out by its
    /// <see cref="HudLayout"/> for the window's shape.
    /// </summary>
    public static HudLayout BuildPanel(LevelTuning t, UiCanvas canvas)
    {
        var obj = new SceneObject("HUD Panel", canvas.Transform);
        var rect = obj.AddComponent<UiRect>();
        var layout = obj.AddComponent<HudLayout>();
        layout.canvas = canvas;
        layout.panel = rect;
        layout.bandHeight = t.Screen.HudBandHeight;
        layout.columnWidth = t.Screen.HudColumnWidth;
        layout.landscapeFromAspect = t.Screen.LandscapeFromAspect;
        layout.ShowBand(t.Screen.HudBandHeight);
        return layout;
    }

    public static UiLabel BuildMoneyLabel(LevelTuning t, HudLayout hud)
    {
        var obj = new SceneObject("Money", hud.panel.Transform);
        var rect = obj.AddComponent<UiRect>();
        // As wide as the panel less its margins, so a long amount shrinks instead of leaving it.
        rect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f));
        rect.SizeDelta = new Vector2(-2f * t.Screen.HudSideMargin, t.MoneyFontSize * 1.3f);
        rect.AnchoredPosition = t.Screen.MoneyOffset;
        var label = obj.AddComponent<UiLabel>();
        label.FontSize = t.MoneyFontSize;
        label.AutoSize = true;
        label.MinFontSize = t.MoneyFontSize * 0.4f;
        label.Bold = true;
        label.Color = t.MoneyColor;
        label.OutlineWidth = 0.06f;
        label.OutlineColor = new Engine.Rendering.Color(0f, 0f, 0f, 0.5f);
        label.Text = "$0";
        return label;
    }
}
