/*
 * Supplies the castle's palettes, slot names and drawing steps to the TilesetArt base through
 * overrides. The stone fill and cap are worked out pixel by pixel, while blocks, ledges and props
 * are layered shapes in which later calls cover earlier ones. DrawProp sends a role to its
 * painter; the rubble heap and arched window are painted whole on a canvas two tiles wide and then
 * cropped to the wanted half. The static colour arrays are shared by these painters and addressed
 * by position, so their order matters.
 */
namespace Hopwood.ArtBuild.Assets.Tiles;

/// <summary>Castle: grey stone bricks, a dark interior, chains, torches and lava.</summary>
public sealed class CastleTilesetArt : TilesetArt
{
    /// <summary>
    /// Runs from lightest to darkest, the reverse of the PixelSculpt ramps. Entry 4 serves as
    /// mortar and entry 5 as outline, so inserting a colour shifts the meaning of the indices used
    /// below.
    /// </summary>
    private static readonly Rgba[] Stone = Ramp("#c8ccd8", "#9ca2b4", "#7c8296", "#5e6478", "#40445a", "#1c1c2c");
    private static readonly Rgba[] Wood = Ramp("#b8865a", "#94663e", "#724a2c", "#50321e", "#22140c");
    private static readonly Rgba[] Iron = Ramp("#b8bcc8", "#80869a", "#5a5e70", "#3a3c4c", "#141420");
    private static readonly Rgba[] Lava = Ramp("#fff4a0", "#ffc040", "#f46a1e", "#b82812");
    /// <summary>
    /// Flames are painted from entry 3 on the outside to entry 0 at the core.
    /// </summary>
    private static readonly Rgba[] Flame = Ramp("#fffbd0", "#ffd84a", "#ff8a24", "#d83a14");

    protected override string FileName => "Maps/Tileset_5.png";

    public override string StyleName => "castle";

    protected override Rgba Outline => Stone[5];

    protected override Rgba BackTint => Rgba.Hex("#1a1828");

    protected override int TopCornerRadius => 3;

    protected override int BottomCornerRadius => 3;

    /// <summary>
    /// These are labels for the layout document, where TileLayoutArt looks them up by role.
    /// Changing a text here does not change the drawing, so keep it in step with DrawProp,
    /// DrawBlock and DrawHazard.
    /// </summary>
    public override IReadOnlyDictionary<TileRole, string> PropNames { get; } = new Dictionary<TileRole, string>
    {
        [TileRole.TallPropTop] = "hanging banner, top",
        [TileRole.TallPropBottom] = "hanging banner, bottom",
        [TileRole.PropA] = "wall torch",
        [TileRole.PropB] = "pile of bones",
        [TileRole.BushLeft] = "rubble heap",
        [TileRole.BushRight] = "rubble heap",
        [TileRole.PlantSmall] = "candles",
        [TileRole.PlantTall] = "standing brazier",
        [TileRole.Rock] = "fallen stone block",
        [TileRole.PropC] = "iron-banded barrel",
        [TileRole.Hanging] = "chain",
        [TileRole.BackCloudLeft] = "arched window, left half",
        [TileRole.BackCloudRight] = "arched window, right half",
        [TileRole.BackProp] = "stone pillar",
        [TileRole.Block] = "heavy stone block",
        [TileRole.BlockAlt] = "iron grate block",
        [TileRole.HazardBody] = "lava",
    };

