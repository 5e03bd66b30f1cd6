/*
 * Tests the PNG decoder on pictures built in memory. Png writes the signature and the header, data
 * and end chunks, using Chunk to add lengths and checksums, and its optional arguments leave out
 * the end or spoil the header checksum. One test compares decoded pixels; the other runs through
 * damaged or unsupported pictures and looks for the reason in the exception.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Hopwood.Engine.Content;

namespace Hopwood.Engine.Tests.Content;

public class PngImageTests
{
    /// <summary>A PNG of the given header and rows (each a filter byte and the pixels), its chunks checksummed.</summary>
    private static byte[] Png(int width, int height, byte colourType, byte[] rows, bool withEnd = true, int crcFlip = 0)
    {
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Bit depth 8. The bytes after the colour type stay zero, which means standard compression
        // and filtering and no interlacing.
        header[8] = 8;
        header[9] = colourType;
        Chunk(png, "IHDR", header, crcFlip);
        using var compressed = new MemoryStream();
        // The compressor must be closed before the bytes are taken, because closing writes out the
        // rest of the stream; leaveOpen keeps the memory stream usable.
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(rows);
        Chunk(png, "IDAT", compressed.ToArray(), 0);
        if (withEnd) Chunk(png, "IEND", [], 0);
        return png.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data. A crcFlip of 0
    /// leaves the checksum right; any other value spoils it.
    /// </summary>
    private static void Chunk(Stream png, string type, byte[] data, int crcFlip)
    {
        var word = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Compute(typed) ^ (uint)crcFlip);
        png.Write(word);
    }

    [Fact]
    public void Rgb_rows_with_their_filters_come_back_as_opaque_rgba()
    {
        // Two rows of two pixels: the first unfiltered, the second "up" (each byte added to the one above).
        byte[] rows = [0, 10, 20, 30, 40, 50, 60, 2, 1, 1, 1, 2, 2, 2];
        var image = PngImage.Decode(Png(2, 2, 2, rows));
        Assert.Equal((2, 2), (image.Width, image.Height));
        // The second row adds to the one above, 10 + 1 = 11 up to 60 + 2 = 62, and each pixel
        // gains an alpha of 255.
        Assert.Equal(new byte[] { 10, 20, 30, 255, 40, 50, 60, 255, 11, 21, 31, 255, 42, 52, 62, 255 }, image.Rgba);
    }

    /// <summary>
    /// For the missing rows, 4 by 4 RGBA needs 4 * (1 + 16) = 68 bytes and only 5 are given. The
    /// forged size claims a width of 100,000 with data for one pixel.
    /// </summary>
    public static TheoryData<string, byte[], string> Damaged => new()
    {
        { "not a PNG", [1, 2, 3, 4, 5, 6, 7, 8, 9], "not a PNG" },
        { "a damaged checksum", Png(1, 1, 6, [0, 1, 2, 3, 4], crcFlip: 1), "bad CRC" },
        { "a forged size", Png(100_000, 1, 6, [0, 1, 2, 3, 4]), "outside" },
        { "rows missing", Png(4, 4, 6, [0, 1, 2, 3, 4]), "too short" },
        { "no end", Png(1, 1, 6, [0, 1, 2, 3, 4], withEnd: false), "no IEND" },
        { "a palette picture", Png(1, 1, 3, [0, 0]), "only 8-bit" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_unknown_picture_is_refused_with_the_reason(string what, byte[] png, string reason)
    {
        var e = Assert.Throws<InvalidDataException>(() => PngImage.Decode(png));
        // Uses True instead of Contains so that a failure names the case and shows the message
        // received.
        Assert.True(e.Message.Contains(reason, StringComparison.Ordinal), $"{what}: {e.Message}");
    }
}
