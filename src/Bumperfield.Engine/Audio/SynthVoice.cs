namespace Bumperfield.Engine.Audio;

/// <summary>
/// One voice of a synthesised sound: an oscillator gliding from <see cref="StartFrequency"/> to
/// <see cref="EndFrequency"/> (exponentially, as pitch is heard) under an envelope. A struck
/// voice rises over <see cref="Attack"/> and dies away by the end of its <see cref="Seconds"/>;
/// a <see cref="Sustained"/> one holds its level and fades over <see cref="Release"/>.
/// </summary>
public readonly record struct SynthVoice(
    Waveform Wave,
    float StartFrequency,
    float EndFrequency,
    float Seconds,
    float Volume,
    float Start = 0f,
    float Attack = 0.004f,
    float Release = 0.01f,
    bool Sustained = false);
