namespace Hopwood.Engine.Audio;

/// <summary>
/// A sound held in memory: mono PCM samples in the range −1..1 at a fixed sample rate. Clips are
/// immutable once made, so one clip can be played by any number of channels and one-shots at once.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The sample rate the game uses throughout (synthesis, mixing and output).</summary>
    public const int DefaultSampleRate = 44100;

    private readonly float[] _samples;

    /// <summary>Makes a clip from a copy of <paramref name="samples"/>.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate)
        : this(name, samples.ToArray(), sampleRate)
    {
    }

    private AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A clip's sample rate must be positive.");
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>The name the clip is known by (a library key or a file name).</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The number of samples.</summary>
    public int SampleCount => _samples.Length;

    /// <summary>The duration in seconds.</summary>
    public float Length => (float)_samples.Length / SampleRate;

    /// <summary>The mono samples, −1..1.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>The backing array, read by the mixer without a span per sample.</summary>
    internal float[] Data => _samples;

    /// <summary>Takes ownership of an array the caller made for this clip alone, avoiding a copy.</summary>
    internal static AudioClip Adopt(string name, float[] samples, int sampleRate = DefaultSampleRate) =>
        new(name, samples, sampleRate);

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
