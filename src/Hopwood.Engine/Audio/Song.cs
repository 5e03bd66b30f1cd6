namespace Hopwood.Engine.Audio;

/// <summary>
/// A short piece of music: several tracks played together at one tempo, rendered by
/// <see cref="Synthesizer.Render(Song)"/> into a single clip.
/// </summary>
public sealed record Song
{
    /// <summary>The clip name.</summary>
    public required string Name { get; init; }

    /// <summary>Beats per minute.</summary>
    public float Tempo { get; init; } = 120f;

    /// <summary>Beats in a bar, checked wherever a track marks bar lines.</summary>
    public int BeatsPerBar { get; init; } = 4;

    /// <summary>
    /// A looping song is exactly as long as its longest track and the notes that ring past the end
    /// sound again over the start, so it repeats without a seam. A jingle that does not loop ends when
    /// its last note has faded.
    /// </summary>
    public bool Loops { get; init; } = true;

    /// <summary>The tracks; the longest sets the song's length and must be a whole number of times each other.</summary>
    public required IReadOnlyList<Track> Tracks { get; init; }
}
