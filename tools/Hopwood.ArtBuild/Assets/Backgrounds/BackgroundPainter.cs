namespace Hopwood.ArtBuild.Assets.Backgrounds;

/// <summary>
/// Drawing helpers for the parallax pictures. Everything wraps around horizontally (a shape running off the
/// right edge comes back on the left), so each picture tiles side by side without a seam.
/// </summary>
public sealed class BackgroundPainter
{
    private static readonly int[] Bayer = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];

    public BackgroundPainter(int width, int height)
    {
        Canvas = new PixelCanvas(width, height);
    }

    public PixelCanvas Canvas { get; }

    public int W => Canvas.Width;

    public int H => Canvas.Height;

    /// <summary>Ordered-dither threshold in [0, 1) for a pixel.</summary>
    public static float Threshold(int x, int y) => (Bayer[(y & 3) * 4 + (x & 3)] + 0.5f) / 16f;

    /// <summary>Paints a pixel, wrapping x around the picture width.</summary>
    public void Set(int x, int y, Rgba c) => Canvas.Set(((x % W) + W) % W, y, c);

    /// <summary>
    /// A vertical gradient through colour stops (t from 0 at <paramref name="top"/> to 1 at <paramref name="bottom"/>),
    /// quantised into <paramref name="bands"/> flat bands with dithered borders, as pixel art does.
    /// </summary>
    public void Gradient(int top, int bottom, int bands, params (float T, Rgba C)[] stops)
    {
        for (var y = top; y < bottom; y++)
        {
            var t = (y - top) / (float)Math.Max(1, bottom - top - 1);
            var v = t * (bands - 1);
            var band = (int)MathF.Floor(v);
            var frac = v - band;
            for (var x = 0; x < W; x++)
            {
                var b = frac > Threshold(x, y) ? band + 1 : band;
                Canvas.Set(x, y, Sample(stops, b / (float)(bands - 1)));
            }
        }
    }

    /// <summary>The colour of a gradient at t.</summary>
    public static Rgba Sample((float T, Rgba C)[] stops, float t)
    {
        if (t <= stops[0].T) return stops[0].C;
        for (var i = 1; i < stops.Length; i++)
            if (t <= stops[i].T)
                return stops[i - 1].C.Mix(stops[i].C, (t - stops[i - 1].T) / (stops[i].T - stops[i - 1].T));
        return stops[^1].C;
    }

    /// <summary>The ridge line of a range of hills at x: periodic fractal noise around a base height.</summary>
    public int RidgeY(int x, int baseY, float amplitude, float cell, int seed, int octaves = 3) =>
        baseY - (int)MathF.Round(amplitude * (ArtRandom.Fractal(x, 0, cell, seed, octaves, W) - 0.5f) * 2f);

    /// <summary>
    /// Fills a range of hills from its ridge line down to the bottom, with a lit rim on the ridge and
    /// an optional dithered fade toward <paramref name="fadeTo"/> lower down.
    /// </summary>
    public void Ridge(int baseY, float amplitude, float cell, int seed, Rgba fill, Rgba? rim = null, Rgba? fadeTo = null, int octaves = 3, int fadeDepth = 60)
    {
        for (var x = 0; x < W; x++)
        {
            var top = RidgeY(x, baseY, amplitude, cell, seed, octaves);
            for (var y = Math.Max(0, top); y < H; y++)
            {
                var c = fill;
                if (fadeTo is { } f)
                {
                    var v = Math.Clamp((y - top) / (float)fadeDepth, 0f, 1f) * 3f;
                    var band = (int)MathF.Floor(v);
                    if (v - band > Threshold(x, y)) band++;
                    c = fill.Mix(f, Math.Min(band, 3) / 3f);
                }
                if (rim is { } r && y - top < 2) c = r;
                Canvas.Set(x, y, c);
            }
        }
    }

    public void FillCircle(int cx, int cy, int r, Rgba c)
    {
        foreach (var ox in new[] { -W, 0, W }) Canvas.FillCircle(cx + ox, cy, r, c);
    }

    public void FillEllipse(int cx, int cy, int rx, int ry, Rgba c)
    {
        foreach (var ox in new[] { -W, 0, W }) Canvas.FillEllipse(cx + ox, cy, rx, ry, c);
    }

    public void FillRect(int x, int y, int w, int h, Rgba c)
    {
        foreach (var ox in new[] { -W, 0, W }) Canvas.FillRect(x + ox, y, w, h, c);
    }

    public void FillPolygon(Rgba c, params (int X, int Y)[] pts)
    {
        foreach (var ox in new[] { -W, 0, W }) Canvas.FillPolygon(c, Array.ConvertAll(pts, p => (p.X + ox, p.Y)));
    }

    public void Line(int x0, int y0, int x1, int y1, Rgba c)
    {
        foreach (var ox in new[] { -W, 0, W }) Canvas.Line(x0 + ox, y0, x1 + ox, y1, c);
    }

    /// <summary>A puffy cloud: a row of circles with a lit top and a flat shaded base.</summary>
    public void Cloud(int cx, int cy, int size, Rgba light, Rgba shade, int seed)
    {
        var rng = new ArtRandom((uint)seed);
        var puffs = 3 + size / 8;
        for (var i = 0; i < puffs; i++)
        {
            var px = cx + (i - puffs / 2) * size / 2 + rng.Next(-3, 4);
            var r = size / 2 + rng.Next(0, size / 3 + 1) - Math.Abs(i - puffs / 2) * size / 8;
            FillCircle(px, cy - r / 3, Math.Max(3, r), shade);
        }
        for (var i = 0; i < puffs; i++)
        {
            var px = cx + (i - puffs / 2) * size / 2 + rng.Next(-3, 4);
            var r = size / 2 + rng.Next(0, size / 3 + 1) - Math.Abs(i - puffs / 2) * size / 8;
            FillCircle(px - 1, cy - r / 3 - 2, Math.Max(2, r - 2), light);
        }
        FillRect(cx - puffs * size / 4, cy, puffs * size / 2, size / 4, shade);
    }

    /// <summary>A disc with dithered glow rings, for suns and moons.</summary>
    public void Glow(int cx, int cy, int r, Rgba core, Rgba glow, int rings = 3)
    {
        for (var i = rings; i >= 1; i--)
        {
            var rr = r + i * r / 2;
            var a = (byte)(40 + (rings - i) * 25);
            FillCircle(cx, cy, rr, glow.WithAlpha(a));
        }
        FillCircle(cx, cy, r, core);
    }

    /// <summary>Scattered one-pixel stars (some with a cross) above <paramref name="maxY"/>.</summary>
    public void Stars(int count, int maxY, int seed, Rgba c)
    {
        var rng = new ArtRandom((uint)seed);
        for (var i = 0; i < count; i++)
        {
            int x = rng.Next(W), y = rng.Next(maxY);
            var a = (byte)rng.Next(120, 256);
            Set(x, y, c.WithAlpha(a));
            if (rng.Chance(0.12f))
            {
                Set(x - 1, y, c.WithAlpha(90));
                Set(x + 1, y, c.WithAlpha(90));
                Canvas.Set(x, y - 1, c.WithAlpha(90));
                Canvas.Set(x, y + 1, c.WithAlpha(90));
            }
        }
    }
}
