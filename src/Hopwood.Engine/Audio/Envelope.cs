namespace Hopwood.Engine.Audio;

/// <summary>
/// How a tone's loudness moves: it rises over <paramref name="Attack"/> seconds, falls over
/// <paramref name="Decay"/> seconds to the <paramref name="Sustain"/> level (0..1), stays there for
/// the rest of the hold, then fades out over <paramref name="Release"/> seconds. With no sustain the
/// tone is a struck sound: it ignores the hold and fades over its attack and decay alone.
/// </summary>
/// <remarks>The synthesizer stretches attack and release to a few milliseconds at least, so no tone starts or stops with a click.</remarks>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound that dies away on its own: instant attack, no sustain.</summary>
    public static Envelope Percussive(float decay) => new(0f, decay, 0f, 0.01f);
}
