namespace Hopwood.Engine.Tmx;

/// <summary>
/// Reads map documents in the editor's TMX format (orthogonal maps, embedded and external tilesets,
/// tile, object, image and group layers, templates, infinite maps). A fault inside the document skips
/// just the faulty element with one warning (logged and kept in <see cref="TmxMap.Warnings"/>); only a
/// document that cannot be read at all throws <see cref="TmxFormatException"/>.
/// </summary>
public static class TmxReader
{
    /// <summary>The most cells one tile layer may have (2048 × 2048); bigger layers are skipped unallocated.</summary>
    public const int MaxTilesPerLayer = 4_194_304;

    /// <summary>The most cells all tile layers of one map may have together.</summary>
    public const long MaxTilesPerMap = 16_777_216;

    /// <summary>
    /// Reads a map from its text. Relative files (tilesets, templates, images) are resolved against
    /// <paramref name="mapPath"/>'s folder, or taken as written when it is null, and fetched through
    /// <paramref name="readRelativeFile"/>, which returns the file's text or null when it has none; without
    /// a reader, external files are reported and skipped.
    /// </summary>
    /// <exception cref="TmxFormatException">The text is not well-formed XML or its root is not a map.</exception>
    public static TmxMap Parse(string xmlText, string? mapPath = null, Func<string, string?>? readRelativeFile = null)
    {
        var label = string.IsNullOrEmpty(mapPath) ? "map" : mapPath;
        var root = TmxXml.TryLoad(xmlText, out var error, out var line)
            ?? throw new TmxFormatException($"{label}: not a readable map document: {error}", line);
        if (root.Name.LocalName != "map")
        {
            throw new TmxFormatException($"{label}: the document's root is '{root.Name.LocalName}', not 'map'", TmxXml.LineOf(root));
        }
        return new TmxParser(mapPath, readRelativeFile).ReadMap(root);
    }

    /// <summary>Reads a map file from disk, with its tileset and template files beside it.</summary>
    /// <exception cref="TmxFormatException">The file cannot be read or is not a map document.</exception>
    public static TmxMap Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new TmxFormatException($"{path}: the map file cannot be read: {ex.Message}", null, ex);
        }
        return Parse(text, path, ReadFileOrNull);
    }

    private static string? ReadFileOrNull(string path) => File.Exists(path) ? File.ReadAllText(path) : null;
}
