/*
 * Builds the pause screen's canvas and hooks its buttons to the PauseScreen component, which does
 * the actual resuming and quitting. Everything visible hangs under one overlay object that the
 * component is given, while the component itself sits on the canvas above it. Positions are
 * offsets from the screen's centre, and Build registers each piece with PanelFit once all are
 * placed.
 */
using System.Numerics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Buttons;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Shell;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>The pause screen on a canvas of its own above the HUD: the dimmed board, the word, the resume and the quit buttons.</summary>
public static class PauseScreenArea
{
    /// <summary>
    /// These names become the names of the button objects in the scene, so code that finds a button
    /// by name should use the constants.
    /// </summary>
    public const string ResumeButtonName = "Resume Button";
    public const string QuitButtonName = "Quit Button";

    public static PauseScreen Build(ShellTuning t, ButtonAnimations feel)
    {
        var canvas = UiShapes.Canvas("Pause Screen", t.PauseCanvasOrder);
        var screen = canvas.AddComponent<PauseScreen>();

        // The dim takes the pointer, so nothing under it is touched while the game is paused.
        var overlay = UiShapes.Stretch("Overlay", canvas.Transform);
        UiShapes.Image(overlay, t.PauseDimColor, takesPointer: true);
        // The component lives on the canvas, not on the overlay, so switching the overlay off
        // hides the screen without deactivating the component.
        screen.overlay = overlay.SceneObject;

        // Kept in a variable because the title's rectangle and its PanelFit entry below must
        // agree; the hint does the same.
        var titleSize = new Vector2(1000f, t.PauseTitleSize * 1.3f);
        var title = UiShapes.Rect("Title", overlay.Transform, new Vector2(0.5f), new Vector2(0.5f), titleSize, new Vector2(0f, t.PauseTitleY));
        UiShapes.Label("Text", title.Transform, t.PauseTitle, t.PauseTitleSize, Color.White);
        var hintSize = new Vector2(1000f, t.PauseHintSize * 1.4f);
        var hint = UiShapes.Rect("Hint", overlay.Transform, new Vector2(0.5f), new Vector2(0.5f), hintSize, new Vector2(0f, t.PauseHintY));
        UiShapes.Label("Text", hint.Transform, t.PauseHint, t.PauseHintSize, new Color(1f, 1f, 1f, 0.8f), bold: false);

        var resume = Button(ResumeButtonName, overlay.Transform, t.ResumeButtonSize, t.ResumeButtonY, t.ResumeButtonColor, t.ResumeText, t.ResumeTextSize, feel);
        resume.onClickEvent.Add(screen.Resume);
        // Resume gets a key press and quit gets none, so leaving the game takes a press on its
        // button.
        resume.SceneObject.AddComponent<UiKeyPress>();
        var quit = Button(QuitButtonName, overlay.Transform, t.QuitButtonSize, t.QuitButtonY, t.QuitButtonColor, t.QuitText, t.QuitTextSize, feel);
        quit.onClickEvent.Add(screen.Quit);

        // There is no enclosing panel to fit, so each piece is registered by itself, with the size
        // and offset it was placed at. A piece that is added or moved needs its entry here changed
        // too.
        PanelFit.Centred(canvas, titleSize, new Vector2(0f, t.PauseTitleY));
        PanelFit.Centred(canvas, hintSize, new Vector2(0f, t.PauseHintY));
        PanelFit.Centred(canvas, t.ResumeButtonSize, new Vector2(0f, t.ResumeButtonY));
        PanelFit.Centred(canvas, t.QuitButtonSize, new Vector2(0f, t.QuitButtonY));
        return screen;
    }

    /// <summary>
    /// Makes a horizontally centred pill button at height y and subscribes the press cue before the
    /// caller adds its own handler.
    /// </summary>
    private static ButtonHolding Button(string name, Engine.Core.Transform parent, Vector2 size, float y, Color color, string text, float textSize, ButtonAnimations feel)
    {
        var rect = UiShapes.Rect(name, parent, new Vector2(0.5f), new Vector2(0.5f), size, new Vector2(0f, y));
        UiShapes.Image(rect, color, UiSprite.RoundedRect, takesPointer: true, cornerRadius: size.Y * 0.5f);
        UiShapes.Label("Text", rect.Transform, text, textSize, Color.White);
        var button = rect.AddComponent<ButtonHolding>();
        button.data = feel;
        button.onClickEvent.Add(GameCues.ButtonPressed);
        return button;
    }
}
