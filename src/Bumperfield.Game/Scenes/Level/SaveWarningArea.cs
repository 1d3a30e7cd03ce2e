using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Core;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// The warning that a save failed: a red panel under the money, hidden until a save fails.
/// The whole panel is its own dismiss button, and it keeps presses off the world below it.
/// </summary>
public static class SaveWarningArea
{
    public static SaveWarning Build(SaveWarningTuning t, UiCanvas canvas)
    {
        var holder = new SceneObject("Save Warning", canvas.Transform);
        var holderRect = holder.AddComponent<UiRect>();
        holderRect.SetAnchors(Vector2.Zero, Vector2.One);
        holderRect.SizeDelta = Vector2.Zero;

        // Hidden until a save fails.
        var panel = new SceneObject("Panel", holder.Transform);
        panel.SetActive(false);
        var rect = panel.AddComponent<UiRect>();
        rect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = t.Size;
        rect.AnchoredPosition = t.OffsetFromTop;
        var back = panel.AddComponent<UiImage>();
        back.Sprite = UiSprite.RoundedRect;
        back.CornerRadius = t.CornerRadius;
        back.Color = t.BackColor;
        var button = panel.AddComponent<UiButton>();
        button.TargetImage = back;

        var text = new SceneObject("Message", panel.Transform);
        var textRect = text.AddComponent<UiRect>();
        textRect.SetAnchors(Vector2.Zero, Vector2.One);
        textRect.SizeDelta = new Vector2(-2f * t.Padding, -2f * t.Padding);
        var label = text.AddComponent<UiLabel>();
        label.FontSize = t.FontSize;
        label.MinFontSize = t.MinFontSize;
        label.AutoSize = true;
        label.WordWrap = true;
        label.Color = t.TextColor;

        var warning = holder.AddComponent<SaveWarning>();
        warning.panel = panel;
        warning.messageText = label;
        warning.dismissButton = button;
        return warning;
    }
}
