/*
 * Turns parsed tile layers into scene objects, converting each tileset only when a cell first
 * needs it. BuildAll walks the layers in map order and asks CellsOf for the cells to draw; CellsOf
 * in turn calls ToTileset through its local Admit, and ToTileset finishes with AddAnimations. One
 * dictionary, created per BuildAll call, is shared by the layers, so a tileset is converted and
 * warned about once however many layers use it. Bad map data leads to a warning and undrawn or
 * still tiles, not to a failed build.
 */
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;

namespace Hopwood.Engine.Tmx;

/// <summary>
/// Draws a map's tile layers: each becomes an object under the parent, placed at the layer's top-left
/// corner, with one tile-layer component holding every tileset its cells use. One pass over the cells
/// finds each cell's tileset, so time and memory follow the layer's size, not its size times the tilesets.
/// </summary>
internal static class TileLayerBuilder
{
    private const float PixelsPerUnit = 32f;

    internal static void BuildAll(TmxMap map, SceneObject parent, TiledMapSettings settings, TmxPictures pictures)
    {
        // A null value is a result too: it marks a tileset already found undrawable, so later
        // layers neither convert it nor warn again.
        var tilesets = new Dictionary<TmxTileset, Tileset?>();
        var order = settings.SortingOrder;
        foreach (var layer in map.TileLayers)
        {
            var obj = parent.Scene.CreateObject(layer.Name, parent);
            // Offsets are in pixels and are divided into units before being added to the origin. Y
            // is negated because map rows run downwards: an origin of 2 with an offset of 16
            // pixels gives -2.5.
            obj.Transform.LocalPosition = new System.Numerics.Vector3(
                layer.OriginX + layer.TotalOffsetX / PixelsPerUnit,
                -(layer.OriginY + layer.TotalOffsetY / PixelsPerUnit),
                0f);
            var used = new List<Tileset>(1);
            var cells = CellsOf(map, layer, used, tilesets, settings, pictures);
            // CellsOf must run first, since it fills the list tested here. A layer with nothing to
            // draw still gets its object, only without a component.
            if (used.Count > 0)
            {
                var component = obj.AddComponent<TileLayer>();
                component.SetTilesets(used);
                component.Opacity = layer.TotalOpacity;
                component.OrderInLayer = order;
                component.Load(layer.Width, layer.Height, cells);
            }
            obj.SetActive(layer.TotalVisible);
            // Counts layers without a component as well, so starting from 5 the third layer gets 7
            // even when the second is empty.
            order++;
        }
    }

    /// <summary>The layer's cells, with those no drawable tileset covers emptied; the tilesets used are added to <paramref name="used"/>.</summary>
    private static uint[] CellsOf(TmxMap map, TmxTileLayer layer, List<Tileset> used, Dictionary<TmxTileset, Tileset?> tilesets,
        TiledMapSettings settings, TmxPictures pictures)
    {
        var raw = layer.RawGids;
        var cells = new uint[raw.Length];
        // Remembers the previous cell's tileset and its outcome, null included, so a run of cells
        // from one tileset skips the dictionary and list searches in Admit.
        TmxTileset? last = null;
        Tileset? lastDrawn = null;
        var tooMany = false;
        for (var i = 0; i < raw.Length; i++)
        {
            var gid = new TmxTileRef(raw[i]).Gid;
            if (gid == 0) continue;
            var source = map.FindTileset(gid, out _);
            if (source == null) continue;
            if (source != last)
            {
                last = source;
                lastDrawn = Admit(source);
            }
            // Copies the raw value rather than the Gid used for the lookup, so whatever else it
            // encodes reaches the component. Skipped cells stay 0.
            if (lastDrawn != null) cells[i] = raw[i];
        }
        if (tooMany)
        {
            map.Warn($"tile layer '{Shown(layer.Name)}' uses more than {TmxReader.MaxTilesetsPerLayer} tilesets; the tiles of the others are not drawn");
        }
        return cells;

        // Returns the tileset to draw with, or null when it is undrawable or this layer's list is
        // full. A tileset refused here stays in the shared dictionary, so another layer can still
        // use it.
        Tileset? Admit(TmxTileset source)
        {
            if (!tilesets.TryGetValue(source, out var built))
            {
                built = ToTileset(source, settings, map, pictures);
                tilesets[source] = built;
            }
            if (built == null || used.Contains(built)) return built;
            if (used.Count >= TmxReader.MaxTilesetsPerLayer)
            {
                tooMany = true;
                return null;
            }
            used.Add(built);
            return built;
        }
    }

