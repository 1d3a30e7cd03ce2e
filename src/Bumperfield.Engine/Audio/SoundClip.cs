namespace Bumperfield.Engine.Audio;

/// <summary>A short mono sound held as samples in [-1, 1].</summary>
public sealed class SoundClip
{
    public SoundClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>A soft sine blip with a quick attack and decay, good for UI clicks and pops.</summary>
    public static SoundClip Tone(string name, float frequency, float seconds, float volume = 0.4f, int sampleRate = 22050)
    {
        int n = Math.Max(1, (int)(seconds * sampleRate));
        var samples = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)sampleRate;
            float envelope = MathF.Min(1f, t * 200f) * MathF.Exp(-6f * t / seconds);
            samples[i] = volume * envelope * MathF.Sin(2f * MathF.PI * frequency * t);
        }
        return new SoundClip(name, samples, sampleRate);
    }
}
