/*
 * Builds the settings window's node tree in code and wires its controls to the components that act
 * on them. Build makes an inactive root with its own canvas, fills the panel through the private
 * helpers, then hands the finished toggles, faces and buttons to OptionsWindow, TierPaletteToggle
 * and ProgressReset. Those components hold the behaviour; here they just receive references and
 * click handlers. One ButtonAnimations instance and one rendered click sound are shared across the
 * window. ProgressReset has to exist before the confirm panel, whose two buttons call its methods.
 */
using System.Numerics;
using Bumperfield.Engine.Audio;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Buttons;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Shell;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// The settings window, a node of the screen interface on a canvas of its own: the sound and
/// music switches, "reset progress" with its question, and DONE. Every button presses with the
/// shared feel.
/// </summary>
public static class OptionsWindowArea
{
    /// <summary>
    /// Returns the window with its root still inactive, so showing it is left to whoever drives the
    /// node with the id NodeIdOfWindow.
    /// </summary>
    public static OptionsWindow Build(ShellTuning t, GameUI gameUi, ButtonAnimations feel, SoundRecipe toggleClick)
    {
        // Rendered once here, then shared by the window's own switches and the palette switch, so
        // they all click alike.
        var toggleSound = SoundSynth.Render("Toggle", toggleClick.Voices);
        var root = new SceneObject(OptionsWindow.NodeIdOfWindow, gameUi.Transform);
        // Switched off before any component is added, so nothing below can become active in the
        // hierarchy while its fields are still unset.
        root.SetActive(false);
        var canvas = root.AddComponent<UiCanvas>();
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortOrder = t.OptionsCanvasOrder;
        // Both panels sit in the middle of this one canvas, so each is registered with the same
        // tuned size it is built with further down.
        PanelFit.Centred(canvas, t.OptionsPanelSize);
        PanelFit.Centred(canvas, t.ConfirmPanelSize);

        // The backdrop takes the pointer: nothing behind the window is touched while it is open.
        UiShapes.Image(UiShapes.Stretch("Backdrop", root.Transform), t.OptionsBackdropColor, takesPointer: true);
        var panel = UiShapes.Rect("Panel", root.Transform, new Vector2(0.5f), new Vector2(0.5f), t.OptionsPanelSize);
        UiShapes.Image(panel, t.OptionsPanelColor, UiSprite.RoundedRect, takesPointer: true, cornerRadius: t.OptionsCornerRadius);
        // Offsets are measured from the panel's centre, so half the height less 110 keeps the
        // title 110 units below the top edge: a panel 1000 high puts it at 390.
        Text("Title", panel.Transform, t.OptionsTitle, t.OptionsTitleSize, new Vector2(0f, t.OptionsPanelSize.Y * 0.5f - 110f), 800f);

        var window = root.AddComponent<OptionsWindow>();
        window.m_nodeId = OptionsWindow.NodeIdOfWindow;
        window.m_toggleClickedSound = toggleSound;
        (window.m_soundToggle, window.m_soundOnImage, window.m_soundOffImage) = SwitchRow("Sound", t.SoundRowText, t.SoundRowY, t, panel.Transform, feel);
        (window.m_musicToggle, window.m_musicOnImage, window.m_musicOffImage) = SwitchRow("Music", t.MusicRowText, t.MusicRowY, t, panel.Transform, feel);
        // The palette row is not handed to the window: a TierPaletteToggle on the switch's own
        // object gets the toggle, both faces and the sound instead.
        var (paletteToggle, paletteOn, paletteOff) = SwitchRow("Palette", t.PaletteRowText, t.PaletteRowY, t, panel.Transform, feel);
        var palette = paletteToggle.SceneObject.AddComponent<TierPaletteToggle>();
        palette.toggle = paletteToggle;
        palette.onImage = paletteOn;
        palette.offImage = paletteOff;
        palette.clickSound = toggleSound;

        var resetButton = Button("Reset Progress Button", panel.Transform, t.ResetText, t.WideButtonSize, t.ResetButtonColor, new Vector2(0f, t.ResetRowY), t, feel);
        var done = Button("Done Button", panel.Transform, t.DoneText, t.WideButtonSize, t.DoneButtonColor, new Vector2(0f, t.DoneRowY), t, feel);
        // DONE carries two button components: ButtonHolding gives the press feel and the cue,
        // while this UiButton is the one the window receives as its close button.
        window.m_closeButton = done.AddComponent<UiButton>();
        done.AddComponent<UiKeyPress>();
        // Starts with the bare prefix as its text; the VersionLabel component added below sits on
        // the same object as the label.
        var version = Text("Version Label", panel.Transform, VersionLabel.Prefix, t.VersionTextSize, new Vector2(0f, t.VersionRowY), 800f);
        version.Bold = false;
        version.Color = t.VersionTextColor;
        version.SceneObject.AddComponent<VersionLabel>();

        var progress = root.AddComponent<ProgressReset>();
        progress.window = window;
        progress.reset = root.AddComponent<Reset>();
        // The panel's buttons subscribe to methods of progress, and progress in turn keeps the
        // panel, so the component is created first and the panel assigned afterwards.
        progress.confirmPanel = ConfirmPanel(t, root.Transform, feel, progress);
        // The red-row button merely asks; the reset itself is reached through the confirm panel's
        // own button.
        resetButton.onClickEvent.Add(progress.AskToConfirm);
        return window;
    }

