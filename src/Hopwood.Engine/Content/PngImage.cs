/*
 * Turns the bytes of a PNG into a PngImage, or throws InvalidDataException. Decode walks the
 * chunks in file order, takes the size and channel count from IHDR, gathers the IDAT bytes and, on
 * reaching IEND, passes them through Inflate and then Unfilter. Inflate yields rows that each
 * start with a filter byte; Unfilter undoes the filters, calling Paeth for type 4, and widens RGB
 * to RGBA. The methods share no state beyond their arguments.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Hopwood.Engine.Content;

/// <summary>
/// A decoded PNG picture as 8-bit RGBA rows, top row first. Reads the 8-bit, non-interlaced RGBA and RGB
/// pictures the art build writes, checking chunk CRCs on the way. Pure code, so pictures can be decoded
/// on any thread.
/// </summary>
public sealed record PngImage(int Width, int Height, byte[] Rgba)
{
    /// <summary>The widest and tallest picture decoded: far more than any of the game's, far less than memory.</summary>
    public const int MaxSide = 8192;

    /// <exception cref="InvalidDataException">The data is not a PNG this reader understands.</exception>
    public static PngImage Decode(ReadOnlySpan<byte> png)
    {
        if (png.Length < 8 || png[0] != 0x89 || png[1] != 'P' || png[2] != 'N' || png[3] != 'G')
            throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        var pos = 8;
        // Twelve bytes is the smallest chunk: length, type and CRC of four bytes each, with no
        // data. With fewer left, the loop ends and the missing IEND is reported.
        while (pos + 12 <= png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png[pos..]);
            if (length < 0 || pos + 12 + length > png.Length) throw new InvalidDataException("truncated PNG chunk");
            var type = png.Slice(pos + 4, 4);
            var data = png.Slice(pos + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png[(pos + 8 + length)..]);
            // The CRC covers the type and the data but not the length field, hence 4 + length
            // bytes from pos + 4.
            if (Crc32.Compute(png.Slice(pos + 4, 4 + length)) != crc)
                throw new InvalidDataException($"bad CRC in PNG chunk {System.Text.Encoding.ASCII.GetString(type)}");
            pos += 12 + length;
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length < 13) throw new InvalidDataException("PNG header is too short");
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
                    throw new InvalidDataException($"PNG size {width} x {height} is outside 1 to {MaxSide}");
                if (data[8] != 8 || data[12] != 0 || (data[9] != 6 && data[9] != 2))
                    throw new InvalidDataException("only 8-bit non-interlaced RGB or RGBA PNGs are supported");
                channels = data[9] == 6 ? 4 : 3;
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                // One zlib stream may be split across several IDAT chunks at any byte, so the
                // pieces are joined before inflating.
                idat.Write(data);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                return Unfilter(width, height, channels, Inflate(idat, width, height, channels));
            }
        }
        throw new InvalidDataException("PNG has no IEND chunk");
    }

    /// <summary>The Paeth predictor of PNG's filter type 4.</summary>
    public static byte Paeth(byte a, byte b, byte c)
    {
        // Worked in int because p can fall outside the byte range. With a = 10, b = 20, c = 5, p
        // is 25 and the distances are 15, 5 and 20, so b is returned.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] Inflate(MemoryStream compressed, int width, int height, int channels)
    {
        // Channels stays 0 until an IHDR is accepted, which sets it to 3 or 4.
        if (channels == 0) throw new InvalidDataException("PNG has no IHDR chunk");
        // Writing left the position at the end; without the rewind the decompressor would find no
        // input.
        compressed.Position = 0;
        using var z = new ZLibStream(compressed, CompressionMode.Decompress);
        // The rows and their filter bytes; anything past them is not read, so a forged stream cannot grow memory.
        var raw = new byte[((long)width * channels + 1) * height];
        var filled = 0;
        try
        {
            while (filled < raw.Length)
            {
                // A read may return fewer bytes than asked for, so only 0 means the stream has
                // ended.
                var read = z.Read(raw, filled, raw.Length - filled);
                if (read == 0) break;
                filled += read;
            }
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"PNG image data is damaged: {e.Message}");
        }
        if (filled < raw.Length) throw new InvalidDataException("PNG image data is too short");
        return raw;
    }

    private static PngImage Unfilter(int width, int height, int channels, byte[] raw)
    {
        var stride = width * channels;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // Each raw row is one byte longer than its pixels. For a 2-pixel RGB picture the
            // stride is 6, so row 1 has its filter at raw[7] and its pixels from raw[8].
            var filter = raw[y * (stride + 1)];
            var src = y * (stride + 1) + 1;
            for (var i = 0; i < stride; i++)
            {
                // Neighbours come from the already restored pixels, so rows and bytes must be
                // processed in ascending order. Those beyond the left or top edge count as 0.
                int a = i >= channels ? pixels[y * stride + i - channels] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                int c = i >= channels && y > 0 ? pixels[(y - 1) * stride + i - channels] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth((byte)a, (byte)b, (byte)c),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
                };
                // The sum wraps modulo 256, as the filters require: 250 + 10 is stored as 4.
                pixels[y * stride + i] = (byte)(raw[src + i] + predicted);
            }
        }
        if (channels == 4) return new PngImage(width, height, pixels);
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            rgba[i * 4] = pixels[i * 3];
            rgba[i * 4 + 1] = pixels[i * 3 + 1];
            rgba[i * 4 + 2] = pixels[i * 3 + 2];
            rgba[i * 4 + 3] = 255;
        }
        return new PngImage(width, height, rgba);
    }
}
