namespace Hopwood.ArtBuild.Assets.Tiles;

/// <summary>Props that every style draws in its own colours: bushes, rocks, signs, tufts and planks.</summary>
public static class PropPainter
{
    private const int T = TileLayout.TileSize;

    /// <summary>A rounded bush two tiles wide standing on the tile bottom. Ramp: dark, mid, light, highlight, outline.</summary>
    public static void Bush(PixelCanvas t, int half, Rgba[] ramp, int seed)
    {
        var c = new PixelCanvas(2 * T, T);
        (int x, int y, int r)[] puffs = [(12, 22, 9), (23, 15, 11), (37, 13, 12), (50, 20, 10), (30, 23, 9)];
        foreach (var (x, y, r) in puffs) c.FillCircle(x, y, r, ramp[0]);
        foreach (var (x, y, r) in puffs) c.FillCircle(x - 1, y - 1, r - 2, ramp[1]);
        foreach (var (x, y, r) in puffs) c.FillCircle(x - 3, y - 4, r / 2, ramp[2]);
        var rng = new ArtRandom((uint)seed);
        for (var i = 0; i < 40; i++)
        {
            var x = rng.Next(4, 60);
            var y = rng.Next(3, 30);
            var below = c.Get(x, y);
            if (below == ramp[1]) c.SetRaw(x, y, ramp[0]);
            else if (below == ramp[2]) c.SetRaw(x, y, ramp[3]);
        }
        foreach (var (x, y, r) in puffs) c.SetRaw(x - 4, y - r + 3, ramp[3]);
        c.FillRect(2, T - 1, 2 * T - 4, 1, Rgba.Transparent);
        c.Outline(ramp[4]);
        t.Blit(c.Crop(half * T, 0, T, T), 0, 0);
    }

    /// <summary>A boulder on the ground. Ramp: highlight, light, mid, dark, outline; moss is optional.</summary>
    public static void Rock(PixelCanvas t, Rgba[] ramp, Rgba? moss = null)
    {
        var c = new PixelCanvas(T, T);
        c.FillEllipse(16, 22, 12, 9, ramp[3]);
        c.FillEllipse(15, 21, 11, 8, ramp[2]);
        c.FillEllipse(13, 19, 7, 5, ramp[1]);
        c.FillEllipse(11, 17, 3, 2, ramp[0]);
        c.FillRect(0, 30, T, 2, Rgba.Transparent);
        c.FillRect(4, 29, 24, 1, ramp[3]);
        c.Line(19, 16, 22, 21, ramp[3]);
        c.Line(22, 21, 21, 25, ramp[3]);
        if (moss is { } m)
        {
            c.FillEllipse(17, 14, 7, 2, m);
            c.FillRect(12, 15, 3, 2, m);
            c.SetRaw(15, 13, m.Lighten(0.3f));
            c.SetRaw(18, 13, m.Lighten(0.3f));
        }
        c.Outline(ramp[4]);
        t.Blit(c, 0, 0);
    }

    /// <summary>A wooden sign pointing right. Wood ramp: light, mid, dark, outline; plus the painted mark colour.</summary>
    public static void Sign(PixelCanvas t, Rgba[] wood, Rgba mark)
    {
        var c = new PixelCanvas(T, T);
        c.FillRect(14, 14, 4, 18, wood[1]);
        c.FillRect(14, 14, 1, 18, wood[0]);
        c.FillRect(17, 14, 1, 18, wood[2]);
        c.FillPolygon(wood[1], (3, 6), (24, 6), (29, 11), (24, 16), (3, 16));
        c.FillRect(4, 7, 19, 1, wood[0]);
        c.Line(4, 11, 22, 11, wood[2]);
        c.FillRect(4, 16, 20, 1, wood[2]);
        c.SetRaw(5, 8, wood[3]);
        c.SetRaw(5, 14, wood[3]);
        // Painted arrow.
        c.FillRect(8, 10, 9, 3, mark);
        c.FillPolygon(mark, (16, 8), (20, 11), (16, 14));
        c.Outline(wood[3]);
        t.Blit(c, 0, 0);
    }

    /// <summary>A grass tuft with a few blades; flowers when <paramref name="flower"/> is given. Ramp: dark, mid, light, outline.</summary>
    public static void Tuft(PixelCanvas t, Rgba[] ramp, Rgba? flower, int seed, int height = 14)
    {
        var c = new PixelCanvas(T, T);
        var rng = new ArtRandom((uint)seed);
        for (var i = 0; i < 9; i++)
        {
            var x0 = 7 + i * 2 + rng.Next(-1, 2);
            var h = height - Math.Abs(i - 4) * 2 + rng.Next(-2, 3);
            var lean = (i - 4) / 2 + rng.Next(-1, 2);
            var col = i % 3 == 0 ? ramp[0] : i % 3 == 1 ? ramp[1] : ramp[2];
            c.Line(x0, T - 1, x0 + lean, T - 1 - h, col);
            c.Line(x0 + 1, T - 1, x0 + lean, T - 1 - h + 2, ramp[0]);
        }
        if (flower is { } f)
        {
            (int x, int y)[] heads = [(10, T - height - 1), (20, T - height + 1), (15, T - height - 4)];
            foreach (var (x, y) in heads)
            {
                c.SetRaw(x, y - 1, f);
                c.SetRaw(x - 1, y, f);
                c.SetRaw(x + 1, y, f);
                c.SetRaw(x, y + 1, f);
                c.SetRaw(x, y, Rgba.Hex("#fff3a0"));
            }
        }
        c.Outline(ramp[3]);
        t.Blit(c, 0, 0);
    }

