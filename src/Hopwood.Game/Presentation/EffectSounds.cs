using Hopwood.Engine.Audio;

namespace Hopwood.Game.Presentation;

/// <summary>
/// The designs of the game's short sound effects. Each is one or a few layered tones; the library
/// renders them and evens out their loudness, so only the balance inside an effect is set here.
/// </summary>
internal static class EffectSounds
{
    /// <summary>A springy rise: a thin pulse gliding up a twelfth.</summary>
    public static readonly Tone[] Jump =
    [
        new() { Wave = Waveform.Square, Duty = 0.25f, Frequency = Note.Hz("D4"), SlideTo = Note.Hz("A5"), SlideTime = 0.16f,
                Hold = 0.13f, Envelope = new(0.002f, 0.05f, 0.75f, 0.09f), LowPass = 7000f },
    ];

    /// <summary>A squashy stomp: a dropping thud with a soft splat of noise and a lower second squish.</summary>
    public static readonly Tone[] Stomp =
    [
        new() { Wave = Waveform.Triangle, Frequency = 520f, SlideTo = 110f, SlideTime = 0.09f, Hold = 0.06f,
                Envelope = new(0.001f, 0.08f, 0.3f, 0.06f), Volume = 0.8f },
        new() { Wave = Waveform.Noise, Frequency = 6000f, Hold = 0.05f, Envelope = Envelope.Percussive(0.07f),
                LowPass = 2500f, LowPassEnd = 300f, Volume = 0.5f, Seed = 11 },
        new() { Wave = Waveform.Square, Duty = 0.125f, Frequency = 300f, SlideTo = 140f, Hold = 0.05f,
                Envelope = new(0.001f, 0.04f, 0.4f, 0.04f), LowPass = 1800f, Volume = 0.35f, Delay = 0.05f },
    ];

    /// <summary>A brick bursting: a bright crunch of noise closing down, a low thump, then falling debris.</summary>
    public static readonly Tone[] DestroyBlock =
    [
        new() { Wave = Waveform.Noise, Frequency = 11000f, Envelope = new(0.001f, 0.25f, 0f, 0.05f),
                LowPass = 9000f, LowPassEnd = 500f, Volume = 0.9f, Seed = 21 },
        new() { Wave = Waveform.Square, Frequency = 160f, SlideTo = 55f, Envelope = new(0.001f, 0.12f, 0f, 0.03f),
                LowPass = 1500f, Volume = 0.6f },
        new() { Wave = Waveform.Noise, Frequency = 4000f, Envelope = Envelope.Percussive(0.05f), LowPass = 3500f,
                Volume = 0.5f, Delay = 0.08f, Seed = 22 },
        new() { Wave = Waveform.Noise, Frequency = 3000f, Envelope = Envelope.Percussive(0.05f), LowPass = 2500f,
                Volume = 0.35f, Delay = 0.15f, Seed = 23 },
        new() { Wave = Waveform.Noise, Frequency = 2500f, Envelope = Envelope.Percussive(0.06f), LowPass = 2000f,
                Volume = 0.25f, Delay = 0.23f, Seed = 24 },
    ];

    /// <summary>A dull bump from under a block: a short low knock.</summary>
    public static readonly Tone[] HitBlock =
    [
        new() { Wave = Waveform.Square, Frequency = 140f, SlideTo = 90f, SlideTime = 0.06f, Hold = 0.05f,
                Envelope = new(0.001f, 0.06f, 0.2f, 0.04f), LowPass = 1200f, Volume = 0.8f },
        new() { Wave = Waveform.Triangle, Frequency = 95f, SlideTo = 60f, Envelope = new(0.001f, 0.1f, 0f, 0.03f), Volume = 0.8f },
        new() { Wave = Waveform.Noise, Frequency = 8000f, Envelope = Envelope.Percussive(0.02f), LowPass = 3000f,
                Volume = 0.3f, Seed = 31 },
    ];

    /// <summary>A bright two-note chime, a fifth apart, with a quiet bell an octave above.</summary>
    public static readonly Tone[] Coin =
    [
        new() { Wave = Waveform.Square, Duty = 0.25f, Frequency = Note.Hz("C6"), Arpeggio = [0, 7], ArpeggioStep = 0.07f,
                Hold = 0.09f, Envelope = new(0.001f, 0.3f, 0.25f, 0.28f), LowPass = 9000f },
        new() { Wave = Waveform.Sine, Frequency = Note.Hz("C7"), Arpeggio = [0, 7], ArpeggioStep = 0.07f,
                Hold = 0.09f, Envelope = new(0.001f, 0.2f, 0.2f, 0.25f), Volume = 0.25f },
    ];

    /// <summary>A power-up rising out of a block: a major-chord flutter climbing two octaves.</summary>
    public static readonly Tone[] PowerUpAppears =
    [
        new() { Wave = Waveform.Square, Frequency = Note.Hz("G3"), SlideTo = Note.Hz("G5"), SlideTime = 0.6f,
                Arpeggio = [0, 4, 7], ArpeggioStep = 0.03f, ArpeggioRepeats = true, Hold = 0.6f,
                Envelope = new(0.005f, 0.05f, 0.8f, 0.1f), LowPass = 5000f, Volume = 0.45f },
    ];

