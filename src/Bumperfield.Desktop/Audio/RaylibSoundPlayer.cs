#nullable disable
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
    public static RaylibSoundPlayer TryOpen()
    {
        if (!MightHaveSound()) return null;
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibSoundPlayer();
        return null;
    }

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
