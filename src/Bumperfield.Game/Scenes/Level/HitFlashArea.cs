/*
 * Builds a canvas with a stretched image, a HitFXCanvas that works on that image, and the
 * HitFlashCues that hold a colour and duration for each moment.
 */
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Shell;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>The full-screen flash over the HUD and the level's flashes for its big moments. It never takes the pointer.</summary>
public static class HitFlashArea
{
    public static HitFlashCues Build(ShellTuning t)
    {
        var canvas = UiShapes.Canvas("Hit Flash", t.FlashCanvasOrder);
        var group = canvas.AddComponent<UiGroup>();
        // The image covers the whole screen, so without this it could keep presses from the HUD
        // beneath.
        group.BlocksPointer = false;
        var image = UiShapes.Image(UiShapes.Stretch("Flash", canvas.Transform), Color.White);
        var fx = canvas.AddComponent<HitFXCanvas>();
        fx.curve = t.HitFlashCurve;
        fx.blurIMG = image;

        var cues = canvas.AddComponent<HitFlashCues>();
        // The three cues share this one effect, and so its image and curve; they differ in colour
        // and seconds.
        cues.canvas = fx;
        cues.combo = new HitFlash(t.ComboFlashColor, t.ComboFlashSeconds);
        cues.areaUnlock = new HitFlash(t.AreaUnlockFlashColor, t.AreaUnlockFlashSeconds);
        cues.levelUp = new HitFlash(t.LevelUpFlashColor, t.LevelUpFlashSeconds);
        return cues;
    }
}