    protected override PixelCanvas MakeFill(int variant)
    {
        // Running bond: bricks 16 × 8, every other course shifted by half a brick.
        var c = new PixelCanvas(T, T);
        for (var y = 0; y < T; y++)
            for (var x = 0; x < T; x++)
            {
                // With 32-pixel tiles there are four courses. In an odd course x = 24 gives bx = 0
                // and x = 0 gives bx = 8, so brick 0 starts at the right edge and finishes at the
                // left edge of the next tile.
                var course = y / 8;
                var bx = (x + (course % 2 == 1 ? 8 : 0)) % T;
                int lx = bx % 16, ly = y % 8;
                var brick = (bx / 16) + course * 2;
                Rgba col;
                // Mortar takes the last column and last row of a 16 × 8 cell, leaving a 15 × 7
                // brick face. Having it on one side only keeps joints one pixel wide where tiles
                // meet.
                if (lx == 15 || ly == 7) col = Stone[4];
                else
                {
                    // The brick that straddles the tile edge keeps one tint in every variant.
                    var straddles = course % 2 == 1 && bx / 16 == 0;
                    // Different fill variants can lie side by side, so the two halves of a
                    // straddling brick must hash alike or a colour step would show at the seam. A
                    // hash of 0.75 gives 0.12 - 0.08 = 0.04, a slight lightening; one below 0.5
                    // darkens.
                    var tint = ArtRandom.Hash(brick, straddles ? 0 : variant, 3) * 0.16f - 0.08f;
                    col = tint > 0 ? Stone[2].Lighten(tint) : Stone[2].Darken(-tint);
                    if (ly == 0 || lx == 0) col = Stone[1];
                    // Tested after the light edge, so shade wins at the two corners where both
                    // apply, such as lx = 14 with ly = 0.
                    if (ly == 6 || lx == 14) col = Stone[3];
                    if (ArtRandom.Hash(x, y, 9 + variant) > 0.9f) col = col.Darken(0.1f);
                }
                c.SetRaw(x, y, col);
            }
        // Painted after the loop because it overwrites finished bricks. Row 15 is the mortar under
        // the second course, with x = 3, 6 and 9 dropping to row 16. Both marks stay clear of the
        // tile's edges, so the variant still joins its neighbours.
        if (variant == 1)
        {
            // Moss creeping along a mortar line, and a chipped brick.
            for (var x = 3; x < 12; x++) c.SetRaw(x, 15 + (x % 3 == 0 ? 1 : 0), Rgba.Hex("#4a6a3c"));
            c.FillRect(22, 4, 3, 2, Stone[4]);
        }
        return c;
    }

    /// <summary>
    /// Gives the slab colour for a depth of 0 to 6 and null elsewhere, meaning the cap has no
    /// colour to offer there. The tests run from special rows to the general one, so their order
    /// decides which wins.
    /// </summary>
    protected override Rgba? Cap(int x, int depth, TerrainShape shape)
    {
        // A smooth coping slab on top.
        if (depth < 0 || depth > 6) return null;
        if (depth == 6) return Stone[4];
        if (depth == 1) return Stone[0];
        if (depth == 5) return Stone[3];
        // Rows 1, 5 and 6 have already returned, so the joints at x = 15 and 31 show in rows 2 to
        // 4 and leave the highlight and lower shadow unbroken.
        if ((x % 16) == 15 && depth > 1) return Stone[3];
        return Stone[1];
    }

    protected override void DrawFillDetail(PixelCanvas t)
    {
        // A small barred window glowing from a room beyond.
        t.FillRect(11, 6, 10, 18, Stone[5]);
        t.FillRect(12, 8, 8, 15, Rgba.Hex("#3a2418"));
        t.FillRect(12, 14, 8, 9, Rgba.Hex("#7a3a18"));
        // The three inner rectangles overlap downward, leaving the glow darkest in rows 8 to 13
        // and brightest in rows 19 to 22.
        t.FillRect(12, 19, 8, 4, Rgba.Hex("#c86424"));
        t.FillCircle(16, 8, 4, Stone[5]);
        t.FillCircle(16, 9, 3, Rgba.Hex("#3a2418"));
        // The bars follow the arch circles, which would otherwise paint over their upper ends.
        foreach (var x in new[] { 14, 17 }) t.FillRect(x, 6, 1, 18, Iron[1]);
        t.FillRect(11, 24, 10, 2, Stone[1]);
    }

    protected override void DrawBlock(PixelCanvas t, bool alt)
    {
        if (!alt)
        {
            t.FillRect(0, 0, T, T, Stone[5]);
            DesertTilesetArt.Bevel(t, 1, 1, T - 2, T - 2, [Stone[0], Stone[1], Stone[2], Stone[3]], 0);
            // The inner panel starts 5 pixels inside the outer one on each side, and that border
            // is where the corner rivets sit.
            DesertTilesetArt.Bevel(t, 6, 6, T - 12, T - 12, [Stone[1], Stone[3], Stone[2], Stone[1]], 0);
            foreach (var (x, y) in new[] { (3, 3), (T - 4, 3), (3, T - 4), (T - 4, T - 4) })
            {
                t.SetRaw(x, y, Iron[0]);
                t.SetRaw(x + 1, y + 1, Iron[3]);
            }
            return;
        }
        t.FillRect(0, 0, T, T, Iron[4]);
        t.FillRect(1, 1, T - 2, T - 2, Rgba.Hex("#100c14"));
        // For a 32-pixel tile i is 4, 10, 16, 22 and 28: bars two pixels wide with four-pixel
        // gaps, lit on their left or top pixel. Vertical and horizontal bars share the loop, so
        // the bar with the higher i lies on top at a crossing, which makes the grate look woven.
        for (var i = 4; i < T - 2; i += 6)
        {
            t.FillRect(i, 1, 2, T - 2, Iron[2]);
            t.FillRect(i, 1, 1, T - 2, Iron[1]);
            t.FillRect(1, i, T - 2, 2, Iron[2]);
            t.FillRect(1, i, T - 2, 1, Iron[1]);
        }
        // The rims come last to cover the bar ends, which run right up to the inner rim.
        t.DrawRect(1, 1, T - 2, T - 2, Iron[1]);
        t.DrawRect(0, 0, T, T, Iron[4]);
    }

