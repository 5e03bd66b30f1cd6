using System.Globalization;
using System.Text;
using System.Xml;

namespace Hopwood.LevelBuild;

/// <summary>Writes a level source as a TMX map the game and the map editor both open.</summary>
public static class TmxWriter
{
    public const int Tile = 32;

    /// <summary>Tiles in a row of a tileset picture (all share one layout of 8 × 8).</summary>
    public const int TilesetColumns = 8;

    public const int TilesetTiles = 64;

    /// <summary>The file format version written, and the editor version that reads it as its own.</summary>
    public const string FormatVersion = "1.10";

    public const string EditorVersion = "1.10.2";

    /// <summary>Where a map in content/Levels finds the tileset files of content/Maps.</summary>
    public const string MapsFromLevels = "../Maps/";

    /// <summary>The animated tiles (water and hazard surfaces): each plays itself and the next tile, 400 ms each.</summary>
    public static readonly int[] AnimatedTiles = [36, 40];

    public const int FrameMilliseconds = 400;

    /// <summary>How every file of the level build is laid out: the editor's own indentation of one space.</summary>
    public static readonly XmlWriterSettings Settings =
        new() { Indent = true, IndentChars = " ", Encoding = new UTF8Encoding(false), NewLineChars = "\n" };

    public static string Write(LevelSource level)
    {
        var w = level.Width;
        var h = level.Height;
        var sb = new StringBuilder();
        var nextObject = 1;
        using (var x = XmlWriter.Create(sb, Settings))
        {
            x.WriteStartDocument();
            x.WriteStartElement("map");
            Attr(x, "version", FormatVersion);
            Attr(x, "tiledversion", EditorVersion);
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
            // The level's name rides on the map (the level-start banner shows it under the number), and so do its clock and star times.
            if (level.Name.Length > 0 || level.Time != null)
            {
                x.WriteStartElement("properties");
                if (level.Name.Length > 0) Property(x, "name", level.Name);
                if (level.Time is { } time)
                {
                    Property(x, "timeMax", Text(time.Limit));
                    Property(x, "threeStarTime", Text(time.ThreeStars));
                    Property(x, "twoStarTime", Text(time.TwoStars));
                }
                x.WriteEndElement();
            }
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
        return Finish(sb);
    }

    /// <summary>The written document as the editor saves it: declared UTF-8, ending in a new line.</summary>
    public static string Finish(StringBuilder written) => written.ToString().Replace("encoding=\"utf-16\"", "encoding=\"UTF-8\"") + "\n";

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

    /// <summary>
    /// The map's tileset: a reference to the tileset file for a ".tsx" name, else the picture embedded with
    /// its animations (the form whose picture name the game's background style reads).
    /// </summary>
    private static void WriteTileset(XmlWriter x, string tileset)
    {
        x.WriteStartElement("tileset");
        Attr(x, "firstgid", 1);
        if (tileset.EndsWith(".tsx", StringComparison.Ordinal))
        {
            Attr(x, "source", MapsFromLevels + tileset);
            x.WriteEndElement();
            return;
        }
        Attr(x, "name", Path.GetFileNameWithoutExtension(tileset));
        Attr(x, "tilewidth", Tile);
        Attr(x, "tileheight", Tile);
        Attr(x, "tilecount", TilesetTiles);
        Attr(x, "columns", TilesetColumns);
        WriteImage(x, tileset);
        foreach (var first in AnimatedTiles)
        {
            x.WriteStartElement("tile");
            Attr(x, "id", first);
            WriteAnimation(x, first);
            x.WriteEndElement();
        }
        x.WriteEndElement();
    }

    /// <summary>A tileset's picture element.</summary>
    public static void WriteImage(XmlWriter x, string picture)
    {
        x.WriteStartElement("image");
        Attr(x, "source", picture);
        Attr(x, "width", Tile * TilesetColumns);
        Attr(x, "height", Tile * TilesetTiles / TilesetColumns);
        x.WriteEndElement();
    }

    /// <summary>The two-frame animation of a water or hazard surface tile: itself, then the next tile.</summary>
    public static void WriteAnimation(XmlWriter x, int first)
    {
        x.WriteStartElement("animation");
        for (var f = 0; f < 2; f++)
        {
            x.WriteStartElement("frame");
            Attr(x, "tileid", first + f);
            Attr(x, "duration", FrameMilliseconds);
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

    private static void Property(XmlWriter x, string name, string value)
    {
        x.WriteStartElement("property");
        Attr(x, "name", name);
        Attr(x, "value", value);
        x.WriteEndElement();
    }

    private static void Attr(XmlWriter x, string name, int value) => x.WriteAttributeString(name, Text(value));

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
