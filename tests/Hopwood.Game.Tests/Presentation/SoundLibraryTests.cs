/*
 * Examines the game's synthesised sounds as plain sample data: that each name has a clip, that
 * levels and lengths lie within bounds, that no two clips are too alike, that music loops without
 * a seam, and that synthesis and WAV export are repeatable. Most tests read the one shared
 * library, and only the repeatability test builds a second to compare with it. Rms and Peak supply
 * the loudness figures, and Fingerprint the distance between clips.
 */
using Hopwood.Engine.Audio;
using Hopwood.Game.Presentation;

namespace Hopwood.Game.Tests.Presentation;

public class SoundLibraryTests
{
    private const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>
    /// One test case per name, so a new sound is covered as soon as it is listed in SoundNames.All.
    /// </summary>
    public static TheoryData<string> AllNames => new(SoundNames.All);

    private static SoundLibrary Library => SoundLibrary.Shared;

    /// <summary>
    /// Root of the mean square. The sum is kept in double so that long music does not lose
    /// precision, and an empty span gives 0 instead of dividing by zero.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> s)
    {
        var sum = 0.0;
        foreach (var v in s)
            sum += v * v;
        return (float)Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    private static float Peak(ReadOnlySpan<float> s)
    {
        var peak = 0f;
        foreach (var v in s)
            peak = MathF.Max(peak, MathF.Abs(v));
        return peak;
    }

    [Fact]
    public void Library_holds_one_clip_per_sound_field_and_is_made_once()
    {
        // Distinct catches a name listed twice, which a plain count would miss.
        Assert.Equal(16, SoundNames.All.Distinct().Count());
        Assert.Equal(SoundNames.All, Library.Clips.Select(c => c.Name));
        Assert.Same(Library, SoundLibrary.Shared);
        Assert.Same(Library.Get(SoundNames.CharacterHitCoin), Library.Get(SoundNames.CharacterHitCoin));
        // An unknown name must throw and be named in the message, not yield a silent clip.
        var missing = Assert.Throws<KeyNotFoundException>(() => Library.Get("characterSneeze"));
        Assert.Contains("characterSneeze", missing.Message);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Clip_is_audible_unclipped_and_free_of_clicks(string name)
    {
        var clip = Library.Get(name);
        var s = clip.Samples;
        var peak = Peak(s);

        Assert.Equal(Rate, clip.SampleRate);
        // A twentieth of a second, 50 ms.
        Assert.True(clip.SampleCount > Rate / 20, $"{name} is only {clip.Length:0.000} s");
        Assert.InRange(peak, 0.2f, 0.9f);
        Assert.True(Rms(s) > 0.05f, $"{name} is too quiet: RMS {Rms(s):0.0000}");
        var atPeak = 0;
        foreach (var v in s)
            if (MathF.Abs(v) > 0.98f * peak)
                atPeak++;
        // Even a steady sine spends about 13% of its time above 0.98 of its peak, and a square
        // wave nearly all of it. Staying under 1% means the peak is touched only briefly.
        Assert.True(atPeak < s.Length / 100, $"{name} sits at its peak in {atPeak} samples, like a clipped square");
        // Music is left out because it loops: its ends have to meet each other, not silence, which
        // the music test checks.
        if (!SoundNames.IsMusic(name))
        {
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{name} starts or ends with a jump");
        }
    }

    [Fact]
    public void Every_clip_sounds_different_from_every_other()
    {
        var prints = Library.Clips.Select(c => (c.Name, Print: Fingerprint.Of(c))).ToArray();
        var closest = (Distance: double.MaxValue, A: "", B: "");
        // Compares each pair once, 120 pairs for 16 clips, and keeps only the closest, so a
        // failure names the two clips to change.
        for (var i = 0; i < prints.Length; i++)
            for (var j = i + 1; j < prints.Length; j++)
            {
                var d = prints[i].Print.DistanceTo(prints[j].Print);
                if (d < closest.Distance)
                    closest = (d, prints[i].Name, prints[j].Name);
            }

        Assert.True(closest.Distance > Fingerprint.Alike, $"{closest.A} and {closest.B} are alike (distance {closest.Distance:0.000})");
    }

    [Theory]
    [InlineData(SoundNames.MainMusicMfx)]
    [InlineData(SoundNames.BonusMusicMfx)]
    public void Music_is_a_long_full_piece_whose_end_joins_its_start(string name)
    {
        var s = Library.Get(name).Samples;

        Assert.True(s.Length >= 20 * Rate, $"{name} lasts only {s.Length / (float)Rate:0.0} s");
        // Goes through whole seconds only; a remainder shorter than a second at the end is not
        // measured here.
        for (var second = 0; second + Rate <= s.Length; second += Rate)
            Assert.True(Rms(s.Slice(second, Rate)) > 0.03f, $"{name} goes quiet around {second / Rate} s");

        // Across the loop point the wave must move no more than it does between neighbouring samples
        // almost everywhere else; a cut-off note or a gap would jump far beyond that.
        var steps = new float[s.Length - 1];
        for (var i = 1; i < s.Length; i++)
            steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        // The 99th percentile of the sorted steps. Of 1000 steps it takes index 990, with nine
        // ranked above it, so a few sharp attacks in the piece do not loosen the limit.
        var typical = steps[(int)(steps.Length * 0.99)];
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typical, $"the loop point jumps {MathF.Abs(s[0] - s[^1]):0.0000}, usual steps stay under {typical:0.0000}");

        // The seconds around the seam carry on at the level of the piece instead of fading out and in.
        var aroundSeam = new float[Rate / 2];
        s[^(Rate / 4)..].CopyTo(aroundSeam);
        s[..(Rate / 4)].CopyTo(aroundSeam.AsSpan(Rate / 4));
        Assert.True(Rms(aroundSeam) > 0.5f * Rms(s), "the music fades at its loop point");
    }

    [Fact]
    public void Synthesis_gives_the_same_samples_every_time()
    {
        // Built directly, not through Shared, so the clips are synthesised afresh. The comparison
        // is exact, so any unseeded randomness would show.
        var again = new SoundLibrary();

        foreach (var clip in Library.Clips)
            Assert.True(clip.Samples.SequenceEqual(again.Get(clip.Name).Samples), $"{clip.Name} differs between two runs");
    }

    [Fact]
    public void Export_writes_every_clip_as_a_wav_that_reads_back()
    {
        // The folder does not exist yet, so ExportAll has to create it; the unique name keeps
        // parallel runs apart.
        var folder = Path.Combine(Path.GetTempPath(), $"hopwood-sounds-{Guid.NewGuid():N}");
        try
        {
            var paths = SoundLibrary.ExportAll(folder);

            Assert.Equal(SoundNames.All.Select(n => Path.Combine(folder, n + ".wav")), paths);
            foreach (var clip in Library.Clips)
            {
                var read = WavFile.Read(Path.Combine(folder, clip.Name + ".wav"));
                Assert.Equal(clip.SampleCount, read.SampleCount);
                // The sample count must match exactly, but the peak may differ by up to 0.0001,
                // which leaves room for rounding in the file.
                Assert.Equal(Peak(clip.Samples), Peak(read.Samples), 1e-4f);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
