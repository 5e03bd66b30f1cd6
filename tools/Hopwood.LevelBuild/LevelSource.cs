namespace Hopwood.LevelBuild;

/// <summary>
/// A level as a designer writes it: a few settings, a legend of object letters, and the map drawn in
/// characters, one character per tile, rows from the top.
/// </summary>
public sealed class LevelSource
{
    public string Name { get; set; } = "";

    /// <summary>The tileset picture; its name picks the background style.</summary>
    public string Tileset { get; set; } = "Tileset_1.png";

    /// <summary>Object letters of this level, on top of the built-in ones.</summary>
    public Dictionary<char, List<MapObject>> Legend { get; } = new();

    public List<string> Rows { get; } = new();

    public int Width => Rows.Count == 0 ? 0 : Rows.Max(r => r.Length);

    public int Height => Rows.Count;

    /// <summary>The character at a cell; ' ' outside the drawing.</summary>
    public char At(int column, int row) =>
        row < 0 || row >= Rows.Count || column < 0 || column >= Rows[row].Length ? ' ' : Rows[row][column];

    /// <summary>
    /// Reads a level source. Lines: "name TEXT", "tileset FILE", "object CHAR GROUP [name=value ...]" (several
    /// lines with one character place several objects), then "map" followed by the rows. "#" starts a comment
    /// only before the map.
    /// </summary>
    public static LevelSource Parse(string text, string sourceName)
    {
        var level = new LevelSource();
        var lines = text.Replace("\r", "").Split('\n');
        var inMap = false;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (inMap)
            {
                level.Rows.Add(line.TrimEnd());
                continue;
            }
            var trimmed = line.Trim();
            if (trimmed.Length == 0 || trimmed.StartsWith('#')) continue;
            var words = trimmed.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (words[0])
            {
                case "name":
                    level.Name = trimmed[4..].Trim();
                    break;
                case "tileset":
                    level.Tileset = words.Length > 1 ? words[1] : throw Error(sourceName, i, "tileset needs a file name");
                    break;
                case "object":
                    if (words.Length < 3 || words[1].Length != 1) throw Error(sourceName, i, "object needs a character and a group");
                    var entry = new MapObject(words[2], words.Skip(3).Select(w => ParseProperty(w, sourceName, i)).ToList());
                    if (!level.Legend.TryGetValue(words[1][0], out var objects)) level.Legend[words[1][0]] = objects = new List<MapObject>();
                    objects.Add(entry);
                    break;
                case "map":
                    inMap = true;
                    break;
                default:
                    throw Error(sourceName, i, $"unknown setting '{words[0]}'");
            }
        }
        while (level.Rows.Count > 0 && level.Rows[^1].Length == 0) level.Rows.RemoveAt(level.Rows.Count - 1);
        if (level.Rows.Count == 0) throw new FormatException($"{sourceName}: there is no map");
        return level;
    }

    private static (string Name, string Value) ParseProperty(string word, string source, int line)
    {
        var eq = word.IndexOf('=');
        if (eq <= 0) throw Error(source, line, $"property '{word}' is not name=value");
        return (word[..eq], word[(eq + 1)..]);
    }

    private static FormatException Error(string source, int line, string message) => new($"{source}:{line + 1}: {message}");
}

/// <summary>One map object a legend letter places: its group and its custom properties.</summary>
public sealed record MapObject(string Group, List<(string Name, string Value)> Properties);
