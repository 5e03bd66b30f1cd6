/*
 * Paints a rain forest tile set on 32-pixel canvases and supplies its palettes and labels. The
 * overrides answer the TilesetArt base class, either by returning colours or a new canvas or by
 * drawing on the one passed in. Blade holds a fixed height profile that Cap, DrawBlock and
 * DrawOneWay share, so a change to it reshapes turf, block moss and plank tufts together. DrawProp
 * chooses a painter by role and passes most shapes to Outlined or TwoTall as callbacks, while Vine
 * handles its own outline. Seeds are fixed, so the art is repeatable.
 */
namespace Hopwood.ArtBuild.Assets.Tiles;

/// <summary>Rain forest: grassy earth, mossy stone, vines, leaves, mushrooms and ferns.</summary>
public sealed class ForestTilesetArt : TilesetArt
{
    private static readonly Rgba[] Earth = Ramp("#b07a4e", "#8f5d3c", "#734630", "#573322", "#2b1a14");
    private static readonly Rgba[] Grass = Ramp("#c6f07a", "#86d64e", "#56ad3c", "#34803a", "#1c4d28");
    /// <summary>
    /// Indices 0 to 3 go from dark to light and index 4 is the darkest, used for outlines; Earth,
    /// Grass, Stone and Wood run from light to dark instead.
    /// </summary>
    private static readonly Rgba[] Leaves = Ramp("#1f6a34", "#34903e", "#5bbd48", "#a6e463", "#123a22");
    private static readonly Rgba[] Stone = Ramp("#d0d2be", "#a3a894", "#7b8272", "#575e54", "#262c28");
    private static readonly Rgba[] Wood = Ramp("#d3a06a", "#b07a48", "#8a5a34", "#633e24", "#2e1c12");
    private static readonly Rgba Moss = Rgba.Hex("#5da83c");

    protected override string FileName => "Maps/Tileset_2.png";

    public override string StyleName => "rain forest";

    protected override Rgba Outline => Earth[4];

    /// <summary>
    /// The same shade that Cap uses for its lowest row, so the turf has a green edge while the
    /// earth keeps its brown outline.
    /// </summary>
    protected override Rgba CapOutline => Grass[4];

    protected override Rgba BackTint => Rgba.Hex("#1f4a44");

    public override IReadOnlyDictionary<TileRole, string> PropNames { get; } = new Dictionary<TileRole, string>
    {
        [TileRole.TallPropTop] = "giant mushroom cap",
        [TileRole.TallPropBottom] = "giant mushroom stalk",
        [TileRole.PropA] = "cluster of small mushrooms",
        [TileRole.PropB] = "fern",
        [TileRole.BushLeft] = "leafy bush",
        [TileRole.BushRight] = "leafy bush",
        [TileRole.PlantSmall] = "grass tuft with flowers",
        [TileRole.PlantTall] = "tall flower",
        [TileRole.Rock] = "mossy rock",
        [TileRole.PropC] = "tree stump",
        [TileRole.Hanging] = "hanging vine",
        [TileRole.BackCloudLeft] = "leafy canopy",
        [TileRole.BackCloudRight] = "leafy canopy",
        [TileRole.BackProp] = "distant tree trunk",
        [TileRole.HazardBody] = "poison bog",
        [TileRole.Block] = "mossy stone block",
        [TileRole.BlockAlt] = "wooden crate",
    };

