namespace Hopwood.ArtBuild;

/// <summary>
/// A picture being drawn: RGBA pixels, origin at the top-left, y growing downward (as in the PNG). Every
/// drawing call clips to the canvas, so shapes may run off its edges. <see cref="Set"/> blends
/// semi-transparent colours over what is there; <see cref="SetRaw"/> replaces the pixel.
/// </summary>
public sealed class PixelCanvas
{
    private readonly Rgba[] _pixels;

    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a canvas needs a positive size, got {width} × {height}");
        Width = width;
        Height = height;
        _pixels = new Rgba[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>True when (x, y) lies on the canvas.</summary>
    public bool Contains(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    /// <summary>The pixel at (x, y); transparent outside the canvas.</summary>
    public Rgba Get(int x, int y) => Contains(x, y) ? _pixels[y * Width + x] : Rgba.Transparent;

    /// <summary>Paints one pixel, blending a semi-transparent colour over the pixel below.</summary>
    public void Set(int x, int y, Rgba c)
    {
        if (!Contains(x, y) || c.A == 0) return;
        ref var p = ref _pixels[y * Width + x];
        p = c.Over(p);
    }

    /// <summary>Replaces one pixel, alpha included (use <see cref="Rgba.Transparent"/> to erase).</summary>
    public void SetRaw(int x, int y, Rgba c)
    {
        if (Contains(x, y)) _pixels[y * Width + x] = c;
    }

    /// <summary>Replaces every pixel with <paramref name="c"/>.</summary>
    public void Clear(Rgba c) => Array.Fill(_pixels, c);

    public void FillRect(int x, int y, int w, int h, Rgba c)
    {
        for (var yy = Math.Max(y, 0); yy < Math.Min(y + h, Height); yy++)
            for (var xx = Math.Max(x, 0); xx < Math.Min(x + w, Width); xx++)
                Set(xx, yy, c);
    }

    /// <summary>A one-pixel rectangle border inside the box (x, y, w, h).</summary>
    public void DrawRect(int x, int y, int w, int h, Rgba c)
    {
        if (w <= 0 || h <= 0) return;
        for (var i = 0; i < w; i++)
        {
            Set(x + i, y, c);
            if (h > 1) Set(x + i, y + h - 1, c);
        }
        for (var j = 1; j < h - 1; j++)
        {
            Set(x, y + j, c);
            if (w > 1) Set(x + w - 1, y + j, c);
        }
    }

    /// <summary>Bresenham line, both ends included.</summary>
    public void Line(int x0, int y0, int x1, int y1, Rgba c)
    {
        int dx = Math.Abs(x1 - x0), sx = x0 < x1 ? 1 : -1;
        int dy = -Math.Abs(y1 - y0), sy = y0 < y1 ? 1 : -1;
        var err = dx + dy;
        while (true)
        {
            Set(x0, y0, c);
            if (x0 == x1 && y0 == y1) return;
            var e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    /// <summary>Filled axis-aligned ellipse centred on the pixel (cx, cy) with radii rx, ry in pixels.</summary>
    public void FillEllipse(int cx, int cy, int rx, int ry, Rgba c)
    {
        if (rx < 0 || ry < 0) return;
        for (var y = -ry; y <= ry; y++)
            for (var x = -rx; x <= rx; x++)
                if (InEllipse(x, y, rx, ry)) Set(cx + x, cy + y, c);
    }

    /// <summary>The one-pixel rim of the ellipse that <see cref="FillEllipse"/> fills.</summary>
    public void DrawEllipse(int cx, int cy, int rx, int ry, Rgba c)
    {
        if (rx < 0 || ry < 0) return;
        for (var y = -ry; y <= ry; y++)
            for (var x = -rx; x <= rx; x++)
                if (InEllipse(x, y, rx, ry) &&
                    (!InEllipse(x - 1, y, rx, ry) || !InEllipse(x + 1, y, rx, ry) || !InEllipse(x, y - 1, rx, ry) || !InEllipse(x, y + 1, rx, ry)))
                    Set(cx + x, cy + y, c);
    }

    public void FillCircle(int cx, int cy, int r, Rgba c) => FillEllipse(cx, cy, r, r, c);

    public void DrawCircle(int cx, int cy, int r, Rgba c) => DrawEllipse(cx, cy, r, r, c);

    /// <summary>Fills a polygon given by its corners (pixel centres), even-odd rule.</summary>
    public void FillPolygon(Rgba c, params (int X, int Y)[] points)
    {
        if (points.Length < 3) return;
        int minY = int.MaxValue, maxY = int.MinValue;
        foreach (var p in points) { minY = Math.Min(minY, p.Y); maxY = Math.Max(maxY, p.Y); }
        var crossings = new List<float>();
        for (var y = Math.Max(minY, 0); y <= Math.Min(maxY, Height - 1); y++)
        {
            crossings.Clear();
            var sy = y + 0.5f;
            for (var i = 0; i < points.Length; i++)
            {
                var a = points[i];
                var b = points[(i + 1) % points.Length];
                float ay = a.Y + 0.5f, by = b.Y + 0.5f;
                if ((ay <= sy && by > sy) || (by <= sy && ay > sy))
                    crossings.Add(a.X + 0.5f + (sy - ay) / (by - ay) * (b.X - a.X));
            }
            crossings.Sort();
            for (var k = 0; k + 1 < crossings.Count; k += 2)
            {
                var x0 = (int)MathF.Ceiling(crossings[k] - 0.5f);
                var x1 = (int)MathF.Floor(crossings[k + 1] - 0.5f);
                for (var x = x0; x <= x1; x++) Set(x, y, c);
            }
        }
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            Line(a.X, a.Y, b.X, b.Y, c);
        }
    }

    /// <summary>
    /// Paints <paramref name="c"/> into every transparent pixel that touches an opaque one (alpha above 0)
    /// side by side, or also corner to corner when <paramref name="diagonal"/> is set.
    /// </summary>
    public void Outline(Rgba c, bool diagonal = false)
    {
        var source = Clone();
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                if (source.Get(x, y).A != 0) continue;
                var touches = source.Get(x - 1, y).A != 0 || source.Get(x + 1, y).A != 0 ||
                              source.Get(x, y - 1).A != 0 || source.Get(x, y + 1).A != 0;
                if (!touches && diagonal)
                    touches = source.Get(x - 1, y - 1).A != 0 || source.Get(x + 1, y - 1).A != 0 ||
                              source.Get(x - 1, y + 1).A != 0 || source.Get(x + 1, y + 1).A != 0;
                if (touches) SetRaw(x, y, c);
            }
    }

    /// <summary>Draws <paramref name="src"/> with its top-left at (x, y), blending its pixels over this canvas.</summary>
    public void Blit(PixelCanvas src, int x, int y, bool flipX = false, bool flipY = false)
    {
        for (var sy = 0; sy < src.Height; sy++)
            for (var sx = 0; sx < src.Width; sx++)
            {
                var c = src.Get(flipX ? src.Width - 1 - sx : sx, flipY ? src.Height - 1 - sy : sy);
                Set(x + sx, y + sy, c);
            }
    }

    /// <summary>
    /// Draws a character grid with its top-left at (x, y): each character is looked up in the palette;
    /// '.' and ' ' leave the pixel untouched.
    /// </summary>
    /// <exception cref="KeyNotFoundException">A character is not in the palette.</exception>
    public void Stamp(int x, int y, string[] rows, Palette palette)
    {
        for (var j = 0; j < rows.Length; j++)
            for (var i = 0; i < rows[j].Length; i++)
            {
                var ch = rows[j][i];
                if (ch is '.' or ' ') continue;
                Set(x + i, y + j, palette[ch]);
            }
    }

    /// <summary>Applies <paramref name="map"/> to every pixel that is not fully transparent.</summary>
    public void Map(Func<int, int, Rgba, Rgba> map)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var i = y * Width + x;
                if (_pixels[i].A != 0) _pixels[i] = map(x, y, _pixels[i]);
            }
    }

