/*
 * Saves the shared sound library to a cache file in a temporary folder and checks what loading
 * gives back, both from an intact file and from ones that cannot be used. Loading must answer null
 * rather than throw, and the log lines captured on the test's thread show whether a reason was
 * given. The damage cases overwrite fixed offsets in a freshly saved file, so the constants at the
 * top have to follow the file's layout.
 */
using System.Buffers.Binary;
using Hopwood.Engine.Core;
using Hopwood.Game.Presentation;

namespace Hopwood.Game.Tests.Presentation;

public sealed class SoundLibraryCacheTests : IDisposable
{
    // The file: 8 bytes of magic, a 32-byte key, the clip count, then per clip its rate, its length and its samples.
    private const int KeyAt = 8;
    /// <summary>
    /// 8 + 32 = 40. The count, the first clip's rate and its length take four bytes each, which
    /// gives 44, 48 and 52 for the offsets that follow. A change to the format has to move them
    /// all.
    /// </summary>
    private const int CountAt = 40;
    private const int FirstRateAt = 44;
    private const int FirstLengthAt = 48;
    private const int FirstSampleAt = 52;

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case has its own empty folder and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("hopwood-sounds-").FullName;

    private string CachePath => Path.Combine(_folder, SoundLibraryCache.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Kept_sounds_are_read_back_sample_for_sample()
    {
        var library = SoundLibrary.Shared;
        var heard = new List<string>();
        SoundLibrary? kept;
        using (Log.CaptureOnThisThread((_, message) => heard.Add(message)))
        {
            // Save and Load both run inside the capture, so a complaint from either one fails the
            // test.
            Assert.True(SoundLibraryCache.Save(library, CachePath));
            kept = SoundLibraryCache.Load(CachePath);
        }

        Assert.Empty(heard);
        Assert.NotNull(kept);
        // Compares the order as well as the names.
        Assert.Equal(SoundNames.All, kept.Clips.Select(c => c.Name));
        foreach (var clip in library.Clips)
        {
            var read = kept.Get(clip.Name);
            Assert.Equal(clip.SampleRate, read.SampleRate);
            Assert.True(clip.Samples.SequenceEqual(read.Samples), $"{clip.Name} reads back other samples");
        }
        // A finished save may leave no temporary file beside the cache.
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
        // The shared library is made by now: too late to have it made another way.
        Assert.False(SoundLibrary.MakeSharedWith(() => library));
    }

    [Theory]
    [InlineData("another build's", "")]
    [InlineData("not ours", "not a file of kept sounds")]
    [InlineData("cut short", "ends inside the clip")]
    [InlineData("cut in a clip's header", "ends before the clip")]
    [InlineData("a clip too few", "15 clips instead of 16")]
    [InlineData("another rate", "at 22050 Hz")]
    [InlineData("a clip without end", "has 2147483647 samples")]
    [InlineData("a NaN", "a sample of NaN")]
    [InlineData("a sample too loud", "a sample of 1.5")]
    [InlineData("bytes after the end", "4 bytes after the last clip")]
    public void A_file_that_cannot_be_used_is_passed_over_with_a_reason(string damage, string reason)
    {
        // Each case starts from a valid file, so the one change made to it is the only reason for
        // a refusal.
        Assert.True(SoundLibraryCache.Save(SoundLibrary.Shared, CachePath));
        var bytes = File.ReadAllBytes(CachePath);
        // Set changes the array in place, while the slices make shorter copies. The cut in the
        // header keeps 46 bytes: everything up to the first clip, and two of the four bytes of its
        // rate. The last arm serves the case with bytes after the end and appends four.
        var damaged = damage switch
        {
            "another build's" => Set(bytes, b => b[KeyAt] ^= 0xFF),
            "not ours" => Set(bytes, b => b[0] = (byte)'X'),
            "cut short" => bytes[..(bytes.Length / 2)],
            "cut in a clip's header" => bytes[..(FirstRateAt + 2)],
            "a clip too few" => Set(bytes, b => BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(CountAt), 15)),
            "another rate" => Set(bytes, b => BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(FirstRateAt), 22050)),
            "a clip without end" => Set(bytes, b => BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(FirstLengthAt), int.MaxValue)),
            "a NaN" => Set(bytes, b => BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(FirstSampleAt), float.NaN)),
            "a sample too loud" => Set(bytes, b => BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(FirstSampleAt), 1.5f)),
            _ => [.. bytes, 1, 2, 3, 4],
        };
        File.WriteAllBytes(CachePath, damaged);

        var heard = new List<string>();
        using (Log.CaptureOnThisThread((_, message) => heard.Add(message)))
            Assert.Null(SoundLibraryCache.Load(CachePath));

        if (reason == "")
        {
            // Another build's file is no fault: it is replaced without a word.
            Assert.Empty(heard);
            return;
        }
        // Exactly one line, naming both the file and the reason; a second message for the same
        // file would fail here.
        var line = Assert.Single(heard);
        Assert.Contains(CachePath, line);
        Assert.Contains(reason, line);
    }

    [Theory]
    [InlineData("too large", "more than")]
    [InlineData("a pipe", "not a regular file")]
    public void A_file_too_large_or_not_a_regular_file_is_not_read(string kind, string reason)
    {
        if (kind == "too large")
        {
            using var file = File.Create(CachePath);
            // Sets the length to one byte over the limit without writing any content. The file is
            // closed at the end of this block, before Load opens the path.
            file.SetLength(SoundLibraryCache.MaxFileBytes + 1);
        }
        else
        {
            // Read, a pipe would hold the start up until something wrote to it.
            if (OperatingSystem.IsWindows()) return;
            // mkfifo creates a named pipe at the cache path. Waiting for it to exit makes sure the
            // pipe is there before Load looks; otherwise Load would find no file and log nothing.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", CachePath);
            mkfifo.WaitForExit();
        }
        var heard = new List<string>();
        using (Log.CaptureOnThisThread((_, message) => heard.Add(message)))
            Assert.Null(SoundLibraryCache.Load(CachePath));
        Assert.Contains(reason, Assert.Single(heard));
    }

    [Fact]
    public void No_file_is_nothing_to_report_and_a_disk_that_refuses_is_a_line_in_the_log()
    {
        var heard = new List<string>();
        // A file stands where the cache folder would go.
        var blocked = Path.Combine(_folder, "blocked");
        // A path below an ordinary file cannot be created, which makes the save fail without any
        // need for a full or read-only disk.
        File.WriteAllText(blocked, "");
        using (Log.CaptureOnThisThread((_, message) => heard.Add(message)))
        {
            Assert.Null(SoundLibraryCache.Load(CachePath));
            // Checked before the save, because the same list must hold exactly one line
            // afterwards.
            Assert.Empty(heard);
            Assert.False(SoundLibraryCache.Save(SoundLibrary.Shared, Path.Combine(blocked, SoundLibraryCache.FileName)));
        }
        Assert.Contains("could not be kept", Assert.Single(heard));
    }

    /// <summary>
    /// Changes the given array itself and returns it, so that an edit can stand as an arm of the
    /// switch.
    /// </summary>
    private static byte[] Set(byte[] bytes, Action<byte[]> change)
    {
        change(bytes);
        return bytes;
    }
}
