/*
 * Builds four pieces of music as Song values: tracks that pair an instrument Tone with a string of
 * notes. Nothing is rendered here. SoundLibrary calls each method once per synthesis, renders the
 * song and normalizes it to a fixed peak, so track volumes set the balance inside a song and not
 * its final loudness. The two looping tunes write melody and bass by hand and generate their chord
 * track from a compact list of bars, while the jingles are written out whole and set Loops to
 * false. Bars hold four beats, and the tracks written out in full must add up to the same number
 * of bars or they drift apart.
 */
using System.Text;
using Hopwood.Engine.Audio;

namespace Hopwood.Game.Presentation;

/// <summary>
/// The game's music and its two jingles, written for this game: a bright level tune, a hushed tune
/// for the bonus room, the sad fall of a lost life and the fanfare of a finished level.
/// </summary>
internal static class MusicSounds
{
    /// <summary>
    /// The pitch drop ends at 0.07, well inside the 0.16 envelope, so the tail stays on the low
    /// note. Bonus derives a softer kick from this one using "with", so a change to Wave or
    /// SlideTime here reaches that tune too.
    /// </summary>
    private static readonly Tone Kick = new()
    {
        Wave = Waveform.Sine, Frequency = 150f, SlideTo = 48f, SlideTime = 0.07f, Envelope = Envelope.Percussive(0.16f), Volume = 0.55f,
    };

    /// <summary>
    /// The seed differs from the hi-hat's, so the two noise voices do not share one when they
    /// strike together on beats 2 and 4.
    /// </summary>
    private static readonly Tone Snare = new()
    {
        Wave = Waveform.Noise, Frequency = Synthesizer.SampleRate, Envelope = Envelope.Percussive(0.12f),
        LowPass = 5500f, LowPassEnd = 2500f, Volume = 0.35f, Seed = 101,
    };

    /// <summary>
    /// A pitched thump under the snare's noise, played in the level tune; the fanfare uses the
    /// noise alone.
    /// </summary>
    private static readonly Tone SnareBody = new()
    {
        Wave = Waveform.Triangle, Frequency = 190f, SlideTo = 140f, Envelope = Envelope.Percussive(0.06f), Volume = 0.2f,
    };

    /// <summary>
    /// Bonus copies this with a new filter, envelope and volume, but keeps the wave, frequency and
    /// seed.
    /// </summary>
    private static readonly Tone HiHat = new()
    {
        Wave = Waveform.Noise, Frequency = Synthesizer.SampleRate, Envelope = Envelope.Percussive(0.03f), Volume = 0.09f, Seed = 202,
    };

