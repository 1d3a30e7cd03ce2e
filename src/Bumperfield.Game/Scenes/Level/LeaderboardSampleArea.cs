/*
 * Builds a tester's panel that drives the leaderboard by hand. Build lays out two rows, a score
 * field with SET and REFRESH above a rank field with JUMP and SCROLL, and wires them to a
 * LeaderboardExample on the canvas object. Field and Button make the controls; Build adds what
 * each one does. The panel starts hidden, and a key component on an object of its own shows it.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Input;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Buttons;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Shell;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>What <see cref="LeaderboardSampleArea"/> placed, for tests to read.</summary>
public sealed record LeaderboardSampleParts(SceneObject Panel, LeaderboardExample Example, UiTextField ScoreField, UiTextField RankField,
    ButtonHolding SetScore, ButtonHolding Refresh, ButtonHolding Jump, ButtonHolding Scroll, DeveloperPanelKey Key);

/// <summary>
/// The tester's leaderboard panel along the bottom of the screen, shown and hidden with F2 (the
/// leaderboard window opens with it): a score to set, a refresh, and a rank to jump or scroll to.
/// </summary>
public static class LeaderboardSampleArea
{
    public const string PanelName = "Leaderboard Sample";
    public const Key ShowKey = Key.F2;

    public static LeaderboardSampleParts Build(LeaderboardTuning t, LeaderboardManager manager, IntScriptableData score, ButtonAnimations feel)
    {
        var canvas = UiShapes.Canvas(PanelName, t.SampleCanvasOrder);
        // Hidden from the start; the key below is given this object as its panel.
        canvas.SceneObject.SetActive(false);
        PanelFit.FromBottom(canvas, t.SampleSize, t.SampleFromBottom);
        // Anchor and pivot are both at the bottom centre, so SampleFromBottom is the gap under the
        // panel. PanelFit gets the same size and gap above, so change them in both calls.
        var panel = UiShapes.Rect("Panel", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), t.SampleSize, new Vector2(0f, t.SampleFromBottom));
        UiShapes.Image(panel, t.SampleColor, UiSprite.RoundedRect, takesPointer: true, cornerRadius: 28f);
        var title = UiShapes.Rect("Title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(t.SampleSize.X, 70f), new Vector2(0f, -10f));
        var titleText = title.AddComponent<UiLabel>();
        titleText.Text = t.SampleTitle;
        titleText.FontSize = t.SampleFontSize;
        titleText.Color = new Color(1f, 1f, 1f, 0.8f);
        titleText.Bold = true;

        // Measured from the panel's centre: the rows lie 120 apart, and the left margin is 40, so
        // a panel 1000 wide starts its fields at -460. The heights are fixed and do not follow
        // SampleSize.Y.
        float upper = 30f, lower = -90f, left = -t.SampleSize.X * 0.5f + 40f;
        var scoreField = Field("Score Field", panel.Transform, "score", new Vector2(left, upper), t);
        var setScore = Button("Set Score Button", panel.Transform, "SET", new Vector2(left + t.FieldSize.X + 20f, upper), t, feel);
        // Each control starts 20 after the one before it. From -460, with a field 300 wide and
        // buttons of 180, SET spans -140 to 40 and REFRESH starts at 60. The lower row uses the
        // same columns.
        var refresh = Button("Refresh Button", panel.Transform, "REFRESH", new Vector2(left + t.FieldSize.X + 40f + t.SampleButtonSize.X, upper), t, feel);
        var rankField = Field("Rank Field", panel.Transform, "rank", new Vector2(left, lower), t);
        var jump = Button("Jump Button", panel.Transform, "JUMP", new Vector2(left + t.FieldSize.X + 20f, lower), t, feel);
        var scroll = Button("Scroll Button", panel.Transform, "SCROLL", new Vector2(left + t.FieldSize.X + 40f + t.SampleButtonSize.X, lower), t, feel);

        var example = canvas.SceneObject.AddComponent<LeaderboardExample>();
        example.leaderboardManager = manager;
        // LevelScene passes the same value object here as to the leaderboard's manager and the toy
        // manager, so all of them share one score.
        example.playerScore = score;
        // JUMP and SCROLL pass no rank; the example has this field to take it from.
        example.jumpToRankText = rankField;
        // The text is read at the click, not when the panel is built. Submitting the field leads
        // to the same SetScore, while the rank field has no submit handler.
        setScore.onClickEvent.Add(() => example.SetScore(scoreField.Text));
        scoreField.OnSubmit.Add(example.SetScore);
        refresh.onClickEvent.Add(example.RefreshLeaderboard);
        jump.onClickEvent.Add(example.JumpTo);
        scroll.onClickEvent.Add(example.MoveTo);

        // Kept apart from the canvas object, which is inactive while the panel is hidden, so the
        // key still works then.
        var key = new SceneObject("Leaderboard Sample Key").AddComponent<DeveloperPanelKey>();
        key.key = ShowKey;
        key.panel = canvas.SceneObject;
        // Only showing the panel is tied to the window; no handler here closes the window when the
        // panel is hidden.
        key.onShown.Add(() => LeaderboardWindow.Open());
        return new LeaderboardSampleParts(canvas.SceneObject, example, scoreField, rankField, setScore, refresh, jump, scroll, key);
    }

    /// <summary>
    /// The pivot is at the left edge, so leftCentre is the middle of that edge and a wider field
    /// grows to the right only.
    /// </summary>
    private static UiTextField Field(string name, Transform parent, string placeholder, Vector2 leftCentre, LeaderboardTuning t)
    {
        var box = UiShapes.Rect(name, parent, new Vector2(0.5f), new Vector2(0f, 0.5f), t.FieldSize, leftCentre);
        UiShapes.Image(box, t.FieldColor, UiSprite.RoundedRect, takesPointer: true, cornerRadius: 18f);
        // Forty narrower than the box and moved in by 20, which leaves 20 free on each side.
        var textRect = UiShapes.Rect("Text", box.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), t.FieldSize - new Vector2(40f, 0f), new Vector2(20f, 0f));
        var text = textRect.AddComponent<UiLabel>();
        text.FontSize = t.SampleFontSize * 1.2f;
        text.Alignment = UiTextAlignment.Left;
        text.AutoSize = true;
        var field = box.AddComponent<UiTextField>();
        field.TextLabel = text;
        field.Placeholder = placeholder;
        field.CharacterLimit = 11;
        return field;
    }

    /// <summary>
    /// Placed by its left edge like Field. The press sound is added here for every button, so
    /// callers add only the action.
    /// </summary>
    private static ButtonHolding Button(string name, Transform parent, string text, Vector2 leftCentre, LeaderboardTuning t, ButtonAnimations feel)
    {
        var rect = UiShapes.Rect(name, parent, new Vector2(0.5f), new Vector2(0f, 0.5f), t.SampleButtonSize, leftCentre);
        UiShapes.Image(rect, t.SampleButtonColor, UiSprite.RoundedRect, takesPointer: true, cornerRadius: t.SampleButtonSize.Y * 0.5f);
        var label = UiShapes.Label("Text", rect.Transform, text, t.SampleFontSize, Color.White);
        label.AutoSize = true;
        var button = rect.AddComponent<ButtonHolding>();
        button.data = feel;
        button.onClickEvent.Add(GameCues.ButtonPressed);
        return button;
    }
}
