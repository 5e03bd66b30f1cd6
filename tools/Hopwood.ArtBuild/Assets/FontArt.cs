using System.Globalization;
using System.Text;

namespace Hopwood.ArtBuild.Assets;

/// <summary>
/// The bitmap fonts, from the glyph grid in Art/font_main.pix: "Main" (glyphs 5 pixels wide and 7 tall with a
/// dark outline baked in, for the HUD and menus) and "Large" (the same glyphs doubled, with a drop shadow, for
/// banners and titles) and "Plain" (the Main glyphs without the outline, for dark text on the panels' light
/// face, where a dark outline would fuse the strokes into blobs). Each is a picture under Fonts/ and a .font index the engine's BitmapFont reads.
/// </summary>
public sealed class FontArt : IArtAsset
{
    private const int InkRows = 9;
    private static readonly Rgba Outline = Rgba.Hex("#1a1326");
    private static readonly Rgba[] Shades = [Rgba.Hex("#ffffff"), Rgba.Hex("#e6eaf4"), Rgba.Hex("#c6cee2")];

    public void Build(ArtOutput output)
    {
        var grid = PixelGrid.Load(output.SourcePath("Art/font_main.pix"));
        Write(output, grid, "Main", scale: 1, spaceAdvance: 4, shadow: 0, atlasWidth: 128);
        Write(output, grid, "Plain", scale: 1, spaceAdvance: 4, shadow: 0, atlasWidth: 128, outline: false);
        Write(output, grid, "Large", scale: 2, spaceAdvance: 8, shadow: 2, atlasWidth: 256);
    }

    private static void Write(ArtOutput output, PixelGrid grid, string name, int scale, int spaceAdvance, int shadow, int atlasWidth, bool outline = true)
    {
        var glyphs = new List<(int Code, PixelCanvas Image, int InkWidth)>();
        foreach (var frame in grid.Frames)
        {
            if (!int.TryParse(frame.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var code))
                throw new FormatException($"font_main.pix: frame '{frame.Name}' is not a character code");
            glyphs.Add((code, Render(frame.Canvas, scale, shadow, outline), frame.Canvas.Width * scale));
        }

        // Shelf-pack the glyphs in code order.
        var cellHeight = glyphs[0].Image.Height;
        int x = 0, y = 0;
        var places = new List<(int X, int Y)>();
        foreach (var (_, image, _) in glyphs)
        {
            if (x + image.Width > atlasWidth) { x = 0; y += cellHeight + 1; }
            places.Add((x, y));
            x += image.Width + 1;
        }
        var atlas = new PixelCanvas(atlasWidth, y + cellHeight);
        var index = new StringBuilder();
        index.Append(CultureInfo.InvariantCulture, $"texture Fonts/{name}.png\nlineheight {cellHeight + scale}\ndefault 63\n");
        index.Append(CultureInfo.InvariantCulture, $"glyph 32 0 0 0 0 0 0 {spaceAdvance}\n");
        for (var i = 0; i < glyphs.Count; i++)
        {
            var (code, image, ink) = glyphs[i];
            var (gx, gy) = places[i];
            atlas.Blit(image, gx, gy);
            // Letters sit one scaled pixel apart; at scale 1 neighbours share that outline column.
            index.Append(CultureInfo.InvariantCulture, $"glyph {code} {gx} {gy} {image.Width} {image.Height} 0 0 {ink + scale}\n");
        }
        output.WritePng($"Fonts/{name}.png", atlas);
        output.WriteText($"Fonts/{name}.font", index.ToString());
    }

    /// <summary>Scales the ink, shades it from white at the top to cool grey below, outlines it and adds the shadow.</summary>
    private static PixelCanvas Render(PixelCanvas ink, int scale, int shadow, bool outline)
    {
        var w = ink.Width * scale + 2;
        var h = InkRows * scale + 2 + shadow;
        var glyph = new PixelCanvas(w, h);
        for (var y = 0; y < ink.Height; y++)
            for (var x = 0; x < ink.Width; x++)
            {
                if (ink.Get(x, y).A == 0) continue;
                for (var sy = 0; sy < scale; sy++)
                {
                    var py = y * scale + sy;
                    var shade = py < 4 * scale ? Shades[0] : py < 7 * scale ? Shades[1] : Shades[2];
                    // The large font gets a one-pixel highlight at the top of each stroke.
                    if (scale > 1 && sy == 0 && ink.Get(x, y - 1).A == 0) shade = Shades[0];
                    for (var sx = 0; sx < scale; sx++) glyph.SetRaw(1 + x * scale + sx, 1 + py, shade);
                }
            }
        if (outline) glyph.Outline(Outline, diagonal: true);
        if (shadow == 0) return glyph;
        var withShadow = new PixelCanvas(w, h);
        var drop = glyph.Clone();
        drop.Map((_, _, _) => Outline.WithAlpha(150));
        withShadow.Blit(drop, 0, shadow);
        withShadow.Blit(glyph, 0, 0);
        return withShadow;
    }
}
