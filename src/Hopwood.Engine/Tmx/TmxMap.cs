using System.Xml.Linq;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Tmx;

/// <summary>
/// A map document read by <see cref="TmxReader"/>. Layers are kept as the document nests them
/// (<see cref="Layers"/>), and the leaf layers are also listed flat in document order, including those
/// inside groups. The raw document stays reachable through <see cref="Element"/> and every layer's and
/// object's own element.
/// </summary>
public sealed class TmxMap
{
    private readonly List<TmxTileset> _tilesets = new();
    private readonly List<TmxLayer> _layers = new();
    private readonly List<TmxTileLayer> _tileLayers = new();
    private readonly List<TmxObjectGroup> _objectGroups = new();
    private readonly List<TmxImageLayer> _imageLayers = new();
    private readonly List<string> _warnings = new();
    private readonly List<TmxWarning> _details = new();
    private TmxTileset[]? _sortedTilesets;

    internal TmxMap(XElement element, string? path)
    {
        Element = element;
        Path = path;
    }

    /// <summary>The root <c>map</c> element of the document.</summary>
    public XElement Element { get; }

    /// <summary>The path the map was read from (used to resolve relative files), or null for a bare text.</summary>
    public string? Path { get; }

    /// <summary>How messages name the map: its file (made safe to print), or "map" for a bare text.</summary>
    public string Label => TmxPath.Label(Path);

    public string Version { get; internal set; } = "";

    public string TiledVersion { get; internal set; } = "";

    public TmxOrientation Orientation { get; internal set; }

    public TmxRenderOrder RenderOrder { get; internal set; }

    /// <summary>Map width in tiles (for infinite maps, as the editor last saved it).</summary>
    public int Width { get; internal set; }

    public int Height { get; internal set; }

    /// <summary>Width of one tile cell in pixels.</summary>
    public int TileWidth { get; internal set; }

    public int TileHeight { get; internal set; }

    /// <summary>True for maps without fixed bounds, whose tile data comes in chunks.</summary>
    public bool Infinite { get; internal set; }

    public Color? BackgroundColor { get; internal set; }

    public TmxProperties Properties { get; internal set; } = TmxProperties.Empty;

    /// <summary>Tilesets in document order (plus any a template brought in that the map lacked, at the end).</summary>
    public IReadOnlyList<TmxTileset> Tilesets => _tilesets;

    /// <summary>The layers directly under the map, in document order; groups hold their own children.</summary>
    public IReadOnlyList<TmxLayer> Layers => _layers;

    /// <summary>Every tile layer at any depth, in document order.</summary>
    public IReadOnlyList<TmxTileLayer> TileLayers => _tileLayers;

    /// <summary>Every object group at any depth, in document order.</summary>
    public IReadOnlyList<TmxObjectGroup> ObjectGroups => _objectGroups;

    /// <summary>Every image layer at any depth, in document order.</summary>
    public IReadOnlyList<TmxImageLayer> ImageLayers => _imageLayers;

    /// <summary>One line per element that was skipped or defaulted while reading; each was also logged.</summary>
    public IReadOnlyList<string> Warnings => _warnings;

    /// <summary>The same warnings with their file, line and whether objects were lost.</summary>
    public IReadOnlyList<TmxWarning> WarningDetails => _details;

    /// <summary>The first object group with this name at any depth, or null.</summary>
    public TmxObjectGroup? FindObjectGroup(string name)
    {
        foreach (var group in _objectGroups)
        {
            if (group.Name == name) return group;
        }
        return null;
    }

    /// <summary>
    /// The tileset a gid (flags cleared) belongs to, and the tile's local id in it; null for 0 and for
    /// gids no loaded tileset covers (e.g. those of a tileset file that could not be read).
    /// </summary>
    public TmxTileset? FindTileset(int gid, out int localId)
    {
        localId = 0;
        if (gid <= 0) return null;
        var sorted = SortedTilesets();
        // The last tileset whose first gid is not above the gid: a binary search, as layers ask once per cell.
        int lo = 0, hi = sorted.Length - 1, found = -1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >>> 1;
            if (sorted[mid].FirstGid <= gid)
            {
                found = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        if (found < 0) return null;
        var best = sorted[found];
        if (!best.HasLocalId(gid - best.FirstGid)) return null;
        localId = gid - best.FirstGid;
        return best;
    }

    /// <summary>Tilesets ordered by first gid; of several with the same first gid only the first listed counts.</summary>
    private TmxTileset[] SortedTilesets()
    {
        if (_sortedTilesets != null) return _sortedTilesets;
        var byFirstGid = new SortedDictionary<int, TmxTileset>();
        foreach (var tileset in _tilesets) byFirstGid.TryAdd(tileset.FirstGid, tileset);
        _sortedTilesets = [.. byFirstGid.Values];
        return _sortedTilesets;
    }

    internal void AddTileset(TmxTileset tileset)
    {
        _tilesets.Add(tileset);
        _sortedTilesets = null;
    }

    internal void AddTopLayer(TmxLayer layer) => _layers.Add(layer);

    internal void AddTileLayer(TmxTileLayer layer) => _tileLayers.Add(layer);

    internal void AddObjectGroup(TmxObjectGroup group) => _objectGroups.Add(group);

    internal void AddImageLayer(TmxImageLayer layer) => _imageLayers.Add(layer);

    /// <summary>Keeps a warning about the map and logs it, once.</summary>
    internal void Warn(TmxWarning warning)
    {
        _details.Add(warning);
        _warnings.Add(warning.ToString());
        Log.Warn(warning.ToString());
    }

    /// <summary>A warning about the map as a whole.</summary>
    internal void Warn(string text) => Warn(new TmxWarning(Label, null, text, false));
}
