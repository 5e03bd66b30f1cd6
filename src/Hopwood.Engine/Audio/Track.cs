namespace Hopwood.Engine.Audio;

/// <summary>
/// One part of a <see cref="Song"/>: an instrument and the notes it plays.
/// </summary>
/// <remarks>
/// <see cref="Notes"/> is a list of words separated by spaces:
/// <list type="bullet">
/// <item>a note name with an optional length in beats, <c>E5:0.5</c>; a length carries over to the following words until another is given (the first defaults to one beat);</item>
/// <item>a chord of notes joined by <c>+</c>, <c>C4+E4+G4:2</c>;</item>
/// <item><c>r</c> for a rest, <c>x</c> for a hit at the instrument's own pitch (drums);</item>
/// <item><c>|</c> marks a bar line; each bar must then last the song's <see cref="Song.BeatsPerBar"/>.</item>
/// </list>
/// A track shorter than the song repeats, so a one-bar drum pattern fills every bar.
/// </remarks>
public sealed record Track
{
    /// <summary>The tone each note is played with, moved to the note's pitch.</summary>
    public required Tone Instrument { get; init; }

    /// <summary>The notes, as described on the type.</summary>
    public required string Notes { get; init; }

    /// <summary>The share of each note's length held before its release: 1 is legato, lower is detached.</summary>
    public float Gate { get; init; } = 0.9f;

    /// <summary>Beats the whole track is shifted later (an echo); what passes the end comes round at the start.</summary>
    public float Offset { get; init; }
}
