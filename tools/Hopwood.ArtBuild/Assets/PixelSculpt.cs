namespace Hopwood.ArtBuild.Assets;

/// <summary>
/// Shape and shading helpers the hand-coded sheets share: shapes are tested at pixel centres so that
/// small ellipses and capsules come out symmetrical, and shading follows one light from the upper left.
/// Ramps are ordered from darkest to lightest.
/// </summary>
internal static class PixelSculpt
{
    // Upper-left light, as a unit vector pointing from the light toward the surface.
    private const float LightX = 0.6f;
    private const float LightY = 0.8f;

    /// <summary>Sets every pixel whose centre passes the test, within the given box.</summary>
    public static void Fill(PixelCanvas c, int x0, int y0, int x1, int y1, Func<float, float, bool> inside, Rgba colour)
    {
        for (var y = Math.Max(0, y0); y <= Math.Min(c.Height - 1, y1); y++)
            for (var x = Math.Max(0, x0); x <= Math.Min(c.Width - 1, x1); x++)
                if (inside(x + 0.5f, y + 0.5f)) c.Set(x, y, colour);
    }

    public static void Ellipse(PixelCanvas c, float cx, float cy, float rx, float ry, Rgba colour) =>
        Fill(c, (int)(cx - rx) - 1, (int)(cy - ry) - 1, (int)(cx + rx) + 1, (int)(cy + ry) + 1,
            (x, y) => Sq((x - cx) / rx) + Sq((y - cy) / ry) <= 1f, colour);

    /// <summary>A ball-like ellipse: shade bands by how much each pixel faces the light, plus a small glint.</summary>
    public static void ShadedEllipse(PixelCanvas c, float cx, float cy, float rx, float ry, Rgba[] ramp, bool glint = true)
    {
        for (var y = (int)(cy - ry) - 1; y <= (int)(cy + ry) + 1; y++)
            for (var x = (int)(cx - rx) - 1; x <= (int)(cx + rx) + 1; x++)
            {
                var nx = (x + 0.5f - cx) / rx;
                var ny = (y + 0.5f - cy) / ry;
                var r = nx * nx + ny * ny;
                if (r > 1f) continue;
                var facing = -(nx * LightX + ny * LightY);
                var level = facing * 0.55f + (1f - r) * 0.45f;
                c.Set(x, y, Band(ramp, level, glint));
            }
        if (glint)
            c.Set((int)(cx - rx * 0.45f), (int)(cy - ry * 0.5f), ramp[^1]);
    }

    /// <summary>A rounded stroke from one point to another, shaded across its width (light on the upper-left side).</summary>
    public static void Capsule(PixelCanvas c, float x0, float y0, float x1, float y1, float radius, Rgba[] ramp)
    {
        var dx = x1 - x0;
        var dy = y1 - y0;
        var len2 = Math.Max(dx * dx + dy * dy, 1e-4f);
        // Normal pointing away from the light, to split lit and shaded sides.
        var nx = -dy;
        var ny = dx;
        if (nx * LightX + ny * LightY < 0) { nx = -nx; ny = -ny; }
        var nl = MathF.Sqrt(nx * nx + ny * ny);
        if (nl < 1e-4f) { nx = LightX; ny = LightY; nl = 1f; }
        nx /= nl; ny /= nl;
        var minX = (int)MathF.Floor(Math.Min(x0, x1) - radius) - 1;
        var maxX = (int)MathF.Ceiling(Math.Max(x0, x1) + radius) + 1;
        var minY = (int)MathF.Floor(Math.Min(y0, y1) - radius) - 1;
        var maxY = (int)MathF.Ceiling(Math.Max(y0, y1) + radius) + 1;
        for (var y = minY; y <= maxY; y++)
            for (var x = minX; x <= maxX; x++)
            {
                var px = x + 0.5f - x0;
                var py = y + 0.5f - y0;
                var t = Math.Clamp((px * dx + py * dy) / len2, 0f, 1f);
                var ex = px - t * dx;
                var ey = py - t * dy;
                if (ex * ex + ey * ey > radius * radius) continue;
                var side = (ex * nx + ey * ny) / radius; // -1 lit edge .. +1 shaded edge
                var index = side > 0.35f ? 1 : side < -0.45f ? 3 : 2;
                c.Set(x, y, ramp[Math.Min(index, ramp.Length - 1)]);
            }
    }