    /// <summary>
    /// A wooden plank in the top rows of a tile, for one-way ledges; ends are rounded and nailed.
    /// Wood ramp: highlight, light, mid, dark, outline.
    /// </summary>
    public static void Plank(PixelCanvas t, Rgba[] wood, bool leftEnd, bool rightEnd, int seed, int thickness = 11)
    {
        var c = new PixelCanvas(T, T);
        var left = leftEnd ? 1 : 0;
        var right = rightEnd ? T - 2 : T - 1;
        c.FillRect(left, 1, right - left + 1, thickness - 2, wood[2]);
        c.FillRect(left, 1, right - left + 1, 1, wood[0]);
        c.FillRect(left, 2, right - left + 1, 2, wood[1]);
        c.FillRect(left, thickness - 3, right - left + 1, 2, wood[3]);
        var rng = new ArtRandom((uint)seed);
        for (var i = 0; i < 3; i++)
        {
            var gy = 4 + i * 2;
            var gx = rng.Next(0, 20);
            c.Line(gx, gy, gx + rng.Next(5, 12), gy, wood[3].Mix(wood[2], 0.5f));
        }
        // Board joints every tile keep the run from looking like one endless board.
        if (!leftEnd) c.FillRect(0, 1, 1, thickness - 2, wood[3]);
        foreach (var nx in new[] { leftEnd ? 4 : 3, rightEnd ? T - 5 : T - 4 })
        {
            c.SetRaw(nx, 5, wood[4]);
            c.SetRaw(nx, 4, wood[0]);
        }
        if (leftEnd) { c.SetRaw(left, 1, Rgba.Transparent); c.SetRaw(left, thickness - 2, Rgba.Transparent); }
        if (rightEnd) { c.SetRaw(right, 1, Rgba.Transparent); c.SetRaw(right, thickness - 2, Rgba.Transparent); }
        c.Outline(wood[4]);
        // Rows that run off the tile sides must stay solid so neighbours join without a seam.
        for (var y = 0; y < thickness; y++)
        {
            if (!leftEnd && c.Get(1, y).A != 0) c.SetRaw(0, y, c.Get(0, y).A != 0 ? c.Get(0, y) : c.Get(1, y));
            if (!rightEnd && c.Get(T - 2, y).A != 0) c.SetRaw(T - 1, y, c.Get(T - 2, y));
        }
        t.Blit(c, 0, 0);
    }

    /// <summary>A nailed wooden crate filling the tile. Wood ramp: highlight, light, mid, dark, outline.</summary>
    public static void Crate(PixelCanvas t, Rgba[] wood)
    {
        t.FillRect(0, 0, T, T, wood[4]);
        t.FillRect(1, 1, T - 2, T - 2, wood[2]);
        // Planks.
        for (var y = 4; y < T - 4; y += 6) t.FillRect(4, y + 5, T - 8, 1, wood[3]);
        for (var y = 4; y < T - 4; y += 6) t.FillRect(4, y, T - 8, 1, wood[1]);
        // Frame.
        t.DrawRect(1, 1, T - 2, T - 2, wood[1]);
        t.FillRect(1, 1, T - 2, 3, wood[1]);
        t.FillRect(1, T - 4, T - 2, 3, wood[3]);
        t.FillRect(1, 1, 3, T - 2, wood[1]);
        t.FillRect(T - 4, 1, 3, T - 2, wood[3]);
        t.FillRect(1, 1, T - 2, 1, wood[0]);
        t.FillRect(1, 1, 1, T - 2, wood[0]);
        // Diagonal brace.
        for (var i = 0; i < T - 8; i++)
        {
            t.SetRaw(4 + i, T - 5 - i, wood[1]);
            t.SetRaw(5 + i, T - 5 - i, wood[1]);
            t.SetRaw(6 + i, T - 5 - i, wood[3]);
        }
        foreach (var (x, y) in new[] { (2, 2), (T - 3, 2), (2, T - 3), (T - 3, T - 3) })
        {
            t.SetRaw(x, y, wood[4]);
        }
        t.DrawRect(0, 0, T, T, wood[4]);
    }
}
