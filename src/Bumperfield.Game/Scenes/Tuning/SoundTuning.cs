using Bumperfield.Engine.Audio;
using Bumperfield.Game.Shell;

namespace Bumperfield.Game.Scenes.Tuning;

/// <summary>
/// The level's sounds, all made at run time: each effect's voices (waveform, start and end
/// pitch in hertz, seconds, volume, start offset) and the music loop's chords.
/// </summary>
public sealed record SoundTuning
{
    private const Waveform Sine = Waveform.Sine, Triangle = Waveform.Triangle, Square = Waveform.Square, Noise = Waveform.Noise;

    public IReadOnlyDictionary<GameSoundCue, SoundRecipe> Cues { get; init; } = new Dictionary<GameSoundCue, SoundRecipe>
    {
        // A dry knock, quiet and rate-limited: with many balls hits come in bursts.
        [GameSoundCue.Hit] = new(new SynthVoice[]
        {
            new(Sine, 900f, 620f, 0.07f, 0.5f),
            new(Noise, 5000f, 1500f, 0.025f, 0.25f),
        }, Volume: 0.35f, MinInterval: 0.05f),
        // Two coins.
        [GameSoundCue.HolePayout] = new(new SynthVoice[]
        {
            new(Sine, 1318.5f, 1318.5f, 0.14f, 0.35f),
            new(Sine, 1760f, 1760f, 0.3f, 0.35f, Start: 0.07f),
            new(Triangle, 659.3f, 659.3f, 0.2f, 0.12f, Start: 0.07f),
        }, Volume: 0.55f, MinInterval: 0.04f),
        // A register's clack and bell.
        [GameSoundCue.Purchase] = new(new SynthVoice[]
        {
            new(Noise, 7000f, 2500f, 0.05f, 0.3f),
            new(Sine, 1568f, 1568f, 0.12f, 0.35f, Start: 0.02f),
            new(Sine, 2093f, 2093f, 0.35f, 0.35f, Start: 0.08f),
        }, Volume: 0.6f),
        // A rising swoop with a sparkle on top.
        [GameSoundCue.Merge] = new(new SynthVoice[]
        {
            new(Triangle, 300f, 900f, 0.2f, 0.4f, Attack: 0.01f),
            new(Sine, 600f, 1800f, 0.2f, 0.2f, Attack: 0.01f),
            new(Sine, 2637f, 2637f, 0.25f, 0.25f, Start: 0.16f),
        }, Volume: 0.6f),
        // A bright arpeggio up a major chord.
        [GameSoundCue.AreaUnlock] = new(new SynthVoice[]
        {
            new(Triangle, 523.3f, 523.3f, 0.3f, 0.35f),
            new(Triangle, 659.3f, 659.3f, 0.3f, 0.35f, Start: 0.08f),
            new(Triangle, 784f, 784f, 0.3f, 0.35f, Start: 0.16f),
            new(Triangle, 1046.5f, 1046.5f, 0.5f, 0.4f, Start: 0.24f),
        }, Volume: 0.6f),
        // A short fanfare ending on a held note.
        [GameSoundCue.LevelUp] = new(new SynthVoice[]
        {
            new(Square, 784f, 784f, 0.16f, 0.12f),
            new(Square, 1046.5f, 1046.5f, 0.16f, 0.12f, Start: 0.11f),
            new(Square, 1318.5f, 1318.5f, 0.16f, 0.12f, Start: 0.22f),
            new(Square, 1568f, 1568f, 0.6f, 0.12f, Start: 0.33f, Release: 0.2f, Sustained: true),
            new(Sine, 784f, 784f, 0.9f, 0.3f, Start: 0.33f),
        }, Volume: 0.6f),
        [GameSoundCue.Button] = new(new SynthVoice[]
        {
            new(Sine, 1250f, 800f, 0.045f, 0.5f),
            new(Noise, 4000f, 4000f, 0.012f, 0.2f),
        }, Volume: 0.45f, MinInterval: 0.03f),
        // A low, muffled knock that falls: the press was heard and nothing happened.
        [GameSoundCue.Refused] = new(new SynthVoice[]
        {
            new(Sine, 200f, 120f, 0.12f, 0.55f),
            new(Triangle, 100f, 80f, 0.1f, 0.3f),
        }, Volume: 0.5f, MinInterval: 0.08f),
    };

    /// <summary>The click of a switch in the settings window, played through the screen interface's sound.</summary>
    public SoundRecipe ToggleClick { get; init; } = new(new SynthVoice[]
    {
        new(Sine, 880f, 1320f, 0.06f, 0.3f),
    }, Volume: 1f);

    /// <summary>C, A minor, F, G: a calm loop of about ten seconds under the play.</summary>
    public MusicRecipe Music { get; init; } = new(
        Chords: new IReadOnlyList<float>[]
        {
            new[] { 261.6f, 329.6f, 392.0f },
            new[] { 220.0f, 261.6f, 329.6f },
            new[] { 174.6f, 220.0f, 261.6f },
            new[] { 196.0f, 246.9f, 293.7f },
        },
        SecondsPerChord: 2.4f,
        PadVolume: 0.05f,
        BassVolume: 0.09f,
        PluckVolume: 0.06f,
        PlucksPerChord: 4,
        PadFade: 0.8f,
        PadDetune: 0.004f,
        PlayVolume: 0.35f);
}
