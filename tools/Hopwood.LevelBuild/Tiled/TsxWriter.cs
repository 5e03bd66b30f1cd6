using System.Globalization;
using System.Text;
using System.Xml;

namespace Hopwood.LevelBuild.Tiled;

/// <summary>
/// Writes one tileset picture of the shared layout as a tileset file for the map editor: every tile
/// with its class (solid, oneway, water, spikes, hazard, decoration, back), its layout name and the
/// collider a level draws over it, and the two-frame animations of the water and hazard surfaces.
/// </summary>
public static class TsxWriter
{
    public static string Write(string picture, IReadOnlyList<string> tileNames)
    {
        var sb = new StringBuilder();
        using (var x = XmlWriter.Create(sb, TmxWriter.Settings))
        {
            x.WriteStartDocument();
            x.WriteStartElement("tileset");
            Attr(x, "version", TmxWriter.FormatVersion);
            Attr(x, "tiledversion", TmxWriter.EditorVersion);
            Attr(x, "name", Path.GetFileNameWithoutExtension(picture));
            Attr(x, "tilewidth", TmxWriter.Tile);
            Attr(x, "tileheight", TmxWriter.Tile);
            Attr(x, "tilecount", tileNames.Count);
            Attr(x, "columns", TmxWriter.TilesetColumns);
            TmxWriter.WriteImage(x, picture);
            for (var id = 0; id < tileNames.Count; id++)
            {
                var role = TileRole.Of(id);
                x.WriteStartElement("tile");
                Attr(x, "id", id);
                Attr(x, "type", role.Class);
                x.WriteStartElement("properties");
                x.WriteStartElement("property");
                Attr(x, "name", "name");
                Attr(x, "value", tileNames[id]);
                x.WriteEndElement();
                x.WriteEndElement();
                if (role.Group != null)
                {
                    x.WriteStartElement("objectgroup");
                    Attr(x, "draworder", "index");
                    Attr(x, "id", 2);
                    x.WriteStartElement("object");
                    Attr(x, "id", 1);
                    Attr(x, "type", role.Group);
                    Attr(x, "x", role.X);
                    Attr(x, "y", role.Y);
                    Attr(x, "width", role.Width);
                    Attr(x, "height", role.Height);
                    x.WriteEndElement();
                    x.WriteEndElement();
                }
                if (TmxWriter.AnimatedTiles.Contains(id)) TmxWriter.WriteAnimation(x, id);
                x.WriteEndElement();
            }
            x.WriteEndElement();
        }
        return TmxWriter.Finish(sb);
    }

    /// <summary>The tile names of content/Maps/tileset_layout.txt ("index name" lines), in index order.</summary>
    /// <exception cref="FormatException">A line is not "index name" or an index is missing.</exception>
    public static List<string> ReadLayout(string text)
    {
        var names = new SortedDictionary<int, string>();
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = line.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var index))
                throw new FormatException($"'{line}' is not 'index name'");
            if (!names.TryAdd(index, parts[1])) throw new FormatException($"tile {index} is named twice");
        }
        if (names.Count == 0 || names.Keys.Last() != names.Count - 1) throw new FormatException("the tile indices do not run from 0 without gaps");
        return names.Values.ToList();
    }

    private static void Attr(XmlWriter x, string name, string value) => x.WriteAttributeString(name, value);

    private static void Attr(XmlWriter x, string name, int value) => x.WriteAttributeString(name, value.ToString(CultureInfo.InvariantCulture));
}
