using System.Globalization;
using System.Text;
using System.Xml;

namespace Hopwood.LevelBuild;

/// <summary>Writes a level source as a TMX map the game and the map editor both open.</summary>
public static class TmxWriter
{
    private const int Tile = 32;

    public static string Write(LevelSource level)
    {
        var w = level.Width;
        var h = level.Height;
        var settings = new XmlWriterSettings { Indent = true, IndentChars = " ", Encoding = new UTF8Encoding(false), NewLineChars = "\n" };
        var sb = new StringBuilder();
        var nextObject = 1;
        using (var x = XmlWriter.Create(sb, settings))
        {
            x.WriteStartDocument();
            x.WriteStartElement("map");
            Attr(x, "version", "1.10");
            Attr(x, "tiledversion", "1.10.2");
            Attr(x, "orientation", "orthogonal");
            Attr(x, "renderorder", "right-down");
            Attr(x, "width", w);
            Attr(x, "height", h);
            Attr(x, "tilewidth", Tile);
            Attr(x, "tileheight", Tile);
            Attr(x, "infinite", 0);
            Attr(x, "nextlayerid", 3 + 2 + Legend.GroupOrder.Length);
            var objects = Collect(level);
            var colliders = RectMerger.Merge(w, h, (c, r) => Legend.IsSolid(level.At(c, r)));
            var traps = RectMerger.Merge(w, h, (c, r) => Legend.IsTrap(level.At(c, r)));
            Attr(x, "nextobjectid", 1 + colliders.Count + traps.Count + objects.Sum(g => g.Value.Count));
            WriteTileset(x, level.Tileset);
            WriteLayer(x, 1, "back", w, h, (c, r) => Decoration(level, c, r));
            WriteLayer(x, 2, "ground", w, h, (c, r) => TerrainTiler.TileAt(level, c, r));
            var groupId = 3;
            WriteRects(x, groupId++, "physics", colliders, ref nextObject, false);
            WriteRects(x, groupId++, "trap", traps, ref nextObject, true, level);
            foreach (var group in Legend.GroupOrder)
            {
                if (!objects.TryGetValue(group, out var list)) continue;
                x.WriteStartElement("objectgroup");
                Attr(x, "id", groupId++);
                Attr(x, "name", group);
                foreach (var (c, r, entry) in list)
                {
                    x.WriteStartElement("object");
                    Attr(x, "id", nextObject++);
                    Attr(x, "x", c * Tile);
                    Attr(x, "y", r * Tile);
                    Attr(x, "width", Tile);
                    Attr(x, "height", Tile);
                    if (entry.Properties.Count > 0)
                    {
                        x.WriteStartElement("properties");
                        foreach (var (name, value) in entry.Properties)
                        {
                            x.WriteStartElement("property");
                            Attr(x, "name", name);
                            Attr(x, "value", value);
                            x.WriteEndElement();
                        }
                        x.WriteEndElement();
                    }
                    x.WriteEndElement();
                }
                x.WriteEndElement();
            }
            x.WriteEndElement();
        }
        return sb.ToString().Replace("encoding=\"utf-16\"", "encoding=\"UTF-8\"") + "\n";
    }

    private static int Decoration(LevelSource level, int c, int r)
    {
        var here = Legend.DecorationTile(level.At(c, r));
        if (here >= 0) return here;
        // A tall decoration's upper half sits in the cell above it.
        return level.At(c, r + 1) == '8' ? 44 : -1;
    }

    private static Dictionary<string, List<(int C, int R, MapObject Entry)>> Collect(LevelSource level)
    {
        var groups = new Dictionary<string, List<(int, int, MapObject)>>();
        for (var r = 0; r < level.Height; r++)
        {
            for (var c = 0; c < level.Width; c++)
            {
                var ch = level.At(c, r);
                IReadOnlyList<MapObject>? objects = level.Legend.TryGetValue(ch, out var own) ? own : Legend.Objects.GetValueOrDefault(ch);
                if (objects == null) continue;
                foreach (var entry in objects)
                {
                    if (!groups.TryGetValue(entry.Group, out var list)) groups[entry.Group] = list = new List<(int, int, MapObject)>();
                    list.Add((c, r, entry));
                }
            }
        }
        return groups;
    }

    private static void WriteTileset(XmlWriter x, string image)
    {
        x.WriteStartElement("tileset");
        Attr(x, "firstgid", 1);
        Attr(x, "name", Path.GetFileNameWithoutExtension(image));
        Attr(x, "tilewidth", Tile);
        Attr(x, "tileheight", Tile);
        Attr(x, "tilecount", 64);
        Attr(x, "columns", 8);
        x.WriteStartElement("image");
        Attr(x, "source", image);
        Attr(x, "width", 256);
        Attr(x, "height", 256);
        x.WriteEndElement();
        foreach (var first in new[] { 36, 40 })
        {
            x.WriteStartElement("tile");
            Attr(x, "id", first);
            x.WriteStartElement("animation");
            for (var f = 0; f < 2; f++)
            {
                x.WriteStartElement("frame");
                Attr(x, "tileid", first + f);
                Attr(x, "duration", 400);
                x.WriteEndElement();
            }
            x.WriteEndElement();
            x.WriteEndElement();
        }
        x.WriteEndElement();
    }

    private static void WriteLayer(XmlWriter x, int id, string name, int w, int h, Func<int, int, int> tile)
    {
        x.WriteStartElement("layer");
        Attr(x, "id", id);
        Attr(x, "name", name);
        Attr(x, "width", w);
        Attr(x, "height", h);
        x.WriteStartElement("data");
        Attr(x, "encoding", "csv");
        var data = new StringBuilder("\n");
        for (var r = 0; r < h; r++)
        {
            for (var c = 0; c < w; c++)
            {
                data.Append((tile(c, r) + 1).ToString(CultureInfo.InvariantCulture));
                if (c < w - 1 || r < h - 1) data.Append(',');
            }
            data.Append('\n');
        }
        x.WriteString(data.ToString());
        x.WriteEndElement();
        x.WriteEndElement();
    }

    /// <summary>
    /// Writes collider rectangles. Traps are kept a little inside their tiles (spikes: the pointed half; a
    /// deadly liquid: below its surface), so a near miss is a miss.
    /// </summary>
    private static void WriteRects(XmlWriter x, int id, string name, List<RectMerger.CellRect> rects, ref int nextObject, bool trap, LevelSource? level = null)
    {
        x.WriteStartElement("objectgroup");
        Attr(x, "id", id);
        Attr(x, "name", name);
        foreach (var rect in rects)
        {
            var top = rect.Row * Tile;
            var height = rect.Height * Tile;
            var left = rect.Column * Tile;
            var width = rect.Width * Tile;
            if (trap && level != null)
            {
                var ch = level.At(rect.Column, rect.Row);
                if (ch == '^' && rect.Height == 1) { top += 16; height -= 16; }
                else if (ch == 'v' && rect.Height == 1) height -= 16;
                else if (ch == '~') { top += 10; height -= 10; }
                left += 4;
                width -= 8;
            }
            x.WriteStartElement("object");
            Attr(x, "id", nextObject++);
            Attr(x, "x", left);
            Attr(x, "y", top);
            Attr(x, "width", width);
            Attr(x, "height", height);
            x.WriteEndElement();
        }
        x.WriteEndElement();
    }

    private static void Attr(XmlWriter x, string name, string value) => x.WriteAttributeString(name, value);

    private static void Attr(XmlWriter x, string name, int value) => x.WriteAttributeString(name, value.ToString(CultureInfo.InvariantCulture));
}
