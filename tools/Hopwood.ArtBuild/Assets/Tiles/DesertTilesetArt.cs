/*
 * Paints a desert tile set on 32-pixel canvases and supplies the palettes and labels that go with
 * it. The colour ramps at the top are shared by the painters and read by index, so reordering one
 * recolours many tiles. The overrides answer the TilesetArt base class: some return colours or a
 * new canvas, the others draw on the canvas they are given. DrawProp picks a painter by role and
 * hands shapes such as Saguaro or Skull to TwoTall or Outlined as callbacks, with an outline
 * colour. Random detail comes from fixed seeds, so the art is repeatable.
 */
namespace Hopwood.ArtBuild.Assets.Tiles;

/// <summary>Desert: sand, sandstone, cacti and dunes.</summary>
public sealed class DesertTilesetArt : TilesetArt
{
    /// <summary>
    /// Runs from light to dark. Index 5 doubles as the tile outline, and index 3 draws both the
    /// strata in the fill and the lower edge of the cap.
    /// </summary>
    private static readonly Rgba[] Sand = Ramp("#fff0b8", "#f6d68a", "#e8b86a", "#d09650", "#a86e3a", "#5a3420");
    private static readonly Rgba[] Sandstone = Ramp("#ffd8a0", "#eab27a", "#cf8e58", "#a96a3e", "#5e3220");
    /// <summary>
    /// Unlike the other ramps here, indices 0 to 3 go from dark to light; index 4 is the darkest
    /// shade and serves as the outline colour in DrawProp.
    /// </summary>
    private static readonly Rgba[] Cactus = Ramp("#1e5a34", "#2f8042", "#4ea84c", "#9ad468", "#143a24");
    private static readonly Rgba[] Wood = Ramp("#f0d2a0", "#d0a870", "#a87e4c", "#7a5632", "#3a2414");
    private static readonly Rgba[] Bone = Ramp("#fffbea", "#efe2c2", "#c8b48e", "#8e7a5a", "#3e2c1c");

    protected override string FileName => "Maps/Tileset_1.png";

    public override string StyleName => "desert";

    protected override Rgba Outline => Sand[5];

    protected override Rgba BackTint => Rgba.Hex("#e8b482");

    /// <summary>
    /// The keys reach beyond DrawProp: HazardBody, Block and BlockAlt describe what DrawHazard and
    /// DrawBlock paint, so a change to those drawings needs a matching label here.
    /// </summary>
    public override IReadOnlyDictionary<TileRole, string> PropNames { get; } = new Dictionary<TileRole, string>
    {
        [TileRole.TallPropTop] = "saguaro cactus, arms",
        [TileRole.TallPropBottom] = "saguaro cactus, trunk",
        [TileRole.PropA] = "round cactus with a flower",
        [TileRole.PropB] = "bleached skull",
        [TileRole.BushLeft] = "dry desert shrub",
        [TileRole.BushRight] = "dry desert shrub",
        [TileRole.PlantSmall] = "dry grass tuft",
        [TileRole.PlantTall] = "agave",
        [TileRole.Rock] = "sandstone rock",
        [TileRole.PropC] = "clay pot",
        [TileRole.Hanging] = "knotted rope",
        [TileRole.BackCloudLeft] = "cloud",
        [TileRole.BackCloudRight] = "cloud",
        [TileRole.BackProp] = "palm trunk",
        [TileRole.HazardBody] = "quicksand",
        [TileRole.Block] = "sandstone bricks",
        [TileRole.BlockAlt] = "carved sandstone block",
    };

