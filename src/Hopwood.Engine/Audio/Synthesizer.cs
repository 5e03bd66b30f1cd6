using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hopwood.Engine.Audio;

/// <summary>
/// Renders <see cref="Tone"/>s and <see cref="Song"/>s into clips at <see cref="SampleRate"/>.
/// Rendering is deterministic: the same description always gives the same samples.
/// </summary>
public static class Synthesizer
{
    /// <summary>The sample rate of every rendered clip.</summary>
    public const int SampleRate = AudioClip.DefaultSampleRate;

    private const float MinimumAttack = 0.001f;
    private const float MinimumRelease = 0.003f;
    private const int FilterUpdateInterval = 16;
    private const float Ln2 = 0.6931472f;

    /// <summary>Notes of a song rendered side by side before they are added up.</summary>
    private const int NotesPerBatch = 64;

    /// <summary>Renders the layers, each starting after its own <see cref="Tone.Delay"/>, summed into one clip.</summary>
    public static AudioClip Render(string name, params ReadOnlySpan<Tone> layers)
    {
        var length = 0;
        foreach (var layer in layers)
        {
            Validate(layer, name);
            length = Math.Max(length, Samples(layer.Delay) + Samples(layer.Hold, layer.Envelope));
        }
        var buffer = new float[length];
        foreach (var layer in layers)
        {
            var tone = new float[Samples(layer.Hold, layer.Envelope)];
            RenderTone(layer, layer.Frequency, layer.Hold, layer.Seed, tone);
            Mix(tone, buffer, Samples(layer.Delay), wrap: false);
        }
        return AudioClip.Adopt(name, buffer, SampleRate);
    }

    /// <summary>
    /// Renders every track of the song into one clip. Throws <see cref="ArgumentException"/> when a
    /// track's notes cannot be read, a bar has the wrong length, or the tracks do not fit together.
    /// </summary>
    public static AudioClip Render(Song song)
    {
        ArgumentNullException.ThrowIfNull(song);
        if (song.Tracks.Count == 0)
            throw new ArgumentException($"{song.Name}: the song has no tracks.", nameof(song));
        if (!(song.Tempo > 0f))
            throw new ArgumentException($"{song.Name}: the tempo must be positive.", nameof(song));

        var parsed = new (Track Track, List<NoteEvent> Events, float Beats)[song.Tracks.Count];
        var songBeats = 0f;
        for (var i = 0; i < parsed.Length; i++)
        {
            var track = song.Tracks[i];
            var label = $"{song.Name} track {i + 1}";
            if (!(track.Offset >= 0f))
                throw new ArgumentException($"{label}: the offset must not be negative.", nameof(song));
            Validate(track.Instrument, label);
            var events = NotePattern.Parse(track.Notes, song.BeatsPerBar, label, out var beats);
            parsed[i] = (track, events, beats);
            songBeats = Math.Max(songBeats, beats);
        }

        var secondsPerBeat = 60f / song.Tempo;
        var notes = new List<(Tone Instrument, float Frequency, float Hold, int Seed, int Start)>();
        for (var i = 0; i < parsed.Length; i++)
        {
            var (track, events, beats) = parsed[i];
            var repeats = (int)MathF.Round(songBeats / beats);
            if (MathF.Abs(repeats * beats - songBeats) > 1e-3f)
                throw new ArgumentException($"{song.Name} track {i + 1}: it lasts {beats:0.###} beats, which does not divide the song's {songBeats:0.###}.", nameof(song));

            var instrument = track.Instrument;
            var seed = instrument.Seed;
            for (var repeat = 0; repeat < repeats; repeat++)
            {
                foreach (var e in events)
                {
                    var start = Samples((repeat * beats + e.Start + track.Offset) * secondsPerBeat);
                    var hold = e.Beats * secondsPerBeat * track.Gate;
                    if (e.Semitones.Length == 0)
                        notes.Add((instrument, instrument.Frequency, hold, seed++, start));
                    foreach (var semitone in e.Semitones)
                        notes.Add((instrument, Note.Hz(semitone), hold, seed++, start));
                }
            }
        }

        var length = Samples(songBeats * secondsPerBeat);
        if (!song.Loops)
        {
            foreach (var note in notes)
                length = Math.Max(length, note.Start + Samples(note.Hold, note.Instrument.Envelope));
        }
        var buffer = new float[length];
        // Each note is rendered on its own, batch by batch on the machine's cores, and the notes are then
        // added in their order, so the sum is the same sample for sample whatever the number of cores.
        var scratch = new float[NotesPerBatch][];
        for (var first = 0; first < notes.Count; first += NotesPerBatch)
        {
            var count = Math.Min(NotesPerBatch, notes.Count - first);
            var batchStart = first;
            Parallel.For(0, count, i =>
            {
                var note = notes[batchStart + i];
                var samples = Samples(note.Hold, note.Instrument.Envelope);
                if (scratch[i] == null || scratch[i].Length < samples) scratch[i] = new float[samples];
                RenderTone(note.Instrument, note.Frequency, note.Hold, note.Seed, scratch[i].AsSpan(0, samples));
            });
            for (var i = 0; i < count; i++)
            {
                var note = notes[first + i];
                Mix(scratch[i].AsSpan(0, Samples(note.Hold, note.Instrument.Envelope)), buffer, note.Start, song.Loops);
            }
        }
        return AudioClip.Adopt(song.Name, buffer, SampleRate);
    }

