using System.Globalization;

namespace Hopwood.Engine.Audio;

/// <summary>One sounding entry of a track: where it starts and how long it lasts, in beats.</summary>
/// <param name="Semitones">The notes of the chord (one for a single note); empty for a hit at the instrument's pitch.</param>
internal readonly record struct NoteEvent(float Start, float Beats, int[] Semitones);

/// <summary>Reads the note words of a <see cref="Track"/>.</summary>
internal static class NotePattern
{
    private const float BarTolerance = 1e-3f;

    /// <summary>Parses <paramref name="notes"/>; throws <see cref="ArgumentException"/> naming the faulty word or bar.</summary>
    public static List<NoteEvent> Parse(string notes, int beatsPerBar, string label, out float totalBeats)
    {
        var events = new List<NoteEvent>();
        var time = 0f;
        var length = 1f;
        var barStart = 0f;
        var bar = 1;
        var hasBarLines = false;
        foreach (var word in notes.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (word == "|")
            {
                CheckBar(time - barStart, beatsPerBar, bar, label);
                hasBarLines = true;
                barStart = time;
                bar++;
                continue;
            }

            var colon = word.IndexOf(':');
            var body = colon < 0 ? word : word[..colon];
            if (colon >= 0)
            {
                if (!float.TryParse(word.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out length) || !(length > 0f))
                    throw new ArgumentException($"{label}: '{word}' has no valid length in beats after the ':'.");
            }

            if (body == "r")
            {
                time += length;
                continue;
            }

            int[] semitones;
            if (body == "x")
            {
                semitones = [];
            }
            else
            {
                var names = body.Split('+');
                semitones = new int[names.Length];
                for (var i = 0; i < names.Length; i++)
                {
                    if (!Note.TryParse(names[i], out semitones[i]))
                        throw new ArgumentException($"{label}: '{word}' is not a note, chord, rest (r) or hit (x).");
                }
            }
            events.Add(new NoteEvent(time, length, semitones));
            time += length;
        }

        if (hasBarLines && time - barStart > BarTolerance)
            CheckBar(time - barStart, beatsPerBar, bar, label);
        if (!(time > 0f))
            throw new ArgumentException($"{label}: the track has no notes or rests.");
        totalBeats = time;
        return events;
    }

    private static void CheckBar(float beats, int beatsPerBar, int bar, string label)
    {
        if (MathF.Abs(beats - beatsPerBar) > BarTolerance)
            throw new ArgumentException($"{label}: bar {bar} lasts {beats:0.###} beats instead of {beatsPerBar}.");
    }
}