    protected override void DrawOneWay(PixelCanvas t, bool leftEnd, bool rightEnd)
    {
        // The left end is tested first, so a ledge with both ends passes 21; a right end alone
        // passes 22 and a middle piece 23.
        PropPainter.Plank(t, Wood, leftEnd, rightEnd, leftEnd ? 21 : rightEnd ? 22 : 23);
        // Iron brackets under the beam.
        var b = new PixelCanvas(T, T);
        // The brackets have their own canvas so that Outline traces them and not the plank. They
        // hang down to row 16, below the 12-pixel collider that the layout guide describes.
        foreach (var x in new[] { 6, 25 })
        {
            b.FillRect(x - 1, 11, 3, 2, Iron[2]);
            b.Line(x, 13, x, 16, Iron[2]);
        }
        b.Outline(Iron[4]);
        t.Blit(b, 0, 0);
    }

    protected override Rgba[] PipeColours { get; } = Ramp("#d8dce8", "#a8aec0", "#80869c", "#5e6478", "#40445a", "#16161f");

    protected override Rgba[] WaterColours { get; } = Ramp("#e0f0ffe6", "#7aa8e0d0", "#2c4e9cb8", "#18285ad8");

    protected override void DrawHazard(PixelCanvas t, bool surface, int frame)
    {
        // Liquid lays down the base picture and must run first, because the Map below recolours
        // what it finds there.
        Liquid(t, Lava, surface, frame, false, 41);
        t.Map((x, y, c) =>
        {
            // Adding frame * 5 to y makes the second frame sample the noise five rows further on,
            // so the hot and cool patches appear to drift upward.
            var n = ArtRandom.Noise(x, y + frame * 5, 6, 43, T, T);
            // Noise above 0.7 pulls the colour toward bright lava, below 0.28 toward dark crust,
            // and the range between keeps the colour from Liquid.
            var col = n > 0.7f ? c.Mix(Lava[1], 0.6f) : n < 0.28f ? c.Mix(Lava[3], 0.5f) : c;
            return col.WithAlpha(255);
        });
        if (!surface) return;
        // Bubbles popping and a glow just above the surface.
        foreach (var (bx, by, r) in frame == 0 ? new[] { (8, 8, 2), (23, 10, 1) } : new[] { (12, 7, 1), (24, 8, 2), (4, 10, 1) })
        {
            t.FillCircle(bx, by, r, Lava[1]);
            t.SetRaw(bx, by - r, Lava[0]);
        }
        for (var x = 0; x < T; x++)
        {
            // The wave is 16 pixels long, so it repeats twice across a 32-pixel tile and meets its
            // neighbour. Frame 1 shifts it by half a wave: at x = 4 the crest is row 7 in frame 0
            // and row 3 in frame 1.
            var crest = 5 + (int)MathF.Round(2f * MathF.Sin((x + frame * 8) % 16 / 16f * MathF.Tau));
            // The glow covers the three rows above the crest with alpha 40, 70 and 100, strongest
            // next to the lava. A crest at row 7 lights rows 4 to 6.
            for (var y = Math.Max(0, crest - 3); y < crest; y++) t.Set(x, y, Lava[1].WithAlpha((byte)(40 + 30 * (y - crest + 3))));
        }
    }

    /// <summary>
    /// This is the Iron array itself, not a copy, so writing to an element through it would
    /// recolour the other ironwork.
    /// </summary>
    protected override Rgba[] SpikeColours { get; } = Iron;

