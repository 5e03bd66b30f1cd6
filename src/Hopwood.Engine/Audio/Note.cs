using System.Globalization;

namespace Hopwood.Engine.Audio;

/// <summary>Note names to frequencies in equal temperament with A4 = 440 Hz ("C4" is middle C).</summary>
public static class Note
{
    /// <summary>The frequency of a note name such as "C4", "F#5" or "Bb3".</summary>
    public static float Hz(string name) =>
        TryParse(name, out var semitone)
            ? Hz(semitone)
            : throw new ArgumentException($"'{name}' is not a note name (a letter A–G, optional # or b, then an octave, e.g. \"C#5\").", nameof(name));

    /// <summary>The frequency of a note given as a semitone number (60 = C4, 69 = A4).</summary>
    public static float Hz(int semitone) => 440f * MathF.Pow(2f, (semitone - 69) / 12f);

    /// <summary>The frequency <paramref name="semitones"/> above (or below, when negative) <paramref name="hz"/>.</summary>
    public static float Transpose(float hz, float semitones) => hz * MathF.Pow(2f, semitones / 12f);

    /// <summary>Parses a note name into its semitone number (60 = C4).</summary>
    public static bool TryParse(ReadOnlySpan<char> name, out int semitone)
    {
        semitone = 0;
        if (name.Length < 2)
            return false;
        int step = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => -1,
        };
        if (step < 0)
            return false;
        var rest = name[1..];
        if (rest[0] == '#')
        {
            step++;
            rest = rest[1..];
        }
        else if (rest[0] == 'b')
        {
            step--;
            rest = rest[1..];
        }
        if (!int.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave) || octave is < -1 or > 9)
            return false;
        semitone = (octave + 1) * 12 + step;
        return true;
    }
}
