namespace Hopwood.Engine.Audio;

/// <summary>
/// One synthesized voice, described by its parameters: an oscillator whose pitch can slide, wobble
/// and step through an arpeggio, shaped by an envelope and a low-pass filter. A sound effect is one
/// or a few tones (layered with <see cref="Delay"/>); in a song a tone is a track's instrument.
/// Change a sound by changing these numbers, e.g. <c>tone with { Frequency = Note.Hz("G5") }</c>.
/// </summary>
public sealed record Tone
{
    /// <summary>The oscillator shape.</summary>
    public Waveform Wave { get; init; } = Waveform.Square;

    /// <summary>The starting pitch in Hz (for noise: how many new random values per second).</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>A pitch in Hz to glide to (smoothly, in equal musical steps); 0 keeps the pitch.</summary>
    public float SlideTo { get; init; }

    /// <summary>Seconds the glide takes; 0 glides over the whole hold.</summary>
    public float SlideTime { get; init; }

    /// <summary>For <see cref="Waveform.Square"/>: the share of each cycle spent high, 0..1.</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Seconds from the start until the release begins (attack, decay and sustain fit in here); unused without sustain.</summary>
    public float Hold { get; init; } = 0.1f;

    /// <summary>The loudness shape.</summary>
    public Envelope Envelope { get; init; } = new(0.005f, 0.05f, 0.7f, 0.05f);

    /// <summary>How far the pitch wobbles, in semitones either way; 0 for none.</summary>
    public float VibratoDepth { get; init; }

    /// <summary>Wobbles per second.</summary>
    public float VibratoRate { get; init; } = 6f;

    /// <summary>Semitone offsets stepped through one after another (e.g. [0, 4, 7]); empty for none.</summary>
    public IReadOnlyList<int> Arpeggio { get; init; } = [];

    /// <summary>Seconds per arpeggio step.</summary>
    public float ArpeggioStep { get; init; } = 0.06f;

    /// <summary>When set the arpeggio cycles for the whole tone; otherwise it stays on its last step.</summary>
    public bool ArpeggioRepeats { get; init; }

    /// <summary>Low-pass cutoff in Hz at the start; 0 leaves the sound unfiltered.</summary>
    public float LowPass { get; init; }

    /// <summary>Low-pass cutoff in Hz at the end, swept smoothly from <see cref="LowPass"/>; 0 keeps it fixed.</summary>
    public float LowPassEnd { get; init; }

    /// <summary>Loudness of this tone, 0..1.</summary>
    public float Volume { get; init; } = 0.5f;

    /// <summary>Seconds of silence before this tone starts, for layering tones into one effect.</summary>
    public float Delay { get; init; }

    /// <summary>Seeds the noise generator, so the same tone always sounds the same.</summary>
    public int Seed { get; init; } = 1;
}
