namespace Bumperfield.Game.Shell;

/// <summary>
/// The music loop: a soft pad through a chord progression, a bass on each chord's root and a
/// quiet pluck walking the chord's notes an octave up. Frequencies in hertz.
/// </summary>
/// <param name="PadFade">The pad's notes swell in and out over this many seconds, overlapping the chords beside them.</param>
/// <param name="PadDetune">A second oscillator this fraction sharper gives the pad its slow beating.</param>
/// <param name="PlayVolume">The loop's playing volume.</param>
public sealed record MusicRecipe(
    IReadOnlyList<IReadOnlyList<float>> Chords,
    float SecondsPerChord,
    float PadVolume,
    float BassVolume,
    float PluckVolume,
    int PlucksPerChord,
    float PadFade,
    float PadDetune,
    float PlayVolume);