    protected override PixelCanvas MakeFill(int variant)
    {
        var c = new PixelCanvas(T, T);
        for (var y = 0; y < T; y++)
            for (var x = 0; x < T; x++)
            {
                // Wind-laid strata: two wavy darker bands per tile.
                var wave = ByVariant(variant, x, 8, v => MathF.Sin((x + v * 7) / (float)T * MathF.Tau) * 1.5f);
                // Folds the row into 0 to 16, so the pattern repeats twice in 32 rows and meets
                // itself when tiles are stacked. With no wave, row 18 gives 50 % 16 = 2, below
                // 2.2, and takes the dark Sand[3]; row 3 gives 3 and takes the blended edge.
                var band = ((y + wave + 32) % 16 + 16) % 16;
                var col = band < 2.2f ? Sand[3] : band < 3.5f ? Sand[2].Mix(Sand[3], 0.5f) : Sand[2];
                var n = ByVariant(variant, x, y, v => ArtRandom.Noise(x, y, 16, 40 + v, T, T));
                // The parity test limits the lighter patches to a checkerboard, which dithers them
                // into the sand instead of leaving solid blobs.
                if (n > 0.68f && ((x + y) & 1) == 0) col = col.Mix(Sand[1], 0.6f);
                var grain = ArtRandom.Hash(x, y, 60 + variant);
                // Grain comes last: a high hash replaces whatever band or patch colour was chosen,
                // while a low one only darkens it.
                if (grain > 0.94f) col = Sand[1];
                else if (grain < 0.04f) col = col.Darken(0.12f);
                c.SetRaw(x, y, col);
            }
        // The seed depends on the variant alone (13, 42, 71 and so on), and the loop below adds as
        // many pebbles as the variant number, so variant 0 has none.
        var rng = new ArtRandom((uint)(13 + variant * 29));
        for (var i = 0; i < variant; i++)
        {
            // The range keeps these radius-1 pebbles clear of the tile edges, where a cut pebble
            // would show as a seam.
            int px = rng.Next(4, 28), py = rng.Next(4, 28);
            c.FillEllipse(px, py, 1, 1, Sandstone[3]);
            c.SetRaw(px, py - 1, Sandstone[1]);
        }
        return c;
    }

    /// <summary>
    /// Gives the colour of the sand cap at a column and depth, or null where there is no cap. The
    /// factor 2 in the sine fits two waves into a tile, and the lower edge moves between depth 4
    /// and 8: x = 4 gives 8, x = 12 gives 4.
    /// </summary>
    protected override Rgba? Cap(int x, int depth, TerrainShape shape)
    {
        if (depth < 0) return null;
        // Smooth drifted crest: a gentle wave with a period of one tile.
        var bottom = 6 + (int)MathF.Round(1.6f * MathF.Sin(x / (float)T * MathF.Tau * 2));
        // Makes the cap hang lower at a flagged side: 11 at the outermost column, then 9, 7 and 5
        // going inward. Math.Max lets the wave win where it already reaches deeper, so the two
        // shapes merge without a notch.
        if (shape.Left && x < 4) bottom = Math.Max(bottom, 11 - x * 2);
        if (shape.Right && x > T - 5) bottom = Math.Max(bottom, 11 - (T - 1 - x) * 2);
        if (depth > bottom) return null;
        // The edge is tested before the highlights; since it lies at depth 4 or more, it cannot
        // hide the light rows at 1 and 2.
        if (depth == bottom) return Sand[3];
        if (depth == 1) return Sand[0];
        if (depth == 2 && (x % 9) is 2 or 3 or 4) return Sand[0];
        return depth <= 3 ? Sand[1] : ((x + depth) % 11 == 0 ? Sand[0] : Sand[1].Mix(Sand[2], 0.35f));
    }

    protected override void DecorateTopAlt(PixelCanvas t)
    {
        // Small pebbles and a ripple on the sand.
        t.FillRect(6, 4, 3, 2, Sandstone[3]);
        t.SetRaw(6, 4, Sandstone[1]);
        t.FillRect(22, 3, 2, 2, Sandstone[2]);
        t.Line(12, 3, 17, 3, Sand[2]);
    }

    /// <summary>
    /// Both trickles start at row 29; the longer fills rows 29 to 31 and the shorter stops at row
    /// 30.
    /// </summary>
    protected override void DecorateLedgeUnderside(PixelCanvas t)
    {
        // Sand trickling from the underside.
        foreach (var (x, len) in new[] { (11, 3), (23, 2) })
            for (var i = 0; i < len; i++) t.SetRaw(x, T - 3 + i, Sand[3]);
    }