    protected override PixelCanvas MakeFill(int variant)
    {
        var c = new PixelCanvas(T, T);
        for (var y = 0; y < T; y++)
            for (var x = 0; x < T; x++)
            {
                var n = ByVariant(variant, x, y, v => ArtRandom.Fractal(x, y, 8, 20 + v, 2, T, T));
                var col = n < 0.34f ? Earth[2] : n > 0.70f ? Earth[0].Mix(Earth[1], 0.5f) : Earth[1];
                // Softens the border of the dark patches. At n = 0.33 the even squares of the
                // checkerboard switch to Earth[1] and the odd ones stay Earth[2]; from 0.34 up the
                // pixel already has Earth[1].
                if (n is > 0.32f and < 0.37f && ((x + y) & 1) == 0) col = Earth[1];
                c.SetRaw(x, y, col);
            }
        var rng = new ArtRandom((uint)(91 + variant * 17));
        // Higher variants get more pebbles. Position and size are drawn from the same generator in
        // argument order, so an extra draw here would also move the specks that follow.
        for (var i = 0; i < 2 + variant; i++) Pebble(c, rng.Next(5, 27), rng.Next(5, 27), rng.Next(1, 3));
        for (var i = 0; i < 10; i++) c.SetRaw(rng.Next(1, 31), rng.Next(1, 31), Earth[3]);
        return c;
    }

    /// <summary>
    /// Stacks a dark base, a smaller lighter top and a highlight at the upper left. With the
    /// positions and radii MakeFill passes, the base stays inside the tile, so no pebble is cut at
    /// a seam.
    /// </summary>
    private static void Pebble(PixelCanvas c, int x, int y, int r)
    {
        c.FillEllipse(x, y, r + 1, r, Stone[3]);
        // For r = 1 the vertical radius drops to 0, and Math.Max keeps it from going below that
        // for smaller values.
        c.FillEllipse(x, y - 0, r, Math.Max(r - 1, 0), Stone[2]);
        c.SetRaw(x - 1, y - 1, Stone[0]);
        c.SetRaw(x + r, y + 1, Earth[3]);
    }

    private static int Blade(int x)
    {
        // Fixed blade profile so every surface tile joins: a period of 32 pixels.
        int[] profile = [0, 1, 3, 2, 0, 1, 2, 4, 2, 1, 0, 2, 3, 1, 0, 0, 2, 5, 3, 1, 0, 1, 2, 1, 0, 3, 4, 2, 0, 1, 2, 1];
        // The double remainder handles negative columns, since % keeps the sign in C#: x = -1
        // becomes 31 and reads the last entry. The table must hold exactly T values.
        return profile[((x % T) + T) % T];
    }

    /// <summary>
    /// Gives the turf colour at a column and depth, or null outside it. The lower edge lies at 7
    /// plus the blade height, so between 7 and 12 before the side rules.
    /// </summary>
    protected override Rgba? Cap(int x, int depth, TerrainShape shape)
    {
        if (depth < 0) return null;
        var bottom = 7 + Blade(x);
        // At a flagged side the turf hangs down to 15 at the outermost column, then 12, 9 and 6
        // going inward; a blade that is already longer wins.
        if (shape.Left && x < 4) bottom = Math.Max(bottom, 15 - x * 3);
        if (shape.Right && x > T - 5) bottom = Math.Max(bottom, 15 - (T - 1 - x) * 3);
        if (depth > bottom) return null;
        // The order of tests matters from here on. For x = 2 the edge is at 10: depth 10 gets the
        // dark line, 9 the shade just above it, 5 to 8 the body colour with diagonal flecks.
        if (depth == bottom) return Grass[4];
        if (depth == 1) return Grass[0];
        if (depth == 2) return ((x & 3) == 0) ? Grass[0] : Grass[1];
        // Depth 0 also ends up here, so the row above the highlight has the same green as depths 3
        // and 4.
        if (depth <= 4) return Grass[1];
        if (depth >= bottom - 1) return Grass[3];
        return ((x + depth) % 7 == 0) ? Grass[1] : Grass[2];
    }

    protected override void DecorateTopAlt(PixelCanvas t)
    {
        // A few flowers poking out of the turf.
        foreach (var (x, petal) in new[] { (7, Rgba.Hex("#ff7aa8")), (21, Rgba.Hex("#ffe066")) })
        {
            t.SetRaw(x, 2, petal);
            t.SetRaw(x - 1, 3, petal);
            t.SetRaw(x + 1, 3, petal);
            t.SetRaw(x, 4, petal);
            t.SetRaw(x, 3, Rgba.Hex("#fff8d0"));
        }
        t.SetRaw(14, 3, Grass[0]);
        t.SetRaw(27, 4, Grass[0]);
    }

