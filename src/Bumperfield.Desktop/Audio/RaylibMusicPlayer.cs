using Bumperfield.Engine.Audio;
using Raylib_cs;

namespace Bumperfield.Desktop.Audio;

/// <summary>
/// Streams the engine's music loop through raylib: the loop's samples are fed in chunks, the
/// read position wrapping to the start, so the loop plays without a gap. The chunks are fed
/// from a thread of the player's own that looks at the stream every few milliseconds, so a
/// slow frame of the game (a level's rebuild, a loaded machine) cannot starve it; each chunk
/// holds over a third of a second, so even that thread may be kept waiting that long.
/// Needs the audio device that <see cref="RaylibSoundPlayer"/> opens.
/// </summary>
internal sealed unsafe class RaylibMusicPlayer : IMusicPlayer, IDisposable
{
    // Samples per chunk: at 22 kHz about 0.37 s, and raylib keeps two chunks queued.
    public const int ChunkFrames = 8192;
    private static readonly TimeSpan Look = TimeSpan.FromMilliseconds(10);

    private readonly object _gate = new();
    private readonly short[] _chunk = new short[ChunkFrames];
    private readonly Thread _feeder;
    private volatile bool _closing;
    private AudioStream _stream;
    private bool _streamLoaded;
    private uint _streamRate;
    private short[]? _loop;
    private int _cursor;

    public RaylibMusicPlayer()
    {
        _feeder = new Thread(FeedWhilePlaying) { IsBackground = true, Name = "Music", Priority = ThreadPriority.AboveNormal };
        _feeder.Start();
    }

    public void Play(SoundClip loop, float volume)
    {
        Stop();
        if (loop == null || loop.Samples.Length == 0 || loop.SampleRate <= 0) return;
        var samples = new short[loop.Samples.Length];
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)(Math.Clamp(loop.Samples[i], -1f, 1f) * short.MaxValue);
        lock (_gate)
        {
            EnsureStream((uint)loop.SampleRate);
            _loop = samples;
            _cursor = 0;
            Raylib.SetAudioStreamVolume(_stream, Math.Clamp(volume, 0f, 1f));
            // Both of the stream's buffers are filled before it starts, so it never starts on silence.
            FeedChunk();
            FeedChunk();
            Raylib.PlayAudioStream(_stream);
        }
    }

    public void Stop()
    {
        lock (_gate)
        {
            if (_streamLoaded && _loop != null) Raylib.StopAudioStream(_stream);
            _loop = null;
        }
    }

    /// <summary>The feeding thread does the work; the game's frame has nothing left to do.</summary>
    public void Update() { }

    private void FeedWhilePlaying()
    {
        while (!_closing)
        {
            lock (_gate)
            {
                // At most the two buffers the stream has; a stall longer than both simply resumes.
                for (int i = 0; i < 2 && _loop != null && Raylib.IsAudioStreamProcessed(_stream); i++) FeedChunk();
            }
            Thread.Sleep(Look);
        }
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
            _chunk[i] = _loop![_cursor];
            if (++_cursor == _loop!.Length) _cursor = 0;
        }
        fixed (short* data = _chunk) Raylib.UpdateAudioStream(_stream, data, ChunkFrames);
    }

    public void Dispose()
    {
        _closing = true;
        _feeder.Join();
        Stop();
        if (_streamLoaded) Raylib.UnloadAudioStream(_stream);
        _streamLoaded = false;
    }
}
