/*
 * Turns the XML root of a map into a TmxMap, with embedded and referenced tilesets, templates,
 * layers and objects resolved into one model. ReadMap is the entry: it creates the map, reads the
 * map attributes, then the tilesets, then walks the layer tree recursively. Every reader shares
 * the map being built, the caches of external files and templates, and the running tile and object
 * counts, so one instance serves one ReadMap call. Bad input throws TmxElementException inside an
 * element; the nearest reader that can drop that element catches it and records a warning on the
 * map, and reading goes on.
 */
using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using Hopwood.Engine.Content;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Tmx;

/// <summary>
/// One read of one map document. Each element kind has a reader that either returns the finished model
/// object or reports one warning and returns null; <see cref="TmxElementException"/> carries the reason
/// from wherever in the element it was found to the point where the element is skipped.
/// </summary>
internal sealed class TmxParser
{
    /// <summary>
    /// Bounds two recursions, groups within groups and class properties within class properties, so
    /// a deeply nested document cannot exhaust the call stack.
    /// </summary>
    private const int MaxNestingDepth = 64;

    /// <summary>
    /// Relative sources written in the map document itself resolve against this path; those in a
    /// tileset or template file resolve against that file's path instead.
    /// </summary>
    private readonly string? _mapPath;
    private readonly string _mapLabel;
    private readonly Func<string, string?>? _readFile;
    /// <summary>
    /// Keyed by resolved path. Failures are stored too, as a null root with its reason, so a
    /// missing file is asked for once however many elements refer to it.
    /// </summary>
    private readonly Dictionary<string, (XElement? Root, string Error)> _files = new();
    /// <summary>
    /// A null value means the template was tried and found unusable, which is different from an
    /// absent key: it stops both a second attempt and a second warning.
    /// </summary>
    private readonly Dictionary<string, TmxTemplate?> _templates = new();
    /// <summary>
    /// Assigned at the start of ReadMap. Warn writes to it, so no reader may run before that.
    /// </summary>
    private TmxMap _map = null!;
    /// <summary>
    /// Cells held by the tile layers read so far, checked against the map-wide limit. It grows when
    /// a grid has been accepted, so a layer whose data fails to decode takes nothing from the
    /// budget.
    /// </summary>
    private long _tilesUsed;
    /// <summary>
    /// Counts each object element met, including those later skipped and the collision shapes
    /// inside tilesets, so the limit bounds work done and not just objects kept.
    /// </summary>
    private int _objectsRead;
    private bool _objectLimitReported;
    private bool _tilesetLimitReported;

    /// <summary>
    /// A null readFile is allowed: embedded tilesets still read, while each external tileset or
    /// template fails with a warning that names the missing reader.
    /// </summary>
    public TmxParser(string? mapPath, Func<string, string?>? readFile)
    {
        _mapPath = mapPath;
        _mapLabel = TmxPath.Label(mapPath);
        _readFile = readFile;
    }

    public TmxMap ReadMap(XElement root)
    {
        // The map must exist before the first attribute is read, because a bad attribute is
        // reported through it.
        _map = new TmxMap(root, _mapPath);
        _map.Version = TmxXml.Str(root, "version") ?? "";
        _map.TiledVersion = TmxXml.Str(root, "tiledversion") ?? "";
        _map.Orientation = ReadOrientation(root);
        _map.RenderOrder = ReadRenderOrder(root);
        // Width and height are also the default size for tile layers that do not state their own,
        // so they have to be set before ReadLayers.
        _map.Width = MapValue(root, () => TmxXml.Size(root, "width", 0), 0);
        _map.Height = MapValue(root, () => TmxXml.Size(root, "height", 0), 0);
        _map.TileWidth = MapValue(root, () => TmxXml.Size(root, "tilewidth", 0), 0);
        _map.TileHeight = MapValue(root, () => TmxXml.Size(root, "tileheight", 0), 0);
        _map.Infinite = MapValue(root, () => TmxXml.Flag(root, "infinite", false), false);
        _map.BackgroundColor = ReadColor(root, "backgroundcolor", _mapLabel, "map");
        _map.Properties = ReadProperties(root, _mapLabel, null, 0);

        // Tilesets first, so tile objects in any layer can look up their tile's size.
        foreach (var tileset in root.Elements("tileset")) ReadMapTileset(tileset);
        ReadLayers(root, null, 0);
        return _map;
    }

    // ----- map attributes

    private T MapValue<T>(XElement root, Func<T> read, T fallback)
    {
        // A malformed map attribute costs only that attribute: the reader's exception becomes a
        // warning and the fallback takes its place. For example, an unreadable width gives a width
        // of 0 and the rest of the map still loads.
        try
        {
            return read();
        }
        catch (TmxElementException e)
        {
            Warn(_mapLabel, $"map{TmxXml.Line(root)}: {e.Message}; using {fallback}");
            return fallback;
        }
    }

    private TmxOrientation ReadOrientation(XElement root)
    {
        // A missing attribute counts as orthogonal. Known but unsupported layouts keep their real
        // value and add a warning, so a caller can still tell an isometric map from an unknown
        // one.
        var text = TmxXml.Str(root, "orientation");
        var orientation = text switch
        {
            null or "orthogonal" => TmxOrientation.Orthogonal,
            "isometric" => TmxOrientation.Isometric,
            "staggered" => TmxOrientation.Staggered,
            "hexagonal" => TmxOrientation.Hexagonal,
            _ => TmxOrientation.Unknown,
        };
        if (orientation == TmxOrientation.Orthogonal) return orientation;
        if (orientation != TmxOrientation.Unknown)
        {
            Warn(_mapLabel, $"map{TmxXml.Line(root)}: the map is {text}, but the game lays every map out square (orthogonal); tiles and objects may not land where the editor shows them");
            return orientation;
        }
        Warn(_mapLabel, $"map{TmxXml.Line(root)}: orientation {TmxXml.Quote(text!)} is not known");
        return TmxOrientation.Unknown;
    }

