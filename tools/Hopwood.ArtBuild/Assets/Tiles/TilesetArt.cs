namespace Hopwood.ArtBuild.Assets.Tiles;

/// <summary>
/// One style's tileset: 8 × 8 tiles of 32 pixels in the shared <see cref="TileRole"/> layout. The ground
/// tiles come from one generator (fill texture, surface cap, rounded corners, light from the top-left) so
/// neighbouring tiles always join; each style supplies its materials and its own props.
/// </summary>
public abstract class TilesetArt : IArtAsset
{
    protected const int T = TileLayout.TileSize;

    /// <summary>Path of the picture under content, e.g. "Maps/Tileset_1.png".</summary>
    protected abstract string FileName { get; }

    /// <summary>The darkest colour of the ground: its outline.</summary>
    protected abstract Rgba Outline { get; }

    /// <summary>Style-specific meaning of the prop tiles, for the layout table.</summary>
    public abstract IReadOnlyDictionary<TileRole, string> PropNames { get; }

    /// <summary>Name of the style for documents ("desert", ...).</summary>
    public abstract string StyleName { get; }

    public string PictureName => Path.GetFileName(FileName);

    public void Build(ArtOutput output) => output.WritePng(FileName, Render());

    /// <summary>Draws all 64 tiles into one 256 × 256 picture.</summary>
    public PixelCanvas Render()
    {
        var sheet = new PixelCanvas(T * TileLayout.Columns, T * TileLayout.Rows);
        foreach (var (role, _, _) in TileLayout.Entries)
        {
            var tile = new PixelCanvas(T, T);
            DrawTile(role, tile);
            var (c, r) = TileLayout.Cell(role);
            sheet.Blit(tile, c * T, r * T);
        }
        return sheet;
    }

    private void DrawTile(TileRole role, PixelCanvas t)
    {
        switch (role)
        {
            case TileRole.TopLeft: Terrain(t, new(Top: true, Left: true)); break;
            case TileRole.Top: Terrain(t, new(Top: true)); break;
            case TileRole.TopAlt: Terrain(t, new(Top: true), 1); DecorateTopAlt(t); break;
            case TileRole.TopRight: Terrain(t, new(Top: true, Right: true)); break;
            case TileRole.Fill: Terrain(t, new()); break;
            case TileRole.FillAlt: Terrain(t, new(), 1); break;
            case TileRole.FillDetail: Terrain(t, new(), 2); DrawFillDetail(t); break;
            case TileRole.WallLeft: Terrain(t, new(Left: true)); break;
            case TileRole.WallRight: Terrain(t, new(Right: true)); break;
            case TileRole.BottomLeft: Terrain(t, new(Bottom: true, Left: true)); break;
            case TileRole.Bottom: Terrain(t, new(Bottom: true)); break;
            case TileRole.BottomRight: Terrain(t, new(Bottom: true, Right: true)); break;
            case TileRole.InnerTopLeft: Terrain(t, new(InnerTopLeft: true)); break;
            case TileRole.InnerTopRight: Terrain(t, new(InnerTopRight: true)); break;
            case TileRole.InnerBottomLeft: Terrain(t, new(InnerBottomLeft: true)); break;
            case TileRole.InnerBottomRight: Terrain(t, new(InnerBottomRight: true)); break;
            case TileRole.LedgeLeft: Terrain(t, new(Top: true, Bottom: true, Left: true)); DecorateLedgeUnderside(t); break;
            case TileRole.LedgeMiddle: Terrain(t, new(Top: true, Bottom: true), 1); DecorateLedgeUnderside(t); break;
            case TileRole.LedgeRight: Terrain(t, new(Top: true, Bottom: true, Right: true)); DecorateLedgeUnderside(t); break;
            case TileRole.LedgeSingle: Terrain(t, new(Top: true, Bottom: true, Left: true, Right: true)); DecorateLedgeUnderside(t); break;
            case TileRole.ColumnTop: Terrain(t, new(Top: true, Left: true, Right: true)); break;
            case TileRole.ColumnBody: Terrain(t, new(Left: true, Right: true)); break;
            case TileRole.Block: DrawBlock(t, false); break;
            case TileRole.BlockAlt: DrawBlock(t, true); break;
            case TileRole.OneWayLeft: DrawOneWay(t, true, false); break;
            case TileRole.OneWayMiddle: DrawOneWay(t, false, false); break;
            case TileRole.OneWayRight: DrawOneWay(t, false, true); break;
            case TileRole.OneWaySingle: DrawOneWay(t, true, true); break;
            case TileRole.PipeTopLeft: VerticalPipe(t, 0, true); break;
            case TileRole.PipeTopRight: VerticalPipe(t, 1, true); break;
            case TileRole.PipeBodyLeft: VerticalPipe(t, 0, false); break;
            case TileRole.PipeBodyRight: VerticalPipe(t, 1, false); break;
            case TileRole.PipeSideMouthTop: SidePipe(t, 0, true); break;
            case TileRole.PipeSideMouthBottom: SidePipe(t, 1, true); break;
            case TileRole.PipeSideBodyTop: SidePipe(t, 0, false); break;
            case TileRole.PipeSideBodyBottom: SidePipe(t, 1, false); break;
            case TileRole.WaterTop0: Liquid(t, WaterColours, true, 0, true); break;
            case TileRole.WaterTop1: Liquid(t, WaterColours, true, 1, true); break;
            case TileRole.WaterBody: Liquid(t, WaterColours, false, 0, true); break;
            case TileRole.HazardTop0: DrawHazard(t, true, 0); break;
            case TileRole.HazardTop1: DrawHazard(t, true, 1); break;
            case TileRole.HazardBody: DrawHazard(t, false, 0); break;
            case TileRole.SpikesUp: Spikes(t, false); break;
            case TileRole.SpikesDown: Spikes(t, true); break;
            case TileRole.BackSlopeUp: BackTerrain(t, x => T - 1 - x); break;
            case TileRole.BackTop: BackTerrain(t, _ => 6); break;
            case TileRole.BackSlopeDown: BackTerrain(t, x => x); break;
            case TileRole.BackFill: BackTerrain(t, null); break;
            case TileRole.BackFillDetail: BackTerrain(t, null, 2); DrawBackDetail(t); break;
            default: DrawProp(role, t); break;
        }
    }

