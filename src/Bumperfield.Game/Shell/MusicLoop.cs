/*
 * Lays a chord progression out as synth voices on one timeline and renders them to a clip as long
 * as all the chords together. Voices gives each chord that has notes its pad pairs, a bass and
 * plucks; some of these end past the clip's length and rely on the loop carrying them round.
 */
using Bumperfield.Engine.Audio;

namespace Bumperfield.Game.Shell;

/// <summary>Turns a music recipe into its voices and renders them as one seamless loop.</summary>
public static class MusicLoop
{
    public const string ClipName = "Music";

    public static SoundClip Compose(MusicRecipe recipe) =>
        SoundSynth.RenderLoop(ClipName, recipe.Chords.Count * recipe.SecondsPerChord, Voices(recipe));

    public static List<SynthVoice> Voices(MusicRecipe recipe)
    {
        var voices = new List<SynthVoice>();
        float chordLength = recipe.SecondsPerChord;
        for (int c = 0; c < recipe.Chords.Count; c++)
        {
            var notes = recipe.Chords[c];
            // A chord without notes is a rest: it adds no voices but keeps its time, as starts
            // come from the index.
            if (notes.Count == 0) continue;
            float start = c * chordLength;
            // The pad starts a fade early and ends a fade late, so neighbours cross-fade;
            // the first chord's early start wraps round to the loop's end.
            float padStart = start - recipe.PadFade * 0.5f;
            // With four 4-second chords and a fade of 1, the first pad moves from -0.5 to 15.5.
            if (padStart < 0f) padStart += recipe.Chords.Count * chordLength;
            float padLength = chordLength + recipe.PadFade;
            foreach (float note in notes)
            {
                voices.Add(Pad(note, padStart, padLength, recipe));
                voices.Add(Pad(note * (1f + recipe.PadDetune), padStart, padLength, recipe));
            }
            // The bass follows the first note listed, so a chord's order matters.
            voices.Add(new SynthVoice(Waveform.Triangle, notes[0] * 0.5f, notes[0] * 0.5f, padLength, recipe.BassVolume,
                Start: padStart, Attack: recipe.PadFade, Release: recipe.PadFade, Sustained: true));

            float step = chordLength / Math.Max(1, recipe.PlucksPerChord);
            for (int p = 0; p < recipe.PlucksPerChord; p++)
            {
                float note = notes[p % notes.Count] * 2f;
                // Lasting 1.8 steps, each pluck rings into the next.
                voices.Add(new SynthVoice(Waveform.Sine, note, note, step * 1.8f, recipe.PluckVolume, Start: start + p * step, Attack: 0.01f, Release: 0.05f));
            }
        }
        return voices;
    }

    private static SynthVoice Pad(float frequency, float start, float length, MusicRecipe recipe) =>
        new(Waveform.Sine, frequency, frequency, length, recipe.PadVolume, Start: start, Attack: recipe.PadFade, Release: recipe.PadFade, Sustained: true);
}