    private TmxRenderOrder ReadRenderOrder(XElement root)
    {
        // A missing attribute means right-down without a warning; an unknown name gives the same
        // order but is reported.
        var text = TmxXml.Str(root, "renderorder");
        switch (text)
        {
            case null or "right-down": return TmxRenderOrder.RightDown;
            case "right-up": return TmxRenderOrder.RightUp;
            case "left-down": return TmxRenderOrder.LeftDown;
            case "left-up": return TmxRenderOrder.LeftUp;
        }
        Warn(_mapLabel, $"map{TmxXml.Line(root)}: render order {TmxXml.Quote(text)} is not known; using right-down");
        return TmxRenderOrder.RightDown;
    }

    private Color? ReadColor(XElement e, string attribute, string file, string what)
    {
        // Null covers two cases: an absent or empty attribute, which is silent, and text that does
        // not parse as a colour, which is warned about. Neither stops the owning element from
        // being read.
        var text = TmxXml.Str(e, attribute);
        if (string.IsNullOrEmpty(text)) return null;
        var color = Color.ParseHex(text);
        if (color == null) Warn(file, $"{what}{TmxXml.Line(e)}: {attribute} {TmxXml.Quote(text)} is not a colour; ignored");
        return color;
    }

    // ----- properties

    private TmxProperties ReadProperties(XElement owner, string file, TmxProperties? inherited, int depth)
    {
        // Inherited properties alone are enough to build a set, so an object without a properties
        // element still gets those of its template or tile.
        if (owner.Element("properties") == null && inherited == null) return TmxProperties.Empty;
        var result = new TmxProperties();
        if (inherited != null)
        {
            // Inherited entries go in first, so the element's own properties can then override
            // them by way of AddOverriding.
            foreach (var property in inherited) result.Add(property);
            if (inherited.Count > 0) result.NoteBlock(0);
        }
        var block = 0;
        foreach (var properties in owner.Elements("properties"))
        {
            // Blocks are numbered from 0 in document order and noted even when they hold no usable
            // property. An owner with two properties elements therefore notes 0 and 1, and each
            // property carries the number of the block it came from.
            result.NoteBlock(block);
            foreach (var element in properties.Elements("property"))
            {
                var property = ReadProperty(element, block, file, depth);
                if (property == null) continue;
                if (inherited != null) result.AddOverriding(property, inherited);
                else result.Add(property);
            }
            block++;
        }
        return result;
    }

    private TmxProperty? ReadProperty(XElement e, int block, string file, int depth)
    {
        // A property without a name is the one case that drops it. An unknown type falls back to
        // text but keeps the written type name, and a missing type means string.
        var name = TmxXml.Str(e, "name");
        if (string.IsNullOrEmpty(name))
        {
            Warn(file, $"property{TmxXml.Line(e)} has no name; skipped");
            return null;
        }
        var typeName = TmxXml.Str(e, "type") ?? "string";
        TmxPropertyType type;
        switch (typeName)
        {
            case "string": type = TmxPropertyType.String; break;
            case "int": type = TmxPropertyType.Int; break;
            case "float": type = TmxPropertyType.Float; break;
            case "bool": type = TmxPropertyType.Bool; break;
            case "color": type = TmxPropertyType.Color; break;
            case "file": type = TmxPropertyType.File; break;
            case "object": type = TmxPropertyType.Object; break;
            case "class": type = TmxPropertyType.Class; break;
            default:
                Warn(file, $"property {TmxXml.Quote(name)}{TmxXml.Line(e)}: type {TmxXml.Quote(typeName)} is not known; kept as text");
                type = TmxPropertyType.String;
                break;
        }

        var members = TmxProperties.Empty;
        if (type == TmxPropertyType.Class)
        {
            // Owners start at depth 0 and each class level adds one. At depth 64 the property
            // itself is kept, but with no members.
            if (depth >= MaxNestingDepth) Warn(file, $"property {TmxXml.Quote(name)}{TmxXml.Line(e)}: members nest too deep; members skipped");
            else members = ReadProperties(e, file, null, depth + 1);
        }
        // Multi-line strings are written as the element's text instead of a value attribute.
        var value = TmxXml.Str(e, "value") ?? (type == TmxPropertyType.Class ? "" : e.Value);
        // A class with no value attribute has empty text here, since the element's own text would
        // be the run-together text of its members.
        return new TmxProperty(name, type, typeName, TmxXml.Str(e, "propertytype") ?? "", value, block, members);
    }

    // ----- tilesets

    private void ReadMapTileset(XElement e)
    {
        // The room check comes before any parsing, so tilesets past the limit cost no file reads.
        if (!RoomForTileset(e)) return;
        try
        {
            var firstGid = TmxXml.RequiredInt(e, "firstgid");
            // Gid 0 stands for no tile elsewhere in this reader, so ranges have to start at 1 or
            // higher.
            if (firstGid < 1) throw new TmxElementException($"firstgid {firstGid} is below 1");
            var source = TmxXml.Str(e, "source");
            // An embedded tileset is its own reference and definition, and its images resolve
            // against the map. An external one takes only firstgid from the map and the rest from
            // its own file.
            _map.AddTileset(source == null
                ? BuildTileset(firstGid, e, e, _mapPath, _mapLabel)
                : ReadExternalTileset(firstGid, e, source, _mapPath));
        }
        catch (TmxElementException ex)
        {
            Warn(_mapLabel, $"{TmxXml.Describe("tileset", e)}: {ex.Message}; tileset skipped");
        }
    }

