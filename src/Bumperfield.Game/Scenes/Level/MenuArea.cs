using Bumperfield.Engine.Input;
using System.Numerics;
using Bumperfield.Engine.Animation;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Shell;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>What <see cref="MenuArea"/> placed, for the level to wire and tests to read.</summary>
public sealed record MenuParts(UINode Menu, UINode TouchArea, UiLabel Title, UiLabel TapToPlay, IntDataText LevelLabel, MenuColumn Column);

/// <summary>
/// The menu over the level: a dimmed full-screen touch area, and on it the title, the level and
/// a pulsing "TAP TO PLAY", in a column that stands where the HUD will (beside the table in a
/// landscape window). The "Menu" node is hidden until the menu state shows it.
/// </summary>
public static class MenuArea
{
    public const string TapToPlayText = "TAP TO PLAY";
    public const string PulseClip = "Pulse";

    /// <summary>Room the menu's words keep from the sides of their column, in canvas units.</summary>
    public const float SideMargin = 40f;

    /// <param name="hud">Where the HUD stands, which the menu's words follow; without one they stay across the window.</param>
    public static MenuParts Build(FlowTuning t, GameUI gameUi, IntScriptableData levelIndex, HudLayout? hud = null)
    {
        var root = new SceneObject("Menu", gameUi.Transform);
        ScreenShapes.Canvas(root, t.CanvasSize, t.MenuSortOrder);
        var menu = root.AddComponent<UINode>();
        menu.m_nodeId = MenuStateBehaviour.MenuNodeId;

        var area = new SceneObject("MenuTouchArea", root.Transform);
        ScreenShapes.Stretch(area);
        ScreenShapes.Fill(area, t.MenuBackdropColor, pointerTarget: true);
        area.AddComponent<UiPointerEvents>();
        var touchNode = area.AddComponent<UINode>();
        touchNode.m_nodeId = MenuStateBehaviour.MenuTouchAreaNodeId;
        area.AddComponent<TouchAreaEventListener>();
        area.AddComponent<UiKeyPress>().Keys = [Key.Enter, Key.Space];

        var columnObject = new SceneObject("Column", root.Transform);
        var column = ScreenShapes.Stretch(columnObject);
        var layout = root.AddComponent<MenuColumn>();
        layout.hud = hud;
        layout.column = column;

        var top = new Vector2(0.5f, 1f);
        var title = ScreenShapes.Label(columnObject.Transform, "Title", GameTitle.Text, top, t.TitleOffsetFromTop,
            t.TitleFontSize, t.TitleColor, t.OutlineWidth, t.OutlineColor);

        // The index counts from 0; the player counts levels from 1.
        var levelText = ScreenShapes.Label(columnObject.Transform, "Level", t.LevelLabelFormat, top, t.LevelLabelOffsetFromTop,
            t.LevelLabelFontSize, t.LevelLabelColor, t.OutlineWidth, t.OutlineColor);
        var levelLabel = levelText.SceneObject.AddComponent<IntDataText>();
        levelLabel.mode = DataMode.Bank;
        levelLabel.data = levelIndex;
        levelLabel.offset = 1;

        var tap = ScreenShapes.Label(columnObject.Transform, "Tap To Play", TapToPlayText, new Vector2(0.5f, 0f), t.TapToPlayOffsetFromBottom,
            t.TapToPlayFontSize, t.TapToPlayColor, t.OutlineWidth, t.OutlineColor);
        var pulse = tap.SceneObject.AddComponent<ClipPlayer>();
        float half = t.TapToPlayPulseSeconds * 0.5f;
        pulse.Clips.Add(new AnimationClip(PulseClip, t.TapToPlayPulseSeconds, loop: true).UniformScale("", new Curve(
            new Keyframe(0f, 1f, 0f, 0f), new Keyframe(half, t.TapToPlayPulseScale, 0f, 0f), new Keyframe(t.TapToPlayPulseSeconds, 1f, 0f, 0f))));
        pulse.PlayOnEnable = PulseClip;

        foreach (var label in new[] { title, levelText, tap }) FitAcross(label);

        root.SetActive(false);
        return new MenuParts(menu, touchNode, title, tap, levelLabel, layout);
    }

    /// <summary>Makes a label of the menu as wide as its column, less the margins, so its text shrinks to fit there.</summary>
    public static void FitAcross(UiLabel label)
    {
        var rect = label.GetComponent<UiRect>();
        if (rect == null) return;
        float y = rect.AnchorMin.Y, height = rect.SizeDelta.Y;
        var position = rect.AnchoredPosition;
        rect.SetAnchors(new Vector2(0f, y), new Vector2(1f, y));
        rect.SizeDelta = new Vector2(-2f * SideMargin, height);
        rect.AnchoredPosition = new Vector2(0f, position.Y);
    }
}
