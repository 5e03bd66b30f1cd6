/*
 * Parses small font indexes from text and checks the glyphs, the measured sizes and the handling
 * of bad lines. The last test captures the engine log through its shared sink, so the class joins
 * a collection, whose tests xUnit does not run in parallel with each other.
 */
using Hopwood.Engine.UI;
using Hopwood.Engine.Tests.TestSupport;

namespace Hopwood.Engine.Tests.Rendering;

[Collection(LogSinkCollection.Name)]
public sealed class BitmapFontTests
{
    private const string Index = """
        texture Fonts/Main.png
        lineheight 14
        default 63
        glyph 32 0 0 0 0 0 0 4
        glyph 65 1 0 9 12 0 1 8
        glyph 66 11 0 9 12 0 1 7
        glyph 63 21 0 9 12 -1 1 6
        """;

    [Fact]
    public void Glyphs_keep_their_rectangle_offset_and_advance()
    {
        var font = BitmapFont.Parse(Index);
        Assert.Equal("Fonts/Main.png", font.Texture);
        Assert.Equal(14, font.LineHeight);
        Assert.True(font.TryGetGlyph('?', out var q));
        Assert.Equal(new BitmapGlyph('?', 21, 0, 9, 12, -1, 1, 6), q);
    }

    /// <summary>
    /// The last number of a glyph line is its advance: "A B" is 8 + 4 + 7 = 19, and "AZ" is 8 + 6 =
    /// 14 because Z falls back to '?'.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("AB", 15)]
    [InlineData("A B", 19)]
    [InlineData("AZ", 14)]
    [InlineData("AB\nA", 15)]
    [InlineData("A\nABBA", 30)]
    public void Width_is_the_widest_line_with_missing_characters_as_the_default(string text, int width)
    {
        Assert.Equal(width, BitmapFont.Parse(Index).MeasureWidth(text));
    }

    [Fact]
    public void Height_counts_lines()
    {
        // The trailing newline opens a third line: 3 × 14 = 42.
        Assert.Equal(42, BitmapFont.Parse(Index).MeasureHeight("A\nB\n"));
    }

    [Fact]
    public void Bad_lines_are_skipped_with_a_warning_each_and_a_missing_default_is_dropped()
    {
        using var log = new LogCapture();
        var font = BitmapFont.Parse("texture f.png\nlineheight x\nglyph 65 0 0 9 12 0 1\nglyph 66 0 0 9 12 0 1 7\ndefault 63\n", "bad.font");
        Assert.Equal(3, log.Warnings.Count);
        Assert.Null(font.DefaultCharacter);
        Assert.False(font.TryGetGlyph('A', out _));
        // A was skipped and no default is left, so it adds nothing: 7 + 7.
        Assert.Equal(14, font.MeasureWidth("BAB"));
    }
}