    private static string Shown(string name) => Content.BoundedFile.Sanitize(name, 40);

    private static Tileset? ToTileset(TmxTileset source, TiledMapSettings settings, TmxMap map, TmxPictures pictures)
    {
        var tileWidth = source.TileWidth > 0 ? source.TileWidth : 32;
        var tileHeight = source.TileHeight > 0 ? source.TileHeight : 32;
        Tileset tileset;
        if (source.Image != null)
        {
            // The last column has no spacing after it, so one spacing is added back before
            // dividing: width 133, margin 1, spacing 1 and tiles of 32 give 132 / 33 = 4. Long
            // arithmetic keeps extreme sizes from overflowing.
            var columns = source.Columns > 0
                ? source.Columns
                : (int)Math.Clamp(((long)source.Image.Width - 2L * source.Margin + source.Spacing) / ((long)tileWidth + source.Spacing), 1, TmxReader.MaxTilesPerTileset);
            var rows = Math.Max(1L, source.Image.Height / (long)tileHeight);
            // Widths and heights near the int range make columns × rows overflow; the cap keeps it a real sheet.
            var count = source.TileCount > 0 ? source.TileCount : (int)Math.Min((long)columns * rows, TmxReader.MaxTilesPerTileset);
            tileset = new Tileset(source.Name, pictures.Find(source.Image), columns, count, (uint)Math.Max(1, source.FirstGid),
                tileWidth, tileHeight, source.Spacing, source.Margin);
        }
        else
        {
            var count = source.TileCount;
            // Ids may have gaps, so the count must reach past the highest one: ids 0, 3 and 7 with
            // a declared count of 3 give 8.
            foreach (var tile in source.Tiles) count = Math.Max(count, tile.Id + 1);
            tileset = new Tileset(source.Name, "", 1, count, (uint)Math.Max(1, source.FirstGid), tileWidth, tileHeight);
            foreach (var tile in source.Tiles)
            {
                if (tile.Image == null) continue;
                tileset.SetTileImage(tile.Id, new TileImage(pictures.Find(tile.Image),
                    tile.Image.Width > 0 ? tile.Image.Width : tileWidth, tile.Image.Height > 0 ? tile.Image.Height : tileHeight));
            }
            if (!tileset.IsImageCollection)
            {
                map.Warn($"tileset '{Shown(source.Name)}' has neither a picture nor tiles with pictures; its tiles are not drawn");
                return null;
            }
        }
        AddAnimations(source, tileset, map);
        return tileset;
    }

    private static void AddAnimations(TmxTileset source, Tileset tileset, TmxMap map)
    {
        foreach (var tile in source.Tiles)
        {
            // The tileset's own count is the limit here, as it may have been derived rather than
            // declared.
            if (tile.Animation.Count == 0 || tile.Id < 0 || tile.Id >= tileset.TileCount) continue;
            var frames = new TileAnimationFrame[tile.Animation.Count];
            var inSheet = true;
            for (var i = 0; i < frames.Length; i++)
            {
                var frame = tile.Animation[i];
                inSheet &= frame.TileId < tileset.TileCount;
                // Milliseconds become seconds, with at least 1 ms per frame, so a duration of 0
                // becomes 0.001.
                frames[i] = new TileAnimationFrame(frame.TileId, Math.Max(1, frame.DurationMs) / 1000f);
            }
            // One frame past the sheet's end drops the whole animation; the tile itself is still
            // drawn.
            if (!inSheet)
            {
                map.Warn($"tileset '{Shown(source.Name)}' tile {tile.Id}: an animation frame shows a tile the sheet does not have; the tile is not animated");
                continue;
            }
            tileset.SetAnimation(tile.Id, new TileAnimation(frames));
        }
    }
}