    /// <summary>
    /// Returns the toggle with its on and off faces, in the order the callers unpack them. Label
    /// and switch share the height y: the label's box runs from -360 to 60 across, and the switch
    /// is centred at 220.
    /// </summary>
    private static (UiToggle, SceneObject, SceneObject) SwitchRow(string name, string text, float y, ShellTuning t, Transform panel, ButtonAnimations feel)
    {
        var label = Text(name + " Label", panel, text, t.RowTextSize, new Vector2(-150f, y), 420f);
        label.Alignment = UiTextAlignment.Left;
        // A long row name shrinks to its box rather than running under the switch.
        label.AutoSize = true;
        label.MinFontSize = t.RowTextMinSize;

        var rect = UiShapes.Rect(name + " Toggle", panel, new Vector2(0.5f), new Vector2(0.5f), t.SwitchSize, new Vector2(220f, y));
        // Almost transparent, because the faces above supply the visible colour; this image is
        // there to give the whole switch area a pointer target.
        UiShapes.Image(rect, Color.White with { A = 0.01f }, UiSprite.RoundedRect, takesPointer: true, cornerRadius: t.SwitchSize.Y * 0.5f);
        var toggle = rect.AddComponent<UiToggle>();
        toggle.PressedColor = Color.White;
        // Unlike Button below, no GameCues.ButtonPressed is subscribed here; switches have the
        // toggle sound for their click.
        rect.AddComponent<ButtonHolding>().data = feel;

        // Both faces fill the same rectangle and are created active; choosing which one shows is
        // left to the component that receives them.
        var on = SwitchFace("On", rect.Transform, t.SwitchOnText, t.SwitchOnColor, t);
        var off = SwitchFace("Off", rect.Transform, t.SwitchOffText, t.SwitchOffColor, t);
        return (toggle, on, off);
    }

    /// <summary>
    /// The face does not ask for the pointer, so a press is meant for the switch rectangle
    /// underneath. Its radius must match that rectangle's, half the switch height, for the outlines
    /// to coincide.
    /// </summary>
    private static SceneObject SwitchFace(string name, Transform parent, string text, Color color, ShellTuning t)
    {
        var face = UiShapes.Stretch(name, parent);
        UiShapes.Image(face, color, UiSprite.RoundedRect, cornerRadius: t.SwitchSize.Y * 0.5f);
        UiShapes.Label("Text", face.Transform, text, t.SwitchTextSize, Color.White);
        return face.SceneObject;
    }

    /// <summary>
    /// Returns the full-screen shade rather than the panel inside it, so that hiding the one object
    /// removes the question and its backdrop together.
    /// </summary>
    private static SceneObject ConfirmPanel(ShellTuning t, Transform root, ButtonAnimations feel, ProgressReset progress)
    {
        var shade = UiShapes.Stretch("Confirm Reset", root);
        UiShapes.Image(shade, t.OptionsBackdropColor, takesPointer: true);
        var panel = UiShapes.Rect("Panel", shade.Transform, new Vector2(0.5f), new Vector2(0.5f), t.ConfirmPanelSize);
        UiShapes.Image(panel, t.OptionsPanelColor, UiSprite.RoundedRect, takesPointer: true, cornerRadius: t.OptionsCornerRadius);
        Text("Question", panel.Transform, t.ConfirmTitle, t.OptionsTitleSize, new Vector2(0f, 170f), 800f);
        var detail = Text("Detail", panel.Transform, t.ConfirmDetail, t.ConfirmDetailSize, new Vector2(0f, 40f), 700f);
        detail.WordWrap = true;
        detail.Bold = false;
        // The centres lie 380 apart, so a ConfirmButtonSize wider than 380 would make the two
        // buttons overlap; a width of 340 leaves a gap of 40.
        var yes = Button("Confirm Button", panel.Transform, t.ConfirmYesText, t.ConfirmButtonSize, t.ResetButtonColor, new Vector2(-190f, -150f), t, feel);
        var no = Button("Cancel Button", panel.Transform, t.ConfirmNoText, t.ConfirmButtonSize, t.DoneButtonColor, new Vector2(190f, -150f), t, feel);
        yes.onClickEvent.Add(progress.Confirm);
        // Enter keeps everything: a reset is only ever a deliberate press.
        no.AddComponent<UiKeyPress>();
        no.onClickEvent.Add(progress.Cancel);
        return shade.SceneObject;
    }

    /// <summary>
    /// Makes a pill-shaped button, its corner radius half its height. The press cue is subscribed
    /// here, ahead of any handler the caller adds to onClickEvent.
    /// </summary>
    private static ButtonHolding Button(string name, Transform parent, string text, Vector2 size, Color color, Vector2 at, ShellTuning t, ButtonAnimations feel)
    {
        var rect = UiShapes.Rect(name, parent, new Vector2(0.5f), new Vector2(0.5f), size, at);
        UiShapes.Image(rect, color, UiSprite.RoundedRect, takesPointer: true, cornerRadius: size.Y * 0.5f);
        UiShapes.Label("Text", rect.Transform, text, t.ButtonTextSize, Color.White);
        var button = rect.AddComponent<ButtonHolding>();
        button.data = feel;
        button.onClickEvent.Add(GameCues.ButtonPressed);
        return button;
    }

    /// <summary>
    /// Makes a white, bold label centred at the given offset, with a box 1.4 times the font size
    /// high: size 50 gives 70. Callers that want another look change the returned label afterwards.
    /// </summary>
    private static UiLabel Text(string name, Transform parent, string text, float size, Vector2 at, float width)
    {
        var rect = UiShapes.Rect(name, parent, new Vector2(0.5f), new Vector2(0.5f), new Vector2(width, size * 1.4f), at);
        var label = rect.AddComponent<UiLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = Color.White;
        label.Bold = true;
        return label;
    }
}
