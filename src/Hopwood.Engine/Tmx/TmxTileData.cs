using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Xml.Linq;

namespace Hopwood.Engine.Tmx;

/// <summary>
/// Decodes the cells of a <c>data</c> or <c>chunk</c> element: csv, base64 (plain, zlib, gzip) or one
/// <c>tile</c> element per cell. The caller has already checked the cell count against the size limits,
/// and the decoders never produce more than that many cells, whatever the input claims.
/// </summary>
internal static class TmxTileData
{
    /// <summary>Throws <see cref="TmxElementException"/> when the encoding or compression is not one the reader handles.</summary>
    public static void CheckFormat(string? encoding, string? compression)
    {
        var hasCompression = !string.IsNullOrEmpty(compression);
        switch (encoding)
        {
            case null or "":
            case "csv":
                if (hasCompression) throw new TmxElementException($"compression {TmxXml.Quote(compression!)} needs base64 encoding");
                return;
            case "base64":
                if (hasCompression && compression is not ("zlib" or "gzip"))
                {
                    throw new TmxElementException($"compression {TmxXml.Quote(compression!)} is not supported");
                }
                return;
            default:
                throw new TmxElementException($"encoding {TmxXml.Quote(encoding)} is not supported");
        }
    }

    /// <summary>Decodes exactly <paramref name="count"/> cells from an element whose format passed <see cref="CheckFormat"/>.</summary>
    public static uint[] Decode(XElement data, string? encoding, string? compression, int count) =>
        encoding switch
        {
            "csv" => DecodeCsv(data.Value, count),
            "base64" => DecodeBase64(data.Value, compression, count),
            _ => DecodeTileElements(data, count),
        };

    private static uint[] DecodeCsv(string text, int count)
    {
        var cells = new uint[count];
        var n = 0;
        var span = text.AsSpan();
        foreach (var range in span.Split(','))
        {
            var token = span[range].Trim();
            // Rows end in a comma before the line break, so empty tokens only separate rows.
            if (token.IsEmpty) continue;
            if (n == count) throw new TmxElementException($"the data holds more than {count} tiles");
            if (!TmxXml.TryParseGid(token, out cells[n]))
            {
                throw new TmxElementException($"tile value {TmxXml.Quote(token.ToString())} is not a tile id");
            }
            n++;
        }
        if (n != count) throw new TmxElementException($"the data holds {n} tiles, expected {count}");
        return cells;
    }

    private static uint[] DecodeBase64(string text, string? compression, int count)
    {
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text.Trim());
        }
        catch (FormatException)
        {
            throw new TmxElementException("the base64 data is malformed");
        }

        var cells = new uint[count];
        var cellBytes = MemoryMarshal.AsBytes(cells.AsSpan());
        var expected = (long)count * 4;
        if (string.IsNullOrEmpty(compression))
        {
            if (bytes.Length != expected) throw new TmxElementException($"the data holds {bytes.Length / 4} tiles, expected {count}");
            bytes.CopyTo(cellBytes);
        }
        else
        {
            using var input = new MemoryStream(bytes);
            using Stream inflater = compression == "gzip"
                ? new GZipStream(input, CompressionMode.Decompress)
                : new ZLibStream(input, CompressionMode.Decompress);
            try
            {
                var read = inflater.ReadAtLeast(cellBytes, cellBytes.Length, throwOnEndOfStream: false);
                if (read < cellBytes.Length) throw new TmxElementException($"the data holds {read / 4} tiles, expected {count}");
                // Reading one byte past the grid is enough to tell a longer stream without inflating all of it.
                if (inflater.ReadByte() >= 0) throw new TmxElementException($"the data holds more than {count} tiles");
            }
            catch (InvalidDataException)
            {
                throw new TmxElementException($"the {compression} data is corrupt");
            }
        }

        if (!BitConverter.IsLittleEndian)
        {
            for (var i = 0; i < cells.Length; i++) cells[i] = BinaryPrimitives.ReverseEndianness(cells[i]);
        }
        return cells;
    }

    private static uint[] DecodeTileElements(XElement data, int count)
    {
        var cells = new uint[count];
        var n = 0;
        foreach (var tile in data.Elements("tile"))
        {
            if (n == count) throw new TmxElementException($"the data holds more than {count} tiles");
            cells[n++] = TmxXml.Gid(tile, "gid");
        }
        if (n != count) throw new TmxElementException($"the data holds {n} tiles, expected {count}");
        return cells;
    }
}
