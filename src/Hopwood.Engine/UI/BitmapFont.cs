using System.Globalization;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.UI;

/// <summary>
/// A pixel font: one picture holding every glyph, and the glyph table read from its <c>.font</c> index:
/// <code>
/// texture Fonts/Main.png
/// lineheight 14
/// default 63
/// glyph 65 10 0 9 12 0 1 8
/// </code>
/// A glyph line gives the character code, its rectangle, its drawing offset from the pen (x, and y down from
/// the line's top) and its advance. Characters the font lacks are drawn as the default character, if any.
/// </summary>
public sealed class BitmapFont
{
    private readonly Dictionary<char, BitmapGlyph> _glyphs = new();

    private BitmapFont()
    {
    }

    /// <summary>The picture key (a path under content, e.g. "Fonts/Main.png").</summary>
    public string Texture { get; private set; } = "";

    /// <summary>Pixels from one line's top to the next one's.</summary>
    public int LineHeight { get; private set; }

    /// <summary>The stand-in for characters the font lacks, or null when there is none.</summary>
    public char? DefaultCharacter { get; private set; }

    /// <summary>Every character with a glyph.</summary>
    public IReadOnlyCollection<char> Characters => _glyphs.Keys;

    /// <summary>
    /// Reads a font index. Lines that cannot be read are skipped with one warning each, naming
    /// <paramref name="sourceName"/> and the line.
    /// </summary>
    public static BitmapFont Parse(string text, string sourceName = "font")
    {
        var font = new BitmapFont();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var problem = font.ReadLine(line);
            if (problem is not null) Log.Warn($"{sourceName} line {i + 1}: {problem}; line skipped");
        }
        if (font.DefaultCharacter is { } d && !font._glyphs.ContainsKey(d))
        {
            Log.Warn($"{sourceName}: the default character {(int)d} has no glyph; missing characters will take no space");
            font.DefaultCharacter = null;
        }
        return font;
    }

    /// <summary>The glyph drawn for <paramref name="c"/>: its own, else the default character's.</summary>
    public bool TryGetGlyph(char c, out BitmapGlyph glyph)
    {
        if (_glyphs.TryGetValue(c, out glyph)) return true;
        return DefaultCharacter is { } d && _glyphs.TryGetValue(d, out glyph);
    }

    /// <summary>
    /// Width in pixels of the widest line of <paramref name="text"/> ('\n' starts a new line): the sum of the
    /// advances of its characters. Allocates nothing.
    /// </summary>
    public int MeasureWidth(string text)
    {
        int widest = 0, width = 0;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                widest = Math.Max(widest, width);
                width = 0;
                continue;
            }
            if (TryGetGlyph(c, out var g)) width += g.Advance;
        }
        return Math.Max(widest, width);
    }

    /// <summary>Height in pixels of <paramref name="text"/>: its number of lines times the line height.</summary>
    public int MeasureHeight(string text)
    {
        var lines = 1;
        foreach (var c in text)
            if (c == '\n') lines++;
        return lines * LineHeight;
    }

    private string? ReadLine(string line)
    {
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        switch (parts[0])
        {
            case "texture":
                if (parts.Length != 2) return "expected 'texture PATH'";
                Texture = parts[1];
                return null;
            case "lineheight":
                if (parts.Length != 2 || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var lh) || lh <= 0)
                    return "expected 'lineheight N' with N above 0";
                LineHeight = lh;
                return null;
            case "default":
                if (parts.Length != 2 || !TryReadChar(parts[1], out var dc)) return "expected 'default CODE'";
                DefaultCharacter = dc;
                return null;
            case "glyph":
                if (parts.Length != 9) return "expected 'glyph CODE X Y W H OFFSETX OFFSETY ADVANCE'";
                if (!TryReadChar(parts[1], out var ch)) return $"'{parts[1]}' is not a character code";
                Span<int> v = stackalloc int[7];
                for (var k = 0; k < 7; k++)
                    if (!int.TryParse(parts[k + 2], NumberStyles.Integer, CultureInfo.InvariantCulture, out v[k]))
                        return "a glyph field is not a whole number";
                if (v[0] < 0 || v[1] < 0 || v[2] < 0 || v[3] < 0) return "a glyph rectangle needs a position and size of at least 0";
                if (_glyphs.ContainsKey(ch)) return $"character {(int)ch} is defined twice";
                _glyphs.Add(ch, new BitmapGlyph(ch, v[0], v[1], v[2], v[3], v[4], v[5], v[6]));
                return null;
            default:
                return $"unknown keyword '{parts[0]}'";
        }
    }

    private static bool TryReadChar(string text, out char c)
    {
        c = '\0';
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var code) || code < 0 || code > char.MaxValue) return false;
        c = (char)code;
        return true;
    }
}
