/*
 * Reads the built fonts and sprite sheets from the repository's content folder and checks that
 * their glyph and frame rectangles fit the pictures they name. xUnit makes a new instance per
 * test, so each test has its own log capture, and disposal fails the test if anything was logged.
 */
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;
using Hopwood.Engine.UI;

namespace Hopwood.ArtBuild.Tests;

/// <summary>The indexes the build writes are read back by the engine's own readers, without a single warning.</summary>
public sealed class GeneratedIndexTests : IDisposable
{
    private readonly LogCapture _log = LogCapture.OnThisThread();

    public void Dispose()
    {
        // The capture is released before the assertion, so it ends even when the assertion throws.
        _log.Dispose();
        Assert.Empty(_log.Messages);
    }

    private static readonly string Content = RepositoryPaths.Content;

    [Theory]
    [InlineData("Main")]
    [InlineData("Large")]
    public void Fonts_cover_printable_ascii_inside_their_picture(string name)
    {
        var font = BitmapFont.Parse(File.ReadAllText(Path.Combine(Content, "Fonts", name + ".font")), name);
        var picture = PngReader.Read(Path.Combine(Content, font.Texture));
        // Runs over the 95 characters from code 32 to 126, the space included, so even the space
        // needs a glyph with a positive advance.
        for (var c = ' '; c <= '~'; c++)
        {
            Assert.True(font.TryGetGlyph(c, out var g), $"no glyph for '{c}'");
            Assert.Equal(c, g.Character);
            Assert.True(g.X + g.Width <= picture.Width && g.Y + g.Height <= picture.Height, $"glyph '{c}' lies outside {font.Texture}");
            Assert.True(g.Advance > 0);
        }
        Assert.True(font.MeasureWidth("LEVEL 7 READY!!!") > font.MeasureWidth("LEVEL 7"));
    }

    [Fact]
    public void Every_sheet_frame_lies_inside_its_picture()
    {
        var sprites = Path.Combine(Content, "Sprites");
        // Without a Sprites folder the test passes with nothing checked.
        if (!Directory.Exists(sprites)) return;
        foreach (var path in Directory.EnumerateFiles(sprites, "*.sheet"))
        {
            var sheet = SpriteSheet.Parse(File.ReadAllText(path), Path.GetFileName(path));
            Assert.NotEmpty(sheet.Names);
            var picture = PngReader.Read(Path.Combine(Content, sheet.Texture));
            foreach (var name in sheet.Names)
            {
                var s = sheet.Get(name)!;
                // The sum is the first column or row past the frame, so it may equal the picture's
                // size.
                Assert.True(s.X + s.Width <= picture.Width && s.Y + s.Height <= picture.Height, $"{name} lies outside {sheet.Texture}");
            }
        }
    }
}
