namespace Bumperfield.Engine.Audio;

/// <summary>The music player used headless or without a sound device: remembers what it was asked to play.</summary>
public sealed class SilentMusicPlayer : IMusicPlayer
{
    public SoundClip? Playing { get; private set; }
    public float Volume { get; private set; }
    public int StartCount { get; private set; }
    public bool IsPlaying => Playing != null;

    public void Play(SoundClip loop, float volume)
    {
        Playing = loop;
        Volume = volume;
        StartCount++;
    }

    public void Stop() => Playing = null;

    public void Update() { }
}
