/*
 * Builds the fail screen as a canvas of its own under the game UI and returns its node and button.
 * Build picks the node id, text and colour, and Screen assembles the canvas, backdrop, headline
 * and button. A press on the button plays the click sound, reports to analytics and then moves the
 * state machine to the menu; the handler does not hide the screen itself.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>What <see cref="EndScreensArea"/> placed: the fail screen and its button.</summary>
public sealed record EndScreensParts(UINode LoseScreen, UiButton LoseContinue);

/// <summary>
/// The screen of the fail state: a headline over the dimmed level and a button back to the
/// menu, hidden until its state shows it. (The win state's screen is the end-of-level panel.)
/// </summary>
public static class EndScreensArea
{
    public const string FailText = "LEVEL FAILED";
    public const string ContinueText = "CONTINUE";
    public const string ContinueAnalyticsId = "Continue";

    public static EndScreensParts Build(FlowTuning t, GameUI gameUi, StateTransitionManager transitions)
    {
        var (lose, loseButton) = Screen(t, gameUi, transitions, GameStatesArea.LoseScreenNodeId, FailText, t.FailHeadlineColor);
        return new EndScreensParts(lose, loseButton);
    }

    private static (UINode, UiButton) Screen(FlowTuning t, GameUI gameUi, StateTransitionManager transitions,
        string nodeId, string headline, Color headlineColor)
    {
        // One id names the object and the node and goes out with the button's analytics event, so
        // the three stay in step.
        var root = new SceneObject(nodeId, gameUi.Transform);
        ScreenShapes.Canvas(root, t.CanvasSize, t.EndScreenSortOrder);
        var node = root.AddComponent<UINode>();
        node.m_nodeId = nodeId;

        var backdrop = new SceneObject("Backdrop", root.Transform);
        ScreenShapes.Stretch(backdrop);
        // A pointer target, so presses beside the button stop here instead of reaching the level.
        ScreenShapes.Fill(backdrop, t.EndScreenBackdropColor, pointerTarget: true);

        ScreenShapes.Label(root.Transform, "Headline", headline, new Vector2(0.5f), new Vector2(0f, t.EndHeadlineFontSize),
            t.EndHeadlineFontSize, headlineColor, t.OutlineWidth, t.OutlineColor);

        var buttonObject = new SceneObject("Continue", root.Transform);
        ScreenShapes.Place(buttonObject, new Vector2(0.5f), t.EndButtonSize, t.EndButtonOffsetFromCentre);
        var face = ScreenShapes.Fill(buttonObject, t.EndButtonColor, UiSprite.RoundedRect, pointerTarget: true);
        // Half the height gives fully round ends: a button 120 high gets a radius of 60.
        face.CornerRadius = t.EndButtonSize.Y * 0.5f;
        var button = buttonObject.AddComponent<UiButton>();
        buttonObject.AddComponent<UiKeyPress>();
        ScreenShapes.Label(buttonObject.Transform, "Label", ContinueText, new Vector2(0.5f), Vector2.Zero,
            t.EndButtonFontSize, Color.White, t.OutlineWidth, t.OutlineColor, t.EndButtonSize.X);
        button.OnClick.Add(() =>
        {
            gameUi.PlayButtonSound(null);
            gameUi.SendButtonClickedAnalytics(ContinueAnalyticsId, nodeId, buttonObject.Name);
            transitions.SetState(StateTransitionManager.States.Menu);
        });

        // The components above were added while the root was active; the finished screen is hidden
        // last.
        root.SetActive(false);
        return (node, button);
    }
}
