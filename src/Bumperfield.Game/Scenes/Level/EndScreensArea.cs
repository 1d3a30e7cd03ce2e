using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>What <see cref="EndScreensArea"/> placed: the two screens and their buttons.</summary>
public sealed record EndScreensParts(UINode WinScreen, UINode LoseScreen, UiButton WinContinue, UiButton LoseContinue);

/// <summary>
/// The screens of the win and fail states: a headline over the dimmed level and a button back
/// to the menu. Both are hidden until their state shows them.
/// </summary>
public static class EndScreensArea
{
    public const string WinText = "LEVEL COMPLETE";
    public const string FailText = "LEVEL FAILED";
    public const string ContinueText = "CONTINUE";
    public const string ContinueAnalyticsId = "Continue";

    public static EndScreensParts Build(FlowTuning t, GameUI gameUi, StateTransitionManager transitions)
    {
        var (win, winButton) = Screen(t, gameUi, transitions, GameStatesArea.WinScreenNodeId, WinText, t.WinHeadlineColor);
        var (lose, loseButton) = Screen(t, gameUi, transitions, GameStatesArea.LoseScreenNodeId, FailText, t.FailHeadlineColor);
        return new EndScreensParts(win, lose, winButton, loseButton);
    }

    private static (UINode, UiButton) Screen(FlowTuning t, GameUI gameUi, StateTransitionManager transitions,
        string nodeId, string headline, Color headlineColor)
    {
        var root = new SceneObject(nodeId, gameUi.Transform);
        ScreenShapes.Canvas(root, t.CanvasSize, t.EndScreenSortOrder);
        var node = root.AddComponent<UINode>();
        node.m_nodeId = nodeId;

        var backdrop = new SceneObject("Backdrop", root.Transform);
        ScreenShapes.Stretch(backdrop);
        ScreenShapes.Fill(backdrop, t.EndScreenBackdropColor, pointerTarget: true);

        ScreenShapes.Label(root.Transform, "Headline", headline, new Vector2(0.5f), new Vector2(0f, t.EndHeadlineFontSize),
            t.EndHeadlineFontSize, headlineColor, t.OutlineWidth, t.OutlineColor);

        var buttonObject = new SceneObject("Continue", root.Transform);
        ScreenShapes.Place(buttonObject, new Vector2(0.5f), t.EndButtonSize, t.EndButtonOffsetFromCentre);
        var face = ScreenShapes.Fill(buttonObject, t.EndButtonColor, UiSprite.RoundedRect, pointerTarget: true);
        face.CornerRadius = t.EndButtonSize.Y * 0.5f;
        var button = buttonObject.AddComponent<UiButton>();
        ScreenShapes.Label(buttonObject.Transform, "Label", ContinueText, new Vector2(0.5f), Vector2.Zero,
            t.EndButtonFontSize, Color.White, t.OutlineWidth, t.OutlineColor, t.EndButtonSize.X);
        button.OnClick.Add(() =>
        {
            gameUi.PlayButtonSound(null);
            gameUi.SendButtonClickedAnalytics(ContinueAnalyticsId, nodeId, buttonObject.Name);
            transitions.SetState(StateTransitionManager.States.Menu);
        });

        root.SetActive(false);
        return (node, button);
    }
}
