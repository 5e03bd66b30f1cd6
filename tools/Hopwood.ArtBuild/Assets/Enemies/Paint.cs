using System.Numerics;

namespace Hopwood.ArtBuild.Assets.Enemies;

/// <summary>
/// Shaded shapes for the enemy sprites. Every filled shape is lit as a rounded solid from the upper
/// left and quantised onto its material's four shades; where a shape is drawn over an earlier one its
/// rim becomes a dark seam, so overlapping parts read apart without a full outline each. One dark ink
/// outline around the finished figure (<see cref="Finish"/>) gives the silhouette.
/// </summary>
public static class Paint
{
    /// <summary>The outline colour of every enemy: a deep plum rather than black, so it sits softly on light backgrounds.</summary>
    public static readonly Rgba Ink = Rgba.Hex("#1e1428");

    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.5f, -0.65f, 0.6f));

    /// <summary>How a shaded shape treats the rim where it lies over an earlier shape.</summary>
    public enum Rim
    {
        /// <summary>A dark seam on the rim pixels that cover other paint.</summary>
        Seam,
        /// <summary>No seam: the shape blends into what it covers (markings, bellies, spots).</summary>
        Soft,
    }

    /// <summary>An ellipsoid centred on (cx, cy) with radii rx and ry in pixels.</summary>
    public static void Ball(PixelCanvas c, float cx, float cy, float rx, float ry, Ramp ramp, Rim rim = Rim.Seam)
    {
        Fill(c, cx - rx, cy - ry, cx + rx, cy + ry, ramp, rim, (x, y) =>
        {
            float nx = (x - cx) / rx, ny = (y - cy) / ry;
            float r2 = nx * nx + ny * ny;
            return r2 > 1f ? null : new Vector3(nx, ny, MathF.Sqrt(1f - r2));
        });
    }

    /// <summary>A round-ended bar from (x0, y0) to (x1, y1), lit as a cylinder: legs, arms, bones, tails.</summary>
    public static void Capsule(PixelCanvas c, float x0, float y0, float x1, float y1, float radius, Ramp ramp, Rim rim = Rim.Seam)
    {
        var a = new Vector2(x0, y0);
        var ab = new Vector2(x1 - x0, y1 - y0);
        float len2 = MathF.Max(ab.LengthSquared(), 1e-6f);
        Fill(c, MathF.Min(x0, x1) - radius, MathF.Min(y0, y1) - radius, MathF.Max(x0, x1) + radius,
            MathF.Max(y0, y1) + radius, ramp, rim, (x, y) =>
            {
                var p = new Vector2(x, y);
                float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
                var off = (p - (a + ab * t)) / radius;
                float d2 = off.LengthSquared();
                return d2 > 1f ? null : new Vector3(off.X, off.Y, MathF.Sqrt(1f - d2));
            });
    }

    /// <summary>A polygon lit as the dome of its bounding box: shells, spikes, claws, hats.</summary>
    public static void Poly(PixelCanvas c, Ramp ramp, params Vector2[] points) => Poly(c, ramp, Rim.Seam, points);

    /// <summary>A polygon lit as the dome of its bounding box, with the given rim treatment.</summary>
    public static void Poly(PixelCanvas c, Ramp ramp, Rim rim, params Vector2[] points)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y);
        }
        float cx = (minX + maxX) / 2, cy = (minY + maxY) / 2;
        float rx = MathF.Max((maxX - minX) / 2, 0.5f), ry = MathF.Max((maxY - minY) / 2, 0.5f);
        Fill(c, minX, minY, maxX, maxY, ramp, rim, (x, y) =>
        {
            if (!Inside(points, x, y)) return null;
            float nx = (x - cx) / rx, ny = (y - cy) / ry;
            float r2 = MathF.Min(nx * nx + ny * ny, 0.97f);
            float k = MathF.Sqrt(r2 / MathF.Max(nx * nx + ny * ny, 1e-6f));
            return new Vector3(nx * k, ny * k, MathF.Sqrt(1f - r2));
        });
    }

    /// <summary>A point-list helper so shapes read as coordinates: P(x0, y0, x1, y1, ...).</summary>
    public static Vector2[] P(params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return pts;
    }

    /// <summary>
    /// A spiral line from the centre (cx, cy) out to radius <paramref name="radius"/> over
    /// <paramref name="turns"/> turns, starting at angle <paramref name="phase"/> (radians, clockwise on screen).
    /// </summary>
    public static void Spiral(PixelCanvas c, float cx, float cy, float radius, float turns, float phase, Rgba colour)
    {
        int steps = (int)(radius * turns * 12) + 8;
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            float a = phase + t * turns * MathF.Tau;
            c.Set((int)MathF.Floor(cx + MathF.Cos(a) * radius * t), (int)MathF.Floor(cy + MathF.Sin(a) * radius * t), colour);
        }
    }

    /// <summary>
    /// A leaf shape growing from (x, y) along <paramref name="angle"/> (radians, clockwise on screen):
    /// narrow at the root, widest past the middle, pointed at the tip. Wings, fins, feathers, petals.
    /// </summary>
    public static void Leaf(PixelCanvas c, Ramp ramp, float x, float y, float angle, float length, float width, Rim rim = Rim.Seam)
    {
        var along = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var across = new Vector2(-along.Y, along.X);
        var root = new Vector2(x, y);
        Vector2 At(float t, float w) => root + along * (length * t) + across * (width * w / 2);
        Poly(c, ramp, rim, At(0, -0.35f), At(0.25f, -0.8f), At(0.6f, -1f), At(0.85f, -0.6f), At(1, 0),
            At(0.85f, 0.6f), At(0.6f, 1f), At(0.25f, 0.8f), At(0, 0.35f));
    }

    /// <summary>Clears every pixel inside the polygon back to transparent: notches, open mouths, pincers.</summary>
    public static void Cut(PixelCanvas c, params Vector2[] points)
    {
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
                if (Inside(points, x + 0.5f, y + 0.5f)) c.SetRaw(x, y, Rgba.Transparent);
    }

    /// <summary>The point at angle <paramref name="a"/> (radians, clockwise on screen) and distance r from (cx, cy).</summary>
    public static Vector2 Polar(float cx, float cy, float r, float a) => new(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);

    /// <summary>The ink outline around every opaque pixel: the last step of every figure.</summary>
    public static PixelCanvas Finish(PixelCanvas c)
    {
        c.Outline(Ink);
        return c;
    }

    /// <summary>A copy of the picture turned by an angle (radians, clockwise on screen) about (cx, cy).</summary>
    public static PixelCanvas Rotate(PixelCanvas src, float angle, float cx, float cy)
    {
        var dst = new PixelCanvas(src.Width, src.Height);
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        for (int y = 0; y < src.Height; y++)
        {
            for (int x = 0; x < src.Width; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                int sx = (int)MathF.Floor(cx + dx * cos + dy * sin);
                int sy = (int)MathF.Floor(cy - dx * sin + dy * cos);
                dst.Set(x, y, src.Get(sx, sy));
            }
        }
        return dst;
    }

    /// <summary>A copy of the picture moved by (dx, dy) pixels; what leaves the frame is lost.</summary>
    public static PixelCanvas Shift(PixelCanvas src, int dx, int dy)
    {
        var dst = new PixelCanvas(src.Width, src.Height);
        dst.Blit(src, dx, dy);
        return dst;
    }

    private static void Fill(PixelCanvas c, float minX, float minY, float maxX, float maxY, Ramp ramp, Rim rim,
        Func<float, float, Vector3?> normalAt)
    {
        int x0 = Math.Max((int)MathF.Floor(minX) - 1, 0), y0 = Math.Max((int)MathF.Floor(minY) - 1, 0);
        int x1 = Math.Min((int)MathF.Ceiling(maxX) + 1, c.Width - 1), y1 = Math.Min((int)MathF.Ceiling(maxY) + 1, c.Height - 1);
        int w = x1 - x0 + 1, h = y1 - y0 + 1;
        if (w <= 0 || h <= 0) return;
        var normals = new Vector3?[w, h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                normals[x, y] = normalAt(x0 + x + 0.5f, y0 + y + 0.5f);

        bool In(int x, int y) => x >= 0 && y >= 0 && x < w && y < h && normals[x, y] is not null;

        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                if (normals[x, y] is not Vector3 n) continue;
                int px = x0 + x, py = y0 + y;
                bool overPaint = rim == Rim.Seam &&
                    ((!In(x - 1, y) && c.Get(px - 1, py).A != 0) || (!In(x + 1, y) && c.Get(px + 1, py).A != 0) ||
                     (!In(x, y - 1) && c.Get(px, py - 1).A != 0) || (!In(x, y + 1) && c.Get(px, py + 1).A != 0));
                c.Set(px, py, overPaint ? ramp.Seam : Shade(ramp, Vector3.Dot(n, Light)));
            }
        }
    }

    private static Rgba Shade(Ramp ramp, float lit) =>
        lit > 0.92f ? ramp.Shine : lit > 0.55f ? ramp.Light : lit > 0.1f ? ramp.Mid : ramp.Dark;

    private static bool Inside(Vector2[] pts, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            if ((pts[i].Y > y) != (pts[j].Y > y) &&
                x < (pts[j].X - pts[i].X) * (y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                inside = !inside;
        }
        return inside;
    }
}
