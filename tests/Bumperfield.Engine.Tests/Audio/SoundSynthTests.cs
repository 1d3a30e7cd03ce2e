/*
 * Renders voices with SoundSynth and checks the raw samples: length, loudness over a stretch,
 * pitch and repeatability. Peak measures loudness in a range of samples, and times in seconds are
 * turned into sample indexes by multiplying with Rate. Render makes a clip that lasts until its
 * latest voice ends, while RenderLoop makes one of a given length and wraps the overhang round to
 * the start.
 */
using Bumperfield.Engine.Audio;

namespace Bumperfield.Engine.Tests.Audio;

public sealed class SoundSynthTests
{
    private const int Rate = SoundSynth.DefaultSampleRate;

    /// <summary>
    /// Largest absolute sample from index from up to but not including to; an empty range gives 0.
    /// </summary>
    private static float Peak(float[] samples, int from, int to)
    {
        float peak = 0f;
        for (int i = from; i < to; i++) peak = MathF.Max(peak, MathF.Abs(samples[i]));
        return peak;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Noise)]
    public void A_struck_voice_starts_and_ends_on_silence_and_is_loudest_near_its_start(Waveform wave)
    {
        var clip = SoundSynth.Render("hit", new[] { new SynthVoice(wave, 600f, 300f, 0.2f, 0.5f) });
        var s = clip.Samples;

        Assert.Equal((int)MathF.Ceiling(0.2f * Rate), s.Length);
        Assert.Equal(0f, s[0], 3);
        Assert.True(MathF.Abs(s[^1]) < 0.01f, $"last sample {s[^1]}");
        // The first and last quarters, 0 to 0.05 s and 0.15 to 0.2 s; the decay must bring the
        // last below 30% of the first.
        float early = Peak(s, 0, s.Length / 4);
        float late = Peak(s, 3 * s.Length / 4, s.Length);
        Assert.InRange(early, 0.1f, 1f);
        Assert.True(late < early * 0.3f, $"early {early}, late {late}");
        Assert.All(s, x => Assert.InRange(x, -1f, 1f));
    }

    [Fact]
    public void Voices_start_at_their_offsets_and_the_clip_lasts_to_the_latest_end()
    {
        var clip = SoundSynth.Render("two", new[]
        {
            new SynthVoice(Waveform.Sine, 500f, 500f, 0.1f, 0.4f),
            new SynthVoice(Waveform.Sine, 800f, 800f, 0.1f, 0.4f, Start: 0.2f),
        });

        Assert.Equal(0.3f, clip.Length, 2);
        // The gap between the voices, 0.1 s to 0.2 s, must be exactly silent. The extra 1 steps
        // past the sample on the boundary, where the first voice may still sound because of
        // rounding.
        Assert.Equal(0f, Peak(clip.Samples, (int)(0.1f * Rate) + 1, (int)(0.2f * Rate)));
        Assert.True(Peak(clip.Samples, (int)(0.2f * Rate), clip.Samples.Length) > 0.1f);
    }

    [Fact]
    public void A_glide_starts_on_its_start_pitch_and_ends_on_its_end_pitch()
    {
        // Sustained with a very short release keeps the level up almost to the end, so the last
        // cycles can still be measured.
        var clip = SoundSynth.Render("glide", new[] { new SynthVoice(Waveform.Sine, 200f, 800f, 1f, 0.5f, Sustained: true, Release: 0.001f) });
        var s = clip.Samples;

        // The pitch of one cycle, from the distance between two rising zero crossings.
        float PitchAfter(int from)
        {
            float first = -1f;
            for (int i = from + 1; i < s.Length; i++)
            {
                if (!(s[i - 1] < 0f && s[i] >= 0f)) continue;
                // Linear interpolation places the crossing between two samples: -0.1 followed by
                // 0.3 gives -0.1 / -0.4 = 0.25, a quarter sample after i - 1. The divisor cannot
                // be 0, since the first is negative and the second is not.
                float at = i - 1 + s[i - 1] / (s[i - 1] - s[i]);
                if (first < 0f) { first = at; continue; }
                return Rate / (at - first);
            }
            // Fewer than two crossings were found; 0 lies outside both expected ranges, so the
            // test fails.
            return 0f;
        }

        // The measured cycle begins after the given index and the pitch rises throughout, so the
        // start reads slightly above 200 Hz and the end slightly below 800 Hz.
        Assert.InRange(PitchAfter(0), 198f, 206f);
        Assert.InRange(PitchAfter(s.Length - 80), 785f, 800f);
    }

    [Fact]
    public void The_same_voices_give_the_same_samples()
    {
        var voices = new[] { new SynthVoice(Waveform.Noise, 2000f, 500f, 0.1f, 0.5f) };

        // The clip names differ on purpose: noise must depend on neither the name nor an earlier
        // render.
        Assert.Equal(SoundSynth.Render("a", voices).Samples, SoundSynth.Render("b", voices).Samples);
    }

    [Fact]
    public void A_loop_carries_what_plays_past_its_end_to_its_start_so_it_joins_without_a_step()
    {
        // A sustained note from 0.75 s lasting 0.5 s: its last quarter second sounds at the loop's start.
        var voice = new SynthVoice(Waveform.Sine, 220f, 220f, 0.5f, 0.3f, Start: 0.75f, Attack: 0.05f, Release: 0.05f, Sustained: true);
        var loop = SoundSynth.RenderLoop("pad", 1f, new[] { voice });
        var s = loop.Samples;

        Assert.Equal(Rate, s.Length);
        Assert.True(Peak(s, 0, Rate / 8) > 0.25f);
        // The wrapped tail ends at 0.25 s and the note starts at 0.75 s, so nothing may sound
        // between.
        Assert.Equal(0f, Peak(s, (int)(0.3f * Rate), (int)(0.7f * Rate)));
        // Across the join the wave moves by no more than a sine of 220 Hz can in one sample.
        float maxStep = 0.3f * 2f * MathF.PI * 220f / Rate * 1.05f;
        // A sine of amplitude A and frequency f changes by at most 2πfA per second, so dividing by
        // Rate gives the limit per sample, with 5% to spare. The join lies 0.25 s into the note,
        // clear of attack and release, so the envelope adds no step there.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= maxStep, $"step {MathF.Abs(s[0] - s[^1])}");
    }

    /// <summary>
    /// NaN needs a case of its own because comparisons such as seconds &lt;= 0 are false for it.
    /// The voice list is empty, so the length alone must cause the refusal.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_loop_of_no_length_is_refused(float seconds)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundSynth.RenderLoop("bad", seconds, Array.Empty<SynthVoice>()));
    }
}