    /// <summary>A copy of <paramref name="clip"/> scaled so its loudest sample reaches <paramref name="peak"/>.</summary>
    public static AudioClip Normalize(AudioClip clip, float peak)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var loudest = 0f;
        foreach (var sample in clip.Samples)
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        if (loudest == 0f)
            return clip;
        var scale = peak / loudest;
        var samples = clip.Samples.ToArray();
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= scale;
        return AudioClip.Adopt(clip.Name, samples, clip.SampleRate);
    }

    /// <summary>Seconds a tone lasts from its start, delay included, until its release has faded.</summary>
    public static float Duration(Tone tone) =>
        (float)(Samples(tone.Delay) + Samples(tone.Hold, tone.Envelope)) / SampleRate;

    private static void Validate(Tone tone, string label)
    {
        ArgumentNullException.ThrowIfNull(tone);
        if (!(tone.Frequency > 0f) || float.IsInfinity(tone.Frequency))
            throw new ArgumentException($"{label}: a tone's frequency must be a positive number of Hz, not {tone.Frequency}.");
        if (tone.SlideTo < 0f || tone.LowPass < 0f || tone.LowPassEnd < 0f)
            throw new ArgumentException($"{label}: slide and low-pass frequencies must not be negative.");
    }

    private static int Samples(float seconds) => (int)MathF.Round(MathF.Max(seconds, 0f) * SampleRate);

    private static int Samples(float hold, Envelope envelope) =>
        Samples(EffectiveHold(hold, envelope)) + Samples(MathF.Max(envelope.Release, MinimumRelease));

    // A struck sound (no sustain) rings for its own attack and decay, however long the note is held.
    private static float EffectiveHold(float hold, Envelope envelope) =>
        envelope.Sustain <= 0f
            ? MathF.Max(envelope.Attack, MinimumAttack) + MathF.Max(envelope.Decay, 0f)
            : MathF.Max(hold, 0f);

    /// <summary>
    /// Adds a rendered tone into <paramref name="destination"/> from sample <paramref name="start"/>; past the
    /// end it stops, or with <paramref name="wrap"/> (a looping song) goes on from the beginning.
    /// </summary>
    private static void Mix(ReadOnlySpan<float> tone, float[] destination, int start, bool wrap)
    {
        if (destination.Length == 0)
            return;
        var at = start % destination.Length;
        if (start >= destination.Length && !wrap)
            return;
        while (tone.Length > 0)
        {
            var run = Math.Min(tone.Length, destination.Length - at);
            AddInto(destination.AsSpan(at, run), tone[..run]);
            if (!wrap)
                return;
            tone = tone[run..];
            at = 0;
        }
    }

    // Lane by lane the same additions as one sample at a time, so the sum does not depend on the vector width.
    private static void AddInto(Span<float> destination, ReadOnlySpan<float> source)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            for (; i <= source.Length - Vector<float>.Count; i += Vector<float>.Count)
                (new Vector<float>(destination[i..]) + new Vector<float>(source[i..])).CopyTo(destination[i..]);
        }
        for (; i < source.Length; i++)
            destination[i] += source[i];
    }

    /// <summary>Renders one tone, from its start until its release has faded, into <paramref name="into"/> (that many samples long).</summary>
    // Made at start while the player waits: compiled optimized at once rather than first run slow.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RenderTone(Tone tone, float frequency, float hold, int seed, Span<float> into)
    {
        var envelope = tone.Envelope;
        var attack = MathF.Max(envelope.Attack, MinimumAttack);
        var decay = MathF.Max(envelope.Decay, 0f);
        var sustain = Math.Clamp(envelope.Sustain, 0f, 1f);
        var release = MathF.Max(envelope.Release, MinimumRelease);
        hold = EffectiveHold(hold, envelope);
        var holdSamples = Samples(hold);
        var total = into.Length;
        var releaseLevel = HeldLevel(hold, attack, decay, sustain);

        // The slide is kept as an interval, so an instrument's glide has the same shape on every note.
        var slideOctaves = tone.SlideTo > 0f ? MathF.Log2(tone.SlideTo / tone.Frequency) : 0f;
        var slideTime = tone.SlideTime > 0f ? tone.SlideTime : MathF.Max(hold, 1e-3f);

        var vibratoDepth = tone.VibratoDepth * Ln2 / 12f;
        var vibratoSpeed = MathF.Tau * tone.VibratoRate;

        var arpeggio = new float[tone.Arpeggio.Count];
        for (var i = 0; i < arpeggio.Length; i++)
            arpeggio[i] = MathF.Pow(2f, tone.Arpeggio[i] / 12f);
        var arpeggioStep = MathF.Max(tone.ArpeggioStep, 1e-3f);

        var filtered = tone.LowPass > 0f;
        var cutoffStart = tone.LowPass;
        var cutoffOctaves = filtered && tone.LowPassEnd > 0f ? MathF.Log2(tone.LowPassEnd / tone.LowPass) : 0f;
        var filterCoefficient = 1f;
        float low1 = 0f, low2 = 0f;

        var duty = Math.Clamp(tone.Duty, 0.01f, 0.99f);
        var squareOffset = 2f * duty - 1f;
        var random = (uint)seed * 2654435761u ^ 0x9E3779B9u;
        if (random == 0)
            random = 1;
        var noise = NextNoise(ref random);
        var phase = 0.0;
        const double invRate = 1.0 / SampleRate;

        for (var n = 0; n < total; n++)
        {
            var t = (float)(n * invRate);
            var f = frequency;
            if (slideOctaves != 0f)
                f *= MathF.Exp(slideOctaves * Ln2 * MathF.Min(t / slideTime, 1f));
            if (arpeggio.Length > 0)
            {
                var step = (int)(t / arpeggioStep);
                f *= arpeggio[tone.ArpeggioRepeats ? step % arpeggio.Length : Math.Min(step, arpeggio.Length - 1)];
            }
            if (vibratoDepth != 0f)
                f *= MathF.Exp(vibratoDepth * MathF.Sin(vibratoSpeed * t));
            var dt = f * invRate;

            var p = (float)phase;
            var blepWidth = (float)Math.Min(dt, 0.5);
            var sample = tone.Wave switch
            {
                Waveform.Square => (p < duty ? 1f : -1f) - squareOffset
                    + PolyBlep(p, blepWidth) - PolyBlep(Wrap01(p + 1f - duty), blepWidth),
                Waveform.Triangle => 1f - 4f * MathF.Abs(Wrap01(p + 0.25f) - 0.5f),
                Waveform.Saw => 2f * p - 1f - PolyBlep(p, blepWidth),
                Waveform.Sine => MathF.Sin(MathF.Tau * p),
                _ => noise,
            };
            phase += dt;
            if (phase >= 1.0)
            {
                phase -= Math.Floor(phase);
                if (tone.Wave == Waveform.Noise)
                    noise = NextNoise(ref random);
            }

            if (filtered)
            {
                if (n % FilterUpdateInterval == 0)
                {
                    var cutoff = cutoffStart * MathF.Pow(2f, cutoffOctaves * n / total);
                    filterCoefficient = 1f - MathF.Exp(-MathF.Tau * MathF.Min(cutoff, 0.45f * SampleRate) / SampleRate);
                }
                low1 += filterCoefficient * (sample - low1);
                low2 += filterCoefficient * (low1 - low2);
                sample = low2;
            }

            var level = n < holdSamples
                ? HeldLevel(t, attack, decay, sustain)
                : releaseLevel * Squared(1f - MathF.Min((n - holdSamples) / (release * SampleRate), 1f));
            into[n] = sample * level * tone.Volume;
        }
    }

    private static float HeldLevel(float t, float attack, float decay, float sustain)
    {
        if (t < attack)
            return t / attack;
        t -= attack;
        if (t < decay)
            return sustain + (1f - sustain) * Squared(1f - t / decay);
        return sustain;
    }

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / (1 << 24)) - 1f;
    }

    // Rounds off the corner of a waveform's jump so high notes do not alias into harsh whistles.
    private static float PolyBlep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    private static float Wrap01(float x) => x - MathF.Floor(x);

    private static float Squared(float x) => x * x;
}
