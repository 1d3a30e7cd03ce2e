#nullable disable
using Bumperfield.Engine.Audio;
using Raylib_cs;

namespace Bumperfield.Desktop.Audio;

/// <summary>
/// Streams the engine's music loop through raylib: the loop's samples are fed in chunks, the
/// read position wrapping to the start, so the loop plays without a gap for as long as the
/// host calls <see cref="Update"/> every frame. Needs the audio device that
/// <see cref="RaylibSoundPlayer"/> opens.
/// </summary>
internal sealed unsafe class RaylibMusicPlayer : IMusicPlayer, IDisposable
{
    // Samples per chunk: at 22 kHz about 0.19 s, and raylib keeps two chunks queued, so a
    // frame may stall for well over a tenth of a second before the music stutters.
    private const int ChunkFrames = 4096;

    private readonly short[] _chunk = new short[ChunkFrames];
    private AudioStream _stream;
    private bool _streamLoaded;
    private uint _streamRate;
    private short[] _loop;
    private int _cursor;

    public void Play(SoundClip loop, float volume)
    {
        Stop();
        if (loop == null || loop.Samples.Length == 0 || loop.SampleRate <= 0) return;
        EnsureStream((uint)loop.SampleRate);
        _loop = new short[loop.Samples.Length];
        for (int i = 0; i < _loop.Length; i++) _loop[i] = (short)(Math.Clamp(loop.Samples[i], -1f, 1f) * short.MaxValue);
        _cursor = 0;
        Raylib.SetAudioStreamVolume(_stream, Math.Clamp(volume, 0f, 1f));
        // Both of the stream's buffers are filled before it starts, so it never starts on silence.
        FeedChunk();
        FeedChunk();
        Raylib.PlayAudioStream(_stream);
    }

    public void Stop()
    {
        if (_streamLoaded && _loop != null) Raylib.StopAudioStream(_stream);
        _loop = null;
    }

    public void Update()
    {
        if (_loop == null) return;
        // At most the two buffers the stream has; a stall longer than both simply resumes.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++) FeedChunk();
    }

    private void EnsureStream(uint sampleRate)
    {
        if (_streamLoaded && _streamRate == sampleRate) return;
        if (_streamLoaded) Raylib.UnloadAudioStream(_stream);
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        _stream = Raylib.LoadAudioStream(sampleRate, 16, 1);
        _streamRate = sampleRate;
        _streamLoaded = true;
    }

    private void FeedChunk()
    {
        for (int i = 0; i < ChunkFrames; i++)
        {
            _chunk[i] = _loop[_cursor];
            if (++_cursor == _loop.Length) _cursor = 0;
        }
        fixed (short* data = _chunk) Raylib.UpdateAudioStream(_stream, data, ChunkFrames);
    }

    public void Dispose()
    {
        Stop();
        if (_streamLoaded) Raylib.UnloadAudioStream(_stream);
        _streamLoaded = false;
    }
}