    protected override void DrawFillDetail(PixelCanvas t)
    {
        // A buried fish skeleton.
        var b = Bone;
        t.Line(8, 16, 22, 16, b[1]);
        // Ribs stand at x = 10, 13, 16 and 19. Both halves of a rib end on the spine at x + 1,
        // which slants them towards the head on the right.
        for (var x = 10; x <= 20; x += 3)
        {
            t.Line(x, 12, x + 1, 16, b[2]);
            t.Line(x, 20, x + 1, 16, b[2]);
        }
        t.FillPolygon(b[1], (22, 16), (26, 13), (27, 16), (26, 19));
        t.SetRaw(25, 15, b[4]);
        t.FillPolygon(b[2], (8, 16), (4, 13), (5, 16), (4, 19));
    }

    protected override void DrawBlock(PixelCanvas t, bool alt)
    {
        var s = Sandstone;
        // The dark fill becomes the mortar: the bricks leave one-pixel gaps in which it stays
        // visible.
        t.FillRect(0, 0, T, T, s[4]);
        if (!alt)
        {
            (int x, int y, int w, int h)[] bricks = [(1, 1, 14, 9), (16, 1, 15, 9), (1, 11, 7, 10), (9, 11, 14, 10), (24, 11, 7, 10), (1, 22, 15, 9), (17, 22, 14, 9)];
            // One tint is drawn per brick in array order, so reordering or inserting bricks
            // changes the shades of those that follow.
            var rng = new ArtRandom(77);
            foreach (var (x, y, w, h) in bricks) Bevel(t, x, y, w, h, s, rng.Next(3) - 1);
        }
        else
        {
            Bevel(t, 1, 1, T - 2, T - 2, s, 0);
            // Carved sun: a ring with rays.
            t.DrawCircle(16, 16, 6, s[3]);
            // The same ring one pixel lower in a light shade acts as the lit lip of the groove,
            // which makes the sun look cut into the stone.
            t.DrawCircle(16, 17, 6, s[1]);
            t.FillCircle(16, 16, 3, s[3]);
            t.FillCircle(15, 15, 1, s[1]);
            // Rays start at eight tenths of their offset. Integer division truncates towards zero,
            // so 7 and -7 become 5 and -5 and the diagonals stay symmetric; straight rays run from
            // 8 to 10 pixels out.
            foreach (var (dx, dy) in new[] { (0, -10), (0, 10), (-10, 0), (10, 0), (7, 7), (-7, -7), (7, -7), (-7, 7) })
                t.Line(16 + dx * 8 / 10, 16 + dy * 8 / 10, 16 + dx, 16 + dy, s[3]);
        }
        t.DrawRect(0, 0, T, T, s[4]);
    }

    /// <summary>A bevelled stone face: light top and left, shaded bottom and right, slightly tinted.</summary>
    internal static void Bevel(PixelCanvas t, int x, int y, int w, int h, Rgba[] s, int tint)
    {
        // Only the sign of tint counts: negative darkens the face, positive lightens it, zero
        // leaves s[2]. The ramp needs at least four entries, ordered light to dark.
        var face = tint < 0 ? s[2].Darken(0.07f) : tint > 0 ? s[2].Lighten(0.07f) : s[2];
        t.FillRect(x, y, w, h, face);
        t.FillRect(x, y, w, 1, s[1]);
        t.FillRect(x, y, 1, h, s[1]);
        // The shaded sides are drawn after the light ones, so the top-right and bottom-left
        // corners they share end up dark.
        t.FillRect(x, y + h - 1, w, 1, s[3]);
        t.FillRect(x + w - 1, y, 1, h, s[3]);
        t.SetRaw(x, y, s[0]);
        t.SetRaw(x + 1, y + 1, s[0]);
    }

    protected override void DrawOneWay(PixelCanvas t, bool leftEnd, bool rightEnd) =>
        PropPainter.Plank(t, Wood, leftEnd, rightEnd, leftEnd ? 8 : rightEnd ? 9 : 10);

    protected override Rgba[] PipeColours { get; } = Ramp("#ffd6a8", "#f2a86a", "#d8844a", "#b06434", "#864526", "#3e1e12");