    public PixelCanvas Clone()
    {
        var copy = new PixelCanvas(Width, Height);
        Array.Copy(_pixels, copy._pixels, _pixels.Length);
        return copy;
    }

    /// <summary>A copy of the box (x, y, w, h); parts outside this canvas come out transparent.</summary>
    public PixelCanvas Crop(int x, int y, int w, int h)
    {
        var part = new PixelCanvas(w, h);
        for (var j = 0; j < h; j++)
            for (var i = 0; i < w; i++)
                part._pixels[j * w + i] = Get(x + i, y + j);
        return part;
    }

    /// <summary>A copy enlarged by a whole factor, each pixel becoming a factor × factor block.</summary>
    public PixelCanvas Scale(int factor)
    {
        var big = new PixelCanvas(Width * factor, Height * factor);
        for (var y = 0; y < big.Height; y++)
            for (var x = 0; x < big.Width; x++)
                big._pixels[y * big.Width + x] = _pixels[y / factor * Width + x / factor];
        return big;
    }

    /// <summary>True when every pixel of the canvas is fully transparent.</summary>
    public bool IsEmpty()
    {
        foreach (var p in _pixels)
            if (p.A != 0) return false;
        return true;
    }

    /// <summary>Copies the pixels out as R, G, B, A bytes, row by row from the top.</summary>
    public byte[] ToRgbaBytes()
    {
        var bytes = new byte[_pixels.Length * 4];
        for (var i = 0; i < _pixels.Length; i++)
        {
            var p = _pixels[i];
            bytes[i * 4] = p.R;
            bytes[i * 4 + 1] = p.G;
            bytes[i * 4 + 2] = p.B;
            bytes[i * 4 + 3] = p.A;
        }
        return bytes;
    }

    /// <summary>Builds a canvas from R, G, B, A bytes, row by row from the top.</summary>
    public static PixelCanvas FromRgbaBytes(int width, int height, ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length != width * height * 4) throw new ArgumentException($"expected {width * height * 4} bytes for {width} × {height}, got {bytes.Length}");
        var c = new PixelCanvas(width, height);
        for (var i = 0; i < c._pixels.Length; i++)
            c._pixels[i] = new Rgba(bytes[i * 4], bytes[i * 4 + 1], bytes[i * 4 + 2], bytes[i * 4 + 3]);
        return c;
    }

    private static bool InEllipse(int x, int y, int rx, int ry)
    {
        // Half-pixel slack keeps small circles round instead of diamond-shaped.
        float fx = rx + 0.5f, fy = ry + 0.5f;
        return x * x / (fx * fx) + y * y / (fy * fy) <= 1f;
    }
}
