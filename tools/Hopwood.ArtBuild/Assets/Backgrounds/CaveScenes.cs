/*
 * Paints the dry bonus room's two layers onto a BackgroundPainter's canvas. Far computes a brick
 * wall pixel by pixel, darkens it toward top and bottom, then adds crystals and roots over it.
 * Near hangs stalactites from a ceiling strip, sets up two timber frames with lamps, and raises
 * stalagmites from a floor strip. Random shapes come from generators with fixed seeds, so the
 * order of the draws is part of the picture.
 */
namespace Hopwood.ArtBuild.Assets.Backgrounds;

/// <summary>The dry bonus room: a dark underground vault of old bricks.</summary>
public static class CaveScenes
{
    public static void Far(BackgroundPainter p)
    {
        Rgba mortar = Rgba.Hex("#14101a"), face = Rgba.Hex("#342c3c"), light = Rgba.Hex("#463c50"), shade = Rgba.Hex("#241e2c");
        for (var y = 0; y < p.H; y++)
            for (var x = 0; x < p.W; x++)
            {
                var course = y / 16;
                // Odd courses shift by half of the 32-pixel brick, and the modulo lets a brick
                // that crosses the seam keep a single column number, hence a single tint.
                var bx = (x + (course % 2) * 16) % p.W;
                int lx = bx % 32, ly = y % 16;
                Rgba c;
                if (lx == 31 || ly == 15) c = mortar;
                else
                {
                    // One tint per brick, centred on zero: a hash of 0.75 gives 0.05 and lightens
                    // by 0.03, a hash of 0.25 gives -0.05 and darkens by 0.05.
                    var tint = ArtRandom.Hash(bx / 32, course, 11) * 0.2f - 0.1f;
                    c = tint > 0 ? face.Lighten(tint * 0.6f) : face.Darken(-tint);
                    if (ly == 0 || lx == 0) c = light;
                    else if (ly == 14 || lx == 30) c = shade;
                }
                // Darker toward the top and the bottom of the vault, in dithered steps.
                var edge = Math.Abs(y - p.H * 0.55f) / (p.H * 0.55f);
                // Squaring keeps a broad middle zone bright. The distance is 0 at 55% of the
                // height and 1 at the top row; at 0.5 the value is 0.75, so 12 of every 16 pixels
                // move up to band 1 and the rest stay at band 0.
                var v = edge * edge * 3f;
                var band = (int)MathF.Floor(v);
                if (v - band > BackgroundPainter.Threshold(x, y)) band++;
                c = c.Mix(Rgba.Hex("#08060c"), Math.Min(band, 3) * 0.22f);
                p.Canvas.SetRaw(x, y, c);
            }
        // Glowing crystals in the cracks, with a soft halo.
        foreach (var (x, y) in new[] { (90, 200), (300, 150), (470, 230), (600, 120) })
        {
            p.FillCircle(x, y, 16, Rgba.Hex("#6ae0ff").WithAlpha(22));
            p.FillCircle(x, y, 9, Rgba.Hex("#6ae0ff").WithAlpha(30));
            p.FillPolygon(Rgba.Hex("#48b8e0"), (x - 4, y + 4), (x - 1, y - 8), (x + 2, y + 4));
            p.FillPolygon(Rgba.Hex("#8ef0ff"), (x + 1, y + 4), (x + 4, y - 4), (x + 6, y + 4));
            p.Set(x - 1, y - 5, Rgba.Hex("#ffffff"));
        }
        // Roots hanging through the ceiling.
        var rng = new ArtRandom(19);
        for (var i = 0; i < 10; i++)
        {
            var x = rng.Next(p.W);
            var len = 20 + rng.Next(0, 50);
            // Each root sways up to 2 pixels either way, and adding i shifts the phase so that
            // neighbours don't bend in step.
            for (var y = 0; y < len; y++) p.Set(x + (int)MathF.Round(2 * MathF.Sin(y / 9f + i)), y, Rgba.Hex("#3a2a22"));
        }
    }

    public static void Near(BackgroundPainter p)
    {
        Rgba rock = Rgba.Hex("#241c2c"), mid = Rgba.Hex("#32283c"), rim = Rgba.Hex("#54466a"), dark = Rgba.Hex("#120e18");
        // Stalactites and stalagmites draw from this one generator in turn, so adding or removing
        // a draw in the first loop reshapes everything on the floor too.
        var rng = new ArtRandom(23);
        // Stalactites: a lit left flank, a shaded right one.
        for (var x = 0; x < p.W; x += 26)
        {
            var len = 24 + rng.Next(0, 60);
            var w = 9 + rng.Next(0, 9);
            var cx = x + rng.Next(0, 10);
            p.FillPolygon(rock, (cx - w, 0), (cx + w, 0), (cx, len));
            // The lighter sliver shares the left edge and the tip with the rock beneath, so it
            // reads as a lit flank.
            p.FillPolygon(mid, (cx - w, 0), (cx - w / 3, 0), (cx, len));
            p.Line(cx - w, 0, cx, len, rim);
            p.Line(cx + w, 0, cx, len, dark);
        }
        p.FillRect(0, 0, p.W, 10, rock);
        p.FillRect(0, 10, p.W, 1, rim);
        // Mine props: timber frames holding up the vault.
        foreach (var x in new[] { 150, 470 })
        {
            p.FillRect(x - 40, 60, 80, 10, Rgba.Hex("#4a3020"));
            p.FillRect(x - 40, 60, 80, 2, Rgba.Hex("#6e4a30"));
            // The posts are 8 wide and span x - 38 to x + 37, so the beam overhangs them by 2
            // pixels on both sides.
            foreach (var post in new[] { x - 38, x + 30 })
            {
                p.FillRect(post, 70, 8, p.H - 70, Rgba.Hex("#3e2818"));
                p.FillRect(post, 70, 2, p.H - 70, Rgba.Hex("#5e402a"));
            }
            p.FillCircle(x, 80, 5, Rgba.Hex("#ffcc5a").WithAlpha(60));
            p.FillRect(x - 2, 72, 5, 9, Rgba.Hex("#ffd86a"));
            p.FillRect(x - 2, 72, 5, 1, Rgba.Hex("#3a3a48"));
        }
        // Stalagmites and rubble on the floor.
        for (var x = 0; x < p.W; x += 34)
        {
            var h = 16 + rng.Next(0, 40);
            var w = 10 + rng.Next(0, 8);
            var cx = x + rng.Next(0, 12);
            p.FillPolygon(rock, (cx - w, p.H), (cx, p.H - h), (cx + w, p.H));
            p.Line(cx - w, p.H - 1, cx, p.H - h, rim);
        }
        // The strip joins the stalagmites into one floor. It is 12 rows high and they are at least
        // 16, so every tip still shows.
        p.FillRect(0, p.H - 12, p.W, 12, rock);
        p.FillRect(0, p.H - 12, p.W, 1, rim);
    }
}
