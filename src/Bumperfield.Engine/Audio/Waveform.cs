namespace Bumperfield.Engine.Audio;

/// <summary>The shape of a synthesised voice's oscillator.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    /// <summary>White noise through a low-pass filter whose cutoff follows the voice's frequency.</summary>
    Noise,
}
