using Hopwood.Engine.Audio;

namespace Hopwood.Game.Tests.Presentation;

/// <summary>
/// A coarse picture of how a clip sounds: its length, and over sixteen equal slices its loudness
/// (relative to its loudest slice) and its brightness (zero crossings per second, on a log scale).
/// Two clips this close would be hard to tell apart in play.
/// </summary>
internal sealed class Fingerprint
{
    public const double Alike = 0.25;
    private const int Slices = 16;

    private readonly double _logLength;
    private readonly double[] _loudness = new double[Slices];
    private readonly double[] _brightness = new double[Slices];

    private Fingerprint(AudioClip clip)
    {
        var s = clip.Samples;
        _logLength = Math.Log2(clip.Length);
        var loudest = 1e-9;
        for (var k = 0; k < Slices; k++)
        {
            var slice = s[(s.Length * k / Slices)..(s.Length * (k + 1) / Slices)];
            double energy = 0;
            var crossings = 0;
            for (var i = 0; i < slice.Length; i++)
            {
                energy += slice[i] * slice[i];
                if (i > 0 && slice[i - 1] < 0f != slice[i] < 0f)
                    crossings++;
            }
            _loudness[k] = Math.Sqrt(energy / slice.Length);
            _brightness[k] = Math.Log2(1 + crossings * (double)clip.SampleRate / slice.Length);
            loudest = Math.Max(loudest, _loudness[k]);
        }
        for (var k = 0; k < Slices; k++)
            _loudness[k] /= loudest;
    }

    public static Fingerprint Of(AudioClip clip) => new(clip);

    /// <summary>0 for identical prints; about 1 for a doubling of length or of brightness throughout.</summary>
    public double DistanceTo(Fingerprint other)
    {
        double loudness = 0, brightness = 0;
        for (var k = 0; k < Slices; k++)
        {
            loudness += Math.Abs(_loudness[k] - other._loudness[k]);
            brightness += Math.Abs(_brightness[k] - other._brightness[k]);
        }
        return Math.Abs(_logLength - other._logLength) + loudness / Slices + brightness / Slices;
    }
}
