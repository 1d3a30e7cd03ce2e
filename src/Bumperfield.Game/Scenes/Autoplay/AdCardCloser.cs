using System.Collections;
using System.Numerics;
using Bumperfield.Engine;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Monetization.Sdk;

namespace Bumperfield.Game.Scenes.Autoplay;

/// <summary>
/// Gets past a placeholder ad as a player does: waits while the card covers the game, and
/// once its close button shows, presses it and lets go. Sets the pointer only, so it runs
/// before frames as the bot does.
/// </summary>
public static class AdCardCloser
{
    private const int PressFrames = 2;

    /// <summary>True while a full-screen ad covers the game; nothing else can be pressed then.</summary>
    public static bool IsCardUp => Brimlet.Instance.IsFullScreenAdShowing;

    public static IEnumerator WaitAndClose(GameRuntime runtime)
    {
        while (IsCardUp)
        {
            if (TryFindClosePoint(runtime, out var point))
            {
                runtime.Input.SetPointer(point, true);
                for (int i = 0; i < PressFrames; i++) yield return null;
                runtime.Input.SetPointer(point, false);
                yield return null;
                continue;
            }
            yield return null;
        }
    }

    /// <summary>The middle of the card's close button, when it shows and a press there would land on it.</summary>
    public static bool TryFindClosePoint(GameRuntime runtime, out Vector2 point)
    {
        point = default;
        var card = Brimlet.Instance.Card;
        if (card == null || !card.CanClose) return false;
        var image = card.closeButton.GetComponent<UiImage>();
        if (image == null || !image.IsLaidOut) return false;
        var centre = image.ScreenRect.Center;
        if (runtime.Ui.Raycast(centre) != image) return false;
        point = centre;
        return true;
    }
}