    /// <summary>False (reported once) when the map already has as many tilesets as it may.</summary>
    private bool RoomForTileset(XElement e)
    {
        // Counts tilesets actually added, including any that templates brought in; ones skipped as
        // broken take no room.
        if (_map.Tilesets.Count < TmxReader.MaxTilesets) return true;
        if (!_tilesetLimitReported)
        {
            Warn(_mapLabel, $"{TmxXml.Describe("tileset", e)}: the map uses more than {TmxReader.MaxTilesets} tilesets; this and later ones skipped");
            _tilesetLimitReported = true;
        }
        return false;
    }

    private TmxTileset ReadExternalTileset(int firstGid, XElement reference, string source, string? baseFile)
    {
        // The document comes from the file cache, but each reference builds its own TmxTileset,
        // because the same file may be used under different first gids.
        var path = TmxPath.Combine(baseFile, source);
        var root = LoadExternal(path, "tileset", out var error)
            ?? throw new TmxElementException($"tileset file {Shown(path)} {error}");
        TmxTileset tileset;
        try
        {
            tileset = BuildTileset(firstGid, reference, root, path, TmxPath.Label(path));
        }
        catch (TmxElementException ex)
        {
            // The caller files its warning under the document that holds the reference, so the
            // message has to name the tileset file in which the problem was found.
            throw new TmxElementException($"in {Shown(path)}: {ex.Message}");
        }
        tileset.Source = source;
        tileset.SourcePath = path;
        return tileset;
    }

    private TmxTileset BuildTileset(int firstGid, XElement reference, XElement definition, string? baseFile, string file)
    {
        // A bad number in any of these attributes throws out of this method and drops the whole
        // tileset. Broken tile elements further down are handled by ReadTile and drop only
        // themselves.
        var tileset = new TmxTileset(firstGid, reference, definition)
        {
            Name = TmxXml.Str(definition, "name") ?? "",
            TileWidth = TmxXml.Size(definition, "tilewidth", 0),
            TileHeight = TmxXml.Size(definition, "tileheight", 0),
            Spacing = TmxXml.Size(definition, "spacing", 0),
            Margin = TmxXml.Size(definition, "margin", 0),
            TileCount = TmxXml.Size(definition, "tilecount", 0),
            Columns = TmxXml.Size(definition, "columns", 0),
        };
        if (tileset.TileCount > TmxReader.MaxTilesPerTileset)
        {
            throw new TmxElementException($"tilecount {tileset.TileCount} is more than the {TmxReader.MaxTilesPerTileset} a tileset may hold");
        }
        var offset = definition.Element("tileoffset");
        if (offset != null)
        {
            tileset.TileOffsetX = TmxXml.Int(offset, "x", 0);
            tileset.TileOffsetY = TmxXml.Int(offset, "y", 0);
        }
        var image = definition.Element("image");
        if (image != null) tileset.Image = ReadImage(image, baseFile, file);
        // Columns is worked out only when the file leaves it out or gives 0, and needs both an
        // atlas width and a tile width; the latter also keeps the divisor above zero when there is
        // no spacing.
        if (tileset.Columns == 0 && tileset.Image is { Width: > 0 } atlas && tileset.TileWidth > 0)
        {
            // Adding one spacing to the usable width gives every column, the last included, the
            // same tile-plus-gap size. A 271 pixel atlas with no margin, 16 pixel tiles and
            // spacing 1 gives (271 + 1) / 17 = 16 columns. The arithmetic is in long, and a margin
            // wider than the image clamps to 0.
            tileset.Columns = (int)Math.Clamp(((long)atlas.Width - 2L * tileset.Margin + tileset.Spacing) / ((long)tileset.TileWidth + tileset.Spacing), 0, TmxReader.MaxTilesPerTileset);
        }
        tileset.Properties = ReadProperties(definition, file, null, 0);
        foreach (var tileElement in definition.Elements("tile"))
        {
            var tile = ReadTile(tileElement, baseFile, file);
            if (tile != null) tileset.AddTile(tile);
        }
        return tileset;
    }

    private TmxImage? ReadImage(XElement e, string? baseFile, string file)
    {
        // A missing source loses only the image: the caller keeps its tile, tileset or layer with
        // a null image. A malformed width or height throws instead, and takes the caller's element
        // with it.
        var source = TmxXml.Str(e, "source");
        if (string.IsNullOrEmpty(source))
        {
            Warn(file, $"image{TmxXml.Line(e)} has no source (embedded image data is not read); image skipped");
            return null;
        }
        return new TmxImage(
            source,
            TmxPath.Combine(baseFile, source),
            TmxXml.Size(e, "width", 0),
            TmxXml.Size(e, "height", 0),
            ReadColor(e, "trans", file, "image"));
    }

