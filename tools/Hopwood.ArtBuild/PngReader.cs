using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Hopwood.ArtBuild;

/// <summary>
/// Reads 8-bit, non-interlaced RGBA or RGB PNGs (what <see cref="PngWriter"/> makes) back into a canvas,
/// checking chunk CRCs on the way.
/// </summary>
public static class PngReader
{
    public static PixelCanvas Read(string path) => Decode(File.ReadAllBytes(path));

    /// <exception cref="InvalidDataException">The data is not a PNG this reader understands.</exception>
    public static PixelCanvas Decode(ReadOnlySpan<byte> png)
    {
        if (png.Length < 8 || png[0] != 0x89 || png[1] != 'P' || png[2] != 'N' || png[3] != 'G')
            throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        var pos = 8;
        while (pos + 12 <= png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png[pos..]);
            if (length < 0 || pos + 12 + length > png.Length) throw new InvalidDataException("truncated PNG chunk");
            var type = Encoding.ASCII.GetString(png.Slice(pos + 4, 4));
            var data = png.Slice(pos + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png[(pos + 8 + length)..]);
            if (Crc32.Compute(png.Slice(pos + 4, 4 + length)) != crc) throw new InvalidDataException($"bad CRC in PNG chunk {type}");
            pos += 12 + length;
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    if (data[8] != 8 || data[12] != 0 || (data[9] != 6 && data[9] != 2))
                        throw new InvalidDataException("only 8-bit non-interlaced RGB or RGBA PNGs are supported");
                    channels = data[9] == 6 ? 4 : 3;
                    break;
                case "IDAT":
                    idat.Write(data);
                    break;
                case "IEND":
                    return Unfilter(width, height, channels, Inflate(idat.ToArray()));
            }
        }
        throw new InvalidDataException("PNG has no IEND chunk");
    }

    private static byte[] Inflate(byte[] compressed)
    {
        using var z = new ZLibStream(new MemoryStream(compressed), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return raw.ToArray();
    }

    private static PixelCanvas Unfilter(int width, int height, int channels, byte[] raw)
    {
        if (width <= 0 || channels == 0) throw new InvalidDataException("PNG has no IHDR chunk");
        var stride = width * channels;
        if (raw.Length < (stride + 1) * height) throw new InvalidDataException("PNG image data is too short");
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = y * (stride + 1) + 1;
            for (var i = 0; i < stride; i++)
            {
                int a = i >= channels ? pixels[y * stride + i - channels] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                int c = i >= channels && y > 0 ? pixels[(y - 1) * stride + i - channels] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => PngWriter.Paeth((byte)a, (byte)b, (byte)c),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
                };
                pixels[y * stride + i] = (byte)(raw[src + i] + predicted);
            }
        }
        if (channels == 4) return PixelCanvas.FromRgbaBytes(width, height, pixels);
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            rgba[i * 4] = pixels[i * 3];
            rgba[i * 4 + 1] = pixels[i * 3 + 1];
            rgba[i * 4 + 2] = pixels[i * 3 + 2];
            rgba[i * 4 + 3] = 255;
        }
        return PixelCanvas.FromRgbaBytes(width, height, rgba);
    }
}
