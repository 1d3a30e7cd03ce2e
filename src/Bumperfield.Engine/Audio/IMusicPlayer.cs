namespace Bumperfield.Engine.Audio;

/// <summary>Plays one clip as an endless loop, streamed. The host supplies a real one when an audio device opens.</summary>
public interface IMusicPlayer
{
    /// <summary>Starts <paramref name="loop"/> from its beginning, replacing whatever loop was playing.</summary>
    void Play(SoundClip loop, float volume);

    void Stop();

    /// <summary>Hosts that stream call this every frame to keep the loop fed; others need not.</summary>
    void Update();
}