    private TmxTile? ReadTile(XElement e, string? baseFile, string file)
    {
        try
        {
            // The exception handler below covers the whole tile, so one bad animation frame or
            // collision group attribute skips the tile with all its data. A bad object inside the
            // collision group is dropped alone by ReadObject.
            var id = TmxXml.RequiredInt(e, "id");
            if (id < 0) throw new TmxElementException($"id {id} is negative");
            if (id >= TmxReader.MaxTilesPerTileset) throw new TmxElementException($"id {id} is past the {TmxReader.MaxTilesPerTileset} tiles a tileset may hold");
            var tile = new TmxTile(id, e) { Type = TypeOf(e) };
            var image = e.Element("image");
            if (image != null) tile.Image = ReadImage(image, baseFile, file);
            var animation = e.Element("animation");
            if (animation != null)
            {
                var frames = new List<TmxFrame>();
                foreach (var frame in animation.Elements("frame"))
                {
                    var tileId = TmxXml.RequiredInt(frame, "tileid");
                    // Checked against the per-tileset cap, not against this tileset's own tile
                    // count, so a frame may name a tile for which no tile element exists.
                    if (tileId < 0 || tileId >= TmxReader.MaxTilesPerTileset) throw new TmxElementException($"animation frame tileid {tileId} is not a tile of a tileset");
                    frames.Add(new TmxFrame(tileId, TmxXml.Size(frame, "duration", 0)));
                }
                tile.Animation = frames;
            }
            var shapes = e.Element("objectgroup");
            if (shapes != null)
            {
                var group = new TmxObjectGroup(shapes);
                ReadCommon(group, shapes, null, file);
                // Templates named by collision objects resolve against the file that holds the
                // tile, and the objects count towards the map's object limit.
                ReadObjects(group, shapes, baseFile, file);
                tile.ObjectGroup = group;
            }
            tile.Properties = ReadProperties(e, file, null, 0);
            return tile;
        }
        catch (TmxElementException ex)
        {
            Warn(file, $"{TmxXml.Describe("tile", e)}: {ex.Message}; tile skipped");
            return null;
        }
    }

    /// <summary>The first gid after every tileset's range, for tilesets a template brings in.</summary>
    private int NextFreeGid()
    {
        // Starts at 1, so a map without tilesets hands out gid 1. With tilesets ending at 65 and
        // 101 the result is 101, whatever their order; the cap keeps the value within an int.
        var next = 1;
        foreach (var tileset in _map.Tilesets) next = (int)Math.Min(Math.Max(next, tileset.EndGid), int.MaxValue);
        return next;
    }

    // ----- layers

    private void ReadLayers(XElement parent, TmxGroupLayer? group, int depth)
    {
        // Walking all children in one pass, rather than one kind at a time, keeps the document
        // order across layer kinds. Elements that are not layers give null without a warning, as
        // do layers their reader has already reported and skipped.
        foreach (var e in parent.Elements())
        {
            TmxLayer? layer = e.Name.LocalName switch
            {
                "layer" => ReadTileLayer(e, group),
                "objectgroup" => ReadObjectGroup(e, group),
                "imagelayer" => ReadImageLayer(e, group),
                "group" => ReadGroup(e, group, depth),
                _ => null,
            };
            if (layer == null) continue;
            if (group == null) _map.AddTopLayer(layer);
            else group.Add(layer);
        }
    }

    private void ReadCommon(TmxLayer layer, XElement e, TmxGroupLayer? parent, string file)
    {
        // Throws on a malformed attribute, leaving each caller to decide what is skipped.
        layer.Id = TmxXml.Int(e, "id", 0);
        layer.Name = TmxXml.Str(e, "name") ?? "";
        layer.OffsetX = TmxXml.Float(e, "offsetx", 0f);
        layer.OffsetY = TmxXml.Float(e, "offsety", 0f);
        layer.Opacity = TmxXml.Float(e, "opacity", 1f);
        layer.Visible = TmxXml.Flag(e, "visible", true);
        layer.Parent = parent;
        // Totals build on the parent's totals, so the parent must have been through this method
        // first; ReadGroup sees to that by reading its own attributes before its children. A layer
        // at offset 4 and opacity 0.5 in a group at 10 and 0.5 ends up at 14 and 0.25.
        layer.TotalOffsetX = (parent?.TotalOffsetX ?? 0f) + layer.OffsetX;
        layer.TotalOffsetY = (parent?.TotalOffsetY ?? 0f) + layer.OffsetY;
        layer.TotalOpacity = (parent?.TotalOpacity ?? 1f) * layer.Opacity;
        // A hidden group hides everything under it, whatever the layers themselves say.
        layer.TotalVisible = (parent?.TotalVisible ?? true) && layer.Visible;
        layer.Properties = ReadProperties(e, file, null, 0);
    }

    private TmxTileLayer? ReadTileLayer(XElement e, TmxGroupLayer? parent)
    {
        try
        {
            var layer = new TmxTileLayer(e);
            ReadCommon(layer, e, parent, _mapLabel);
            var width = TmxXml.Size(e, "width", _map.Width);
            var height = TmxXml.Size(e, "height", _map.Height);
            var data = e.Element("data");
            if (data == null)
            {
                // A layer with no data element becomes a grid of zeros at its stated size, and
                // still counts towards the map's tile limit.
                layer.SetGrid(new uint[ReserveTiles(width, height)], width, height, 0, 0);
            }
            else
            {
                var encoding = TmxXml.Str(data, "encoding");
                var compression = TmxXml.Str(data, "compression");
                // An unsupported format is refused here, before any grid is allocated or chunk
                // visited.
                TmxTileData.CheckFormat(encoding, compression);
                if (data.Element("chunk") != null)
                {
                    ReadChunks(layer, data, encoding, compression);
                }
                else
                {
                    // The size is checked before decoding, and the count is added to the total
                    // only once decoding has succeeded.
                    var count = CheckTileCount(width, height);
                    layer.SetGrid(TmxTileData.Decode(data, encoding, compression, count), width, height, 0, 0);
                    _tilesUsed += count;
                }
            }
            // Registered last, so a layer that fails part way through leaves no trace in the map's
            // list. The caller places the returned layer in the tree.
            _map.AddTileLayer(layer);
            return layer;
        }
        catch (TmxElementException ex)
        {
            Warn(_mapLabel, $"{TmxXml.Describe("tile layer", e)}: {ex.Message}; layer skipped");
            return null;
        }
    }

