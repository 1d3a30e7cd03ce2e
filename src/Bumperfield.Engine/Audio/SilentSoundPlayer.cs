namespace Bumperfield.Engine.Audio;

/// <summary>The player used headless or without a sound device: counts what it was asked to play.</summary>
public sealed class SilentSoundPlayer : ISoundPlayer
{
    public int PlayedCount { get; private set; }
    public SoundClip? LastClip { get; private set; }

    public void PlayOneShot(SoundClip clip, float volume = 1f)
    {
        PlayedCount++;
        LastClip = clip;
    }
}