    /// <summary>
    /// The row expression reduces to T - 1 - len + i, so roots of different lengths all end at row
    /// 30. The root at x = 9 covers rows 27 to 30, and its third pixel steps one column right to
    /// give it a kink.
    /// </summary>
    protected override void DecorateLedgeUnderside(PixelCanvas t)
    {
        // Roots dangling from the underside.
        foreach (var (x, len) in new[] { (9, 4), (20, 6), (25, 3) })
            for (var i = 0; i < len; i++)
                if (t.Get(x, T - 2 - i).A != 0 || i > 0)
                    t.SetRaw(x + (i % 3 == 2 ? 1 : 0), T - 4 + i - len + 3, Earth[3]);
    }

    protected override void DrawFillDetail(PixelCanvas t)
    {
        // A buried snail-shell fossil.
        t.FillCircle(16, 16, 7, Stone[3]);
        t.FillCircle(16, 16, 6, Stone[1]);
        // The inner circles sit one pixel up and left of the outer ones, which makes the rings
        // look like a coil.
        t.FillCircle(15, 15, 4, Stone[2]);
        t.FillCircle(15, 15, 2, Stone[1]);
        t.SetRaw(15, 15, Stone[3]);
        t.SetRaw(12, 11, Stone[0]);
        t.SetRaw(13, 11, Stone[0]);
        // Has the radius of the first disc, so it must come last to turn that disc's rim into an
        // outline.
        t.DrawCircle(16, 16, 7, Earth[4]);
    }

    protected override void DrawBlock(PixelCanvas t, bool alt)
    {
        if (alt)
        {
            // The crate is complete by itself; returning here keeps the moss off it.
            PropPainter.Crate(t, Wood);
            return;
        }
        StoneBricks(t, Stone, 1);
        // Moss draped over the top.
        for (var x = 0; x < T; x++)
        {
            // Integer halving turns blade heights of 0 to 5 into 0 to 2, so the moss is 2 to 4
            // rows deep. Column 12 reads Blade(17) = 5 and gets 4 rows, with the half-transparent
            // shadow in row 4.
            var d = 2 + Blade(x + 5) / 2;
            for (var y = 0; y < d; y++) t.SetRaw(x, y, y == 0 ? Grass[4] : y == 1 ? Grass[1] : Grass[2]);
            t.SetRaw(x, d, Grass[4].WithAlpha(160));
        }
    }

    /// <summary>Four offset bricks with bevels, as mossy stone.</summary>
    private static void StoneBricks(PixelCanvas t, Rgba[] s, int seed)
    {
        // The dark fill shows through as mortar. The bricks lie two to a row in three rows, and
        // the upright joints at x = 19, 10 and 15 are staggered so they do not line up.
        t.FillRect(0, 0, T, T, s[4]);
        (int x, int y, int w, int h)[] bricks = [(1, 1, 18, 9), (20, 1, 11, 9), (1, 11, 9, 9), (11, 11, 20, 9), (1, 21, 14, 10), (16, 21, 15, 10)];
        var rng = new ArtRandom((uint)(seed * 7 + 3));
        foreach (var (x, y, w, h) in bricks)
        {
            // Takes one of three random draws per brick; the other two place the chip below.
            // Adding or dropping a draw alters the bricks that come after.
            var tint = rng.Next(3) - 1;
            var face = tint < 0 ? s[2].Darken(0.06f) : tint > 0 ? s[2].Lighten(0.06f) : s[2];
            t.FillRect(x, y, w, h, face);
            t.FillRect(x, y, w, 1, s[1]);
            t.FillRect(x, y, 1, h, s[1]);
            // Painted after the light edges, so the shaded sides win at the two corners they
            // share.
            t.FillRect(x, y + h - 1, w, 1, s[3]);
            t.FillRect(x + w - 1, y, 1, h, s[3]);
            t.SetRaw(x, y, s[0]);
            // The offsets start at 2 and stop short of the far side, which keeps the chip off the
            // bevel. A brick must therefore be wider and taller than four pixels.
            t.SetRaw(x + rng.Next(2, w - 2), y + rng.Next(2, h - 2), s[3]);
        }
        t.DrawRect(0, 0, T, T, s[4]);
    }

