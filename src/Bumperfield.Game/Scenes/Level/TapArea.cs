using Bumperfield.Engine.Input;
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Board;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// The invisible full-screen area whose touch is a tap. Presses go on to the world below it,
/// so a touch on a piece both taps and picks the piece up.
/// </summary>
public static class TapArea
{
    /// <summary>Builds the area under <paramref name="canvas"/>; keep it below the other screen elements.</summary>
    public static TapTrigger Build(Transform canvas)
    {
        var area = new SceneObject("Tap Area", canvas);
        TapTrigger trigger;
        // Assembled: the trigger subscribes to its dispatcher when it starts.
        using (area.Assemble())
        {
            var rect = area.AddComponent<UiRect>();
            rect.SetAnchors(Vector2.Zero, Vector2.One);
            rect.SizeDelta = Vector2.Zero;

            var surface = area.AddComponent<UiImage>();
            surface.Color = Color.Clear;
            surface.PassThroughWorld = true;

            var events = area.AddComponent<UiPointerEvents>();
            trigger = area.AddComponent<TapTrigger>();
            trigger.eventTrigger = events;
            // The space bar taps as a touch does, wherever the board is.
            area.AddComponent<UiKeyPress>().Keys = [Key.Space];
        }
        return trigger;
    }
}