    /// <summary>
    /// Paints a two-pixel band across the pipe body and leaves mouths plain. The pixel at position
    /// 14 decides for both 14 and 15: transparent pixels and the last pipe colour, used as the
    /// outline, are skipped so the band stays inside the pipe.
    /// </summary>
    protected override void DecoratePipe(PixelCanvas t, int half, bool mouth, bool vertical)
    {
        if (mouth) return;
        // Painted clay band.
        for (var i = 0; i < T; i++)
        {
            if (vertical) { if (t.Get(i, 14).A != 0 && t.Get(i, 14) != PipeColours[^1]) { t.SetRaw(i, 14, Rgba.Hex("#3c8c8c")); t.SetRaw(i, 15, Rgba.Hex("#2a6a6e")); } }
            else if (t.Get(14, i).A != 0 && t.Get(14, i) != PipeColours[^1]) { t.SetRaw(14, i, Rgba.Hex("#3c8c8c")); t.SetRaw(15, i, Rgba.Hex("#2a6a6e")); }
        }
    }

    protected override Rgba[] WaterColours { get; } = Ramp("#f0fffae6", "#8ff0e0d0", "#2cc0c4b0", "#1a7aa0d0");

    protected override void DrawHazard(PixelCanvas t, bool surface, int frame)
    {
        // Quicksand: opaque, swirling, and wet and dark beside the dry sand, so a pit of it never reads as
        // ground to stand on; rings draw down into a sucking hole in every tile.
        Rgba[] q = Ramp("#c89a5c", "#96683a", "#6e4626", "#3e2412");
        // Liquid has to run first, because the Map pass below tints the colours it finds on the
        // canvas.
        Liquid(t, q, surface, frame, false, 22);
        t.Map((x, y, c) =>
        {
            // The two sines add up to a value between -2 and 2, so the thresholds pick out only
            // the crests and troughs. The frame shifts the first wave by three pixels, which makes
            // the streaks move.
            var swirl = MathF.Sin((x + y * 0.6f + frame * 3) / 5f) + MathF.Sin((x * 0.5f - y) / 4f);
            var col = swirl > 1.3f ? c.Mix(q[0], 0.35f) : swirl < -1.4f ? c.Mix(q[3], 0.4f) : c;
            if (!surface)
            {
                // Weighting y by 2.2 flattens the rings: (18, 16) has r = 2 and falls in the dark
                // core, while (16, 18) has r of about 3 and does not.
                var r = MathF.Sqrt((x - 16f) * (x - 16f) + (y - 16f) * (y - 16f) * 2.2f);
                if (r < 2.5f) col = q[3];
                else if (r < 13f && MathF.Sin(r * 1.3f - frame * 2f) > 0.8f) col = col.Mix(q[3], 0.55f);
            }
            return col.WithAlpha(255);
        });
    }

    protected override Rgba[] SpikeColours { get; } = Ramp("#fffbea", "#e0d0b0", "#a8906a", "#b07040", "#4a2a18");

    protected override void DrawBackDetail(PixelCanvas t)
    {
        // Half-buried carved stone.
        t.FillRect(9, 12, 14, 16, Rgba.Hex("#d6a67a"));
        t.FillRect(9, 12, 14, 1, Rgba.Hex("#f0c89a"));
        t.DrawCircle(16, 19, 3, Rgba.Hex("#b88a62"));
    }

