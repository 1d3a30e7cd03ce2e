using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Shell;

/// <summary>Opens the settings window with the game's switches: their states now and where a flip goes.</summary>
public static class OptionsWindowOpener
{
    public static bool Open()
    {
        var ui = GameUI.Instance;
        var sound = GameSound.Instance;
        if (ui == null || sound == null) return false;
        var parameters = new GenericDataContainer()
            .SetValue(OptionsWindow.SOUND_STATE_KEY, sound.SoundOn)
            .SetValue(OptionsWindow.MUSIC_STATE_KEY, sound.MusicOn)
            .SetValue(OptionsWindow.SOUND_STATE_CHANGED_CALLBACK, (Action<bool>)(on => sound.SoundOn = on))
            .SetValue(OptionsWindow.MUSIC_STATE_CHANGED_CALLBACK, (Action<bool>)(on => sound.MusicOn = on));
        return ui.OpenWindow(OptionsWindow.NodeIdOfWindow, parameters);
    }
}
