/*
 * Tests the sound synthesizer by measuring what it renders instead of comparing against stored
 * audio. A test builds a Tone or a Song, renders it to a clip, then slices out time windows and
 * feeds them to two helpers, Rms for loudness and Pitch for frequency. Windows written as
 * fractions of Rate are times in seconds, placed where a note, a release tail or silence must
 * fall. Note names, durations, song errors and normalizing are checked directly on returned values
 * or exceptions.
 */
using Hopwood.Engine.Audio;

namespace Hopwood.Engine.Tests.Audio;

public class SynthesizerTests
{
    private const int Rate = Synthesizer.SampleRate;

    /// <summary>
    /// Root mean square: squares are summed in double so that long windows lose little precision.
    /// An empty span gives 0 instead of the NaN that 0 / 0 would produce.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> s)
    {
        var sum = 0.0;
        foreach (var v in s)
            sum += v * v;
        return s.Length == 0 ? 0f : (float)Math.Sqrt(sum / s.Length);
    }

    // Pitch from rising zero crossings over a window: exact enough for a sine.
    private static float Pitch(ReadOnlySpan<float> s)
    {
        var crossings = 0;
        for (var i = 1; i < s.Length; i++)
            if (s[i - 1] < 0f && s[i] >= 0f)
                crossings++;
        // One crossing is one cycle, so cycles per sample times Rate gives hertz. A crossing more
        // or less shifts the result by Rate / s.Length, which is why short windows below need wide
        // tolerances.
        return crossings * (float)Rate / s.Length;
    }

    /// <summary>
    /// Each semitone multiplies the pitch by 2^(1/12), counted from A4 = 440: C4 lies 9 semitones
    /// lower, 440 * 2^(-9/12) = 261.6256. A#3 and Bb3 name the same pitch, and the minus in C-1
    /// belongs to the octave.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.6256f)]
    [InlineData("A#3", 233.0819f)]
    [InlineData("Bb3", 233.0819f)]
    [InlineData("C-1", 8.175799f)]
    public void Note_names_give_equal_tempered_pitches(string name, float hz) =>
        Assert.Equal(hz, Note.Hz(name), 3);

