using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;

namespace Hopwood.Engine.Tests.Tmx;

/// <summary>Builds small map documents and tile data for the reader tests, so no opaque blobs are committed.</summary>
internal static class TmxText
{
    public static string FixturePath(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Tmx", name);

    /// <summary>A 4 × 3 orthogonal map around the given body, as the editor writes one.</summary>
    public static string Map(string body, bool infinite = false) =>
        "<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n" +
        "<map version=\"1.10\" tiledversion=\"1.10.2\" orientation=\"orthogonal\" renderorder=\"right-down\" " +
        $"width=\"4\" height=\"3\" tilewidth=\"32\" tileheight=\"32\" infinite=\"{(infinite ? 1 : 0)}\">\n" +
        " <tileset firstgid=\"1\" name=\"t\" tilewidth=\"32\" tileheight=\"32\" tilecount=\"16\" columns=\"4\">\n" +
        "  <image source=\"t.png\" width=\"128\" height=\"128\"/>\n" +
        " </tileset>\n" +
        body + "\n</map>\n";

    public static string Layer(string name, int width, int height, string data) =>
        $" <layer name=\"{name}\" width=\"{width}\" height=\"{height}\">\n{data}\n </layer>";

    /// <summary>A <c>data</c> element (or chunk when <paramref name="chunkAttributes"/> is given) in a format named like "base64+zlib".</summary>
    public static string Data(uint[] cells, string format, string? chunkAttributes = null)
    {
        var parts = format.Split('+');
        var encoding = parts[0];
        var compression = parts.Length > 1 ? parts[1] : null;
        var body = encoding switch
        {
            "csv" => string.Join(",", cells.Select(c => c.ToString(CultureInfo.InvariantCulture))),
            "base64" => Convert.ToBase64String(Compress(Bytes(cells), compression)),
            _ => string.Concat(cells.Select(c => $"<tile gid=\"{c}\"/>")),
        };
        var attributes = (encoding is "csv" or "base64" ? $" encoding=\"{encoding}\"" : "") +
            (compression != null ? $" compression=\"{compression}\"" : "");
        return chunkAttributes == null
            ? $"<data{attributes}>{body}</data>"
            : $"<chunk {chunkAttributes}>{body}</chunk>";
    }

    /// <summary>The opening tag of a <c>data</c> element for chunks in the given format.</summary>
    public static string DataOpen(string format)
    {
        var parts = format.Split('+');
        if (parts[0] is not ("csv" or "base64")) return "<data>";
        return $"<data encoding=\"{parts[0]}\"" + (parts.Length > 1 ? $" compression=\"{parts[1]}\"" : "") + ">";
    }

    public static byte[] Bytes(uint[] cells)
    {
        var bytes = new byte[cells.Length * 4];
        for (var i = 0; i < cells.Length; i++) BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(i * 4), cells[i]);
        return bytes;
    }

    public static byte[] Compress(byte[] bytes, string? compression)
    {
        if (compression == null) return bytes;
        using var output = new MemoryStream();
        using (Stream deflater = compression == "gzip"
            ? new GZipStream(output, CompressionLevel.Optimal)
            : new ZLibStream(output, CompressionLevel.Optimal))
        {
            deflater.Write(bytes);
        }
        return output.ToArray();
    }

    /// <summary>A file reader over in-memory texts, keyed by the resolved path the reader asks for.</summary>
    public static Func<string, string?> Files(params (string Path, string Text)[] files)
    {
        var byPath = files.ToDictionary(f => f.Path, f => f.Text);
        return path => byPath.GetValueOrDefault(path);
    }
}
