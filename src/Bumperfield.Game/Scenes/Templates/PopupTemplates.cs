using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Balls;

using Bumperfield.Game.Core;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Templates;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Templates;

/// <summary>
/// The popup templates the pools copy: a camera-facing label under an opacity group, so the
/// popup fades as one piece.
/// </summary>
public static class PopupTemplates
{
    /// <param name="prefix">Drawn before the amount ("+$"), so the amount itself stays the plain number.</param>
    public static SceneObject CreateMoneyPopup(string name, Color color, float textSize, string prefix, PopupStage stage)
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

    private static WorldLabel AddLabel(SceneObject root, string text, Color color, float size, PopupStage stage)
    {
        var label = new SceneObject("Label", root.Transform).AddComponent<WorldLabel>();
        label.KeepInside = stage.Area;
        label.Text = text;
        label.Color = color;
        label.Size = size;
        return label;
    }
}