    protected override void DrawBackDetail(PixelCanvas t)
    {
        // A faded tapestry hook and a crack.
        t.Line(6, 4, 10, 12, Rgba.Hex("#0c0a14"));
        t.Line(10, 12, 8, 18, Rgba.Hex("#0c0a14"));
        t.FillRect(18, 14, 8, 10, Rgba.Hex("#3a1a2a"));
        t.FillRect(18, 14, 8, 1, Rgba.Hex("#5a3a24"));
        t.SetRaw(21, 18, Rgba.Hex("#6a5a2a"));
    }

    /// <summary>
    /// Paints one prop tile. A role without a case leaves the canvas as it came. Paired roles share
    /// a painter and pass which half they need, so both halves come from one drawing.
    /// </summary>
    protected override void DrawProp(TileRole role, PixelCanvas t)
    {
        switch (role)
        {
            case TileRole.TallPropTop:
            case TileRole.TallPropBottom:
                TwoTall(t, role == TileRole.TallPropTop, Rgba.Hex("#1a0a10"), Banner);
                break;
            case TileRole.PropA:
                Outlined(t, Iron[4], Torch);
                break;
            case TileRole.PropB:
                Outlined(t, Rgba.Hex("#2e2418"), Bones);
                break;
            case TileRole.BushLeft:
            case TileRole.BushRight:
                Rubble(t, role == TileRole.BushLeft ? 0 : 1);
                break;
            case TileRole.PlantSmall:
                Outlined(t, Rgba.Hex("#3a2a1a"), Candles);
                break;
            case TileRole.PlantTall:
                Outlined(t, Iron[4], Brazier);
                break;
            case TileRole.Rock:
                Outlined(t, Stone[5], c =>
                {
                    c.FillPolygon(Stone[3], (4, 31), (7, 17), (22, 14), (28, 20), (27, 31));
                    c.FillPolygon(Stone[2], (7, 18), (22, 15), (24, 19), (9, 22));
                    c.Line(8, 18, 21, 15, Stone[0]);
                    c.Line(15, 23, 18, 30, Stone[4]);
                });
                break;
            case TileRole.Sign:
                PropPainter.Sign(t, [Wood[0], Wood[1], Wood[2], Wood[4]], Rgba.Hex("#ffd84a"));
                break;
            case TileRole.PropC:
                // The barrel's shape belongs to WestTilesetArt and takes its colours from here, so
                // a change to that painter alters this tile as well.
                Outlined(t, Wood[4], c => WestTilesetArt.Barrel(c, Wood, Iron));
                break;
            case TileRole.Hanging:
                Chain(t);
                break;
            case TileRole.BackCloudLeft:
            case TileRole.BackCloudRight:
                ArchedWindow(t, role == TileRole.BackCloudLeft ? 0 : 1);
                break;
            case TileRole.BackProp:
                for (var y = 0; y < T; y++)
                    for (var x = 8; x < 24; x++)
                    {
                        // Light, middle and dark strips are 3, 10 and 3 pixels wide. The joint
                        // test follows and overrides them in rows 15 and 31, so stacked pillar
                        // tiles keep a joint every 16 rows.
                        var c = x < 11 ? Rgba.Hex("#4a4a62") : x > 20 ? Rgba.Hex("#24243a") : Rgba.Hex("#35354e");
                        if (y % 16 == 15) c = Rgba.Hex("#1a1a2a");
                        t.SetRaw(x, y, c);
                    }
                break;
        }
    }

    /// <summary>
    /// Coordinates run down to row 60 because the painter draws the full two-tile banner; TwoTall
    /// is told which half is wanted.
    /// </summary>
    private static void Banner(PixelCanvas c)
    {
        Rgba red = Rgba.Hex("#b4283a"), redDark = Rgba.Hex("#7a1a2e"), redLight = Rgba.Hex("#e04a52"), gold = Rgba.Hex("#ffcc4a");
        c.FillRect(4, 2, 24, 3, Wood[1]);
        c.FillRect(4, 2, 24, 1, Wood[0]);
        c.FillRect(7, 5, 18, 50, red);
        c.FillRect(7, 5, 3, 50, redLight);
        c.FillRect(22, 5, 3, 50, redDark);
        // The tail starts on row 54, the last row of the cloth, so no gap opens between them. The
        // point at (16, 55) cuts the notch between the two tips.
        c.FillPolygon(red, (7, 54), (25, 54), (25, 60), (16, 55), (7, 60));
        c.FillRect(8, 8, 16, 1, gold);
        // A crowned emblem.
        c.FillPolygon(gold, (11, 24), (12, 18), (14, 22), (16, 16), (18, 22), (20, 18), (21, 24));
        c.FillRect(11, 25, 11, 2, gold);
        c.FillCircle(16, 36, 4, gold);
        c.FillCircle(16, 36, 2, redDark);
    }

