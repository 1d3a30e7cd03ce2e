using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Templates;

/// <summary>
/// The popup templates the pools copy: a camera-facing label under an opacity group, so the
/// popup fades as one piece.
/// </summary>
public static class PopupTemplates
{
    /// <summary>The amount a ball pays at its hole.</summary>
    public static SceneObject CreatePayoutPopup(FeedbackTuning tuning) =>
        CreateMoneyPopup("Payout Popup", tuning.PayoutPopupColor, tuning.PayoutTextSize);

    /// <summary>The gain a bumper adds to a ball.</summary>
    public static SceneObject CreateBumpPopup(FeedbackTuning tuning) =>
        CreateMoneyPopup("Bump Popup", tuning.BumpPopupColor, tuning.BumpTextSize);

    public static SceneObject CreateComboPopup(FeedbackTuning tuning)
    {
        var root = SceneObject.CreateTemplate("Combo Popup");
        var fader = root.AddComponent<UiGroup>();
        fader.BlocksPointer = false;
        AddLabel(root, tuning.ComboText, tuning.ComboPopupColor, tuning.ComboTextSize);

        root.AddComponent<ComboFeedback>().fader = fader;
        return root;
    }

    private static SceneObject CreateMoneyPopup(string name, Color color, float textSize)
    {
        var root = SceneObject.CreateTemplate(name);
        var fader = root.AddComponent<UiGroup>();
        fader.BlocksPointer = false;
        var label = AddLabel(root, "0", color, textSize);

        var popup = root.AddComponent<GainMoneyFeedback>();
        popup.numberText = label;
        popup.fader = fader;
        return root;
    }

    private static WorldLabel AddLabel(SceneObject root, string text, Color color, float size)
    {
        var label = new SceneObject("Label", root.Transform).AddComponent<WorldLabel>();
        label.Text = text;
        label.Color = color;
        label.Size = size;
        return label;
    }
}