    /// <summary>Merges an infinite map's chunks into one grid spanning all of them.</summary>
    private void ReadChunks(TmxTileLayer layer, XElement data, string? encoding, string? compression)
    {
        // Starting from the opposite extremes lets the first chunk set all four bounds. The maxima
        // are exclusive: a chunk at x 0 with width 16 gives maxX 16. Long keeps position plus size
        // from wrapping.
        long minX = long.MaxValue, minY = long.MaxValue, maxX = long.MinValue, maxY = long.MinValue;
        var chunks = new List<(XElement Element, int X, int Y, int Width, int Height)>();
        foreach (var chunk in data.Elements("chunk"))
        {
            int x = TmxXml.RequiredInt(chunk, "x"), y = TmxXml.RequiredInt(chunk, "y");
            int width = TmxXml.Size(chunk, "width", 0), height = TmxXml.Size(chunk, "height", 0);
            // Empty chunks are left out before the bounds are updated, or a chunk without tiles
            // could stretch the grid to reach its position.
            if (width == 0 || height == 0) continue;
            chunks.Add((chunk, x, y, width, height));
            minX = Math.Min(minX, x);
            minY = Math.Min(minY, y);
            maxX = Math.Max(maxX, (long)x + width);
            maxY = Math.Max(maxY, (long)y + height);
        }
        if (chunks.Count == 0)
        {
            layer.SetGrid([], 0, 0, 0, 0);
            return;
        }

        var gridWidth = maxX - minX;
        var gridHeight = maxY - minY;
        // Chunks far apart span a grid too large to hold, whatever its product would wrap to.
        if (gridWidth > TmxReader.MaxTilesPerLayer || gridHeight > TmxReader.MaxTilesPerLayer || maxX > int.MaxValue || maxY > int.MaxValue)
        {
            throw new TmxElementException($"the chunks span {gridWidth} x {gridHeight} tiles from ({minX}, {minY}), more than a layer may hold");
        }
        // The bounding box is what gets counted and allocated, gaps included; cells that no chunk
        // covers stay 0.
        var cells = new uint[CheckTileCount(gridWidth, gridHeight)];
        // Chunks are copied in document order, so where two overlap the later one wins. One chunk
        // that fails to decode fails the whole layer.
        foreach (var chunk in chunks)
        {
            uint[] part;
            try
            {
                // Inside the bounds just checked, so a chunk is never bigger than the grid.
                part = TmxTileData.Decode(chunk.Element, encoding, compression, chunk.Width * chunk.Height);
            }
            catch (TmxElementException ex)
            {
                throw new TmxElementException($"chunk at ({chunk.X}, {chunk.Y}){TmxXml.Line(chunk.Element)}: {ex.Message}");
            }
            for (var row = 0; row < chunk.Height; row++)
            {
                // Shifts map coordinates so that the top left chunk corner is cell 0. With minX
                // and minY at -16 and a grid 32 wide, row 2 of a chunk at (0, -16) starts at (0 +
                // 2) * 32 + 16 = 80.
                var target = (chunk.Y - minY + row) * gridWidth + (chunk.X - minX);
                Array.Copy(part, row * chunk.Width, cells, target, chunk.Width);
            }
        }
        // The minimum corner goes along as the grid's position, so cell 0 still maps to its place
        // in the map. The bounds check above is what makes these casts to int fit.
        layer.SetGrid(cells, (int)gridWidth, (int)gridHeight, (int)minX, (int)minY);
        _tilesUsed += cells.Length;
    }

    /// <summary>Refuses grids that would take absurd memory before anything is allocated.</summary>
    private int CheckTileCount(long width, long height)
    {
        // Each side is limited on its own before multiplying, so the product of two huge sizes
        // cannot wrap round to a small number that would pass the next check.
        if (width > TmxReader.MaxTilesPerLayer || height > TmxReader.MaxTilesPerLayer)
        {
            throw new TmxElementException($"{width} x {height} tiles is more than the {TmxReader.MaxTilesPerLayer} a layer may hold");
        }
        var count = width * height;
        if (count > TmxReader.MaxTilesPerLayer)
        {
            throw new TmxElementException($"{width} x {height} tiles is more than the {TmxReader.MaxTilesPerLayer} a layer may hold");
        }
        // Only tests the budget; the caller adds to _tilesUsed once the grid is really in use.
        if (_tilesUsed + count > TmxReader.MaxTilesPerMap)
        {
            throw new TmxElementException($"the map's tile layers would hold more than {TmxReader.MaxTilesPerMap} tiles");
        }
        return (int)count;
    }

    private int ReserveTiles(long width, long height)
    {
        // For grids that need no decoding, where nothing can fail between the check and the use,
        // so both happen in one step.
        var count = CheckTileCount(width, height);
        _tilesUsed += count;
        return count;
    }