    protected override void DrawOneWay(PixelCanvas t, bool leftEnd, bool rightEnd)
    {
        PropPainter.Plank(t, Wood, leftEnd, rightEnd, leftEnd ? 3 : rightEnd ? 4 : 5);
        // Moss tufts on the board.
        for (var x = 0; x < T; x++)
            if (Blade(x) >= 3 && t.Get(x, 1).A != 0)
            {
                // Only the tallest blades, such as columns 2, 7 and 17, grow a tuft, and only
                // where the plank has painted row 1, so none floats beyond a board's end.
                t.SetRaw(x, 0, Grass[4]);
                t.SetRaw(x, 1, Grass[1]);
            }
    }

    protected override Rgba[] PipeColours { get; } = Ramp("#c8f08a", "#8fd85a", "#5cb443", "#3f8c3a", "#2a6630", "#173f22");

    /// <summary>
    /// Decorates only vertical mouths. Half 0 gets moss at x = 4 to 13 and half 1 the mirrored
    /// range 18 to 27, so the two tufts are symmetric about the pipe's middle.
    /// </summary>
    protected override void DecoratePipe(PixelCanvas t, int half, bool mouth, bool vertical)
    {
        if (!mouth) return;
        // Moss tuft on the rim.
        if (vertical)
            for (var x = 4; x < 14; x++)
                t.SetRaw(half == 0 ? x : T - 1 - x, 0, Grass[1]);
    }

    protected override Rgba[] WaterColours { get; } = Ramp("#e8fff4e6", "#8fe6d4d0", "#36a6b4b4", "#1c5c8cd0");

    protected override void DrawHazard(PixelCanvas t, bool surface, int frame)
    {
        // A poisonous bog.
        Rgba[] bog = Ramp("#d4e87a", "#8aa83c", "#56682a", "#2c3618");
        Liquid(t, bog, surface, frame, false, 12);
        // Makes the whole tile opaque, unlike the water colours; only the surface tile goes on to
        // get bubbles.
        t.Map((_, _, c) => c.WithAlpha(255));
        if (!surface) return;
        // Frame 0 has its own set of bubbles, and any other frame uses the second set, so further
        // frames would repeat it.
        foreach (var (bx, by, r) in frame == 0 ? new[] { (8, 12, 2), (22, 16, 1), (27, 10, 1) } : new[] { (10, 10, 3), (20, 14, 2), (4, 17, 1) })
        {
            t.DrawCircle(bx, by, r, bog[0]);
            t.SetRaw(bx - 1, by - 1, Rgba.Hex("#ffffff"));
        }
    }

    protected override Rgba[] SpikeColours { get; } = Ramp("#f4e7c2", "#c9a76e", "#8a6a3c", "#5b7a34", "#2a2212");

    protected override void DrawBackDetail(PixelCanvas t)
    {
        // A glowing mushroom in the dark bank.
        t.FillEllipse(16, 17, 5, 3, Rgba.Hex("#7de0e8"));
        t.FillRect(15, 19, 3, 5, Rgba.Hex("#bfd8c8"));
        t.SetRaw(14, 16, Rgba.Hex("#e0ffff"));
    }

