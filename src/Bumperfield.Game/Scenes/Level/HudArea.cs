using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Board;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Shell;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// The play screen's canvas: the tap area underneath everything, and the HUD panel with the
/// money; the experience bar, the income and the boost join the panel's stack under it in
/// the order they are built. It is the
/// "GameplayLayer" node of the screen interface, hidden until play begins.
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

    public const string LeaderboardControlsName = "LeaderboardControls";

    /// <summary>
    /// The place of the leaderboard controls at the top right: an opacity group, empty until the
    /// leaderboard fills it, that the onboarding keeps hidden and inert until it is completed.
    /// </summary>
    public static UiGroup BuildLeaderboardGroup(OnboardingTuning t, UiCanvas canvas)
    {
        var obj = new SceneObject(LeaderboardControlsName, canvas.Transform);
        var rect = obj.AddComponent<UiRect>();
        rect.SetAnchors(Vector2.One, Vector2.One);
        rect.SizeDelta = t.LeaderboardSize;
        rect.AnchoredPosition = t.LeaderboardOffsetFromTopRight;
        return obj.AddComponent<UiGroup>();
    }

    /// <summary>
    /// The panel that stacks the money, the experience bar, the income and the boost, placed by
    /// its <see cref="HudLayout"/> for the window's shape.
    /// </summary>
    public static HudLayout BuildPanel(LevelTuning t, UiCanvas canvas)
    {
        var obj = new SceneObject("HUD Panel", canvas.Transform);
        var rect = obj.AddComponent<UiRect>();
        var stack = obj.AddComponent<UiStack>();
        stack.Spacing = t.Screen.HudSpacing;
        stack.Padding = new UiPadding(0f, 0f, t.Screen.HudEndPadding, t.Screen.HudEndPadding);
        var layout = obj.AddComponent<HudLayout>();
        layout.canvas = canvas;
        layout.panel = rect;
        layout.stack = stack;
        layout.columnWidth = t.Screen.HudColumnWidth;
        layout.landscapeFromAspect = t.Screen.LandscapeFromAspect;
        layout.bandSideMargin = t.Screen.HudBandSideMargin;
        layout.columnSideMargin = t.Screen.HudColumnSideMargin;
        layout.ShowBand(layout.BandHeight);
        return layout;
    }

    public static UiLabel BuildMoneyLabel(LevelTuning t, HudLayout hud)
    {
        var obj = new SceneObject("Money", hud.panel.Transform);
        var rect = obj.AddComponent<UiRect>();
        // Across the panel inside its margins, so a long amount shrinks instead of leaving it.
        rect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f));
        rect.SizeDelta = new Vector2(0f, t.MoneyBoxHeight);
        var label = ScreenShapes.HudText(obj, t.MoneyFontSize, t.MoneyMinFontSize, t.MoneyColor, t.MoneyOutlineWidth, t.MoneyOutlineColor);
        label.Text = "$0";
        return label;
    }
}