    // ---- ground ----

    private readonly Dictionary<int, PixelCanvas> _fills = new();

    /// <summary>Paints the ground material of one fill variant (0, 1, 2); it must join itself on all four sides.</summary>
    protected abstract PixelCanvas MakeFill(int variant);

    /// <summary>
    /// 0 on the tile border rising to 1 eight pixels in. Fill variants blend their own features in with it, so
    /// along the borders every variant is the same and any two of them sit side by side without a seam.
    /// </summary>
    protected static float EdgeBlend(int x, int y = 8)
    {
        var d = Math.Min(Math.Min(x, T - 1 - x), Math.Min(y, T - 1 - y));
        var t = Math.Clamp(d / 8f, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>A variant's value blended over the shared value of variant 0 (see <see cref="EdgeBlend"/>).</summary>
    protected static float ByVariant(int variant, int x, int y, Func<int, float> value) =>
        variant == 0 ? value(0) : value(0) + (value(variant) - value(0)) * EdgeBlend(x, y);

    private Rgba Fill(int x, int y, int variant)
    {
        if (!_fills.TryGetValue(variant, out var fill)) _fills[variant] = fill = MakeFill(variant);
        return fill.Get(x, y);
    }

    /// <summary>
    /// The surface cap at a pixel of a tile whose top faces air, or null below it. <paramref name="depth"/>
    /// is how far the pixel lies below the surface line (0 = the outline row).
    /// </summary>
    protected abstract Rgba? Cap(int x, int depth, TerrainShape shape);

    /// <summary>Outline colour where the surface cap meets air.</summary>
    protected virtual Rgba CapOutline => Outline;

    /// <summary>Rows below the surface line whose side outline takes <see cref="CapOutline"/>.</summary>
    protected virtual int CapOutlineDepth => 10;

    /// <summary>Rounded outer corner radius of the top corners.</summary>
    protected virtual int TopCornerRadius => 5;

    protected virtual int BottomCornerRadius => 7;

    /// <summary>Draws ground of the given shape; <paramref name="surface"/> gives the surface line per column (null = flat at 0).</summary>
    protected void Terrain(PixelCanvas t, TerrainShape s, int variant = 0, Func<int, int>? surface = null)
    {
        for (var y = 0; y < T; y++)
            for (var x = 0; x < T; x++)
            {
                var c = TerrainPixel(x, y, s, variant, surface);
                if (c is { } v) t.Set(x, y, v);
            }
    }

    private Rgba? TerrainPixel(int x, int y, TerrainShape s, int variant, Func<int, int>? surface)
    {
        var top = s.Top ? (surface?.Invoke(x) ?? 0) : int.MinValue / 2;
        if (s.Top && y < top) return null;

        // Rounded outer corners: outside the arc is air, its rim is outline.
        var corner = CornerDistance(x, y, s);
        if (corner > 0.5f) return null;
        var onCornerRim = corner > -0.9f;

        var depth = y - top;
        var c = Fill(x, y, variant);

        // Light falls from the top-left: a lit rim on the left, shade on the right and underneath.
        if (s.Left && x <= 2) c = c.Lighten(x == 1 ? 0.18f : 0.08f);
        if (s.Right && x >= T - 4) c = c.Darken(0.12f * (x - (T - 5)));
        if (s.Bottom && y >= T - 5) c = c.Darken(0.1f * (y - (T - 6)));
        if (s.InnerBottomLeft && x + (T - 1 - y) < 6) c = c.Darken(0.25f);
        if (s.InnerBottomRight && (T - 1 - x) + (T - 1 - y) < 6) c = c.Darken(0.25f);

        if (s.Top)
        {
            var cap = Cap(x, depth, s);
            if (cap is { } capColour) c = capColour;
            else if (Cap(x, depth - 1, s) is not null || Cap(x, depth - 2, s) is not null) c = c.Darken(0.28f);
        }
        else if (s.InnerTopLeft || s.InnerTopRight)
        {
            // The surface of the lower neighbour wraps around into this tile's corner.
            var cx = s.InnerTopLeft ? x : T - 1 - x;
            if (cx < 3 && Cap(x, y, new TerrainShape(Top: true)) is { } lip) c = lip;
            else if (cx < 2 && y < 12) c = c.Darken(0.25f);
            if (cx == 0 && y == 0) c = Outline;
        }

        var outline = onCornerRim ||
                      (s.Top && depth == 0) ||
                      (s.Bottom && y == T - 1) ||
                      (s.Left && x == 0) ||
                      (s.Right && x == T - 1);
        if (!outline) return c;
        return s.Top && depth < CapOutlineDepth ? CapOutline : Outline;
    }

    /// <summary>Positive outside a rounded corner, between −1 and 0 on its rim, below −1 inside.</summary>
    private float CornerDistance(int x, int y, TerrainShape s)
    {
        var worst = float.MinValue;
        void Check(bool on, int r, float cx, float cy, bool inX, bool inY)
        {
            if (!on || !inX || !inY) return;
            var dx = x + 0.5f - cx;
            var dy = y + 0.5f - cy;
            worst = Math.Max(worst, MathF.Sqrt(dx * dx + dy * dy) - r);
        }
        int rt = TopCornerRadius, rb = BottomCornerRadius;
        Check(s.Top && s.Left, rt, rt, rt, x < rt, y < rt);
        Check(s.Top && s.Right, rt, T - rt, rt, x >= T - rt, y < rt);
        Check(s.Bottom && s.Left, rb, rb, T - rb, x < rb, y >= T - rb);
        Check(s.Bottom && s.Right, rb, T - rb, T - rb, x >= T - rb, y >= T - rb);
        return worst == float.MinValue ? -2f : worst;
    }

    /// <summary>A few details on the alternative surface tile (flowers, pebbles, ...).</summary>
    protected virtual void DecorateTopAlt(PixelCanvas t)
    {
    }

    /// <summary>Roots, drips or stones under a floating ledge.</summary>
    protected virtual void DecorateLedgeUnderside(PixelCanvas t)
    {
    }

    /// <summary>The buried detail of <see cref="TileRole.FillDetail"/>, drawn over the fill.</summary>
    protected abstract void DrawFillDetail(PixelCanvas t);

    // ---- blocks, ledges ----

    protected abstract void DrawBlock(PixelCanvas t, bool alt);

    /// <summary>A thin ledge in the top 12 pixels of the tile; ends get caps.</summary>
    protected abstract void DrawOneWay(PixelCanvas t, bool leftEnd, bool rightEnd);

    // ---- pipes ----

    /// <summary>Pipe ramp from its lit side to its shaded side, and its outline.</summary>
    protected abstract Rgba[] PipeColours { get; }

    private Rgba PipeShade(float u)
    {
        // Cylinder shading: a bright band a third of the way across, darker toward both rims.
        var p = PipeColours;
        var light = 1f - MathF.Abs(u - 0.3f) * 1.6f;
        if (u > 0.85f) light -= (u - 0.85f) * 2.5f;
        var idx = (int)MathF.Round((1f - Math.Clamp(light, 0f, 1f)) * (p.Length - 2));
        return p[Math.Clamp(idx, 0, p.Length - 2)];
    }

    private void VerticalPipe(PixelCanvas t, int half, bool mouth)
    {
        var outline = PipeColours[^1];
        const int rim = 13;
        for (var y = 0; y < T; y++)
            for (var lx = 0; lx < T; lx++)
            {
                var x = lx + half * T; // 0..63 across the pipe
                var inRim = mouth && y < rim;
                int left = inRim ? 0 : 4, right = inRim ? 2 * T - 1 : 2 * T - 5;
                if (x < left || x > right) continue;
                var u = (x - left) / (float)(right - left);
                var c = PipeShade(u);
                if (inRim)
                {
                    if (y == 1 || y == 2) c = c.Lighten(0.25f);
                    if (y >= rim - 3) c = c.Darken(0.2f);
                }
                else if (mouth && y < rim + 3) c = c.Darken(0.35f); // shadow under the rim
                if (x == left || x == right || (inRim && (y == 0 || y == rim - 1))) c = outline;
                t.SetRaw(lx, y, c);
            }
        if (mouth)
        {
            // Dark opening seen from slightly above.
            for (var lx = 0; lx < T; lx++)
            {
                var x = lx + half * T;
                if (x >= 5 && x <= 2 * T - 6) t.SetRaw(lx, 3, PipeColours[^2].Darken(0.55f));
                if (x >= 8 && x <= 2 * T - 9) t.SetRaw(lx, 4, PipeColours[^2].Darken(0.7f));
            }
        }
        DecoratePipe(t, half, mouth, true);
    }

    private void SidePipe(PixelCanvas t, int half, bool mouth)
    {
        var outline = PipeColours[^1];
        const int rim = 13;
        for (var ly = 0; ly < T; ly++)
            for (var x = 0; x < T; x++)
            {
                var y = ly + half * T;
                var inRim = mouth && x < rim;
                int top = inRim ? 0 : 4, bottom = inRim ? 2 * T - 1 : 2 * T - 5;
                if (y < top || y > bottom) continue;
                var u = (y - top) / (float)(bottom - top);
                var c = PipeShade(u);
                if (inRim)
                {
                    if (x == 1 || x == 2) c = c.Lighten(0.25f);
                    if (x >= rim - 3) c = c.Darken(0.2f);
                }
                else if (mouth && x < rim + 3) c = c.Darken(0.35f);
                if (y == top || y == bottom || (inRim && (x == 0 || x == rim - 1))) c = outline;
                t.SetRaw(x, ly, c);
            }
        DecoratePipe(t, half, mouth, false);
    }

    /// <summary>Bands, rivets or moss on pipes.</summary>
    protected virtual void DecoratePipe(PixelCanvas t, int half, bool mouth, bool vertical)
    {
    }

    // ---- liquids and traps ----

    /// <summary>Water ramp: foam, surface light, body, deep, outline of the crest; translucent.</summary>
    protected abstract Rgba[] WaterColours { get; }

    /// <summary>Draws a liquid: a wavy surface in the top rows (two animation frames) or the body below it.</summary>
    protected static void Liquid(PixelCanvas t, Rgba[] colours, bool surface, int frame, bool sparkles, int seed = 5)
    {
        Rgba foam = colours[0], light = colours[1], body = colours[2], deep = colours[3];
        for (var y = 0; y < T; y++)
            for (var x = 0; x < T; x++)
            {
                if (surface)
                {
                    // Waves repeat every 16 px so frames slide by half a wave.
                    var phase = (x + frame * 8) % 16;
                    var crest = 5 + (int)MathF.Round(2f * MathF.Sin(phase / 16f * MathF.Tau));
                    if (y < crest) continue;
                    if (y == crest) { t.SetRaw(x, y, foam); continue; }
                    if (y == crest + 1) { t.SetRaw(x, y, light); continue; }
                }
                var c = body.Mix(deep, Math.Clamp((y - (surface ? 8 : -24)) / 64f, 0f, 1f));
                // Soft caustic bands.
                var band = ArtRandom.Noise(x, y + frame * 4, 8, seed, T, T);
                if (band > 0.74f) c = c.Mix(light, 0.22f);
                t.SetRaw(x, y, c);
            }
        if (sparkles && surface)
            for (var i = 0; i < 3; i++)
            {
                var sx = (i * 11 + frame * 5 + 3) % T;
                var sy = 10 + (i * 7 + frame * 3) % 14;
                t.SetRaw(sx, sy, foam.WithAlpha(200));
                t.SetRaw(sx + 1, sy, light);
            }
    }

    protected abstract void DrawHazard(PixelCanvas t, bool surface, int frame);

    /// <summary>Spike ramp: highlight, light face, dark face, base plate, outline.</summary>
    protected abstract Rgba[] SpikeColours { get; }

    private void Spikes(PixelCanvas t, bool down)
    {
        var p = SpikeColours;
        var spikes = new PixelCanvas(T, T);
        const int baseTop = 26;
        for (var i = 0; i < 4; i++)
        {
            var cx = i * 8 + 4;
            for (var y = 6; y < baseTop; y++)
            {
                var half = (y - 6) * 4 / (baseTop - 6) + 0.0f;
                var hw = (int)MathF.Round(half);
                for (var x = cx - hw - 1; x <= cx + hw; x++)
                {
                    var c = x < cx ? p[1] : p[2];
                    if (x == cx - 1 && y < baseTop - 4) c = p[0];
                    spikes.SetRaw(x, y, c);
                }
            }
        }
        spikes.FillRect(0, baseTop, T, T - baseTop, p[3]);
        spikes.FillRect(0, baseTop, T, 1, p[3].Lighten(0.3f));
        for (var x = 2; x < T; x += 8) spikes.SetRaw(x, baseTop + 3, p[4]);
        spikes.Outline(p[4]);
        t.Blit(spikes, 0, 0, false, down);
    }

    // ---- background tiles and props ----

    /// <summary>Colour the back layer is pulled toward so it reads as distant.</summary>
    protected abstract Rgba BackTint { get; }

    private void BackTerrain(PixelCanvas t, Func<int, int>? surface, int variant = 1)
    {
        var shape = surface is null ? new TerrainShape() : new TerrainShape(Top: true);
        var ground = new PixelCanvas(T, T);
        Terrain(ground, shape, variant, surface);
        ground.Map((_, _, c) => c.Mix(BackTint.WithAlpha(c.A), 0.55f));
        t.Blit(ground, 0, 0);
    }

    protected abstract void DrawBackDetail(PixelCanvas t);

    protected abstract void DrawProp(TileRole role, PixelCanvas t);

    /// <summary>Helper for props: draws into a scratch canvas, outlines it, and blits it.</summary>
    protected static void Outlined(PixelCanvas t, Rgba outline, Action<PixelCanvas> draw)
    {
        var scratch = new PixelCanvas(T, T);
        draw(scratch);
        scratch.Outline(outline);
        t.Blit(scratch, 0, 0);
    }

    /// <summary>Helper for props two tiles tall: draws on a 32 × 64 scratch canvas, outlines it, and blits one half.</summary>
    protected static void TwoTall(PixelCanvas t, bool upper, Rgba outline, Action<PixelCanvas> draw)
    {
        var scratch = new PixelCanvas(T, 2 * T);
        draw(scratch);
        scratch.Outline(outline);
        t.Blit(scratch.Crop(0, upper ? 0 : T, T, T), 0, 0);
    }

    /// <summary>Colours from hex strings, for palettes written inline.</summary>
    protected static Rgba[] Ramp(params string[] hex) => Array.ConvertAll(hex, Rgba.Hex);

    /// <summary>A puffy cloud across two tiles; <paramref name="half"/> 0 is the left tile.</summary>
    protected static void Cloud(PixelCanvas t, int half, Rgba light, Rgba shade, Rgba outline)
    {
        var c = new PixelCanvas(2 * T, T);
        (int x, int y, int r)[] puffs = [(14, 20, 9), (26, 14, 11), (40, 15, 10), (51, 21, 8), (32, 22, 9)];
        foreach (var (x, y, r) in puffs) c.FillCircle(x, y, r, shade);
        foreach (var (x, y, r) in puffs) c.FillCircle(x - 1, y - 2, r - 2, light);
        c.FillRect(6, 27, 52, 4, shade);
        c.Outline(outline);
        t.Blit(c.Crop(half * T, 0, T, T), 0, 0);
    }
}