    /// <summary>
    /// Roles without a case draw nothing. The left and right or top and bottom roles share a
    /// painter and colours and differ only in the half they ask for, which is what lets the two
    /// tiles join.
    /// </summary>
    protected override void DrawProp(TileRole role, PixelCanvas t)
    {
        switch (role)
        {
            case TileRole.TallPropTop:
            case TileRole.TallPropBottom:
                TwoTall(t, role == TileRole.TallPropTop, Rgba.Hex("#3a1418"), GiantMushroom);
                break;
            case TileRole.PropA:
                // The three share a base at row 31; their stems stop at row 30, which leaves the
                // last row free for an outline.
                Outlined(t, Rgba.Hex("#3a1418"), c =>
                {
                    SmallMushroom(c, 10, 31, 6, 9);
                    SmallMushroom(c, 21, 31, 4, 6);
                    SmallMushroom(c, 27, 31, 3, 4);
                });
                break;
            case TileRole.PropB:
                Outlined(t, Leaves[4], Fern);
                break;
            case TileRole.BushLeft:
            case TileRole.BushRight:
                PropPainter.Bush(t, role == TileRole.BushLeft ? 0 : 1, Leaves, 7);
                break;
            case TileRole.PlantSmall:
                PropPainter.Tuft(t, [Grass[3], Grass[2], Grass[1], Grass[4]], Rgba.Hex("#ff8ab8"), 4);
                break;
            case TileRole.PlantTall:
                Outlined(t, Leaves[4], TallFlower);
                break;
            case TileRole.Rock:
                PropPainter.Rock(t, Stone, Moss);
                break;
            case TileRole.Sign:
                PropPainter.Sign(t, [Wood[1], Wood[2], Wood[3], Wood[4]], Rgba.Hex("#f4f0d8"));
                break;
            case TileRole.PropC:
                Outlined(t, Wood[4], Stump);
                break;
            case TileRole.Hanging:
                Vine(t);
                break;
            case TileRole.BackCloudLeft:
            case TileRole.BackCloudRight:
                Cloud(t, role == TileRole.BackCloudLeft ? 0 : 1, Rgba.Hex("#3d7a4a"), Rgba.Hex("#2b5c40"), Rgba.Hex("#1a3a30"));
                break;
            case TileRole.BackProp:
                for (var y = 0; y < T; y++)
                    for (var x = 9; x < 23; x++)
                    {
                        var c = x < 12 ? Rgba.Hex("#4a5a48") : x > 19 ? Rgba.Hex("#2a3a34") : Rgba.Hex("#3a4a40");
                        // Cuts dark bark marks five rows high that jump between columns: rows 0 to
                        // 4 mark x = 9 and 18, rows 5 to 9 mark x = 14.
                        if ((x * 7 + y / 5) % 9 == 0) c = c.Darken(0.2f);
                        t.SetRaw(x, y, c);
                    }
                break;
        }
    }

    /// <summary>
    /// Works on a canvas two tiles high and depends on its painting order: stalk, full oval cap, a
    /// cut that removes the cap's lower part, then the stalk again and the gills.
    /// </summary>
    private static void GiantMushroom(PixelCanvas c)
    {
        Rgba red = Rgba.Hex("#e0483a"), redDark = Rgba.Hex("#a82a30"), redLight = Rgba.Hex("#ff8a6a");
        Rgba stalk = Rgba.Hex("#f2e4c8"), stalkDark = Rgba.Hex("#c4ac88"), gill = Rgba.Hex("#d8c0a0");
        c.FillRect(10, 24, 12, 40, stalk);
        c.FillRect(18, 24, 4, 40, stalkDark);
        c.FillRect(11, 24, 2, 40, Rgba.Hex("#fffaf0"));
        c.FillEllipse(16, 61, 9, 3, stalk);
        c.FillEllipse(19, 61, 5, 2, stalkDark);
        // A ring on the stalk.
        c.FillEllipse(16, 36, 8, 2, stalkDark);
        c.FillEllipse(16, 35, 7, 1, stalk);
        c.FillEllipse(16, 17, 15, 15, redDark);
        c.FillEllipse(15, 15, 14, 14, red);
        c.FillEllipse(10, 9, 6, 5, redLight);
        // Cuts the cap flat at row 24. This also removes the stalk in these rows, so the next two
        // lines paint it back.
        c.FillRect(0, 24, T, 8, Rgba.Transparent);
        c.FillRect(10, 24, 12, 8, stalk);
        c.FillRect(18, 24, 4, 8, stalkDark);
        // Must follow the cut, or its lower half would be erased. The red line after it covers the
        // top of the gills and forms the rim of the cap.
        c.FillEllipse(16, 24, 14, 2, gill);
        c.FillRect(1, 22, 30, 1, redDark);
        foreach (var (x, y, r) in new[] { (7, 14, 2), (16, 7, 2), (24, 14, 2), (13, 19, 1), (22, 5, 1), (20, 19, 1) })
        {
            c.FillCircle(x, y, r, Rgba.Hex("#fff6e8"));
        }
        c.FillRect(0, 2 * T - 1, T, 1, Rgba.Transparent);
    }

