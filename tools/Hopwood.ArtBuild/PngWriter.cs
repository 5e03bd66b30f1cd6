/*
 * Encodes a canvas as a PNG byte array: the signature, then a header, one data chunk and an end
 * chunk. Filter puts a filter number before each row and replaces the pixels by differences from
 * their neighbours, Compress packs that result as a zlib stream, and WriteChunk frames each part
 * with its length, type and checksum. Filtering must precede compression, because a decoder
 * inflates first and then undoes the filters.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Hopwood.Engine.Content;

namespace Hopwood.ArtBuild;

/// <summary>
/// Writes a canvas as an 8-bit RGBA PNG. The output depends only on the pixels: no time stamps or
/// text chunks, a fixed compression level, and a per-row filter chosen by a fixed rule.
/// </summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(PixelCanvas canvas)
    {
        using var png = new MemoryStream();
        png.Write(Signature);

        // The last three bytes stay zero: deflate compression, the standard filter set and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), canvas.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), canvas.Height);
        header[8] = 8; // bit depth
        header[9] = 6; // colour type: RGBA
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", Compress(Filter(canvas)));
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    public static void Write(string path, PixelCanvas canvas) => File.WriteAllBytes(path, Encode(canvas));

    private static byte[] Filter(PixelCanvas canvas)
    {
        var pixels = canvas.ToRgbaBytes();
        var stride = canvas.Width * 4;
        // One extra byte per row holds its filter number: a canvas 2 wide and 3 high needs (8 + 1)
        // * 3 = 27 bytes.
        var output = new byte[(stride + 1) * canvas.Height];
        var candidate = new byte[stride];
        var best = new byte[stride];
        for (var y = 0; y < canvas.Height; y++)
        {
            var row = pixels.AsSpan(y * stride, stride);
            var prev = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            var bestFilter = 0;
            var bestScore = long.MaxValue;
            // The usual heuristic: keep the filter whose output has the smallest sum of signed magnitudes.
            for (var f = 0; f < 5; f++)
            {
                long score = 0;
                for (var i = 0; i < stride; i++)
                {
                    // Neighbours are read from the unfiltered pixels, four bytes back for the same
                    // channel, because a decoder has already restored those when it reaches this
                    // byte.
                    var a = i >= 4 ? row[i - 4] : (byte)0;
                    var b = prev[i];
                    var c = i >= 4 ? prev[i - 4] : (byte)0;
                    var predicted = f switch
                    {
                        0 => 0,
                        1 => a,
                        2 => b,
                        3 => (a + b) / 2,
                        _ => PngImage.Paeth(a, b, c),
                    };
                    // The difference wraps modulo 256: 3 predicted as 5 is stored as 254 and
                    // scores 2, as -2 would.
                    var v = (byte)(row[i] - predicted);
                    candidate[i] = v;
                    score += v < 128 ? v : 256 - v;
                }
                // A strict comparison lets the lowest filter number win ties, which keeps the
                // output repeatable.
                if (score < bestScore)
                {
                    bestScore = score;
                    bestFilter = f;
                    candidate.CopyTo(best, 0);
                }
            }
            output[y * (stride + 1)] = (byte)bestFilter;
            best.CopyTo(output, y * (stride + 1) + 1);
        }
        return output;
    }

    private static byte[] Compress(byte[] data)
    {
        using var buffer = new MemoryStream();
        // Disposing the stream writes the final block and checksum, so this block must close
        // before the buffer is read.
        using (var z = new ZLibStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true))
            z.Write(data);
        return buffer.ToArray();
    }

    private static void WriteChunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        png.Write(typeBytes);
        png.Write(data);
        // The checksum covers type and data but not the length; the type's result is passed on to
        // continue over the data.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Compute(data, Crc32.Compute(typeBytes)));
        png.Write(word);
    }
}
