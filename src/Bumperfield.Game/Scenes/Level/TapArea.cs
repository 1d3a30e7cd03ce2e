using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Board;

using Bumperfield.Game.Core;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Templates;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// The invisible full-screen area whose touch is a tap. Presses go on to the world below it,
/// so a touch on a piece both taps and picks the piece up.
/// </summary>
public static class TapArea
{
    /// <summary>
    /// Builds the area under <paramref name="canvas"/>; keep it below the other screen elements.
    /// Build it after the economy core: the trigger looks the core up when it is created.
    /// </summary>
    public static TapTrigger Create(Transform canvas)
    {
        // Built inactive: the trigger subscribes to its dispatcher when it is created.
        var area = new SceneObject("Tap Area", canvas);
        area.SetActive(false);
        var rect = area.AddComponent<UiRect>();
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;

        var surface = area.AddComponent<UiImage>();
        surface.Color = Color.Clear;
        surface.PassThroughWorld = true;

        var events = area.AddComponent<UiPointerEvents>();
        var trigger = area.AddComponent<TapTrigger>();
        trigger.eventTrigger = events;
        area.SetActive(true);
        return trigger;
    }
}
