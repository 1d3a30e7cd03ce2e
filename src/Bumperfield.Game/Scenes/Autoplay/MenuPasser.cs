using System.Collections;
using Bumperfield.Engine;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Progression;

namespace Bumperfield.Game.Scenes.Autoplay;

/// <summary>
/// Gets past the level's menu as a player does: waits until the menu's touch area is what a
/// press in the middle of the screen would land on (no cover over it any more), then presses
/// there and lets go. Sets the pointer only, so it runs before frames as the bot does.
/// </summary>
public static class MenuPasser
{
    /// <summary>Long enough for the loading screen and the transition cover to clear.</summary>
    public const int WaitFrames = 300;
    private const int PressFrames = 2;

    public static IEnumerator PassMenu(GameRuntime runtime)
    {
        for (int frame = 0; frame < WaitFrames; frame++)
        {
            if (TryFindPressPoint(runtime, out var point))
            {
                runtime.Input.SetPointer(point, true);
                for (int i = 0; i < PressFrames; i++) yield return null;
                runtime.Input.SetPointer(point, false);
                yield return null;
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>The middle of the menu's touch area, when a press there would land on it.</summary>
    public static bool TryFindPressPoint(GameRuntime runtime, out System.Numerics.Vector2 point)
    {
        point = default;
        foreach (var node in runtime.FindObjectsOfType<UINode>())
        {
            if (node.NodeId != MenuStateBehaviour.MenuTouchAreaNodeId) continue;
            var image = node.SceneObject.GetComponent<UiImage>();
            if (image == null || !image.IsLaidOut) continue;
            var centre = image.ScreenRect.Center;
            if (runtime.Ui.Raycast(centre) != image) continue;
            point = centre;
            return true;
        }
        return false;
    }
}
