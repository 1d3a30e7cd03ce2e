using System.Collections;
using System.Numerics;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Core;
using Bumperfield.Game.Progression;

namespace Bumperfield.Game.Scenes.Autoplay;

public sealed partial class LevelBot
{
    /// <summary>Frames the bot looks at the end-of-level panel before it presses collect.</summary>
    private const int LevelPanelReadingFrames = 50;

    /// <summary>Catalogue levels finished so far (their gains collected), for soak reports and tests.</summary>
    public int LevelsCompleted { get; private set; }

    /// <summary>
    /// Waits for the level to be up, passes its menu and takes in the board: at the start, and
    /// again each time the level is built anew (the next catalogue level, a reset of progress).
    /// </summary>
    private IEnumerator Join()
    {
        yield return WaitForLevel();
        // The level builds its board and loads the save in its first frames.
        for (int i = 0; i < StartFrames; i++) yield return null;
        yield return MenuPasser.PassMenu(_runtime);
        _toy = ToyManager.Instance;
        _ui = UIManager.Instance!;
        if (_toy == null || _ui == null)
        {
            _toy = null;
            _runtime.Log.Error("The bot found no level to play (no economy core or displays); it stops.");
            yield break;
        }
        _areas.Clear();
        _areasFound = false;
        _collectButton = null;
        _shopPanel = null;
        OrderTiles();
    }

    /// <summary>The board the bot knew has gone: the level was built again.</summary>
    private bool LevelWasBuiltAgain() => _toy == null || _toy.IsDestroyed;

    /// <summary>The end-of-level panel stands with its collect button in sight and grown in.</summary>
    private bool LevelGainIsWaiting()
    {
        var image = KeepButtonImage();
        return image != null && image.IsLaidOut && _runtime.Ui.Raycast(image.ScreenRect.Center) == image
            && image.Transform.LossyScale.Y > GrownScale;
    }

    /// <summary>Reads the panel, presses collect, and waits while the coins land and the next level is built.</summary>
    private IEnumerator CollectLevelGain()
    {
        for (int i = 0; i < LevelPanelReadingFrames; i++) yield return null;
        if (!LevelGainIsWaiting()) yield break;
        LevelsCompleted++;
        var centre = KeepButtonImage()!.ScreenRect.Center;
        yield return PressScreen(centre);
        for (int i = 0; i < LevelWaitFrames && !LevelWasBuiltAgain(); i++) yield return null;
    }

    private UiImage? KeepButtonImage()
    {
        var panel = _runtime.FindObjectOfType<EndOfLevelPanel>();
        var keep = panel?.gainManager?.keepButton;
        return keep != null && keep.ActiveInHierarchy ? keep.GetComponent<UiImage>() : null;
    }
}
