using System.Xml.Linq;

namespace Hopwood.Engine.Tmx;

/// <summary>
/// A tileset as the map uses it: either written inside the map or read from an external tileset file.
/// Tiles are numbered locally from 0; a map gid g belongs to the tileset with the greatest
/// <see cref="FirstGid"/> not above g, as local id g − FirstGid.
/// </summary>
public sealed class TmxTileset
{
    private readonly List<TmxTile> _tiles = new();
    private readonly Dictionary<int, TmxTile> _tilesById = new();

    internal TmxTileset(int firstGid, XElement element, XElement sourceElement)
    {
        FirstGid = firstGid;
        Element = element;
        SourceElement = sourceElement;
    }

    public int FirstGid { get; }

    public string Name { get; internal set; } = "";

    public int TileWidth { get; internal set; }

    public int TileHeight { get; internal set; }

    public int Spacing { get; internal set; }

    public int Margin { get; internal set; }

    /// <summary>Tiles per row of the atlas image; 0 for image collections.</summary>
    public int Columns { get; internal set; }

    public int TileCount { get; internal set; }

    /// <summary>Drawing offset of every tile in pixels.</summary>
    public int TileOffsetX { get; internal set; }

    public int TileOffsetY { get; internal set; }

    /// <summary>The atlas image, or null for an image collection (whose tiles have their own images).</summary>
    public TmxImage? Image { get; internal set; }

    /// <summary>The tiles that carry extra data, in document order.</summary>
    public IReadOnlyList<TmxTile> Tiles => _tiles;

    public TmxProperties Properties { get; internal set; } = TmxProperties.Empty;

    /// <summary>The external file's name as written in the map's <c>source</c> attribute, or null when embedded.</summary>
    public string? Source { get; internal set; }

    /// <summary>The external file resolved against the map's path, or null when embedded.</summary>
    public string? SourcePath { get; internal set; }

    /// <summary>True for a tileset a template brought in that the map itself does not list.</summary>
    public bool FromTemplate { get; internal set; }

    /// <summary>The <c>tileset</c> element in the map (for an external tileset, the one holding firstgid and source).</summary>
    public XElement Element { get; }

    /// <summary>The element the tileset was defined by: the external file's root, or <see cref="Element"/> when embedded.</summary>
    public XElement SourceElement { get; }

    /// <summary>The extra data of a tile by local id, or null when the tile has none.</summary>
    public TmxTile? GetTile(int localId) => _tilesById.GetValueOrDefault(localId);

    /// <summary>
    /// The top-left pixel of a tile within the atlas image, honouring margin and spacing. False for an
    /// image collection, an id outside the tileset, or a tileset without a usable column count.
    /// </summary>
    public bool TryGetTileRegion(int localId, out int x, out int y)
    {
        x = 0;
        y = 0;
        if (Image == null || Columns <= 0 || localId < 0 || (TileCount > 0 && localId >= TileCount)) return false;
        x = Margin + localId % Columns * (TileWidth + Spacing);
        y = Margin + localId / Columns * (TileHeight + Spacing);
        return true;
    }

    /// <summary>Whether a local id can belong to this tileset (any id when the tile count is unknown).</summary>
    internal bool HasLocalId(int localId) =>
        localId >= 0 && (TileCount <= 0 || localId < TileCount || _tilesById.ContainsKey(localId));

    /// <summary>One past the highest gid this tileset can hand out.</summary>
    internal int EndGid
    {
        get
        {
            var count = Math.Max(TileCount, 1);
            foreach (var tile in _tiles) count = Math.Max(count, tile.Id + 1);
            return (int)Math.Min((long)FirstGid + count, int.MaxValue);
        }
    }

    internal void AddTile(TmxTile tile)
    {
        if (_tilesById.TryAdd(tile.Id, tile)) _tiles.Add(tile);
    }
}
