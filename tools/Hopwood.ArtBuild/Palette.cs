namespace Hopwood.ArtBuild;

/// <summary>The colours of a character grid: one character stands for one colour.</summary>
public sealed class Palette
{
    private readonly Dictionary<char, Rgba> _colours = new();

    private readonly List<char> _order = new();

    /// <summary>The characters defined, in the order they were added.</summary>
    public IReadOnlyList<char> Keys => _order;

    /// <summary>The colour of <paramref name="key"/>.</summary>
    /// <exception cref="KeyNotFoundException">The character is not in the palette.</exception>
    public Rgba this[char key] =>
        _colours.TryGetValue(key, out var c) ? c : throw new KeyNotFoundException($"palette has no colour for '{key}'");

    public bool Contains(char key) => _colours.ContainsKey(key);

    /// <summary>Defines or redefines a character; '.' and ' ' are reserved for transparency, '#' for comments.</summary>
    public Palette Add(char key, Rgba colour)
    {
        if (key is '.' or ' ') throw new ArgumentException("'.' and ' ' always mean transparent and cannot be defined", nameof(key));
        if (key == '#') throw new ArgumentException("'#' starts a comment and cannot be defined", nameof(key));
        if (!_colours.ContainsKey(key)) _order.Add(key);
        _colours[key] = colour;
        return this;
    }

    public Palette Add(char key, string hex) => Add(key, Rgba.Hex(hex));

    /// <summary>
    /// Parses lines of the form <c>k #1a1c2c</c> (a character, then a colour as #rrggbb or #rrggbbaa).
    /// Blank lines and lines starting with '#' are skipped.
    /// </summary>
    /// <exception cref="FormatException">A line is not a character and a colour.</exception>
    public static Palette Parse(string text)
    {
        var palette = new Palette();
        var lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            palette.AddLine(line, $"palette line {lineNumber}");
        }
        return palette;
    }

    /// <summary>Adds one "k #rrggbb" line; <paramref name="where"/> names it in the error message.</summary>
    internal void AddLine(string line, string where)
    {
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2 || parts[0].Length != 1)
            throw new FormatException($"{where}: expected a character and a colour, got '{line}'");
        try
        {
            Add(parts[0][0], Rgba.Hex(parts[1]));
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            throw new FormatException($"{where}: {e.Message}", e);
        }
    }
}