    /// <summary>The level tune: a bouncy major-key melody over a walking bass, off-beat chords and a steady beat.</summary>
    public static Song Main()
    {
        // Sixteen bars, 64 beats, or about 26.7 seconds at tempo 144. A note without a length
        // takes the last one given: "E5:0.5 G5 r G5 A5 G5 E5:1" is six halves and a one, four
        // beats.
        const string melody =
            "E5:0.5 G5 r G5 A5 G5 E5:1 | C5:0.5 E5 r A5 G5:1 E5 | F5:0.5 A5 C6:1 A5:0.5 F5 A5:1 | G5:1.5 F5:0.5 E5 D5 B4:1 | "
            + "E5:0.5 G5 r G5 A5 G5 E5:1 | C6:0.5 B5 A5:1 E5:0.5 G5 A5:1 | F5:0.5 E5 D5:1 G5:0.5 F5 D5:1 | C5:1 E5:0.5 G5 C6:2 | "
            + "A5:1 C6:0.5 A5 F5:1 A5 | B5:1 D6:0.5 B5 G5:1 B5 | G5:0.5 B5 E6:1 E6:0.5 D6 C6:1 | D6:1.5 C6:0.5 B5 A5 G5:1 | "
            + "E5:0.5 G5 r G5 A5 G5 E5:1 | C5:0.5 E5 r A5 G5:1 E5 | F5:0.5 A5 C6 A5 G5 B5 D6:1 | C6:1.5 G5:0.5 E5 D5 C5:1";

        // The single ":1" carries across the bar lines, so all 64 notes last one beat. Each bar
        // follows the chord listed for it below.
        const string bass =
            "C3:1 G3 C4 G3 | A2 E3 A3 E3 | F2 C3 F3 C3 | G2 D3 G3 D3 | "
            + "C3 G3 C4 G3 | A2 E3 A3 E3 | D3 A3 G2 D3 | C3 G3 C4 G3 | "
            + "F2 C3 F3 C3 | G2 D3 G3 D3 | E3 B3 A2 E3 | D3 A3 G2 D3 | "
            + "C3 G3 C4 G3 | A2 E3 A3 E3 | F2 C3 G2 D3 | C3 G3 C4 G3";

        var chords = new StringBuilder();
        // One entry per bar of the melody, sixteen in all. A space inside an entry splits the bar
        // between two chords.
        foreach (var bar in new[]
                 {
                     "C4+E4+G4", "A3+C4+E4", "A3+C4+F4", "B3+D4+G4",
                     "C4+E4+G4", "A3+C4+E4", "A3+D4+F4 B3+D4+G4", "C4+E4+G4",
                     "A3+C4+F4", "B3+D4+G4", "B3+E4+G4 A3+C4+E4", "A3+D4+F4 B3+D4+G4",
                     "C4+E4+G4", "A3+C4+E4", "A3+C4+F4 B3+D4+G4", "C4+E4+G4",
                 })
        {
            var halves = bar.Split(' ');
            // The four beats are shared by integer division, so a bar may hold one, two or four
            // chords; three would get one beat each and leave the bar a beat short. With two, each
            // is written twice as "r:0.5 chord:0.5", which puts it on the off-beats.
            foreach (var chord in halves)
                for (var beat = 0; beat < 4 / halves.Length; beat++)
                    chords.Append("r:0.5 ").Append(chord).Append(":0.5 ");
            chords.Append("| ");
        }

        // The snare keeps to beats 2 and 4, with a short roll into the repeat.
        const string snareBar = "r:1 x r x | ";
        // The snare is spelled out as fifteen plain bars and a sixteenth with the roll, matching
        // the melody's length; the other drums are given as a single four-beat bar.
        return new Song
        {
            Name = SoundNames.MainMusicMfx,
            Tempo = 144f,
            Tracks =
            [
                new Track
                {
                    Instrument = new Tone { Wave = Waveform.Square, Duty = 0.25f, Envelope = new(0.004f, 0.1f, 0.55f, 0.07f),
                                            VibratoDepth = 0.12f, VibratoRate = 5.5f, LowPass = 6000f, Volume = 0.32f },
                    Notes = melody, Gate = 0.85f,
                },
                new Track
                {
                    Instrument = new Tone { Wave = Waveform.Triangle, Envelope = new(0.003f, 0.12f, 0.6f, 0.05f), Volume = 0.4f },
                    Notes = bass, Gate = 0.7f,
                },
                new Track
                {
                    Instrument = new Tone { Wave = Waveform.Square, Duty = 0.125f, Envelope = new(0.002f, 0.07f, 0.25f, 0.04f),
                                            LowPass = 2800f, Volume = 0.12f },
                    Notes = chords.ToString(), Gate = 0.8f,
                },
                new Track { Instrument = Kick, Notes = "x:1 r x r:0.5 x" },
                new Track { Instrument = Snare, Notes = Repeat(snareBar, 15) + "r:1 x:1 r:0.5 x x:0.25 x x x" },
                new Track { Instrument = SnareBody, Notes = "r:1 x r x" },
                new Track { Instrument = HiHat, Notes = "x:0.5 x x x x x x x" },
            ],
        };
    }