    /// <summary>A power-up taken: a fast run up the chord with an echo and a twinkle on top.</summary>
    public static readonly Tone[] PowerUpTaken =
    [
        new() { Wave = Waveform.Triangle, Frequency = Note.Hz("C5"), Arpeggio = [0, 4, 7, 12, 16, 19, 24, 28],
                ArpeggioStep = 0.045f, Hold = 0.4f, Envelope = new(0.002f, 0.05f, 0.8f, 0.15f), Volume = 0.6f },
        new() { Wave = Waveform.Square, Duty = 0.125f, Frequency = Note.Hz("C6"), Arpeggio = [0, 4, 7, 12, 16, 19, 24, 28],
                ArpeggioStep = 0.045f, Hold = 0.34f, Envelope = new(0.002f, 0.05f, 0.7f, 0.15f), LowPass = 6000f,
                Volume = 0.2f, Delay = 0.06f },
        new() { Wave = Waveform.Sine, Frequency = Note.Hz("C7"), Arpeggio = [0, 7, 12, 7], ArpeggioStep = 0.03f,
                ArpeggioRepeats = true, VibratoDepth = 0.5f, VibratoRate = 25f, Hold = 0.3f,
                Envelope = new(0.01f, 0.1f, 0.5f, 0.2f), Volume = 0.2f, Delay = 0.2f },
    ];

    /// <summary>Going down a passage: a wobbling slide down more than two octaves.</summary>
    public static readonly Tone[] GoDown =
    [
        new() { Wave = Waveform.Square, Frequency = 660f, SlideTo = 110f, Hold = 0.55f, VibratoDepth = 1f, VibratoRate = 14f,
                Envelope = new(0.005f, 0.1f, 0.7f, 0.12f), LowPass = 3500f },
    ];

    /// <summary>An enemy knocked out: two quick falling blips, high then lower.</summary>
    public static readonly Tone[] EnemyKnockedOut =
    [
        new() { Wave = Waveform.Square, Duty = 0.125f, Frequency = 1400f, SlideTo = 600f, SlideTime = 0.05f, Hold = 0.04f,
                Envelope = new(0.001f, 0.03f, 0.6f, 0.03f) },
        new() { Wave = Waveform.Square, Duty = 0.25f, Frequency = 900f, SlideTo = 300f, SlideTime = 0.12f, Hold = 0.1f,
                Envelope = new(0.001f, 0.05f, 0.5f, 0.05f), Delay = 0.06f },
    ];

    /// <summary>A fireball thrown: a rising whoosh of air under a short falling zap.</summary>
    public static readonly Tone[] Fireball =
    [
        new() { Wave = Waveform.Noise, Frequency = 20000f, Hold = 0.14f, Envelope = new(0.03f, 0.1f, 0.5f, 0.08f),
                LowPass = 800f, LowPassEnd = 6000f, Volume = 0.6f, Seed = 41 },
        new() { Wave = Waveform.Square, Duty = 0.25f, Frequency = 1300f, SlideTo = 350f, SlideTime = 0.12f, Hold = 0.08f,
                Envelope = new(0.001f, 0.06f, 0.4f, 0.05f), LowPass = 6000f, Volume = 0.3f },
    ];

    /// <summary>A spring: a round boing that wobbles as it climbs.</summary>
    public static readonly Tone[] Spring =
    [
        new() { Wave = Waveform.Sine, Frequency = 110f, SlideTo = 520f, SlideTime = 0.35f, Hold = 0.35f,
                VibratoDepth = 2.5f, VibratoRate = 16f, Envelope = new(0.002f, 0.1f, 0.7f, 0.15f), Volume = 0.8f },
        new() { Wave = Waveform.Triangle, Frequency = 220f, SlideTo = 1040f, SlideTime = 0.35f, Hold = 0.35f,
                VibratoDepth = 2.5f, VibratoRate = 16f, Envelope = new(0.002f, 0.1f, 0.7f, 0.15f), Volume = 0.3f },
    ];

    /// <summary>An enemy throwing: a dark buzzing swing down with a swish behind it.</summary>
    public static readonly Tone[] EnemyThrow =
    [
        new() { Wave = Waveform.Saw, Frequency = 500f, SlideTo = 160f, SlideTime = 0.15f, Hold = 0.12f,
                Envelope = new(0.003f, 0.05f, 0.6f, 0.06f), LowPass = 2500f },
        new() { Wave = Waveform.Noise, Frequency = 9000f, Hold = 0.1f, Envelope = new(0.01f, 0.08f, 0.3f, 0.05f),
                LowPass = 1500f, LowPassEnd = 400f, Volume = 0.4f, Seed = 51 },
    ];
}