    private TmxObjectGroup? ReadObjectGroup(XElement e, TmxGroupLayer? parent)
    {
        try
        {
            var group = new TmxObjectGroup(e);
            ReadCommon(group, e, parent, _mapLabel);
            // Broken objects are dropped one by one inside this call; the handler below deals with
            // faults in the group's own attributes and properties.
            ReadObjects(group, e, _mapPath, _mapLabel);
            _map.AddObjectGroup(group);
            return group;
        }
        catch (TmxElementException ex)
        {
            // Passing the element gives the warning its line, and losesObjects marks that map
            // objects are missing as a result.
            Warn(_mapLabel, $"{TmxXml.Describe("object group", e)}: {ex.Message}; group skipped with its objects", e, losesObjects: true);
            return null;
        }
    }

    private TmxImageLayer? ReadImageLayer(XElement e, TmxGroupLayer? parent)
    {
        try
        {
            var layer = new TmxImageLayer(e);
            ReadCommon(layer, e, parent, _mapLabel);
            // No image element, or one without a source, leaves the layer in place with no image,
            // so its position in the layer order is kept.
            var image = e.Element("image");
            if (image != null) layer.Image = ReadImage(image, _mapPath, _mapLabel);
            layer.RepeatX = TmxXml.Flag(e, "repeatx", false);
            layer.RepeatY = TmxXml.Flag(e, "repeaty", false);
            _map.AddImageLayer(layer);
            return layer;
        }
        catch (TmxElementException ex)
        {
            Warn(_mapLabel, $"{TmxXml.Describe("image layer", e)}: {ex.Message}; layer skipped");
            return null;
        }
    }

    private TmxGroupLayer? ReadGroup(XElement e, TmxGroupLayer? parent, int depth)
    {
        // Top-level groups have depth 0, so levels 0 to 63 are read and a 65th level of nesting is
        // skipped.
        if (depth >= MaxNestingDepth)
        {
            Warn(_mapLabel, $"{TmxXml.Describe("group", e)}: groups nest more than {MaxNestingDepth} deep; group skipped with its layers", e, losesObjects: true);
            return null;
        }
        var group = new TmxGroupLayer(e);
        try
        {
            ReadCommon(group, e, parent, _mapLabel);
        }
        catch (TmxElementException ex)
        {
            // Without the group's own offsets its layers would land in the wrong place.
            Warn(_mapLabel, $"{TmxXml.Describe("group", e)}: {ex.Message}; group skipped with its layers", e, losesObjects: true);
            return null;
        }
        // The group's totals are final by now, which its children need. They attach themselves to
        // the group through ReadLayers while it is still detached; the caller then adds the group
        // to its parent.
        ReadLayers(e, group, depth + 1);
        return group;
    }

    // ----- objects

    private void ReadObjects(TmxObjectGroup group, XElement e, string? baseFile, string file)
    {
        foreach (var element in e.Elements("object"))
        {
            // Reaching the limit ends this group but keeps the objects it already has. Later
            // groups still come here and stop at their first object, with the flag holding the
            // warning to one per map.
            if (++_objectsRead > TmxReader.MaxObjects)
            {
                if (!_objectLimitReported) Warn(file, $"{TmxXml.Describe("object", element)}: the map holds more than {TmxReader.MaxObjects} objects; this and later ones skipped", element, losesObjects: true);
                _objectLimitReported = true;
                return;
            }
            var obj = ReadObject(element, group, baseFile, file);
            if (obj != null) group.Add(obj);
        }
    }

    private TmxObject? ReadObject(XElement raw, TmxObjectGroup group, string? baseFile, string file)
    {
        try
        {
            var obj = new TmxObject(raw);
            // Attributes and shape are read from source, which becomes the template merged with
            // the object when there is a template. An unusable template leaves it as the raw
            // element, so the object survives with what it states itself.
            var source = raw;
            TmxProperties? inherited = null;
            var templateSource = TmxXml.Str(raw, "template");
            if (templateSource != null)
            {
                var path = TmxPath.Combine(baseFile, templateSource);
                obj.TemplatePath = path;
                var template = LoadTemplate(path, file);
                if (template != null)
                {
                    source = template.Apply(raw);
                    inherited = template.Properties;
                }
            }

            obj.Id = TmxXml.Int(source, "id", 0);
            obj.Name = TmxXml.Str(source, "name") ?? "";
            obj.Type = TypeOf(source);
            obj.X = TmxXml.Float(source, "x", 0f);
            obj.Y = TmxXml.Float(source, "y", 0f);
            obj.WholeX = TmxXml.Whole(source, "x");
            obj.WholeY = TmxXml.Whole(source, "y");
            obj.Width = TmxXml.Float(source, "width", 0f);
            obj.Height = TmxXml.Float(source, "height", 0f);
            obj.Rotation = TmxXml.Float(source, "rotation", 0f);
            obj.Visible = TmxXml.Flag(source, "visible", true);
            // Must follow the width and height reads, because a tile object without a written size
            // gets it filled in here, and must precede the tile lookup below, which needs the
            // shape and gid.
            ReadShape(obj, source);
            var tile = obj.Shape == TmxShape.Tile ? TileOf(obj.Tile) : null;
            if (tile != null)
            {
                // A tile object is the tile's kind of thing unless the template or the object says otherwise.
                if (obj.Type.Length == 0) obj.Type = tile.Type;
                // Builds up the inherited set from the tile's properties and the template's before
                // the object's own are applied.
                if (tile.Properties.Count > 0) inherited = TmxProperties.Layered(tile.Properties, inherited);
            }
            // Reads from raw, not source: the template's properties already arrive as the
            // inherited set, and only the object's own should count as overriding.
            obj.Properties = ReadProperties(raw, file, inherited, 0);
            return obj;
        }
        catch (TmxElementException ex)
        {
            var where = string.IsNullOrEmpty(group.Name) ? "" : $" in object group {TmxXml.Quote(group.Name)}";
            Warn(file, $"{TmxXml.Describe("object", raw)}{where}: {ex.Message}; object skipped", raw, losesObjects: true);
            return null;
        }
    }