    /// <summary>
    /// In turn: a letter outside the scale, a missing octave, an octave that is not a number, and
    /// an octave that is a number but still refused.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    [InlineData("C12")]
    public void Bad_note_name_is_refused(string name) => Assert.Throws<ArgumentException>(() => Note.Hz(name));

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void Tone_sounds_at_its_pitch_and_starts_and_ends_without_a_click(Waveform wave)
    {
        var tone = new Tone { Wave = wave, Frequency = 441f, Hold = 0.5f, Envelope = new(0.01f, 0.05f, 0.8f, 0.05f), Duty = 0.3f };

        var clip = Synthesizer.Render("tone", tone);

        // The 0.5 s hold plus the 0.05 s release make 0.55 s, so attack and decay run inside the
        // hold and add nothing.
        Assert.Equal(0.55f, clip.Length, 3);
        // The window leaves out the start and the release, where the envelope is still moving the
        // level.
        Assert.Equal(441f, Pitch(clip.Samples.Slice(4410, 13230)), 5f);
        // A first or last sample far from zero would be a jump from or to silence, heard as a
        // click.
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f && MathF.Abs(clip.Samples[^1]) < 0.01f);
        // The range is wide because the four waveforms carry different energy at the same peak
        // level.
        Assert.InRange(MathF.Abs(Rms(clip.Samples.Slice(4410, 4410))), 0.15f, 0.6f);
    }

    [Fact]
    public void Slide_glides_from_the_start_pitch_to_the_end_pitch()
    {
        var tone = new Tone { Wave = Waveform.Sine, Frequency = 200f, SlideTo = 800f, SlideTime = 0.5f, Hold = 1f, Envelope = new(0f, 0f, 1f, 0.01f) };

        var clip = Synthesizer.Render("slide", tone);

        // The pitch is already climbing inside this opening window, so it is kept short and the
        // tolerance loose.
        Assert.Equal(200f, Pitch(clip.Samples[..2205]), 20f);
        // Starts at 0.75 s, past the 0.5 s slide, so the pitch must have settled on 800 Hz.
        Assert.Equal(800f, Pitch(clip.Samples.Slice(Rate * 3 / 4, 4410)), 20f);
    }

    [Fact]
    public void Arpeggio_steps_through_its_intervals_and_holds_the_last()
    {
        var tone = new Tone { Wave = Waveform.Sine, Frequency = 400f, Arpeggio = [0, 12], ArpeggioStep = 0.1f, Hold = 0.5f, Envelope = new(0f, 0f, 1f, 0.01f) };

        var clip = Synthesizer.Render("arpeggio", tone);

        // Lies within the first 0.1 s step, where interval 0 leaves the pitch at 400 Hz.
        Assert.Equal(400f, Pitch(clip.Samples.Slice(441, 3528)), 20f);
        // Twelve semitones double 400 to 800 Hz. Both steps are over at 0.2 s, so a window from
        // 0.3 s shows the last interval held and not a return to the first.
        Assert.Equal(800f, Pitch(clip.Samples.Slice(Rate * 3 / 10, 4410)), 20f);
    }

    [Fact]
    public void Low_pass_takes_the_highs_out_of_noise()
    {
        var noise = new Tone { Wave = Waveform.Noise, Frequency = Rate, Hold = 0.3f };

        var open = Synthesizer.Render("open", noise);
        var muffled = Synthesizer.Render("muffled", noise with { LowPass = 500f });

        // Noise has no note, so Pitch serves here as a measure of highs: with the fast swings
        // filtered out, the signal crosses zero far less often.
        Assert.True(Pitch(muffled.Samples) < Pitch(open.Samples) / 4);
    }

    [Fact]
    public void Rendering_is_deterministic_and_the_seed_picks_the_noise()
    {
        var noise = new Tone { Wave = Waveform.Noise, Frequency = 8000f, Hold = 0.1f, Seed = 3 };

        var first = Synthesizer.Render("a", noise).Samples.ToArray();
        var again = Synthesizer.Render("a", noise).Samples.ToArray();
        var other = Synthesizer.Render("b", noise with { Seed = 4 }).Samples.ToArray();

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Struck_sound_rings_its_own_length_however_long_it_is_held()
    {
        var drum = new Tone { Wave = Waveform.Noise, Envelope = Envelope.Percussive(0.2f) };

        // A hold of 5 s and one of 0.01 s give the same 0.211 s, so for a percussive envelope the
        // hold does not count.
        Assert.Equal(0.211f, Synthesizer.Duration(drum with { Hold = 5f }), 3);
        Assert.Equal(0.211f, Synthesizer.Duration(drum with { Hold = 0.01f }), 3);
    }

    [Fact]
    public void Layers_start_after_their_delay()
    {
        var blip = new Tone { Wave = Waveform.Sine, Frequency = 1000f, Hold = 0.05f };

        var clip = Synthesizer.Render("two blips", blip, blip with { Delay = 0.2f });

        // The second blip starts at 0.2 s and holds for 0.05 s; the remaining 0.05 s is the tail
        // of the default envelope.
        Assert.Equal(0.3f, clip.Length, 3);
        // From 0.1 to 0.15 s the first blip has ended and the second has not begun, so only
        // silence may be there.
        Assert.True(Rms(clip.Samples.Slice(Rate / 10, Rate / 20)) < 1e-6f);
        Assert.True(Rms(clip.Samples.Slice(Rate / 5, Rate / 50)) > 0.1f);
    }

    [Fact]
    public void Looping_song_lasts_its_beats_and_its_last_note_rings_on_over_the_start()
    {
        // At 120 beats a minute a beat lasts 0.5 s. The first track has 6 beats, and the second
        // has 2 and is repeated three times to fill them.
        var bell = new Tone { Wave = Waveform.Sine, Envelope = new(0.001f, 0f, 1f, 0.2f) };
        var song = new Song
        {
            Name = "round",
            Tempo = 120f,
            Tracks =
            [
                new Track { Instrument = bell, Notes = "r:5 A5:1", Gate = 1f },
                new Track { Instrument = bell, Notes = "r:1 A4:0.5 r:0.5", Gate = 1f },
            ],
        };

        var clip = Synthesizer.Render(song);

        Assert.Equal(3f, clip.Length, 4);
        // A5 is held until the loop ends at 3 s, so its 0.2 s release can only be heard folded
        // back onto the start.
        Assert.Equal(880f, Pitch(clip.Samples[..(Rate / 20)]), 25f);
        Assert.Equal(440f, Pitch(clip.Samples.Slice(Rate / 2, Rate / 5)), 10f);
        // A4 first sounds on beat 1, at 0.5 s; the first repeat of its 2-beat track brings it back
        // at 1.5 s.
        Assert.Equal(440f, Pitch(clip.Samples.Slice(Rate * 3 / 2, Rate / 5)), 10f);
        // From 0.2 to 0.45 s the folded tail is over and A4 has not started.
        Assert.True(Rms(clip.Samples.Slice(Rate * 2 / 10, Rate / 4)) < 1e-6f);
    }

    [Fact]
    public void Jingle_that_does_not_loop_ends_after_its_last_release()
    {
        var bell = new Tone { Wave = Waveform.Triangle, Envelope = new(0.001f, 0f, 1f, 0.25f) };
        var song = new Song
        {
            Name = "jingle",
            Tempo = 60f,
            Loops = false,
            Tracks =
            [
                new Track { Instrument = bell, Notes = "C5 E5:0.5 G5:1.5", Gate = 1f },
                new Track { Instrument = bell with { Envelope = new(0.001f, 0f, 1f, 0.6f) }, Notes = "r:0.5 G4:1", Gate = 1f },
            ],
        };

        var clip = Synthesizer.Render(song);

        // A beat is 1 s here. The first track ends at 3 s and rings to 3.25 s, while the repeated
        // second track releases its G4 from 3 s for 0.6 s, which sets the length at 3.6 s.
        Assert.Equal(3.6f, clip.Length, 3);
        Assert.True(Rms(clip.Samples.Slice(Rate * 3, Rate / 4)) > 0.05f, "the repeated G4 rings out in full");
    }

    /// <summary>
    /// The cases are a bar short of 4 beats, an unknown note, a zero length, and a 3-beat track
    /// that cannot repeat evenly within the other track's 8 beats.
    /// </summary>
    [Theory]
    [InlineData("C4:1 D4:2 | E4:4", "bar 1 lasts 3 beats instead of 4")]
    [InlineData("C4:4 | C4 Q4 C4 C4", "'Q4' is not a note")]
    [InlineData("C4:0 C4", "no valid length")]
    [InlineData("C4:3", "does not divide")]
    public void Song_that_does_not_add_up_is_refused_with_the_reason(string notes, string reason)
    {
        // The faulty notes go in the second track, which shows that the message counts tracks from
        // 1 and starts with the song name.
        var song = new Song
        {
            Name = "faulty",
            Tracks = [new Track { Instrument = new Tone(), Notes = "C4:8" }, new Track { Instrument = new Tone(), Notes = notes }],
        };

        var error = Assert.Throws<ArgumentException>(() => Synthesizer.Render(song));

        Assert.Contains(reason, error.Message);
        Assert.Contains("faulty track 2", error.Message);
    }

    [Fact]
    public void Normalize_scales_the_loudest_sample_to_the_peak()
    {
        var clip = new AudioClip("quiet", [0.1f, -0.2f, 0.05f]);

        var loud = Synthesizer.Normalize(clip, 0.8f);

        // The loudest sample is found by magnitude, here the negative -0.2, so the factor is 0.8 /
        // 0.2 = 4 for all three.
        Assert.Equal(new[] { 0.4f, -0.8f, 0.2f }, loud.Samples.ToArray());
    }
}
