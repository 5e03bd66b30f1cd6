/*
 * Paints the desert's two layers onto a BackgroundPainter's canvas, from the most distant thing to
 * the closest. Far stacks sky, sun, clouds, a pale ridge, three pyramids and a dune. Near puts
 * cacti between two dunes and draws wind ripples on the front one. Whatever stands or lies on a
 * dune finds its height through RidgeY, which has to receive the same arguments as the Ridge call
 * that painted that dune.
 */
namespace Hopwood.ArtBuild.Assets.Backgrounds;

/// <summary>The desert's far and near layers.</summary>
public static class DesertScenes
{
    public static void Far(BackgroundPainter p)
    {
        p.Gradient(0, p.H, 11, (0f, Rgba.Hex("#2c66c4")), (0.45f, Rgba.Hex("#74b4ea")), (0.72f, Rgba.Hex("#cbe6f0")), (1f, Rgba.Hex("#ffe0ae")));
        p.Glow(320, 78, 20, Rgba.Hex("#fffbe4"), Rgba.Hex("#fff2b8"));
        p.Cloud(120, 70, 18, Rgba.Hex("#ffffff"), Rgba.Hex("#dcebf6"), 3);
        p.Cloud(330, 110, 12, Rgba.Hex("#ffffff"), Rgba.Hex("#dcebf6"), 4);
        p.Cloud(590, 52, 14, Rgba.Hex("#ffffff"), Rgba.Hex("#dcebf6"), 5);
        p.Ridge(250, 26, 160, 1, Rgba.Hex("#e8c2b2"), Rgba.Hex("#f6dcd0"));
        Pyramid(p, 200, 262, 58, Rgba.Hex("#f0c8a0"), Rgba.Hex("#c8967a"));
        // Overlaps the right side of the big pyramid (234 to 258), so it must come second to stand
        // in front.
        Pyramid(p, 268, 262, 34, Rgba.Hex("#f0c8a0"), Rgba.Hex("#c8967a"));
        Pyramid(p, 520, 258, 24, Rgba.Hex("#eec4a0"), Rgba.Hex("#c8967a"));
        p.Ridge(282, 22, 160, 2, Rgba.Hex("#f2c994"), Rgba.Hex("#ffe2b8"), Rgba.Hex("#e8b47e"));
    }

    public static void Near(BackgroundPainter p)
    {
        p.Ridge(286, 30, 160, 5, Rgba.Hex("#e6a862"), Rgba.Hex("#ffd894"), Rgba.Hex("#d08a4a"), 3, 50);
        foreach (var (x, h) in new[] { (90, 34), (250, 24), (430, 40), (560, 22) })
            Saguaro(p, x, p.RidgeY(x, 286, 30, 160, 5) + 6, h);
        // Painted after the cacti, so this closer dune hides any part of them below its own crest.
        p.Ridge(326, 18, 160, 6, Rgba.Hex("#d89650"), Rgba.Hex("#f6c27a"), Rgba.Hex("#c07c40"), 3, 30);
        // Wind ripples on the near dune.
        for (var x = 0; x < p.W; x++)
        {
            var top = p.RidgeY(x, 326, 18, 160, 6);
            for (var k = 1; k <= 2; k++)
            {
                var y = top + k * 9 + (int)MathF.Round(2 * MathF.Sin((x + k * 40) / 24f));
                // Breaks the ripples into dashes with a 6-pixel gap in every 30. Adding k staggers
                // them: the first line's gap is at x = 24 to 29, the second's at 18 to 23.
                if ((x / 6 + k) % 5 != 0) p.Set(x, y, Rgba.Hex("#e8a862"));
            }
        }
    }

    /// <summary>
    /// Height equals half the base, so both sides slope at 45 degrees.
    /// </summary>
    private static void Pyramid(BackgroundPainter p, int cx, int baseY, int half, Rgba lit, Rgba shade)
    {
        p.FillPolygon(lit, (cx - half, baseY), (cx, baseY - half), (cx, baseY));
        p.FillPolygon(shade, (cx, baseY - half), (cx + half, baseY), (cx, baseY));
        for (var y = baseY - half + 6; y < baseY; y += 6)
        {
            // At that slope the half-width equals the distance below the tip: with baseY 262 and
            // half 58 the tip is at 204, and the course at 210 is 6 wide. The lines stop at cx - 1
            // to stay on the lit face.
            var w = y - (baseY - half);
            p.Line(cx - w, y, cx - 1, y, lit.Darken(0.06f));
        }
    }

    /// <summary>
    /// Arm heights scale with h, but arm lengths are fixed: for h = 34 the left arm leaves the
    /// trunk 22 pixels up and the right one 17.
    /// </summary>
    private static void Saguaro(BackgroundPainter p, int x, int bottom, int h)
    {
        Rgba body = Rgba.Hex("#5e8a48"), light = Rgba.Hex("#86b060"), dark = Rgba.Hex("#3e6036");
        p.FillRect(x - 3, bottom - h, 7, h, body);
        p.FillCircle(x, bottom - h, 3, body);
        p.FillRect(x - 10, bottom - h * 2 / 3, 8, 4, body);
        p.FillRect(x - 10, bottom - h * 2 / 3 - 10, 4, 12, body);
        p.FillCircle(x - 8, bottom - h * 2 / 3 - 10, 2, body);
        p.FillRect(x + 3, bottom - h / 2, 7, 4, body);
        p.FillRect(x + 6, bottom - h / 2 - 8, 4, 10, body);
        p.FillCircle(x + 8, bottom - h / 2 - 8, 2, body);
        p.FillRect(x - 2, bottom - h, 1, h, light);
        p.FillRect(x + 2, bottom - h, 1, h, dark);
    }
}