    /// <summary>Fills a polygon (even-odd rule, pixel centres).</summary>
    public static void Polygon(PixelCanvas c, Rgba colour, params (float X, float Y)[] pts)
    {
        var minY = (int)MathF.Floor(pts.Min(p => p.Y));
        var maxY = (int)MathF.Ceiling(pts.Max(p => p.Y));
        var minX = (int)MathF.Floor(pts.Min(p => p.X));
        var maxX = (int)MathF.Ceiling(pts.Max(p => p.X));
        Fill(c, minX, minY, maxX, maxY, (x, y) => InsidePolygon(pts, x, y), colour);
    }

    /// <summary>
    /// Bevels every pixel of one colour: edges facing the light get the lighter ramp entries, edges facing away
    /// the darker ones, so a flat fill reads as a rounded solid. <paramref name="depth"/> is the shadow rim width.
    /// </summary>
    public static void Bevel(PixelCanvas c, Rgba key, Rgba[] ramp, int depth = 1)
    {
        var src = c.Clone();
        bool In(int x, int y) => x >= 0 && y >= 0 && x < c.Width && y < c.Height && src.Get(x, y) == key;
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
            {
                if (!In(x, y)) continue;
                var colour = ramp[2];
                var shaded = false;
                for (var d = 1; d <= depth && !shaded; d++)
                    if (!In(x + d, y) || !In(x, y + d))
                    {
                        colour = ramp[d == 1 ? 0 : 1];
                        shaded = true;
                    }
                if (!shaded && (!In(x - 1, y) || !In(x, y - 1))) colour = ramp[^1];
                else if (!shaded && depth > 1 && (!In(x + depth + 1, y) || !In(x, y + depth + 1))) colour = ramp[1];
                c.Set(x, y, colour);
            }
    }

    /// <summary>Outlines a separately drawn part and lays it over the picture, so overlapping parts stay readable.</summary>
    public static void Layer(PixelCanvas target, PixelCanvas part, Rgba outline)
    {
        part.Outline(outline);
        target.Blit(part, 0, 0);
    }

    /// <summary>Multiplies the alpha of every pixel (fading effect frames).</summary>
    public static void Fade(PixelCanvas c, float alpha) =>
        c.Map((_, _, p) => p with { A = (byte)Math.Clamp(p.A * alpha, 0f, 255f) });

    /// <summary>Copies a picture turned by a multiple of 90 degrees clockwise (square pictures).</summary>
    public static PixelCanvas Turn(PixelCanvas src, int quarters)
    {
        var n = src.Width;
        var turn = ((quarters % 4) + 4) % 4;
        var dst = new PixelCanvas(n, src.Height);
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                var (sx, sy) = turn switch
                {
                    1 => (y, n - 1 - x),
                    2 => (n - 1 - x, n - 1 - y),
                    3 => (n - 1 - y, x),
                    _ => (x, y),
                };
                dst.SetRaw(x, y, src.Get(sx, sy));
            }
        return dst;
    }

    /// <summary>Picks a ramp entry for a lighting level in about 0..1.</summary>
    private static Rgba Band(Rgba[] ramp, float level, bool keepTopForGlint = false)
    {
        var top = keepTopForGlint ? ramp.Length - 2 : ramp.Length - 1;
        var i = (int)MathF.Floor(Math.Clamp(level, 0f, 0.999f) * (top + 1));
        return ramp[Math.Clamp(i, 0, top)];
    }

    /// <summary>A four-step ramp from one base colour.</summary>
    public static Rgba[] RampOf(string hex) => RampOf(Rgba.Hex(hex));

    public static Rgba[] RampOf(Rgba b) => [b.Darken(0.45f), b.Darken(0.22f), b, b.Lighten(0.4f)];

    public static Rgba[] Ramp(params string[] hex) => hex.Select(Rgba.Hex).ToArray();

    private static bool InsidePolygon((float X, float Y)[] pts, float x, float y)
    {
        var inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            if ((pts[i].Y > y) != (pts[j].Y > y)
                && x < (pts[j].X - pts[i].X) * (y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                inside = !inside;
        return inside;
    }

    private static float Sq(float v) => v * v;
}