    /// <summary>
    /// Roles without a case leave the canvas untouched. Paired roles share one painter and differ
    /// only in the half they request, so both halves must keep the same colours and numbers or the
    /// join will show.
    /// </summary>
    protected override void DrawProp(TileRole role, PixelCanvas t)
    {
        switch (role)
        {
            case TileRole.TallPropTop:
            case TileRole.TallPropBottom:
                TwoTall(t, role == TileRole.TallPropTop, Cactus[4], Saguaro);
                break;
            case TileRole.PropA:
                Outlined(t, Cactus[4], BarrelCactus);
                break;
            case TileRole.PropB:
                Outlined(t, Bone[4], Skull);
                break;
            case TileRole.BushLeft:
            case TileRole.BushRight:
                PropPainter.Bush(t, role == TileRole.BushLeft ? 0 : 1, Ramp("#6a7a34", "#8a9a44", "#b0b85a", "#dcd88a", "#3a3a1c"), 31);
                break;
            case TileRole.PlantSmall:
                PropPainter.Tuft(t, Ramp("#a08a3a", "#c8b05a", "#e8d488", "#5a4420"), null, 6, 11);
                break;
            case TileRole.PlantTall:
                Outlined(t, Cactus[4], Agave);
                break;
            case TileRole.Rock:
                PropPainter.Rock(t, [Sandstone[0], Sandstone[1], Sandstone[2], Sandstone[3], Sandstone[4]]);
                break;
            case TileRole.Sign:
                PropPainter.Sign(t, [Wood[1], Wood[2], Wood[3], Wood[4]], Rgba.Hex("#c0402c"));
                break;
            case TileRole.PropC:
                Outlined(t, Sandstone[4], Pot);
                break;
            case TileRole.Hanging:
                Rope(t, Wood);
                break;
            case TileRole.BackCloudLeft:
            case TileRole.BackCloudRight:
                Cloud(t, role == TileRole.BackCloudLeft ? 0 : 1, Rgba.Hex("#fffaf0"), Rgba.Hex("#f2dcc8"), Rgba.Hex("#d8b8a0"));
                break;
            case TileRole.BackProp:
                for (var y = 0; y < T; y++)
                {
                    // Steps one pixel sideways every four rows. The pattern repeats after eight
                    // rows, so trunk tiles stack without a break.
                    var x0 = 13 + (y / 4 % 2);
                    t.FillRect(x0, y, 6, 1, Rgba.Hex("#c08a5e"));
                    t.SetRaw(x0, y, Rgba.Hex("#d8a878"));
                    // Overwrites the whole row, including the highlight just set, to draw the dark
                    // joint between trunk segments.
                    if (y % 4 == 0) t.FillRect(x0, y, 6, 1, Rgba.Hex("#a8744e"));
                }
                break;
        }
    }

    /// <summary>
    /// Draws on a canvas two tiles high, with the trunk running down to its foot. The trunk comes
    /// first so that the arms and their elbows overlap it.
    /// </summary>
    private static void Saguaro(PixelCanvas c)
    {
        var g = Cactus;
        void Column(int x, int top, int bottom, int w)
        {
            c.FillRect(x, top + w / 2, w, bottom - top - w / 2, g[1]);
            c.FillCircle(x + w / 2, top + w / 2, w / 2, g[1]);
            // Ribs start two pixels in and stop short of the shaded right edge: the trunk at x =
            // 11, w = 10 gets them at 13, 16 and 19, and an arm of width 6 gets one.
            for (var rib = x + 2; rib < x + w - 1; rib += 3) c.Line(rib, top + 2, rib, bottom, g[2]);
            c.Line(x + 1, top + 2, x + 1, bottom, g[3]);
            c.Line(x + w - 1, top + 2, x + w - 1, bottom, g[0]);
        }
        Column(11, 4, 64, 10);
        // Arms: out, then up.
        c.FillRect(4, 30, 8, 5, g[1]);
        Column(3, 16, 34, 6);
        c.FillRect(21, 38, 7, 5, g[1]);
        Column(22, 24, 42, 6);
        // The elbow highlights wait until the arm columns are done, which would otherwise paint
        // over part of them.
        c.FillRect(4, 31, 8, 1, g[3]);
        c.FillRect(21, 39, 7, 1, g[3]);
        foreach (var (x, y) in new[] { (12, 10), (19, 20), (13, 36), (18, 50), (4, 22), (26, 30) }) c.SetRaw(x, y, Rgba.Hex("#fff6d0"));
        c.FillCircle(16, 4, 2, Rgba.Hex("#ff6a8a"));
        c.SetRaw(16, 3, Rgba.Hex("#ffd0dc"));
        // Clears the last row so the trunk ends above the canvas edge and leaves room for an
        // outline below it.
        c.FillRect(0, 2 * T - 1, T, 1, Rgba.Transparent);
    }

