using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;

namespace Hopwood.Engine.Tmx;

/// <summary>
/// Draws a map's tile layers: each becomes an object under the parent, placed at the layer's top-left
/// corner, with one tile-layer component per tileset its cells use (almost always one). Tileset pictures
/// are looked up by file name in the maps folder of the content.
/// </summary>
internal static class TileLayerBuilder
{
    private const float PixelsPerUnit = 32f;

    internal static void BuildAll(TmxMap map, SceneObject parent, TiledMapSettings settings)
    {
        var tilesets = new Dictionary<TmxTileset, Tileset>();
        var order = settings.SortingOrder;
        foreach (var layer in map.TileLayers)
        {
            var obj = parent.Scene.CreateObject(layer.Name, parent);
            obj.Transform.LocalPosition = new System.Numerics.Vector3(
                layer.OriginX + layer.TotalOffsetX / PixelsPerUnit,
                -(layer.OriginY + layer.TotalOffsetY / PixelsPerUnit),
                0f);
            foreach (var source in TilesetsUsed(map, layer))
            {
                if (!tilesets.TryGetValue(source, out var tileset))
                {
                    tileset = ToTileset(source, settings, map);
                    if (tileset == null) continue;
                    tilesets[source] = tileset;
                }
                var component = obj.AddComponent<TileLayer>();
                component.Tileset = tileset;
                component.Opacity = layer.TotalOpacity;
                component.OrderInLayer = order;
                component.Load(layer.Width, layer.Height, CellsOf(map, layer, source));
            }
            obj.SetActive(layer.TotalVisible);
            order++;
        }
    }

    private static List<TmxTileset> TilesetsUsed(TmxMap map, TmxTileLayer layer)
    {
        var used = new List<TmxTileset>(1);
        var raw = layer.RawGids;
        for (var i = 0; i < raw.Length; i++)
        {
            var gid = new TmxTileRef(raw[i]).Gid;
            if (gid == 0) continue;
            var tileset = map.FindTileset((int)gid, out _);
            if (tileset != null && !used.Contains(tileset)) used.Add(tileset);
        }
        return used;
    }

    private static uint[] CellsOf(TmxMap map, TmxTileLayer layer, TmxTileset tileset)
    {
        var raw = layer.RawGids;
        var cells = new uint[raw.Length];
        for (var i = 0; i < raw.Length; i++)
        {
            var gid = new TmxTileRef(raw[i]).Gid;
            if (gid != 0 && map.FindTileset((int)gid, out _) == tileset) cells[i] = raw[i];
        }
        return cells;
    }

    private static Tileset? ToTileset(TmxTileset source, TiledMapSettings settings, TmxMap map)
    {
        if (source.Image == null)
        {
            Log.Warn($"{map.Path ?? "map"}: tileset '{source.Name}' has no single picture; its tiles are not drawn.");
            return null;
        }
        var file = Path.GetFileName(source.Image.Source.Replace('\\', '/'));
        var tileWidth = source.TileWidth > 0 ? source.TileWidth : 32;
        var columns = source.Columns > 0
            ? source.Columns
            : Math.Max(1, (source.Image.Width - 2 * source.Margin + source.Spacing) / (tileWidth + source.Spacing));
        var count = source.TileCount > 0 ? source.TileCount : columns * Math.Max(1, source.Image.Height / Math.Max(1, source.TileHeight));
        var tileset = new Tileset(source.Name, settings.MapsPath + "/" + file, columns, count, (uint)Math.Max(1, source.FirstGid),
            tileWidth, source.TileHeight > 0 ? source.TileHeight : 32, source.Spacing, source.Margin);
        foreach (var tile in source.Tiles)
        {
            if (tile.Animation.Count == 0 || tile.Id < 0 || tile.Id >= count) continue;
            var frames = new TileAnimationFrame[tile.Animation.Count];
            for (var i = 0; i < frames.Length; i++)
            {
                frames[i] = new TileAnimationFrame(tile.Animation[i].TileId, Math.Max(1, tile.Animation[i].DurationMs) / 1000f);
            }
            tileset.SetAnimation(tile.Id, new TileAnimation(frames));
        }
        return tileset;
    }
}