    private static void Torch(PixelCanvas c)
    {
        c.FillRect(14, 18, 4, 12, Wood[1]);
        c.FillRect(14, 18, 1, 12, Wood[0]);
        c.FillRect(12, 16, 8, 3, Iron[2]);
        c.FillRect(12, 16, 8, 1, Iron[1]);
        c.FillRect(10, 26, 12, 2, Iron[2]);
        // The flame layers share a base at row 15 and shrink inward, with tips at rows 1, 4 and 7.
        // Painting them in another order would hide the hotter core.
        c.FillPolygon(Flame[3], (10, 15), (16, 1), (22, 15));
        c.FillPolygon(Flame[2], (12, 15), (16, 4), (20, 15));
        c.FillPolygon(Flame[1], (13, 15), (16, 7), (19, 15));
        c.FillRect(15, 10, 2, 5, Flame[0]);
    }

    private static void Bones(PixelCanvas c)
    {
        Rgba b = Rgba.Hex("#ece0c4"), bd = Rgba.Hex("#b8a482");
        c.FillEllipse(16, 28, 12, 3, bd);
        c.Line(5, 27, 16, 22, b);
        // The darker line runs one pixel right of and below the light one, giving the bone a
        // shaded underside.
        c.Line(6, 28, 17, 23, bd);
        c.FillCircle(5, 27, 2, b);
        c.FillCircle(16, 22, 2, b);
        c.FillCircle(21, 22, 6, b);
        c.FillRect(17, 25, 9, 4, b);
        c.FillCircle(19, 22, 1, Rgba.Hex("#2e2418"));
        c.FillCircle(23, 22, 1, Rgba.Hex("#2e2418"));
        c.SetRaw(19, 19, Rgba.Hex("#fffaf0"));
        c.FillRect(18, 27, 7, 1, bd);
    }

    private static void Rubble(PixelCanvas t, int half)
    {
        // A mound of broken blocks: back row first, each stone with its own outline so they read apart.
        var c = new PixelCanvas(2 * T, T);
        (int x, int y, int r)[] stones = [(20, 20, 6), (34, 17, 7), (46, 21, 6), (10, 26, 5), (26, 25, 6), (40, 26, 6), (54, 27, 4), (18, 29, 4), (33, 29, 4)];
        foreach (var (x, y, r) in stones)
        {
            // Stones are painted in list order, so later ones overlap earlier ones. For r = 6 the
            // radii are 8 × 7 for the rim, 7 × 6 for the body, 6 × 5 for the lit face and 3 × 2
            // for the highlight, the last two moved up and left toward the light.
            c.FillEllipse(x, y, r + 2, r + 1, Stone[5]);
            c.FillEllipse(x, y, r + 1, r, Stone[3]);
            c.FillEllipse(x - 1, y - 1, r, r - 1, Stone[2]);
            c.FillEllipse(x - 2, y - 2, r / 2, r / 3, Stone[1]);
            c.SetRaw(x - r / 2 - 1, y - r / 2, Stone[0]);
        }
        // Clearing the bottom row before outlining leaves room for a dark line that closes the
        // base of the mound.
        c.FillRect(0, 31, 2 * T, 1, Rgba.Transparent);
        c.Outline(Stone[5]);
        // Cropping after the outline keeps a dark line from appearing where the two halves meet.
        t.Blit(c.Crop(half * T, 0, T, T), 0, 0);
    }

    private static void Candles(PixelCanvas c)
    {
        foreach (var (x, h) in new[] { (9, 9), (15, 13), (21, 7) })
        {
            // Candles stand on row 30 and grow upward by h. For h = 13 the wax fills rows 18 to
            // 30, the wick is row 17 and the flame rows 14 to 16, brightest at the bottom.
            c.FillRect(x - 1, 31 - h, 3, h, Rgba.Hex("#f4ead4"));
            c.SetRaw(x + 1, 31 - h + 2, Rgba.Hex("#c8b894"));
            c.SetRaw(x, 31 - h - 1, Rgba.Hex("#3a2a1a"));
            c.FillRect(x, 31 - h - 4, 1, 3, Flame[1]);
            c.SetRaw(x, 31 - h - 2, Flame[0]);
        }
        // The dish comes last so that it covers the candle feet on row 30.
        c.FillRect(5, 30, 21, 2, Rgba.Hex("#d8ccb0"));
    }