    /// <summary>The bonus-room tune: a slow minor melody with its own echo over rippling broken chords.</summary>
    public static Song Bonus()
    {
        // Twelve bars, 48 beats, or 28.8 seconds at tempo 100. The bass and the ripple below have
        // to keep to twelve bars as well.
        const string melody =
            "A4:1.5 C5:0.5 E5:2 | F5:1 E5 C5:2 | D5:1.5 F5:0.5 A5:1 G5 | B4:1 G#4 E4:2 | "
            + "A4:1.5 B4:0.5 C5:1 E5 | A5:2 G5:1 F5 | F5:1 D5 E5 G#5 | A5:3 r:1 | "
            + "G5:1 E5:0.5 G5 C6:2 | B5:1 G5 D5:2 | C5:1 F5 A5 G5 | E5:1 D5:0.5 C5 B4:2";

        const string bass =
            "A2:2 E2 | F2 C3 | D2 A2 | E2 B2 | A2 E2 | F2 C3 | D2 E2 | A2:4 | C3:2 G2 | G2 D3 | F2 C3 | E2 B2";

        var ripple = new StringBuilder();
        foreach (var bar in new[]
                 {
                     "A3 C4 E4 A4", "F3 A3 C4 F4", "D3 F3 A3 D4", "E3 G#3 B3 E4",
                     "A3 C4 E4 A4", "F3 A3 C4 F4", "D3 F3 A3 D4 / E3 G#3 B3 E4", "A3 C4 E4 A4",
                     "G3 C4 E4 G4", "G3 B3 D4 G4", "F3 A3 C4 F4", "E3 G#3 B3 E4",
                 })
        {
            // Spaces already separate the notes of a chord, so a slash separates the two chords of
            // a split bar.
            var halves = bar.Split(" / ");
            foreach (var chord in halves)
            {
                // The orders index notes 0 to 3, so a chord needs four notes; a shorter one
                // throws.
                var n = chord.Split(' ');
                // A whole bar rises and falls through the chord; a half bar only rises.
                var order = halves.Length == 1 ? new[] { 0, 1, 2, 3, 2, 1, 0, 1 } : new[] { 0, 1, 2, 3 };
                // Every note lasts half a beat: eight fill a whole bar and four fill a half. "A3
                // C4 E4 A4" alone becomes A3 C4 E4 A4 E4 C4 A3 C4.
                foreach (var i in order)
                    ripple.Append(n[i]).Append(":0.5 ");
            }
            ripple.Append("| ");
        }

        var voice = new Tone
        {
            Wave = Waveform.Triangle, Envelope = new(0.03f, 0.2f, 0.6f, 0.25f), VibratoDepth = 0.2f,
            VibratoRate = 4.5f, Volume = 0.38f
        };
        // The echo is the same melody string on a second, quieter square track shifted by Offset,
        // so editing the melody changes both.
        return new Song
        {
            Name = SoundNames.BonusMusicMfx,
            Tempo = 100f,
            Tracks =
            [
                new Track { Instrument = voice, Notes = melody },
                new Track
                {
                    Instrument = new Tone { Wave = Waveform.Square, Envelope = new(0.02f, 0.2f, 0.5f, 0.3f), LowPass = 1400f, Volume = 0.1f },
                    Notes = melody, Offset = 0.75f,
                },
                new Track
                {
                    Instrument = new Tone { Wave = Waveform.Square, Duty = 0.125f, Envelope = new(0.002f, 0.12f, 0.2f, 0.1f),
                                            LowPass = 1800f, Volume = 0.13f },
                    Notes = ripple.ToString(),
                },
                new Track
                {
                    Instrument = new Tone { Wave = Waveform.Triangle, Envelope = new(0.02f, 0.3f, 0.7f, 0.2f), LowPass = 800f, Volume = 0.38f },
                    Notes = bass,
                },
                new Track { Instrument = Kick with { Frequency = 90f, SlideTo = 45f, Envelope = Envelope.Percussive(0.25f), Volume = 0.4f }, Notes = "x:2.5 x:1.5" },
                new Track { Instrument = HiHat with { LowPass = 7000f, Envelope = Envelope.Percussive(0.05f), Volume = 0.12f }, Notes = "r:0.5 x r x r x r x" },
            ],
        };
    }

