/*
 * Paints the rain forest's two layers onto a BackgroundPainter's canvas. Far goes from sky and sun
 * through two hazy ridges to two bands of tree tops built by Canopy, then lays translucent sun
 * shafts over all of it. Near sets three trunks first, then a leafy roof, vines and a bushy floor
 * that overlap them. Roof, vines and bushes share one seeded generator, so changing the number of
 * draws in one alters those that follow.
 */
namespace Hopwood.ArtBuild.Assets.Backgrounds;

/// <summary>The rain forest's far and near layers.</summary>
public static class ForestScenes
{
    public static void Far(BackgroundPainter p)
    {
        p.Gradient(0, p.H, 9, (0f, Rgba.Hex("#5cbcd8")), (0.5f, Rgba.Hex("#aee6d6")), (1f, Rgba.Hex("#e4f6cc")));
        p.Glow(320, 60, 18, Rgba.Hex("#fffbe0"), Rgba.Hex("#f4ffd8"));
        p.Ridge(190, 60, 160, 11, Rgba.Hex("#8cc2bc"), Rgba.Hex("#b4ded4"), Rgba.Hex("#a4d2c4"));
        p.Ridge(236, 34, 80, 12, Rgba.Hex("#62a898"), Rgba.Hex("#84c4ae"), Rgba.Hex("#74b8a2"));
        Canopy(p, 270, 20, 13, Rgba.Hex("#3f8a72"), Rgba.Hex("#5aa888"));
        Canopy(p, 306, 16, 14, Rgba.Hex("#2e7060"), Rgba.Hex("#46907a"));
        // Sun shafts through the haze.
        for (var i = 0; i < 5; i++)
        {
            var x0 = 60 + i * 130;
            for (var y = 0; y < p.H; y++)
            {
                var xs = x0 + y / 3;
                // Shafts are 14, 20 or 26 pixels wide depending on i and lean right by one pixel
                // every three rows. They fade by one alpha step per 16 rows, with the clamp
                // guarding the byte cast on very tall pictures.
                for (var w = 0; w < 14 + i % 3 * 6; w++) p.Set(xs + w, y, Rgba.Hex("#ffffff").WithAlpha((byte)Math.Max(0, 26 - y / 16)));
            }
        }
    }

    /// <summary>A band of round tree tops along a ridge line.</summary>
    private static void Canopy(BackgroundPainter p, int baseY, float amp, int seed, Rgba fill, Rgba light)
    {
        // This call and the RidgeY call below must keep the same shape arguments, or the crowns
        // would float above the band or sink into it.
        p.Ridge(baseY + 8, amp, 80, seed, fill);
        var rng = new ArtRandom((uint)seed);
        for (var x = 0; x < p.W; x += 18)
        {
            var top = p.RidgeY(x, baseY + 8, amp, 80, seed);
            var r = 10 + rng.Next(0, 7);
            // Centred on the ridge, so only the upper half stands out from the band. The radius is
            // at least 10 and the spacing 18, so neighbouring crowns meet without gaps.
            p.FillCircle(x, top, r, fill);
            p.FillCircle(x - 3, top - 3, r / 2, light);
        }
    }

    public static void Near(BackgroundPainter p)
    {
        Rgba trunk = Rgba.Hex("#2c4a36"), trunkLight = Rgba.Hex("#3e6448"), trunkDark = Rgba.Hex("#1e3428");
        Rgba leaf = Rgba.Hex("#245a3a"), leafLight = Rgba.Hex("#3a7c48"), leafTop = Rgba.Hex("#5a9c54");
        foreach (var (x, w) in new[] { (70, 22), (300, 16), (470, 26) })
        {
            p.FillRect(x - w / 2, 40, w, p.H - 40, trunk);
            p.FillRect(x - w / 2, 40, 3, p.H - 40, trunkLight);
            p.FillRect(x + w / 2 - 4, 40, 4, p.H - 40, trunkDark);
            // Bark creases every 37 rows, inset to lie between the light left edge and the dark
            // right edge.
            for (var y = 60; y < p.H; y += 37) p.Line(x - w / 2 + 4, y, x + w / 2 - 5, y + 6, trunkDark);
            // Two triangles in the trunk colour flare the foot by 14 pixels on each side. They
            // cover the lower ends of the edge stripes, so they have to come after them.
            p.FillPolygon(trunk, (x - w / 2 - 14, p.H), (x - w / 2, p.H - 40), (x, p.H));
            p.FillPolygon(trunk, (x + w / 2 + 14, p.H), (x + w / 2, p.H - 40), (x, p.H));
        }
        // Leafy roof across the top, with vines hanging from it.
        var rng = new ArtRandom(77);
        // Dark leaves first, in circles of radius 16 or more every 14 pixels, which closes the
        // roof; the smaller light ones then go on top as highlights.
        for (var x = 0; x < p.W; x += 14)
        {
            var r = 16 + rng.Next(0, 14);
            var y = 8 + rng.Next(0, 22);
            p.FillCircle(x, y, r, leaf);
        }
        for (var x = 0; x < p.W; x += 14)
        {
            var r = 8 + rng.Next(0, 8);
            var y = rng.Next(0, 16);
            p.FillCircle(x + 5, y, r, leafLight);
            p.Set(x + 2, y - r / 2, leafTop);
        }
        for (var i = 0; i < 14; i++)
        {
            var x = rng.Next(p.W);
            var len = 40 + rng.Next(0, 80);
            for (var y = 30; y < 30 + len; y++)
            {
                // A sine of up to 3 pixels bends the vine, with i as phase so that the vines
                // differ. The leaf at every ninth row uses the same sway and stays attached.
                var sway = (int)MathF.Round(3 * MathF.Sin(y / 14f + i));
                p.Set(x + sway, y, leaf);
                if (y % 9 == 0) { p.FillEllipse(x + sway + 3, y, 3, 2, leafLight); }
            }
        }
        // Bushy floor.
        p.Ridge(322, 14, 40, 21, Rgba.Hex("#1e5032"), Rgba.Hex("#3a7a46"), null, 2);
        for (var x = 0; x < p.W; x += 20)
        {
            var top = p.RidgeY(x, 322, 14, 40, 21);
            var r = 12 + rng.Next(0, 8);
            // Same colour as the floor's fill, so bush and ground merge into one mass and only the
            // highlights set the bushes apart.
            p.FillCircle(x, top + 4, r, Rgba.Hex("#1e5032"));
            p.FillCircle(x - 3, top, r / 2, Rgba.Hex("#2e6a3c"));
            p.Set(x - 5, top - r / 2 + 2, Rgba.Hex("#5a9c54"));
        }
    }
}