    private void ReadShape(TmxObject obj, XElement source)
    {
        // A nonzero gid decides the shape outright, and shape elements beside it are not looked
        // at. Otherwise the first child that counts as a shape decides, and an object with neither
        // is a rectangle.
        var gid = TmxXml.Gid(source, "gid");
        if (gid != 0)
        {
            obj.Shape = TmxShape.Tile;
            obj.Tile = new TmxTileRef(gid);
            FillTileObjectSize(obj, source);
            return;
        }
        foreach (var child in source.Elements())
        {
            if (!TmxTemplate.IsShape(child)) continue;
            switch (child.Name.LocalName)
            {
                case "ellipse":
                    obj.Shape = TmxShape.Ellipse;
                    break;
                case "point":
                    obj.Shape = TmxShape.Point;
                    break;
                case "polygon":
                    obj.Shape = TmxShape.Polygon;
                    obj.Points = ReadPoints(child);
                    break;
                case "polyline":
                    obj.Shape = TmxShape.Polyline;
                    obj.Points = ReadPoints(child);
                    break;
                default:
                    obj.Shape = TmxShape.Text;
                    obj.Text = child.Value;
                    break;
            }
            return;
        }
        obj.Shape = TmxShape.Rectangle;
    }

    /// <summary>
    /// Null when no tileset covers the gid or the tileset has no entry for that tile, so callers
    /// must expect plain tiles to give nothing.
    /// </summary>
    private TmxTile? TileOf(TmxTileRef tile) => _map.FindTileset(tile.Gid, out var localId)?.GetTile(localId);

    /// <summary>The editor always writes a tile object's size; older files may not, so the tile's own size stands in.</summary>
    private void FillTileObjectSize(TmxObject obj, XElement source)
    {
        // Tests whether the attribute is present, not its value, so a written width of 0 stays 0.
        // The two sides are filled independently, and source already includes attributes from the
        // template.
        var hasWidth = source.Attribute("width") != null;
        var hasHeight = source.Attribute("height") != null;
        if (hasWidth && hasHeight) return;
        var tileset = _map.FindTileset(obj.Tile.Gid, out var localId);
        // With no tileset for the gid there is no size to borrow, and the missing side keeps the 0
        // it was read with.
        if (tileset == null) return;
        var image = tileset.GetTile(localId)?.Image;
        // A tile with its own image may differ in size from the tileset's nominal tile, so the
        // image's size comes first and the tileset's is used when that is absent or 0.
        if (!hasWidth) obj.Width = image is { Width: > 0 } ? image.Width : tileset.TileWidth;
        if (!hasHeight) obj.Height = image is { Height: > 0 } ? image.Height : tileset.TileHeight;
    }

    private static List<Vector2> ReadPoints(XElement e)
    {
        // Parses pairs such as "0,0 16,8" into (0, 0) and (16, 8). One bad pair throws and loses
        // the whole object, so a distorted outline is not kept.
        var text = TmxXml.Str(e, "points");
        if (string.IsNullOrWhiteSpace(text)) throw new TmxElementException($"{e.Name.LocalName} has no points");
        if (text.AsSpan().Count(' ') >= TmxReader.MaxPolygonPoints)
        {
            throw new TmxElementException($"{e.Name.LocalName} has more than the {TmxReader.MaxPolygonPoints} points an outline may have");
        }
        var points = new List<Vector2>();
        foreach (var pair in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            var comma = pair.IndexOf(',');
            if (comma < 0) throw new TmxElementException($"point {TmxXml.Quote(pair)} is not x,y");
            points.Add(new Vector2(TmxXml.ParseFloat(pair[..comma], "point x"), TmxXml.ParseFloat(pair[(comma + 1)..], "point y")));
        }
        return points;
    }

    private static string TypeOf(XElement e)
    {
        // The kind of an object or tile may be written as either attribute; type wins unless it is
        // missing or empty, then class is used, then empty text.
        var type = TmxXml.Str(e, "type");
        return string.IsNullOrEmpty(type) ? TmxXml.Str(e, "class") ?? "" : type;
    }

    // ----- templates and external files

    /// <summary>A template by resolved path, read once per map; null (reported once) when it cannot be used.</summary>
    private TmxTemplate? LoadTemplate(string path, string file)
    {
        // A cached null returns here without a new warning.
        if (_templates.TryGetValue(path, out var cached)) return cached;
        TmxTemplate? template = null;
        var root = LoadExternal(path, "template", out var error);
        if (root == null)
        {
            // A file that cannot be loaded is reported against the document that refers to it; a
            // loaded template with bad content is reported against the template's own file.
            Warn(file, $"template file {Shown(path)} {error}; objects using it keep only their own attributes");
        }
        else
        {
            try
            {
                template = BuildTemplate(root, path);
            }
            catch (TmxElementException ex)
            {
                Warn(TmxPath.Label(path), $"{ex.Message}; objects using this template keep only their own attributes");
            }
        }
        // Stored for both outcomes, so later objects with the same template neither rebuild it nor
        // repeat the warning.
        _templates[path] = template;
        return template;
    }

