namespace Hopwood.Engine.Audio;

/// <summary>The shape of a synthesizer oscillator.</summary>
public enum Waveform
{
    /// <summary>A pulse whose high part is <see cref="Tone.Duty"/> of each cycle: hollow at 0.5, thin and nasal below.</summary>
    Square,

    /// <summary>Soft and flute-like; good for bass lines and gentle melodies.</summary>
    Triangle,

    /// <summary>Bright and buzzy.</summary>
    Saw,

    /// <summary>Pure; good for thumps, boings and chimes.</summary>
    Sine,

    /// <summary>Seeded random values held for one cycle each: the frequency sets how coarse it sounds.</summary>
    Noise,
}
