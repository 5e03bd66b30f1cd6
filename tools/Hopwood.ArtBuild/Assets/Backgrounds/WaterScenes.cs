/*
 * Paints the flooded bonus room's two layers onto a BackgroundPainter's canvas. Far fills the
 * water with a gradient, then adds light rays, a rippling surface, a distant ridge and bubbles.
 * Near lays the sea floor and puts rocks, swaying weeds and branching coral on it, with bubbles
 * last so that they pass in front. Coral calls itself to grow branches, and Bubbles serves both
 * layers with different counts, seeds and tints.
 */
namespace Hopwood.ArtBuild.Assets.Backgrounds;

/// <summary>The flooded bonus room: underwater blue with light rays, bubbles and weeds.</summary>
public static class WaterScenes
{
    public static void Far(BackgroundPainter p)
    {
        p.Gradient(0, p.H, 11, (0f, Rgba.Hex("#3cb4e4")), (0.35f, Rgba.Hex("#1c7cc4")), (1f, Rgba.Hex("#0a2a62")));
        // Light rays slanting down from the surface.
        foreach (var (x0, w) in new[] { (40, 26), (170, 18), (260, 34), (420, 22), (540, 30) })
            for (var y = 0; y < p.H; y++)
            {
                // Falls from 48 at the surface to 24 at row 150 and 0 at row 300. Lower rows would
                // go negative, hence the clamp before the byte cast.
                var alpha = (byte)Math.Max(0, 48 - y * 48 / 300);
                // A ray widens by one pixel every 12 rows, and y / 24 takes back half of that on
                // the left so it spreads evenly about its slanting axis. At y = 120 it is 10 wider
                // and begins at x0 + 25.
                for (var i = 0; i < w + y / 12; i++) p.Set(x0 + y / 4 + i - y / 24, y, Rgba.Hex("#e0f8ff").WithAlpha(alpha));
            }
        // The rippling surface far above.
        for (var x = 0; x < p.W; x++)
        {
            // The two sines add up to between -3 and 3, so the depth runs from 0 to 6 rows; at 0
            // the column gets no surface at all.
            var d = 3 + (int)MathF.Round(2 * MathF.Sin(x / 20f) + MathF.Sin(x / 7f));
            for (var y = 0; y < d; y++) p.Set(x, y, Rgba.Hex("#a8ecff").WithAlpha(180));
        }
        p.Ridge(318, 22, 80, 41, Rgba.Hex("#0e3868"), Rgba.Hex("#1c5a8c"), Rgba.Hex("#0a2450"));
        Bubbles(p, 40, 300, 5, Rgba.Hex("#c8f0ff"));
    }

    public static void Near(BackgroundPainter p)
    {
        var rng = new ArtRandom(51);
        // Sea floor with rocks.
        p.Ridge(338, 10, 80, 52, Rgba.Hex("#c8b078"), Rgba.Hex("#e8d49c"), Rgba.Hex("#9a8458"), 2, 20);
        foreach (var (x, r) in new[] { (60, 14), (230, 20), (400, 12), (560, 18) })
        {
            var y = p.RidgeY(x, 338, 10, 80, 52) + 4;
            p.FillEllipse(x, y, r + 4, r, Rgba.Hex("#3a5a78"));
            // A smaller, lighter ellipse shifted up and left leaves a dark edge at the lower right
            // as shading.
            p.FillEllipse(x - 3, y - 3, r, r - 4, Rgba.Hex("#4e7494"));
        }
        // Swaying weeds.
        for (var i = 0; i < 16; i++)
        {
            var x = rng.Next(p.W);
            var h = 50 + rng.Next(0, 90);
            var colour = i % 2 == 0 ? Rgba.Hex("#1e8a6a") : Rgba.Hex("#2aa47a");
            var bottom = p.RidgeY(x, 338, 10, 80, 52) + 2;
            for (var k = 0; k < h; k++)
            {
                var sway = (int)MathF.Round(5 * MathF.Sin(k / 12f + i));
                // The stalk thins by thirds as k climbs: for h = 60, w is 3 up to k = 19, then 2,
                // then 1 from k = 40. The drawn width is one more than w.
                var w = Math.Max(1, 3 - k * 3 / h);
                p.FillRect(x + sway - w / 2, bottom - k, w + 1, 1, colour);
                // Leaves sit 14 rows apart and switch sides: k = 7 right, 21 left, 35 right.
                if (k % 14 == 7) p.FillEllipse(x + sway + (k % 28 == 7 ? 4 : -4), bottom - k, 3, 1, colour.Lighten(0.15f));
            }
        }
        // Coral fans.
        foreach (var x in new[] { 140, 470 })
        {
            var bottom = p.RidgeY(x, 338, 10, 80, 52) + 2;
            // Rows count downward, so an angle of about minus a quarter turn makes the stem grow
            // straight up.
            Coral(p, x, bottom, -1.57f, 26, 4, Rgba.Hex("#e0607a"));
            p.FillCircle(x - 8, bottom - 30, 2, Rgba.Hex("#ffa0b0"));
        }
        Bubbles(p, 26, 330, 6, Rgba.Hex("#e0f8ff"));
    }

    private static void Coral(BackgroundPainter p, int x, int y, float angle, int len, int depth, Rgba c)
    {
        // Either limit ends the recursion. From length 26 and depth 4 the segments measure 26, 17,
        // 11 and 7, then depth reaches 0, for 15 segments in all.
        if (depth == 0 || len < 4) return;
        var x1 = x + (int)MathF.Round(MathF.Cos(angle) * len);
        var y1 = y + (int)MathF.Round(MathF.Sin(angle) * len);
        p.Line(x, y, x1, y1, c);
        p.Line(x + 1, y, x1 + 1, y1, c.Darken(0.15f));
        // The turns differ slightly (0.5 left, 0.45 right), which keeps the fan from being a
        // mirror image. Each level is lighter than its parent, so the tips are brightest.
        Coral(p, x1, y1, angle - 0.5f, len * 2 / 3, depth - 1, c.Lighten(0.08f));
        Coral(p, x1, y1, angle + 0.45f, len * 2 / 3, depth - 1, c.Lighten(0.08f));
    }

    private static void Bubbles(BackgroundPainter p, int count, int maxY, int seed, Rgba c)
    {
        var rng = new ArtRandom((uint)seed);
        for (var i = 0; i < count; i++)
        {
            int x = rng.Next(p.W), y = rng.Next(10, maxY), r = rng.Next(1, 5);
            for (var k = 0; k < 3; k++)
            {
                // Three bubbles rise from each start point and shrink on the way: r = 4 gives
                // radii 4, 3 and 2, spaced 16 rows apart.
                var by = y - k * (r * 3 + 4);
                var br = Math.Max(1, r - k);
                if (br > 1)
                {
                    // The canvas call bypasses the painter's wrapping, so the centre is wrapped by
                    // hand; in a 640-pixel picture 641 becomes 1.
                    p.Canvas.DrawCircle(((x + k * 2) % p.W + p.W) % p.W, by, br, c.WithAlpha(170));
                    p.Set(x + k * 2 - br / 2, by - br / 2, Rgba.Hex("#ffffff"));
                }
                else p.Set(x + k * 2, by, c.WithAlpha(200));
            }
        }
    }
}
