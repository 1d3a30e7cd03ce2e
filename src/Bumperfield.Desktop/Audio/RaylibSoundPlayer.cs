using Bumperfield.Engine.Audio;
using Raylib_cs;

namespace Bumperfield.Desktop.Audio;

/// <summary>
/// Plays the engine's one-shot clips through raylib's audio device. Each clip becomes a
/// sound once and gets a few voices, so quick repeats overlap instead of cutting each other off.
/// </summary>
internal sealed unsafe class RaylibSoundPlayer : ISoundPlayer, IDisposable
{
    private const int VoicesPerClip = 4;

    private sealed class Voices
    {
        public Sound Source;
        public readonly Sound[] Aliases = new Sound[VoicesPerClip - 1];
        public int Next;
    }

    private readonly Dictionary<SoundClip, Voices> _sounds = new(ReferenceEqualityComparer.Instance);

    /// <summary>Opens the default audio device; null when there is none (no sound card, no server).</summary>
    public static RaylibSoundPlayer? TryOpen()
    {
        if (!MightHaveSound()) return null;
        AskForASoundServerBuffer();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibSoundPlayer();
        return null;
    }

    /// <summary>
    /// The server's buffer for the game's sound, in milliseconds. raylib's audio library asks a
    /// sound server for a few tens of milliseconds, and on a loaded machine its mixing thread
    /// is sometimes kept waiting longer: the music dropped to silence for a few milliseconds at a
    /// time (an audible click) in recordings of the server's output. With this buffer the same
    /// load played without a gap; an effect sounds that much later, below what a tap can tell.
    /// </summary>
    public const string ServerBufferMilliseconds = "60";
    private const string PulseLatencyVariable = "PULSE_LATENCY_MSEC";

    /// <summary>The PulseAudio (or PipeWire) client library reads its buffer from the environment; a value the player set stands.</summary>
    private static void AskForASoundServerBuffer()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(PulseLatencyVariable) != null) return;
        // The native environment, where the client library looks; .NET's own copy is not it.
        try { _ = setenv(PulseLatencyVariable, ServerBufferMilliseconds, 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [System.Runtime.InteropServices.DllImport("libc", CharSet = System.Runtime.InteropServices.CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);

    /// <summary>
    /// On Linux a machine with neither a sound card nor a sound server cannot play anything;
    /// asking anyway only fills the console with the sound library's complaints.
    /// </summary>
    private static bool MightHaveSound()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd")) return true;
        var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtimeDir) &&
            (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0"))))
            return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"));
    }

    public void PlayOneShot(SoundClip clip, float volume = 1f)
    {
        if (clip == null || clip.Samples.Length == 0 || clip.SampleRate <= 0) return;
        if (!_sounds.TryGetValue(clip, out var voices))
        {
            voices = Load(clip);
            _sounds.Add(clip, voices);
        }
        int index = voices.Next;
        voices.Next = (voices.Next + 1) % VoicesPerClip;
        var sound = index == 0 ? voices.Source : voices.Aliases[index - 1];
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
    }

    private static Voices Load(SoundClip clip)
    {
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        var voices = new Voices();
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // raylib copies the samples into the sound, so the managed buffer can go.
            voices.Source = Raylib.LoadSoundFromWave(wave);
        }
        for (int i = 0; i < voices.Aliases.Length; i++) voices.Aliases[i] = Raylib.LoadSoundAlias(voices.Source);
        return voices;
    }

    public void Dispose()
    {
        foreach (var voices in _sounds.Values)
        {
            foreach (var alias in voices.Aliases) Raylib.UnloadSoundAlias(alias);
            Raylib.UnloadSound(voices.Source);
        }
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
