namespace Hopwood.LevelBuild;

/// <summary>
/// A level as a designer writes it: a few settings, a legend of object letters, and the map drawn in
/// characters, one character per tile, rows from the top.
/// </summary>
public sealed class LevelSource
{
    /// <summary>The tileset picture when a source names none.</summary>
    public const string DefaultTileset = "Tileset_1.png";

    public string Name { get; set; } = "";

    /// <summary>
    /// The level's clock and the seconds of play a clear may take for three and for two stars, from a line
    /// "time LIMIT THREE TWO"; null leaves the game's 300 s clock with stars by the share left.
    /// </summary>
    public (int Limit, int ThreeStars, int TwoStars)? Time { get; private set; }

    /// <summary>The tileset picture; its name picks the background style.</summary>
    public string Tileset { get; set; } = DefaultTileset;

    /// <summary>The line of the "tileset" setting, 0 when the source has none.</summary>
    public int TilesetLine { get; private set; }

    /// <summary>Object letters of this level, on top of the built-in ones.</summary>
    public Dictionary<char, List<MapObject>> Legend { get; } = new();

    /// <summary>The "object" lines in the order they were written, with their line numbers.</summary>
    public List<LegendLine> LegendLines { get; } = new();

    public List<string> Rows { get; } = new();

    /// <summary>The line of the first row of the map.</summary>
    public int FirstRowLine { get; private set; }

    public int Width => Rows.Count == 0 ? 0 : Rows.Max(r => r.Length);

    public int Height => Rows.Count;

    /// <summary>The character at a cell; ' ' outside the drawing.</summary>
    public char At(int column, int row) =>
        row < 0 || row >= Rows.Count || column < 0 || column >= Rows[row].Length ? ' ' : Rows[row][column];

    /// <summary>
    /// Reads a level source. Lines: "name TEXT", "time LIMIT THREE TWO", "tileset FILE", "object CHAR GROUP [name=value ...]" (several
    /// lines with one character place several objects), then "map" followed by the rows. "#" starts a comment
    /// only before the map. What cannot be read is added to <paramref name="problems"/> and skipped.
    /// </summary>
    public static LevelSource Parse(string text, string sourceName, List<BuildProblem> problems)
    {
        var level = new LevelSource();
        var lines = text.Replace("\r", "").Split('\n');
        var inMap = false;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var number = i + 1;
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
                case "time":
                    ReadTime(level, words, sourceName, number, problems);
                    break;
                case "tileset":
                    if (words.Length == 2)
                    {
                        level.Tileset = words[1];
                        level.TilesetLine = number;
                    }
                    else
                    {
                        problems.Add(new(sourceName, number, "'tileset' takes one file name, e.g. 'tileset Tileset_1.png'"));
                    }
                    break;
                case "object":
                    ReadObject(level, words, sourceName, number, problems);
                    break;
                case "map":
                    inMap = true;
                    level.FirstRowLine = number + 1;
                    break;
                default:
                    problems.Add(new(sourceName, number,
                        $"unknown setting '{words[0]}'{NearestName.Hint(words[0], ["name", "time", "tileset", "object", "map"])}"));
                    break;
            }
        }
        while (level.Rows.Count > 0 && level.Rows[^1].Length == 0) level.Rows.RemoveAt(level.Rows.Count - 1);
        if (level.Rows.Count == 0) problems.Add(new(sourceName, lines.Length, "there is no map: the drawing follows a line 'map'"));
        return level;
    }

    /// <summary>The longest clock the game takes from a map, in seconds.</summary>
    private const int LongestTime = 3600;

    private static void ReadTime(LevelSource level, string[] words, string source, int number, List<BuildProblem> problems)
    {
        var seconds = words.Skip(1).Select(w => int.TryParse(w, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 0).ToArray();
        if (seconds.Length != 3 || seconds.Any(s => s <= 0) || seconds[1] > seconds[2] || seconds[2] > seconds[0] || seconds[0] > LongestTime)
        {
            problems.Add(new(source, number,
                $"'time' takes the clock and the most seconds of play for three and for two stars, whole seconds with three <= two <= clock <= {LongestTime}, e.g. 'time 200 60 100'"));
            return;
        }
        level.Time = (seconds[0], seconds[1], seconds[2]);
    }

    private static void ReadObject(LevelSource level, string[] words, string source, int number, List<BuildProblem> problems)
    {
        if (words.Length < 3 || words[1].Length != 1)
        {
            problems.Add(new(source, number, "'object' needs one character and a group, e.g. 'object l destroyable_blocks 1=2 2=coin'"));
            return;
        }
        var properties = new List<(string Name, string Value)>();
        foreach (var word in words.Skip(3))
        {
            var eq = word.IndexOf('=');
            if (eq <= 0) problems.Add(new(source, number, $"property '{word}' is not name=value"));
            else properties.Add((word[..eq], word[(eq + 1)..]));
        }
        var entry = new MapObject(words[2], properties);
        if (!level.Legend.TryGetValue(words[1][0], out var objects)) level.Legend[words[1][0]] = objects = new List<MapObject>();
        objects.Add(entry);
        level.LegendLines.Add(new LegendLine(number, words[1][0], entry));
    }
}

/// <summary>One map object a legend letter places: its group and its custom properties.</summary>
public sealed record MapObject(string Group, List<(string Name, string Value)> Properties);

/// <summary>An "object" line of a level source: the character it gives a meaning and at which line.</summary>
public sealed record LegendLine(int Line, char Character, MapObject Object);
