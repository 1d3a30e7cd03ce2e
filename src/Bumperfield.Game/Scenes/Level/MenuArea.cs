#nullable disable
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
public sealed record MenuParts(UINode Menu, UINode TouchArea, UiLabel Title, UiLabel TapToPlay, IntDataText LevelLabel);

/// <summary>
/// The menu over the level: a dimmed full-screen touch area, and on it the title, the level and
/// a pulsing "TAP TO PLAY". The "Menu" node is hidden until the menu state shows it.
/// </summary>
public static class MenuArea
{
    public const string TapToPlayText = "TAP TO PLAY";
    public const string PulseClip = "Pulse";

    public static MenuParts Build(FlowTuning t, GameUI gameUi, IntScriptableData levelIndex)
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

        var top = new Vector2(0.5f, 1f);
        var title = ScreenShapes.Label(root.Transform, "Title", GameTitle.Text, top, t.TitleOffsetFromTop,
            t.TitleFontSize, t.TitleColor, t.OutlineWidth, t.OutlineColor);

        // The index counts from 0; the player counts levels from 1.
        var levelText = ScreenShapes.Label(root.Transform, "Level", t.LevelLabelFormat, top, t.LevelLabelOffsetFromTop,
            t.LevelLabelFontSize, t.LevelLabelColor, t.OutlineWidth, t.OutlineColor);
        var levelLabel = levelText.SceneObject.AddComponent<IntDataText>();
        levelLabel.mode = DataMode.Bank;
        levelLabel.data = levelIndex;
        levelLabel.offset = 1;

        var tap = ScreenShapes.Label(root.Transform, "Tap To Play", TapToPlayText, new Vector2(0.5f, 0f), t.TapToPlayOffsetFromBottom,
            t.TapToPlayFontSize, t.TapToPlayColor, t.OutlineWidth, t.OutlineColor);
        var pulse = tap.SceneObject.AddComponent<ClipPlayer>();
        float half = t.TapToPlayPulseSeconds * 0.5f;
        pulse.Clips.Add(new AnimationClip(PulseClip, t.TapToPlayPulseSeconds, loop: true).UniformScale("", new Curve(
            new Keyframe(0f, 1f, 0f, 0f), new Keyframe(half, t.TapToPlayPulseScale, 0f, 0f), new Keyframe(t.TapToPlayPulseSeconds, 1f, 0f, 0f))));
        pulse.PlayOnEnable = PulseClip;

        root.SetActive(false);
        return new MenuParts(menu, touchNode, title, tap, levelLabel);
    }
}
