namespace Bumperfield.Engine.Audio;

/// <summary>Plays one-shot sounds. The host supplies a real one when an audio device opens.</summary>
public interface ISoundPlayer
{
    void PlayOneShot(SoundClip clip, float volume = 1f);
}
