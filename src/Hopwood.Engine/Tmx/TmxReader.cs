using Hopwood.Engine.Content;

namespace Hopwood.Engine.Tmx;

/// <summary>
/// Reads map documents in the editor's TMX format (orthogonal maps, embedded and external tilesets,
/// tile, object, image and group layers, templates, infinite maps). A fault inside the document skips
/// just the faulty element with one warning (logged and kept in <see cref="TmxMap.Warnings"/>); only a
/// document that cannot be read at all throws <see cref="TmxFormatException"/>. Every size a file states
/// is checked against the limits below before anything is allocated for it.
/// </summary>
public static class TmxReader
{
    /// <summary>The most cells one tile layer may have (2048 × 2048); bigger layers are skipped unallocated.</summary>
    public const int MaxTilesPerLayer = 4_194_304;

    /// <summary>The most cells all tile layers of one map may have together.</summary>
    public const long MaxTilesPerMap = 16_777_216;

    /// <summary>How deep elements may nest in a map, tileset or template document; deeper ones refuse the document.</summary>
    public const int MaxElementDepth = 100;

    /// <summary>The most elements a document may hold; more refuses the document.</summary>
    public const int MaxElements = 1_500_000;

    /// <summary>The most tilesets a map may use; later ones are skipped with one warning.</summary>
    public const int MaxTilesets = 256;

    /// <summary>The most tilesets the cells of one tile layer may draw from; cells of others are not drawn.</summary>
    public const int MaxTilesetsPerLayer = 64;

    /// <summary>The most tiles one tileset may declare or number.</summary>
    public const int MaxTilesPerTileset = 1_048_576;

    /// <summary>The most objects a map may hold (all groups together); later ones are skipped with one warning.</summary>
    public const int MaxObjects = 200_000;

    /// <summary>The most points of one polygon or polyline; an object with more is skipped.</summary>
    public const int MaxPolygonPoints = 10_000;

    /// <summary>The largest tileset, template or picture file a map may reference.</summary>
    public const long MaxReferencedFileBytes = 8 * 1024 * 1024;

    /// <summary>
    /// Reads a map from its text. Relative files (tilesets, templates, images) are resolved against
    /// <paramref name="mapPath"/>'s folder, or taken as written when it is null, and fetched through
    /// <paramref name="readRelativeFile"/>, which returns the file's text or null when it has none (and may
    /// throw to refuse it, the message saying why); without a reader, external files are reported and skipped.
    /// </summary>
    /// <exception cref="TmxFormatException">The text is not well-formed XML, breaks the limits or its root is not a map.</exception>
    public static TmxMap Parse(string xmlText, string? mapPath = null, Func<string, string?>? readRelativeFile = null)
    {
        var root = LoadRoot(xmlText, mapPath);
        return new TmxParser(mapPath, readRelativeFile).ReadMap(root);
    }

    /// <summary>
    /// Checks that a text can be read as a map (well-formed, inside the limits, a <c>map</c> root) without
    /// building it or reading its files, so nothing is reported twice when the game reads it for real.
    /// </summary>
    /// <exception cref="TmxFormatException">The text cannot be read as a map.</exception>
    public static void CheckDocument(string xmlText, string? mapPath = null)
    {
        var label = TmxPath.Label(mapPath);
        // A streaming pass only: the game builds the document itself when it loads the level.
        var root = TmxXml.TryScan(xmlText, out var error, out var line);
        if (root == null) throw Refused(label, $"not a readable map document: {error}", line);
        if (root != "map") throw Refused(label, $"the document's root is {TmxXml.Quote(root)}, not 'map'", line);
    }

    /// <summary>Reads a map file from disk, with the tileset and template files in its folder tree.</summary>
    /// <exception cref="TmxFormatException">The file cannot be read or is not a map document.</exception>
    public static TmxMap Load(string path)
    {
        string text;
        try
        {
            text = BoundedFile.ReadAllText(path);
        }
        catch (BoundedFileException ex)
        {
            throw new TmxFormatException($"{TmxPath.Label(path)}: the map file cannot be read: {ex.Message}", null, ex);
        }
        return Parse(text, path, new TmxFileAccess(path, null).ReadText);
    }

    private static TmxFormatException Refused(string label, string reason, int? line) =>
        new($"{label}: {reason}", line, null, reason);

    private static System.Xml.Linq.XElement LoadRoot(string xmlText, string? mapPath)
    {
        var label = TmxPath.Label(mapPath);
        var root = TmxXml.TryLoad(xmlText, out var error, out var line);
        if (root == null) throw Refused(label, $"not a readable map document: {error}", line);
        if (root.Name.LocalName != "map") throw Refused(label, $"the document's root is {TmxXml.Quote(root.Name.LocalName)}, not 'map'", TmxXml.LineOf(root));
        return root;
    }
}
