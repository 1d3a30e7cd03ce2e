using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Audio;

/// <summary>A place in the scene that plays one-shot sounds at its own volume, through the runtime's sound service.</summary>
public sealed class SoundSource : Component
{
    public float Volume = 1f;

    public void PlayOneShot(SoundClip clip)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        Runtime.Sound.PlayOneShot(clip, Volume);
    }
}