    private TmxTemplate BuildTemplate(XElement root, string path)
    {
        var obj = root.Element("object") ?? throw new TmxElementException("the template holds no object");
        string? mapGid = null;
        // Without a gid the template needs no tileset, and mapGid stays null.
        var raw = TmxXml.Gid(obj, "gid");
        if (raw != 0)
        {
            var tilesetElement = root.Element("tileset") ?? throw new TmxElementException("the template's tile has no tileset");
            var templateFirstGid = TmxXml.RequiredInt(tilesetElement, "firstgid");
            // The template numbers its tiles from its own firstgid, so subtracting it gives an
            // index within the tileset that holds in any map.
            var localId = new TmxTileRef(raw).Gid - templateFirstGid;
            if (localId < 0) throw new TmxElementException($"gid {raw} is below the template tileset's firstgid {templateFirstGid}");
            // May add a tileset to the map while layers are being read, so the map's tileset list
            // is not final until ReadMap returns.
            var tileset = TilesetForTemplate(tilesetElement, path);
            // Template gids count from the template's own tileset entry; the map numbers that tileset differently.
            mapGid = ((uint)(tileset.FirstGid + localId) | (raw & TmxTileRef.FlagMask)).ToString(CultureInfo.InvariantCulture);
        }
        // For example, gid 5 with a template firstgid of 1 is local tile 4; if the map holds that
        // tileset from 101, the text becomes 105 with the flag bits of the original gid put back.
        return new TmxTemplate(obj, mapGid, ReadProperties(obj, path, null, 0));
    }

    /// <summary>The map's tileset for a template's tileset entry; one the map lacks is added after the others.</summary>
    private TmxTileset TilesetForTemplate(XElement tilesetElement, string templatePath)
    {
        var source = TmxXml.Str(tilesetElement, "source");
        if (_map.Tilesets.Count >= TmxReader.MaxTilesets) throw new TmxElementException($"the map already uses {TmxReader.MaxTilesets} tilesets");
        TmxTileset tileset;
        if (source == null)
        {
            tileset = BuildTileset(NextFreeGid(), tilesetElement, tilesetElement, templatePath, TmxPath.Label(templatePath));
        }
        else
        {
            var path = TmxPath.Combine(templatePath, source);
            // Compares resolved paths, so a template and a map that reach the same file by
            // different relative sources share one tileset instead of adding it twice.
            foreach (var existing in _map.Tilesets)
            {
                if (existing.SourcePath == path) return existing;
            }
            // Gids in the map's own layers already depend on the existing ranges, so a new tileset
            // goes after them and nothing is renumbered.
            tileset = ReadExternalTileset(NextFreeGid(), tilesetElement, source, templatePath);
        }
        tileset.FromTemplate = true;
        _map.AddTileset(tileset);
        return tileset;
    }

    /// <summary>Reads and parses a referenced file once per map; null with the reason when it is missing or unreadable.</summary>
    private XElement? LoadExternal(string path, string rootName, out string error)
    {
        // A cached failure returns its stored reason, so each caller can build its own message
        // without another read.
        if (_files.TryGetValue(path, out var cached))
        {
            error = cached.Error;
            return cached.Root;
        }

        XElement? root = null;
        error = "";
        string? text = null;
        // From here on a nonempty error goes with a null root. No exception from the file reader
        // gets out of this method; callers choose between throwing and warning.
        if (_readFile == null)
        {
            error = "cannot be read (the map was given without a file reader)";
        }
        else
        {
            try
            {
                text = _readFile(path);
                if (text == null) error = "was not found";
            }
            catch (BoundedFileException ex)
            {
                error = $"cannot be used: {BoundedFile.Sanitize(ex.Message, 200)}";
            }
            catch (Exception ex)
            {
                // The reader is the caller's code; whatever it throws only means this file is unavailable.
                error = $"could not be read ({BoundedFile.Sanitize(ex.Message, 200)})";
            }
        }
        if (text != null)
        {
            root = TmxXml.TryLoad(text, out var xmlError, out _);
            if (root == null) error = $"is not readable: {xmlError}";
            else if (root.Name.LocalName != rootName)
            {
                // A well-formed file of the wrong kind is treated like an unreadable one, so the
                // builders can rely on the root's name.
                error = $"has a '{root.Name.LocalName}' root where '{rootName}' was expected";
                root = null;
            }
        }
        _files[path] = (root, error);
        return root;
    }

    /// <summary>The line a message names as " (line N)", for the warnings written without their element at hand.</summary>
    private static int? LineIn(string text)
    {
        var at = text.IndexOf(" (line ", StringComparison.Ordinal);
        if (at < 0) return null;
        var start = at + 7;
        var end = text.IndexOf(')', start);
        return end > start && int.TryParse(text.AsSpan(start, end - start), out var line) ? line : null;
    }

    private static string Shown(string path) => "'" + TmxPath.Label(path) + "'";

    private void Warn(string file, string text, XObject? at = null, bool losesObjects = false)
    {
        // The element's own position is preferred when the caller passes one; otherwise the line
        // is taken from the message text, which is why messages should keep the " (line N)" form.
        _map.Warn(new TmxWarning(file, at == null ? LineIn(text) : TmxXml.LineOf(at), text, losesObjects));
    }
}
