namespace Bumperfield.Engine.Audio;

/// <summary>
/// Makes sounds at run time from a few voices (tones, glides and filtered noise under
/// envelopes), so the game ships no sound files. The same voices always give the same samples.
/// </summary>
public static class SoundSynth
{
    public const int DefaultSampleRate = 22050;

    // A struck voice dies away by this many e-folds over its length: about -43 dB at its end.
    private const float StruckDecayFolds = 5f;
    // Filtered noise comes out quieter than a tone of the same volume; this brings it level.
    private const float NoiseGain = 2.5f;

    /// <summary>A one-shot sound as long as its latest voice lasts.</summary>
    public static SoundClip Render(string name, IReadOnlyList<SynthVoice> voices, int sampleRate = DefaultSampleRate, uint seed = 1)
    {
        ArgumentNullException.ThrowIfNull(voices);
        RequireRate(sampleRate);
        float length = 0f;
        foreach (var v in voices) length = MathF.Max(length, MathF.Max(0f, v.Start) + MathF.Max(0f, v.Seconds));
        var samples = new float[Math.Max(1, (int)MathF.Ceiling(length * sampleRate))];
        uint noise = seed == 0 ? 1u : seed;
        foreach (var v in voices) AddVoice(samples, v, sampleRate, wrap: false, ref noise);
        Clamp(samples);
        return new SoundClip(name, samples, sampleRate);
    }

    /// <summary>
    /// A loop of exactly <paramref name="seconds"/>: whatever a voice plays past the end comes
    /// in again at the start, so the loop joins without a seam.
    /// </summary>
    public static SoundClip RenderLoop(string name, float seconds, IReadOnlyList<SynthVoice> voices, int sampleRate = DefaultSampleRate, uint seed = 1)
    {
        ArgumentNullException.ThrowIfNull(voices);
        RequireRate(sampleRate);
        if (!(seconds > 0f) || !float.IsFinite(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A loop must last a positive number of seconds.");
        var samples = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
        uint noise = seed == 0 ? 1u : seed;
        foreach (var v in voices) AddVoice(samples, v, sampleRate, wrap: true, ref noise);
        Clamp(samples);
        return new SoundClip(name, samples, sampleRate);
    }

    /// <summary>The level of a voice <paramref name="t"/> seconds after it starts, 0 to 1.</summary>
    public static float Envelope(in SynthVoice v, float t)
    {
        if (t < 0f || t >= v.Seconds || !(v.Seconds > 0f)) return 0f;
        float rise = v.Attack > 0f ? MathF.Min(1f, t / v.Attack) : 1f;
        float body = v.Sustained ? 1f : MathF.Exp(-StruckDecayFolds * t / v.Seconds);
        // Every voice lands exactly on silence, or its end would click.
        float fall = v.Release > 0f ? MathF.Min(1f, (v.Seconds - t) / v.Release) : 1f;
        return rise * body * fall;
    }

    private static void AddVoice(float[] samples, in SynthVoice v, int sampleRate, bool wrap, ref uint noise)
    {
        if (!(v.Seconds > 0f) || !float.IsFinite(v.Seconds) || v.Volume == 0f) return;
        int first = (int)MathF.Round(MathF.Max(0f, v.Start) * sampleRate);
        int count = (int)(v.Seconds * sampleRate);
        bool glide = v.StartFrequency > 0f && v.EndFrequency > 0f && v.StartFrequency != v.EndFrequency;
        double ratio = glide ? v.EndFrequency / (double)v.StartFrequency : 1d;
        double phase = 0d;
        float lowPassed = 0f;

        for (int i = 0; i < count; i++)
        {
            int index = first + i;
            if (index >= samples.Length)
            {
                if (!wrap) break;
                index %= samples.Length;
            }
            float t = i / (float)sampleRate;
            double frequency = glide ? v.StartFrequency * Math.Pow(ratio, t / v.Seconds) : v.StartFrequency;
            phase += frequency / sampleRate;
            phase -= Math.Floor(phase);

            float wave;
            switch (v.Wave)
            {
                case Waveform.Triangle: wave = 1f - 4f * MathF.Abs((float)phase - 0.5f); break;
                case Waveform.Square: wave = phase < 0.5 ? 1f : -1f; break;
                case Waveform.Noise:
                    float white = NextNoise(ref noise);
                    float pull = 1f - MathF.Exp(-2f * MathF.PI * (float)frequency / sampleRate);
                    lowPassed += pull * (white - lowPassed);
                    wave = lowPassed * NoiseGain;
                    break;
                default: wave = MathF.Sin(2f * MathF.PI * (float)phase); break;
            }
            samples[index] += v.Volume * Envelope(v, t) * wave;
        }
    }

    /// <summary>Uniform in [-1, 1), from a xorshift so sounds never depend on the game's random draws.</summary>
    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }

    private static void Clamp(float[] samples)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
    }

    private static void RequireRate(int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A sample rate must be positive.");
    }
}
