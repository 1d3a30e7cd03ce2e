#nullable disable
using System.Numerics;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Buttons;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Shell;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>The pause screen on a canvas of its own above the HUD: the dimmed board, the word and the resume button.</summary>
public static class PauseScreenArea
{
    public static PauseScreen Build(ShellTuning t, ButtonAnimations feel)
    {
        var canvas = UiShapes.Canvas("Pause Screen", t.PauseCanvasOrder);
        var screen = canvas.AddComponent<PauseScreen>();

        // The dim takes the pointer, so nothing under it is touched while the game is paused.
        var overlay = UiShapes.Stretch("Overlay", canvas.Transform);
        UiShapes.Image(overlay, t.PauseDimColor, takesPointer: true);
        screen.overlay = overlay.SceneObject;

        var title = UiShapes.Rect("Title", overlay.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(1000f, t.PauseTitleSize * 1.3f), new Vector2(0f, 260f));
        UiShapes.Label("Text", title.Transform, t.PauseTitle, t.PauseTitleSize, Engine.Rendering.Color.White);
        var hint = UiShapes.Rect("Hint", overlay.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(1000f, t.PauseHintSize * 1.4f), new Vector2(0f, 130f));
        UiShapes.Label("Text", hint.Transform, t.PauseHint, t.PauseHintSize, new Engine.Rendering.Color(1f, 1f, 1f, 0.8f), bold: false);

        var resumeRect = UiShapes.Rect("Resume Button", overlay.Transform, new Vector2(0.5f), new Vector2(0.5f), t.ResumeButtonSize, new Vector2(0f, -80f));
        UiShapes.Image(resumeRect, t.ResumeButtonColor, UiSprite.RoundedRect, takesPointer: true, cornerRadius: t.ResumeButtonSize.Y * 0.5f);
        UiShapes.Label("Text", resumeRect.Transform, t.ResumeText, t.ResumeTextSize, Engine.Rendering.Color.White);
        var resume = resumeRect.AddComponent<ButtonHolding>();
        resume.data = feel;
        resume.onClickEvent.Add(GameCues.ButtonPressed);
        resume.onClickEvent.Add(screen.Resume);
        return screen;
    }
}