    /// <summary>The sad fall: drooping notes stepping down in fifths by semitones, ending on a long shaky one.</summary>
    public static Song OutOfTime() => new()
    {
        Name = SoundNames.OutOfTime,
        Tempo = 160f,
        Loops = false,
        Tracks =
        [
            new Track
            {
                // The slide target is 97% of 440, about half a semitone lower. Both tracks last 8
                // beats, 3 seconds at tempo 160; the bass holds C4 under the first four notes,
                // then changes together with the lead, a fifth below it.
                Instrument = new Tone { Wave = Waveform.Square, SlideTo = 440f * 0.97f, Envelope = new(0.004f, 0.15f, 0.6f, 0.2f),
                                        VibratoDepth = 0.25f, VibratoRate = 5f, LowPass = 2500f, Volume = 0.4f },
                Notes = "G5:0.5 D#5 C5 G4 F#4:1 F4 E4:1.5 D#4:2.5", Gate = 0.95f,
            },
            new Track
            {
                Instrument = new Tone { Wave = Waveform.Triangle, Envelope = new(0.004f, 0.2f, 0.7f, 0.25f), Volume = 0.5f },
                Notes = "C4:2 B3:1 A#3 A3:1.5 G#3:2.5", Gate = 0.95f,
            },
        ],
    };

    /// <summary>The level-finished fanfare: a rising call, an answer, and a held chord with a drum roll.</summary>
    public static Song FinishLevel() => new()
    {
        Name = SoundNames.FinishLevel,
        Tempo = 160f,
        Loops = false,
        Tracks =
        [
            new Track
            {
                // Each of the five tracks fills three bars, 12 beats or 4.5 seconds at tempo 160,
                // so a length changed in one must be made up within its bar.
                Instrument = new Tone { Wave = Waveform.Square, Duty = 0.25f, Envelope = new(0.003f, 0.08f, 0.7f, 0.3f),
                                        VibratoDepth = 0.15f, VibratoRate = 6f, LowPass = 7000f, Volume = 0.4f },
                Notes = "C5:0.5 C5:0.25 C5 G5:1 E5:0.5 G5 C6:1 | A5:0.5 A5:0.25 A5 F5:0.5 A5 B5 D6 B5:1 | C6:4",
            },
            new Track
            {
                Instrument = new Tone { Wave = Waveform.Square, Duty = 0.125f, Envelope = new(0.005f, 0.1f, 0.6f, 0.3f), LowPass = 4000f, Volume = 0.15f },
                Notes = "E4+G4:2 G4+C5 | F4+A4 G4+B4 | E4+G4+C5:4",
            },
            new Track
            {
                Instrument = new Tone { Wave = Waveform.Triangle, Envelope = new(0.003f, 0.1f, 0.7f, 0.3f), Volume = 0.5f },
                Notes = "C3:1 G3 C3 G2 | F2 C3 G2 D3 | C3:4", Gate = 0.8f,
            },
            new Track { Instrument = Kick, Notes = "x:1 r x r | x r x r | x:4" },
            new Track { Instrument = Snare, Notes = "x:0.5 x:0.25 x r:3 | x:0.5 x:0.25 x r:3 | x:0.25 x x x x:3" },
        ],
    };

    /// <summary>
    /// Adds no separator, so the text must end with its own space or bar line, as snareBar does.
    /// </summary>
    private static string Repeat(string text, int times) => string.Concat(Enumerable.Repeat(text, times));
}
