using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Templates;

/// <summary>
/// The popup templates the pools copy: a camera-facing label under an opacity group, so the
/// popup fades as one piece. Every copy shares the <see cref="PopupStage"/> it is made with:
/// it rises the way the stage says and its text stays inside the stage's part of the screen.
/// </summary>
public static class PopupTemplates
{
    /// <summary>The amount a ball pays at its hole.</summary>
    public static SceneObject CreatePayoutPopup(FeedbackTuning tuning, PopupStage stage) =>
        CreateMoneyPopup("Payout Popup", tuning.PayoutPopupColor, tuning.PayoutTextSize, tuning.MoneyPopupPrefix, stage);

    /// <summary>The gain a bumper adds to a ball.</summary>
    public static SceneObject CreateBumpPopup(FeedbackTuning tuning, PopupStage stage) =>
        CreateMoneyPopup("Bump Popup", tuning.BumpPopupColor, tuning.BumpTextSize, tuning.MoneyPopupPrefix, stage);

    public static SceneObject CreateComboPopup(FeedbackTuning tuning, PopupStage stage)
    {
        var root = SceneObject.CreateTemplate("Combo Popup");
        var fader = root.AddComponent<UiGroup>();
        fader.BlocksPointer = false;
        AddLabel(root, tuning.ComboText, tuning.ComboPopupColor, tuning.ComboTextSize, stage);

        var popup = root.AddComponent<ComboFeedback>();
        popup.fader = fader;
        popup.stage = stage;
        return root;
    }

    /// <param name="prefix">Drawn before the amount ("+$"), so the amount itself stays the plain number.</param>
    private static SceneObject CreateMoneyPopup(string name, Color color, float textSize, string prefix, PopupStage stage)
    {
        var root = SceneObject.CreateTemplate(name);
        var fader = root.AddComponent<UiGroup>();
        fader.BlocksPointer = false;
        var label = AddLabel(root, "0", color, textSize, stage);
        label.Prefix = prefix;

        var popup = root.AddComponent<GainMoneyFeedback>();
        popup.numberText = label;
        popup.fader = fader;
        popup.stage = stage;
        return root;
    }

    private static WorldLabel AddLabel(SceneObject root, string text, Color color, float size, PopupStage stage)
    {
        var label = new SceneObject("Label", root.Transform).AddComponent<WorldLabel>();
        label.Text = text;
        label.Color = color;
        label.Size = size;
        label.KeepInside = stage.Area;
        GivesWay.On(label, stage);
        return label;
    }
}