    /// <summary>
    /// Scales a mushroom from its centre column, cap radius and height; bottom is the first row
    /// below the stem. With r = 6, h = 9 and bottom = 31 the stem fills rows 25 to 30 and the cap
    /// is centred on row 23.
    /// </summary>
    private static void SmallMushroom(PixelCanvas c, int x, int bottom, int r, int h)
    {
        c.FillRect(x - 1, bottom - h + r / 2, 3, h - r / 2, Rgba.Hex("#efe0c4"));
        c.SetRaw(x + 1, bottom - 1, Rgba.Hex("#c4ac88"));
        // Painted over the stem so its top is hidden. The minimum heights keep the cap and its
        // highlight visible for small radii; r = 3 gives exactly 2 and 1.
        c.FillEllipse(x, bottom - h + 1, r, Math.Max(2, r * 2 / 3), Rgba.Hex("#c8343a"));
        c.FillEllipse(x - 1, bottom - h, r - 1, Math.Max(1, r / 2), Rgba.Hex("#e8584a"));
        c.SetRaw(x - r / 2, bottom - h, Rgba.Hex("#fff6e8"));
        c.SetRaw(x + r / 2, bottom - h + 1, Rgba.Hex("#fff6e8"));
    }

    private static void Fern(PixelCanvas c)
    {
        // Fronds arc out of one root, each with leaflets on both sides that shrink toward the tip.
        foreach (var (angle, len) in new[] { (-2.2f, 15), (-1.85f, 19), (-1.5f, 21), (-1.2f, 18), (-0.85f, 14) })
        {
            // Angles are in radians and y grows downwards, so negative values point up and about
            // -1.57 is vertical. The frond at -1.5 therefore rises almost straight.
            float x = 16, y = 31, a = angle;
            for (var i = 0; i < len; i++)
            {
                x += MathF.Cos(a);
                y += MathF.Sin(a);
                // Bends the outer fronds away from the middle. The one that starts at -2.2 turns
                // 0.06 per step and after 15 steps is near -3.1, almost flat to the left; the
                // middle frond keeps its angle.
                a += (angle < -1.5f ? -0.06f : angle > -1.5f ? 0.06f : 0f);
                int px = (int)MathF.Round(x), py = (int)MathF.Round(y);
                c.SetRaw(px, py, Leaves[0]);
                // Leaves the first steps bare as a stalk, then puts leaflets on every second one
                // so there are gaps between them.
                if (i > 2 && i % 2 == 1)
                {
                    // Shrinks towards the tip: on the frond of length 21, step 3 gives 18 / 4 + 1
                    // = 5 pixels and step 19 gives 1.
                    var size = Math.Max(1, (len - i) / 4 + 1);
                    // The frond's direction turned by a right angle; adding and subtracting it
                    // places the leaflets on opposite sides.
                    var nx = -MathF.Sin(a);
                    var ny = MathF.Cos(a);
                    for (var k = 1; k <= size; k++)
                    {
                        c.SetRaw(px + (int)MathF.Round(nx * k), py + (int)MathF.Round(ny * k) - 1, Leaves[2]);
                        c.SetRaw(px - (int)MathF.Round(nx * k), py - (int)MathF.Round(ny * k) - 1, Leaves[1]);
                    }
                    c.SetRaw(px + (int)MathF.Round(nx), py + (int)MathF.Round(ny) - 2, Leaves[3]);
                }
            }
        }
    }

