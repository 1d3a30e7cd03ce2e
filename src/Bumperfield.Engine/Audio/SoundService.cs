namespace Bumperfield.Engine.Audio;

/// <summary>
/// The game's way to sound: one-shot effects and one music loop, each behind its own mute,
/// with the host's players behind them. A muted loop is remembered, so unmuting starts it again.
/// </summary>
public sealed class SoundService
{
    private ISoundPlayer _player = new SilentSoundPlayer();
    private IMusicPlayer _music = new SilentMusicPlayer();
    private SoundClip? _musicClip;
    private float _musicVolume = 1f;
    private bool _musicMuted;

    public ISoundPlayer Player
    {
        get => _player;
        set => _player = value ?? new SilentSoundPlayer();
    }

    /// <summary>Swapping the player carries the current loop over to the new one.</summary>
    public IMusicPlayer Music
    {
        get => _music;
        set
        {
            _music.Stop();
            _music = value ?? new SilentMusicPlayer();
            if (MusicIsAudible && _musicClip != null) _music.Play(_musicClip, _musicVolume);
        }
    }

    /// <summary>Silences the one-shot effects; the music has its own switch.</summary>
    public bool Muted { get; set; }

    public bool MusicMuted
    {
        get => _musicMuted;
        set
        {
            if (_musicMuted == value) return;
            _musicMuted = value;
            if (value) _music.Stop();
            else if (_musicClip != null) _music.Play(_musicClip, _musicVolume);
        }
    }

    /// <summary>The loop asked for last, playing or muted; null when none.</summary>
    public SoundClip? CurrentMusic => _musicClip;

    private bool MusicIsAudible => _musicClip != null && !_musicMuted;

    public void PlayOneShot(SoundClip clip, float volume = 1f)
    {
        if (clip == null || Muted) return;
        _player.PlayOneShot(clip, volume);
    }

    /// <summary>Loops <paramref name="clip"/>; asking for the loop already in place does not restart it.</summary>
    public void PlayMusic(SoundClip clip, float volume = 1f)
    {
        if (clip == null)
        {
            StopMusic();
            return;
        }
        if (clip == _musicClip && volume == _musicVolume) return;
        _musicClip = clip;
        _musicVolume = volume;
        if (!_musicMuted) _music.Play(clip, volume);
    }

    public void StopMusic()
    {
        _musicClip = null;
        _music.Stop();
    }
}
