using Bumperfield.Engine;
using Bumperfield.Game.Shell;

namespace Bumperfield.Desktop.Audio;

/// <summary>The window's sound: the device when there is one (the game runs silent without), and the log's line on what plays.</summary>
internal sealed class WindowAudio : IDisposable
{
    private readonly GameRuntime _runtime;
    private readonly RaylibSoundPlayer? _sound;
    private readonly RaylibMusicPlayer? _music;

    private WindowAudio(GameRuntime runtime, RaylibSoundPlayer? sound, RaylibMusicPlayer? music)
    {
        _runtime = runtime;
        _sound = sound;
        _music = music;
    }

    public static WindowAudio Open(GameRuntime runtime)
    {
        var sound = RaylibSoundPlayer.TryOpen();
        if (sound == null)
        {
            runtime.Log.Info("No audio device; the game runs silent.");
            return new WindowAudio(runtime, null, null);
        }
        var music = new RaylibMusicPlayer();
        runtime.Sound.Player = sound;
        runtime.Sound.Music = music;
        // The switches as the settings left them; on unless switched off.
        var prefs = runtime.Preferences;
        runtime.Log.Info(Line(prefs.GetInt(GameSound.SOUND_KEY, 1) != 0, prefs.GetInt(GameSound.MUSIC_KEY, 1) != 0));
        return new WindowAudio(runtime, sound, music);
    }

    /// <summary>What the log says plays once the device is open, with the settings' switches as they are.</summary>
    public static string Line(bool soundOn, bool musicOn) => (soundOn, musicOn) switch
    {
        (true, true) => "Audio device open; sound effects and music play.",
        (true, false) => "Audio device open; sound effects play, the music is switched off.",
        (false, true) => "Audio device open; the music plays, sound effects are switched off.",
        _ => "Audio device open; sound effects and music are both switched off, so nothing plays.",
    };

    public void Dispose()
    {
        if (_sound == null) return;
        _runtime.Sound.Player = new Engine.Audio.SilentSoundPlayer();
        _runtime.Sound.Music = new Engine.Audio.SilentMusicPlayer();
        _music!.Dispose();
        _sound.Dispose();
    }
}