    private static void TallFlower(PixelCanvas c)
    {
        c.Line(16, 31, 16, 9, Leaves[1]);
        c.Line(17, 31, 17, 10, Leaves[0]);
        c.FillEllipse(12, 22, 4, 2, Leaves[2]);
        c.FillEllipse(21, 17, 4, 2, Leaves[2]);
        c.SetRaw(10, 21, Leaves[3]);
        Rgba petal = Rgba.Hex("#9a6cf0"), petalLight = Rgba.Hex("#c8a8ff");
        // Petals lie 4 pixels out on the axes and 3 on both axes for the diagonals, about 4.2, so
        // the ring looks round. They cover the stem's top, and the yellow centre goes on
        // afterwards.
        foreach (var (dx, dy) in new[] { (0, -4), (4, 0), (0, 4), (-4, 0), (3, -3), (-3, 3), (3, 3), (-3, -3) })
            c.FillCircle(16 + dx, 8 + dy, 2, petal);
        c.FillCircle(15, 6, 1, petalLight);
        c.FillCircle(16, 8, 2, Rgba.Hex("#ffd84a"));
        c.SetRaw(15, 7, Rgba.Hex("#fff4b0"));
    }

    private static void Stump(PixelCanvas c)
    {
        c.FillRect(6, 14, 20, 18, Wood[2]);
        c.FillRect(6, 14, 3, 18, Wood[1]);
        c.FillRect(22, 14, 4, 18, Wood[3]);
        for (var x = 10; x < 22; x += 4) c.Line(x, 17, x, 30, Wood[3]);
        // The cut face goes over the straight sides and hides their square top edge; the rings and
        // the moss then lie on it.
        c.FillEllipse(16, 14, 10, 3, Rgba.Hex("#e8c08a"));
        c.DrawEllipse(16, 14, 6, 2, Wood[2]);
        c.SetRaw(16, 14, Wood[2]);
        c.FillPolygon(Wood[2], (4, 31), (8, 26), (9, 31));
        c.FillPolygon(Wood[3], (27, 31), (24, 26), (23, 31));
        c.FillRect(7, 12, 5, 2, Moss);
    }

    /// <summary>
    /// Builds the vine on a scratch canvas, because its outline needs treatment at the tile edge
    /// before the result is copied to t.
    /// </summary>
    private static void Vine(PixelCanvas t)
    {
        var v = new PixelCanvas(T, T);
        for (var y = 0; y < T; y++)
        {
            // One full sway per tile, so a column of vines joins seamlessly.
            var x = 16 + (int)MathF.Round(3 * MathF.Sin(y / (float)T * MathF.Tau));
            // The stem swings between x = 13 and 19. It is at 15 in row 31 and at 16 in row 0, so
            // the next tile continues it with a one-pixel step.
            v.SetRaw(x, y, Leaves[0]);
            v.SetRaw(x + 1, y, Leaves[1]);
        }
        foreach (var (y, side) in new[] { (4, -1), (13, 1), (21, -1), (28, 1) })
        {
            // Must repeat the stem's formula, or the leaves come loose from it. For y = 4 the stem
            // is at 18, and side -1 centres the leaf at 14.
            var x = 16 + (int)MathF.Round(3 * MathF.Sin(y / (float)T * MathF.Tau));
            var lx = x + side * 4;
            v.FillEllipse(lx, y, 3, 2, Leaves[2]);
            v.SetRaw(lx - side, y - 1, Leaves[3]);
            v.SetRaw(lx + side * 2, y + 1, Leaves[1]);
        }
        // Outlining a copy keeps v as the bare shape, which the loop below needs to tell outline
        // pixels from stem and leaf.
        var outlined = v.Clone();
        outlined.Outline(Leaves[4]);
        // The stem runs off the top and bottom edges: keep its outline from capping it there.
        for (var x = 0; x < T; x++)
        {
            if (v.Get(x, 0).A == 0 && outlined.Get(x, 0) == Leaves[4] && v.Get(x, 1).A != 0 && v.Get(x - 1, 0).A == 0 && v.Get(x + 1, 0).A == 0) outlined.SetRaw(x, 0, Rgba.Transparent);
        }
        t.Blit(outlined, 0, 0);
    }
}
