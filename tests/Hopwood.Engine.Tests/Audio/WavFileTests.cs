/*
 * Tests reading and writing of WAV audio, mostly on files assembled in memory byte by byte.
 * PcmFormat makes the body of a plain format chunk and Riff wraps chunks into a complete file, so
 * each test states only the chunks it cares about. Good files are compared by their decoded mono
 * samples. Broken ones go through a real temporary file, because TryRead takes a path and must
 * name it in its error.
 */
using System.Buffers.Binary;
using System.Text;
using Hopwood.Engine.Audio;

namespace Hopwood.Engine.Tests.Audio;

public class WavFileTests
{
    [Fact]
    public void Written_clip_reads_back_within_half_a_16_bit_step()
    {
        // The added 1.5 lies outside the -1 to 1 range, to show what writing does with samples
        // that are too loud.
        var samples = Enumerable.Range(0, 999).Select(i => MathF.Sin(i * 0.1f) * 0.8f).Append(1.5f).ToArray();
        var clip = new AudioClip("tone", samples, 22050);
        using var stream = new MemoryStream();
        WavFile.Write(stream, clip);
        // Writing leaves the position at the end, where a read would find nothing.
        stream.Position = 0;

        var read = WavFile.Read(stream, "tone");

        Assert.Equal(22050, read.SampleRate);
        Assert.Equal(samples.Length, read.SampleCount);
        // Rounding to 16 bits may move a sample by at most half a step of 1 / 32768. The loop
        // stops before the too loud sample, which is checked separately.
        for (var i = 0; i < 999; i++)
            Assert.Equal(samples[i], read.Samples[i], 0.5f / 32768f);
        // 1.5 is clamped to the largest 16-bit value, 32767, instead of wrapping round to a
        // negative one.
        Assert.Equal(32767f / 32768f, read.Samples[999]);
    }

    [Fact]
    public void Extensible_float_stereo_file_with_extra_chunks_is_mixed_to_mono()
    {
        // Mixing averages left and right: (0.5 - 0.5) / 2 = 0, (0.25 + 0.75) / 2 = 0.5 and (-1 -
        // 0.5) / 2 = -0.75.
        var frames = new[] { (0.5f, -0.5f), (0.25f, 0.75f), (-1f, -0.5f) };
        var data = new byte[frames.Length * 8];
        for (var i = 0; i < frames.Length; i++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(i * 8), frames[i].Item1);
            BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(i * 8 + 4), frames[i].Item2);
        }
        // 40 bytes are the 16 common ones, a 2-byte extension size and the 22-byte extension.
        var fmt = new byte[40];
        // This tag says only that the format is extensible; the actual sample type is in the
        // sub-format at offset 24.
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, 0xFFFE);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), 2);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), 48000);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(8), 48000 * 8);
        // A frame is 8 bytes, two channels of 4 bytes each, which also gives the byte rate above.
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), 8);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), 32);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(16), 22);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(18), 32);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(20), 3);
        byte[] floatSubFormat = [0x03, 0x00, 0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71];
        floatSubFormat.CopyTo(fmt, 24);

        // The LIST body has 3 bytes and so gets a padding byte; a reader that forgot to skip it
        // would miss the format chunk that follows.
        var file = Riff(("LIST", "odd"u8.ToArray()), ("fmt ", fmt), ("fact", new byte[4]), ("data", data));
        var clip = WavFile.Read(new MemoryStream(file), "recording");

        Assert.Equal(48000, clip.SampleRate);
        Assert.Equal(new[] { 0f, 0.5f, -0.75f }, clip.Samples.ToArray());
    }

    [Fact]
    public void Unsigned_8_bit_pcm_is_centred_on_128()
    {
        var file = Riff(("fmt ", PcmFormat(channels: 1, bits: 8, rate: 8000)), ("data", new byte[] { 128, 255, 0, 192 }));

        var clip = WavFile.Read(new MemoryStream(file), "bits");

        // A byte b becomes (b - 128) / 128, so 192 gives 0.5 and 0 gives -1, but 255 only reaches
        // 127 / 128.
        Assert.Equal(new[] { 0f, 127f / 128f, -1f, 0.5f }, clip.Samples.ToArray());
    }

    [Fact]
    public void Recording_stopped_before_its_sizes_were_written_reads_to_the_end()
    {
        // Two little-endian samples, 0x4000 = 16384 and 0xC000 = -16384, which over 32768 are 0.5
        // and -0.5.
        var pcm = new byte[] { 0x00, 0x40, 0x00, 0xC0 };
        var file = Riff(("fmt ", PcmFormat(channels: 1, bits: 16, rate: 44100)), ("data", pcm));
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(4), 0);
        // The data size sits in the 4 bytes just before the samples, the last chunk in the file.
        // With it and the RIFF size at zero, the reader has to go by the real end of the stream.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(file.Length - pcm.Length - 4), 0);

        var clip = WavFile.Read(new MemoryStream(file), "unfinished");

        Assert.Equal(new[] { 0.5f, -0.5f }, clip.Samples.ToArray());
    }

    /// <summary>
    /// Each key is a piece of the expected error. The last file is cut at 30 bytes: 12 of file
    /// header and 8 of chunk header leave 10 of the 16 format bytes promised.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "not a RIFF/WAVE file", Encoding.ASCII.GetBytes("hello, this is text") },
        { "no 'fmt ' chunk", Riff(("data", new byte[4])) },
        { "no 'data' chunk", Riff(("fmt ", PcmFormat(1, 16, 44100))) },
        { "unsupported sample format", Riff(("fmt ", PcmFormat(1, 12, 44100)), ("data", new byte[4])) },
        { "runs past the end", Riff(("fmt ", PcmFormat(1, 16, 44100)))[..30] },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Broken_file_is_refused_with_a_message_saying_why(string reason, byte[] file)
    {
        // The random name keeps cases and parallel runs from using the same file.
        var path = Path.Combine(Path.GetTempPath(), $"hopwood-broken-{Guid.NewGuid():N}.wav");
        File.WriteAllBytes(path, file);
        try
        {
            Assert.False(WavFile.TryRead(path, out var clip, out var error));
            Assert.Null(clip);
            Assert.Contains(reason, error);
            Assert.Contains(path, error);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static byte[] PcmFormat(ushort channels, ushort bits, int rate)
    {
        var fmt = new byte[16];
        // Bytes per frame. Whole division gives 2 for 16 bits and 1 for 12; Max keeps sizes under
        // 8 bits from giving 0.
        var block = (ushort)(channels * Math.Max(1, bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, 1);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), channels);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), rate);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(8), rate * block);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), block);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), bits);
        return fmt;
    }

    private static byte[] Riff(params (string Id, byte[] Body)[] chunks)
    {
        using var stream = new MemoryStream();
        // The four zero bytes hold the place of the total size, which is known only once all
        // chunks are written.
        stream.Write("RIFF\0\0\0\0WAVE"u8);
        foreach (var (id, body) in chunks)
        {
            stream.Write(Encoding.ASCII.GetBytes(id));
            var size = new byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(size, body.Length);
            stream.Write(size);
            stream.Write(body);
            // Chunks start on even offsets, so an odd body is padded. The size written above does
            // not count the padding.
            if (body.Length % 2 == 1)
                stream.WriteByte(0);
        }
        var file = stream.ToArray();
        // The RIFF size leaves out its own 8 bytes, the id and the size field.
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), file.Length - 8);
        return file;
    }
}