    private static void BarrelCactus(PixelCanvas c)
    {
        var g = Cactus;
        c.FillEllipse(16, 23, 10, 8, g[1]);
        c.FillEllipse(14, 21, 6, 5, g[2]);
        for (var x = 9; x <= 23; x += 4) c.Line(x, 17, x, 29, g[0]);
        c.SetRaw(10, 19, g[3]);
        c.SetRaw(12, 17, g[3]);
        // The body reaches row 31, so that row is cleared again; the flower and spines come later
        // and lie above it.
        c.FillRect(0, 31, T, 1, Rgba.Transparent);
        c.FillCircle(16, 14, 3, Rgba.Hex("#ff5a7a"));
        c.FillCircle(16, 14, 1, Rgba.Hex("#ffe070"));
        foreach (var (x, y) in new[] { (6, 22), (26, 22), (8, 27), (24, 27) }) c.SetRaw(x, y, Rgba.Hex("#fff6d0"));
    }

    private static void Skull(PixelCanvas c)
    {
        var b = Bone;
        // Horns.
        c.Line(4, 18, 9, 22, b[1]);
        c.Line(3, 17, 8, 21, b[2]);
        c.Line(28, 18, 23, 22, b[1]);
        c.Line(29, 17, 24, 21, b[2]);
        // Drawn after the horns so the head covers the inner ends of their lower lines.
        c.FillEllipse(16, 24, 8, 5, b[1]);
        c.FillEllipse(16, 28, 5, 3, b[1]);
        c.FillEllipse(15, 23, 5, 3, b[0]);
        c.FillRect(11, 23, 3, 2, b[4]);
        c.FillRect(18, 23, 3, 2, b[4]);
        c.SetRaw(15, 29, b[3]);
        c.SetRaw(17, 29, b[3]);
        c.FillRect(12, 30, 9, 1, b[2]);
        c.FillRect(0, 31, T, 1, Rgba.Transparent);
    }

    /// <summary>
    /// The leaves fan out from one base at row 31. Later entries cover earlier ones, so the two
    /// short leaves at the end of the list stand in front.
    /// </summary>
    private static void Agave(PixelCanvas c)
    {
        var g = Ramp("#3e7a5a", "#5a9c70", "#8cc48a", "#d0ecb0");
        foreach (var (tipX, tipY) in new[] { (3, 18), (8, 9), (15, 4), (22, 8), (29, 17), (12, 14), (20, 13) })
        {
            c.FillPolygon(g[1], (14, 31), (18, 31), (tipX, tipY));
            c.Line(16, 30, tipX, tipY, g[2]);
            c.SetRaw(tipX, tipY, g[3]);
        }
        c.Line(16, 31, 15, 6, g[0]);
    }

    private static void Pot(PixelCanvas c)
    {
        Rgba[] p = Ramp("#ffc08a", "#e08850", "#b8643a", "#8a4428");
        // The body is about 19 pixels wide at row 20, which is why the zigzag below runs from x =
        // 7 to 25 without leaving the clay.
        c.FillEllipse(16, 22, 10, 9, p[2]);
        c.FillEllipse(14, 20, 7, 6, p[1]);
        c.FillEllipse(12, 18, 2, 2, p[0]);
        c.FillRect(11, 9, 10, 5, p[2]);
        c.FillRect(10, 8, 12, 2, p[1]);
        c.FillRect(11, 12, 10, 1, p[3]);
        c.FillRect(0, 31, T, 1, Rgba.Transparent);
        // Painted zigzag band.
        for (var x = 7; x < 26; x++) c.SetRaw(x, 20 + (x % 4 < 2 ? 0 : 1), Rgba.Hex("#2a6a6e"));
    }

    /// <summary>
    /// Draws its own dark sides in columns 14 and 17 and leaves the ends open, so hanging tiles
    /// join. The twist repeats every four rows, which divides the tile height evenly. The ramp must
    /// have five entries.
    /// </summary>
    internal static void Rope(PixelCanvas t, Rgba[] wood)
    {
        for (var y = 0; y < T; y++)
        {
            t.SetRaw(15, y, (y % 4) < 2 ? wood[1] : wood[2]);
            t.SetRaw(16, y, (y % 4) < 2 ? wood[2] : wood[3]);
            t.SetRaw(14, y, wood[4]);
            t.SetRaw(17, y, wood[4]);
        }
        // A knot halfway down.
        t.FillRect(13, 14, 6, 5, wood[2]);
        t.FillRect(13, 14, 6, 1, wood[1]);
        t.DrawRect(12, 13, 8, 7, wood[4]);
    }
}
