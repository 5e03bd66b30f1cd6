/*
 * Converts between clips and RIFF/WAVE bytes, working in memory both ways: a write builds the
 * complete file in one array before a single stream write, and a read copies the whole stream
 * before parsing it. Parse walks the chunks, keeping the format and the bytes of the data chunk,
 * and Decode runs only after the walk, so the two chunks may come in either order. ReadFormat
 * makes the checks that Decode and DecodeSample rely on without repeating them. No state is kept
 * between calls.
 */
using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Hopwood.Engine.Audio;

/// <summary>
/// Reads and writes RIFF/WAVE files. Writing produces 16-bit PCM mono. Reading accepts integer PCM
/// (8, 16, 24, 32 bits) and IEEE float (32, 64 bits), plain or in a WAVE_FORMAT_EXTENSIBLE header,
/// any channel count (mixed down to mono), and skips chunks it does not know.
/// </summary>
public static class WavFile
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    /// <summary>
    /// With this code the header holds the real sample format further on, in the sub-format GUID.
    /// </summary>
    private const ushort FormatExtensible = 0xFFFE;

    // The part every WAVE sub-format GUID shares after its leading 16-bit format code.
    private static readonly byte[] _subFormatTail =
        [0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71];

    /// <summary>Writes <paramref name="clip"/> to a file as 16-bit PCM mono.</summary>
    public static void Write(string path, AudioClip clip)
    {
        using var stream = File.Create(path);
        Write(stream, clip);
    }

    /// <summary>Writes <paramref name="clip"/> to a stream as 16-bit PCM mono.</summary>
    public static void Write(Stream stream, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(clip);
        var dataBytes = clip.SampleCount * 2;
        // The 44 header bytes are 12 for RIFF/WAVE, 24 for the format chunk and 8 for the data
        // chunk's id and size.
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", span);
        // The RIFF size leaves out its own 8-byte header: 100 samples make 200 data bytes, a size
        // of 236 and a file of 244.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ", span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data", span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        var samples = clip.Samples;
        for (var i = 0; i < samples.Length; i++)
        {
            // The scale mirrors the division by 32768 in DecodeSample, so 16-bit values survive a
            // round trip. Full scale 1.0 becomes 32768, one more than a short holds, and is
            // clamped to 32767.
            var value = (short)Math.Clamp(MathF.Round(samples[i] * 32768f), short.MinValue, short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], value);
        }
        stream.Write(bytes);
    }

    /// <summary>Reads a WAVE file; the clip is named after the file. Throws <see cref="InvalidDataException"/> on a broken file.</summary>
    public static AudioClip Read(string path)
    {
        using var stream = File.OpenRead(path);
        return Read(stream, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>Reads a WAVE stream. Throws <see cref="InvalidDataException"/> on broken or unsupported data.</summary>
    public static AudioClip Read(Stream stream, string name)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        // GetBuffer returns the whole backing array, which can be longer than what was copied, so
        // it is cut to Length.
        return Parse(copy.GetBuffer().AsSpan(0, (int)copy.Length), name);
    }

    /// <summary>Reads a WAVE file without throwing: on failure <paramref name="error"/> says what is wrong.</summary>
    public static bool TryRead(string path, [NotNullWhen(true)] out AudioClip? clip, out string error)
    {
        // Only I/O, access and format errors become a false result; an exception of another type
        // still reaches the caller.
        try
        {
            clip = Read(path);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            clip = null;
            error = $"{path}: {e.Message}";
            return false;
        }
    }

    private static AudioClip Parse(ReadOnlySpan<byte> file, string name)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF/WAVE file");
        var riffSize = BinaryPrimitives.ReadUInt32LittleEndian(file[4..]);
        // A recorder that was stopped early leaves its placeholder sizes behind.
        var unfinished = riffSize is 0 or uint.MaxValue;

        Format? format = null;
        var data = ReadOnlySpan<byte>.Empty;
        var foundData = false;
        var offset = 12;
        // A chunk needs 8 bytes for its id and size; fewer bytes left at the end are ignored.
        while (offset + 8 <= file.Length)
        {
            var id = file.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(file[(offset + 4)..]);
            var bodyStart = offset + 8;
            var available = file.Length - bodyStart;
            var isData = id.SequenceEqual("data"u8);
            // An oversized data chunk is cut to the bytes present, but any other oversized chunk
            // is an error. A data size of 0 means "the rest of the file" only when the RIFF size
            // is a placeholder too; otherwise it is an empty clip.
            if (size > available || (isData && size == 0 && unfinished))
            {
                if (!isData)
                    throw new InvalidDataException($"the '{Encoding.ASCII.GetString(id)}' chunk runs past the end of the file");
                size = (uint)available;
            }
            var body = file.Slice(bodyStart, (int)size);
            if (id.SequenceEqual("fmt "u8))
                format = ReadFormat(body);
            else if (isData && !foundData)
            {
                // The first data chunk wins, while a repeated format chunk replaces the earlier
                // one.
                data = body;
                foundData = true;
            }
            // Chunks are padded to an even length that the size does not count: a size of 5
            // advances 6 bytes.
            offset = bodyStart + (int)size + (int)(size & 1);
        }

        if (format is not { } f)
            throw new InvalidDataException("no 'fmt ' chunk");
        if (!foundData)
            throw new InvalidDataException("no 'data' chunk");
        return AudioClip.Adopt(name, Decode(f, data), f.SampleRate);
    }

    private static Format ReadFormat(ReadOnlySpan<byte> body)
    {
        if (body.Length < 16)
            throw new InvalidDataException("the 'fmt ' chunk is too short");
        var tag = BinaryPrimitives.ReadUInt16LittleEndian(body);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
        var sampleRate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
        var blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(body[12..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);

        if (tag == FormatExtensible)
        {
            if (body.Length < 40)
                throw new InvalidDataException("the extensible 'fmt ' chunk is too short");
            var subFormat = body.Slice(24, 16);
            if (!subFormat[2..].SequenceEqual(_subFormatTail))
                throw new InvalidDataException("unsupported extensible sub-format");
            // The GUID's first two bytes replace the tag, so the checks below treat plain and
            // extensible headers alike.
            tag = BinaryPrimitives.ReadUInt16LittleEndian(subFormat);
        }

        // Zero channels with a block size of 0 would pass the block check below, and Decode would
        // then divide by zero.
        if (channels == 0)
            throw new InvalidDataException("the file declares no channels");
        // The rate is read as signed, so values above int.MaxValue turn negative and are refused
        // here too.
        if (sampleRate <= 0)
            throw new InvalidDataException($"invalid sample rate {sampleRate}");
        var supported = tag switch
        {
            FormatPcm => bits is 8 or 16 or 24 or 32,
            FormatFloat => bits is 32 or 64,
            _ => false,
        };
        if (!supported)
            throw new InvalidDataException($"unsupported sample format (format code {tag}, {bits} bits)");
        var bytesPerSample = bits / 8;
        // A larger block is accepted: two 16-bit channels need 4 bytes, so 3 is refused, while 6
        // leaves two bytes per block that Decode skips.
        if (blockAlign < channels * bytesPerSample)
            throw new InvalidDataException($"block size {blockAlign} is too small for {channels} channels of {bits} bits");
        return new Format(tag, channels, sampleRate, blockAlign, bytesPerSample);
    }

    private static float[] Decode(Format format, ReadOnlySpan<byte> data)
    {
        // Integer division drops an incomplete last frame: 10 bytes in blocks of 4 give 2 frames.
        var frames = data.Length / format.BlockAlign;
        var samples = new float[frames];
        // Channels are averaged, not summed, so the mix stays within their range: 0.5 and -0.25
        // give 0.125.
        var channelScale = 1f / format.Channels;
        for (var frame = 0; frame < frames; frame++)
        {
            var block = data.Slice(frame * format.BlockAlign, format.BlockAlign);
            var sum = 0f;
            for (var c = 0; c < format.Channels; c++)
                sum += DecodeSample(format, block[(c * format.BytesPerSample)..]);
            samples[frame] = sum * channelScale;
        }
        return samples;
    }

    private static float DecodeSample(Format format, ReadOnlySpan<byte> b)
    {
        if (format.Tag == FormatFloat)
        {
            var value = format.BytesPerSample == 4
                ? BinaryPrimitives.ReadSingleLittleEndian(b)
                : (float)BinaryPrimitives.ReadDoubleLittleEndian(b);
            // NaN and infinity become silence, as does a double too large for a float. Finite
            // values beyond -1..1 pass unclamped.
            return float.IsFinite(value) ? value : 0f;
        }
        // 8-bit samples are unsigned around 128, so 0 gives -1. For 24 bits, shifting up and back
        // down by 8 extends the sign: FF FF FF becomes -1, not 16777215.
        return format.BytesPerSample switch
        {
            1 => (b[0] - 128) / 128f,
            2 => BinaryPrimitives.ReadInt16LittleEndian(b) / 32768f,
            3 => ((b[0] | (b[1] << 8) | (b[2] << 16)) << 8 >> 8) / 8388608f,
            _ => BinaryPrimitives.ReadInt32LittleEndian(b) / 2147483648f,
        };
    }

    /// <summary>
    /// Tag is the resolved code, PCM or float, and BlockAlign is at least Channels times
    /// BytesPerSample.
    /// </summary>
    private readonly record struct Format(ushort Tag, int Channels, int SampleRate, int BlockAlign, int BytesPerSample);
}