    private static void Brazier(PixelCanvas c)
    {
        c.FillRect(15, 18, 2, 12, Iron[2]);
        c.Line(15, 29, 10, 31, Iron[2]);
        c.Line(16, 29, 21, 31, Iron[2]);
        c.FillPolygon(Iron[2], (7, 13), (25, 13), (21, 19), (11, 19));
        c.FillRect(7, 13, 19, 1, Iron[1]);
        // The two outer flames have twin peaks with a dip at x = 16, and the inner flame fills
        // that dip. They follow the bowl, so their base overlaps its rim.
        c.FillPolygon(Flame[3], (8, 13), (12, 3), (16, 8), (20, 1), (24, 13));
        c.FillPolygon(Flame[2], (10, 13), (13, 6), (16, 10), (20, 4), (22, 13));
        c.FillPolygon(Flame[1], (12, 13), (16, 8), (20, 13));
        c.FillRect(15, 10, 2, 3, Flame[0]);
    }

    private static void Chain(PixelCanvas t)
    {
        // Links alternate face-on and edge-on, 16 pixels a pair, so the chain repeats downward.
        var c = new PixelCanvas(T, T + 8);
        // The edge-on link reaches row y + 19, inside the next ring, so the links look threaded.
        // The holes are cut afterwards, which also clears link ends showing inside a ring: seven
        // pixels tall in the middle column and five in the columns beside it.
        for (var y = 0; y < T + 8; y += 16)
        {
            c.FillEllipse(16, y + 4, 4, 6, Iron[2]);
            c.FillRect(15, y + 10, 2, 10, Iron[2]);
            c.FillRect(15, y + 10, 1, 10, Iron[0]);
        }
        // Punch the holes of the face-on links.
        for (var y = 0; y < T + 8; y += 16)
            for (var yy = -3; yy <= 3; yy++)
                for (var xx = -1; xx <= 1; xx++)
                    if (xx * xx / 2.5f + yy * yy / 12f <= 1f) c.SetRaw(16 + xx, y + 4 + yy, Rgba.Transparent);
        for (var y = 0; y < T + 8; y += 16)
        {
            c.SetRaw(13, y + 2, Iron[0]);
            c.SetRaw(13, y + 3, Iron[1]);
            c.SetRaw(19, y + 6, Iron[3]);
        }
        c.Outline(Iron[4]);
        // The canvas is 8 rows taller than the tile so that links at the crop edges have real
        // neighbours when outlined. Rows 4 to 35 span whole 16-row periods, so the bottom of one
        // tile continues into the top of the next.
        t.Blit(c.Crop(0, 4, T, T), 0, 0);
    }

    private static void ArchedWindow(PixelCanvas t, int half)
    {
        var c = new PixelCanvas(2 * T, T);
        Rgba frame = Rgba.Hex("#4a4a62"), frameLight = Rgba.Hex("#6a6a86"), night = Rgba.Hex("#1a2a5a"), nightLight = Rgba.Hex("#3a5a9a");
        // Frame and glass are the same rectangle-plus-ellipse shape, the glass 3 pixels smaller at
        // the sides and arch top, which leaves the frame showing around it.
        c.FillRect(14, 12, 36, 20, frame);
        c.FillEllipse(32, 12, 18, 12, frame);
        c.FillRect(17, 12, 30, 20, night);
        c.FillEllipse(32, 12, 15, 9, night);
        c.FillRect(17, 20, 30, 12, nightLight.Mix(night, 0.5f));
        c.FillCircle(40, 8, 3, Rgba.Hex("#f4f0d8"));
        // The centre bar covers columns 31 and 32, one in each tile, so both halves carry part of
        // it. The bars follow the glass and its lighter lower band, which would otherwise hide
        // them.
        c.FillRect(31, 2, 2, 30, frame);
        c.FillRect(17, 18, 30, 2, frame);
        c.FillRect(14, 12, 1, 20, frameLight);
        c.SetRaw(24, 8, Rgba.Hex("#ffffff"));
        c.SetRaw(44, 24, Rgba.Hex("#c8d8ff"));
        t.Blit(c.Crop(half * T, 0, T, T), 0, 0);
    }
}
