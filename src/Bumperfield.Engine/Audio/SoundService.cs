namespace Bumperfield.Engine.Audio;

/// <summary>The game's way to sound: a global mute and the host's player behind it.</summary>
public sealed class SoundService
{
    public ISoundPlayer Player { get; set; } = new SilentSoundPlayer();
    public bool Muted { get; set; }

    public void PlayOneShot(SoundClip clip, float volume = 1f)
    {
        if (clip == null || Muted) return;
        Player.PlayOneShot(clip, volume);
    }
}
