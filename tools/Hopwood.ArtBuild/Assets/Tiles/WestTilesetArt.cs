/*
 * Paints the wild west tileset by overriding the colour, terrain, block, pipe, hazard and prop
 * hooks of TilesetArt. MakeFill and Cap work out rock and crust pixel by pixel, while the Draw and
 * Decorate overrides paint fixed shapes onto the canvas they are handed. DrawProp sends each prop
 * role to a private painter here or to a helper such as PropPainter. The methods share only the
 * colour ramps, and the one random generator is seeded from the variant. Many coordinates are
 * literals laid out for a tile 32 pixels wide and high, so a change of T means revisiting them.
 */
namespace Hopwood.ArtBuild.Assets.Tiles;

/// <summary>Wild west: banded red rock, wooden planks, barrels and fences.</summary>
public sealed class WestTilesetArt : TilesetArt
{
    /// <summary>
    /// Ramps are read by position, light to dark here, with the last entry serving as the outline.
    /// Reordering or shortening one changes or breaks every tile that indexes it.
    /// </summary>
    private static readonly Rgba[] Rock = Ramp("#f2a070", "#d8744a", "#bc5a38", "#963f2a", "#6a2a20", "#341410");
    private static readonly Rgba[] Crust = Ramp("#ffe0a0", "#f0c070", "#d89a50", "#a86a34", "#4a2a14");
    private static readonly Rgba[] Wood = Ramp("#e8b882", "#c28a56", "#9a663c", "#6e4428", "#301c10");
    private static readonly Rgba[] Iron = Ramp("#d0d4d8", "#9aa0a8", "#6a7078", "#464a52", "#1e2024");
    /// <summary>
    /// Runs from dark to light, with the outline shade last, so index 2 is the brightest, unlike in
    /// the ramps above.
    /// </summary>
    private static readonly Rgba[] DryGrass = Ramp("#8a7a30", "#b0a040", "#d8c868", "#463c14");

    protected override string FileName => "Maps/Tileset_3.png";

    public override string StyleName => "wild west";

    protected override Rgba Outline => Rock[5];

    protected override Rgba CapOutline => Crust[4];

    protected override Rgba BackTint => Rgba.Hex("#c87a5a");

    protected override int TopCornerRadius => 4;

    /// <summary>
    /// Nothing ties these texts to the painters, so a prop that is redrawn needs its text changed
    /// by hand. HazardBody, Block and BlockAlt are listed here too, although DrawHazard and
    /// DrawBlock paint them and DrawProp has no case for them.
    /// </summary>
    public override IReadOnlyDictionary<TileRole, string> PropNames { get; } = new Dictionary<TileRole, string>
    {
        [TileRole.TallPropTop] = "lantern on a post, lantern",
        [TileRole.TallPropBottom] = "lantern on a post, post",
        [TileRole.PropA] = "barrel",
        [TileRole.PropB] = "wagon wheel",
        [TileRole.BushLeft] = "tumbleweed shrub",
        [TileRole.BushRight] = "tumbleweed shrub",
        [TileRole.PlantSmall] = "dry grass tuft",
        [TileRole.PlantTall] = "prickly pear cactus",
        [TileRole.Rock] = "red rock",
        [TileRole.PropC] = "fence (repeats sideways)",
        [TileRole.Hanging] = "rope",
        [TileRole.BackCloudLeft] = "cloud",
        [TileRole.BackCloudRight] = "cloud",
        [TileRole.BackProp] = "telegraph pole",
        [TileRole.HazardBody] = "bubbling tar",
        [TileRole.Block] = "iron-banded crate",
        [TileRole.BlockAlt] = "plank wall",
    };

    /// <summary>
    /// Builds one rock tile in three layers: strata, noise speckle, then a crack on top. Strata and
    /// noise both wrap at T so that copies can be laid side by side.
    /// </summary>
    protected override PixelCanvas MakeFill(int variant)
    {
        var c = new PixelCanvas(T, T);
        for (var y = 0; y < T; y++)
            for (var x = 0; x < T; x++)
            {
                // Canyon strata: bands of different rock, slightly wavy.
                var wob = (int)MathF.Round(ByVariant(variant, x, 8, v => MathF.Sin((x + v * 11) / (float)T * MathF.Tau) * 1.2f));
                // The second modulo keeps the row in range when the wave pushes it above the tile:
                // y = 0 with wob = -1 gives -1, then 31, which falls in the last band.
                var yy = ((y + wob) % T + T) % T;
                var col = yy switch
                {
                    < 7 => Rock[2],
                    < 9 => Rock[3],
                    < 17 => Rock[1],
                    < 18 => Rock[0],
                    < 26 => Rock[2],
                    < 28 => Rock[3],
                    _ => Rock[1].Mix(Rock[2], 0.5f),
                };
                // T is passed for both axes as the wrap size of the noise.
                var n = ByVariant(variant, x, y, v => ArtRandom.Fractal(x, y, 8, 70 + v, 2, T, T));
                // Between 0.3 and 0.33 only every other pixel darkens, as a checkerboard that
                // softens the patch edge. With n = 0.31, pixel (3, 5) darkens because 8 is even,
                // while (3, 4) keeps its colour.
                if (n > 0.68f) col = col.Lighten(0.1f);
                else if (n < 0.3f) col = col.Darken(0.1f);
                else if (n < 0.33f && ((x + y) & 1) == 0) col = col.Darken(0.1f);
                c.SetRaw(x, y, col);
            }
        // A crack or two.
        var rng = new ArtRandom((uint)(5 + variant * 3));
        int cx = rng.Next(6, 24), cy = rng.Next(4, 12);
        for (var i = 0; i < 8; i++)
        {
            c.SetRaw(cx, cy, Rock[4]);
            // The lighter pixel to the right reads as the lit edge of the crack. The next row may
            // step sideways, but always moves down by one, so the crack is eight rows tall.
            c.SetRaw(cx + 1, cy, Rock[0].Mix(Rock[1], 0.5f));
            cy++;
            cx += rng.Next(-1, 2);
        }
        return c;
    }

    /// <summary>
    /// Gives the crust colour for a column at a depth below the surface, or null where no crust
    /// lies and the rock should show. The tests run from the outside in: out of range, lower edge,
    /// highlight rows, then body.
    /// </summary>
    protected override Rgba? Cap(int x, int depth, TerrainShape shape)
    {
        if (depth < 0) return null;
        // Extra crust depth per column, giving a ragged lower edge between 5 and 8. It holds 32
        // entries, so a larger T would index past its end.
        int[] profile = [0, 0, 1, 1, 2, 1, 0, 0, 1, 2, 2, 1, 0, 0, 0, 1, 1, 0, 0, 1, 2, 3, 2, 1, 0, 0, 1, 1, 0, 0, 1, 0];
        // The double modulo lets x lie outside the tile: -1 reads entry 31.
        var bottom = 5 + profile[((x % T) + T) % T];
        // At an open side the crust hangs lower in a short taper: columns 0, 1 and 2 reach at
        // least 9, 7 and 5. Max keeps the profile where that is deeper, as in column 2, which ends
        // at 6. The right side mirrors this.
        if (shape.Left && x < 3) bottom = Math.Max(bottom, 9 - x * 2);
        if (shape.Right && x > T - 4) bottom = Math.Max(bottom, 9 - (T - 1 - x) * 2);
        if (depth > bottom) return null;
        if (depth == bottom) return Crust[3];
        if (depth == 1) return Crust[0];
        // Scatters lighter specks in diagonal steps: x = 6 at depth 3 gives 21, a multiple of 7,
        // so it takes Crust[1], while x = 4 at depth 3 gives 15 and stays Crust[2].
        return depth == 2 ? Crust[1] : ((x * 3 + depth) % 7 == 0 ? Crust[1] : Crust[2]);
    }

    protected override void DecorateTopAlt(PixelCanvas t)
    {
        // Dry grass blades sticking up from the crust (drawn inside the tile, at its top rows).
        foreach (var x in new[] { 5, 7, 9, 20, 22 })
        {
            t.SetRaw(x, 1, DryGrass[2]);
            t.SetRaw(x, 2, DryGrass[1]);
        }
        // A small pebble, lit at its top left pixel.
        t.FillRect(14, 3, 3, 2, Rock[3]);
        t.SetRaw(14, 3, Rock[0]);
    }

    protected override void DecorateLedgeUnderside(PixelCanvas t)
    {
        foreach (var x in new[] { 8, 19, 24 }) t.SetRaw(x, T - 2, Rock[4]);
    }

    protected override void DrawFillDetail(PixelCanvas t)
    {
        // A vein of gold ore.
        Rgba gold = Rgba.Hex("#ffd84a"), goldDark = Rgba.Hex("#c8962a"), glint = Rgba.Hex("#fffbe0");
        foreach (var (x, y, r) in new[] { (11, 13, 2), (17, 16, 3), (22, 12, 1), (14, 21, 1) })
        {
            t.FillCircle(x, y, r, goldDark);
            // The gold disc is one pixel smaller, so a dark rim remains. Max stops the radius at 0
            // for the nuggets of radius 1.
            t.FillCircle(x - 0, y - 0, Math.Max(r - 1, 0), gold);
            t.SetRaw(x - 1, y - 1, glint);
        }
    }

    protected override void DrawBlock(PixelCanvas t, bool alt)
    {
        if (!alt)
        {
            PropPainter.Crate(t, Wood);
            foreach (var y in new[] { 5, 25 })
            {
                t.FillRect(0, y, T, 3, Iron[2]);
                t.FillRect(0, y, T, 1, Iron[1]);
                t.FillRect(0, y + 2, T, 1, Iron[3]);
                t.SetRaw(3, y + 1, Iron[0]);
                t.SetRaw(T - 4, y + 1, Iron[0]);
            }
            // The iron bands span the full width and paint over the side columns, so the border
            // has to be drawn after them.
            t.DrawRect(0, 0, T, T, Wood[4]);
            return;
        }
        // Vertical planks nailed to two rails.
        t.FillRect(0, 0, T, T, Wood[4]);
        // Four planks at a pitch of 8 fill 32 pixels. Each face is 6 wide and starts one pixel in,
        // so two dark pixels of the background part neighbouring planks.
        for (var i = 0; i < 4; i++)
        {
            var x = i * 8;
            var tone = i % 2 == 0 ? 0 : 1;
            t.FillRect(x + 1, 1, 6, T - 2, Wood[2 - tone + 0]);
            t.FillRect(x + 1, 1, 1, T - 2, Wood[1]);
            t.FillRect(x + 6, 1, 1, T - 2, Wood[3]);
            // The grain line starts three rows lower on each plank, so the planks don't look
            // stamped: rows 4 to 12 on the first, 13 to 21 on the last.
            t.Line(x + 3, 4 + i * 3, x + 3, 12 + i * 3, Wood[3]);
            t.SetRaw(x + 4, 7, Iron[4]);
            t.SetRaw(x + 4, 24, Iron[4]);
        }
        t.DrawRect(0, 0, T, T, Wood[4]);
    }

    protected override void DrawOneWay(PixelCanvas t, bool leftEnd, bool rightEnd)
    {
        // Boardwalk plank with a support strut at each end.
        PropPainter.Plank(t, Wood, leftEnd, rightEnd, leftEnd ? 11 : rightEnd ? 12 : 13, 12);
        // The struts get a canvas of their own so that Outline follows their shape alone and
        // leaves the plank untouched. A middle piece has no strut, and a piece with both ends gets
        // two mirrored ones.
        var strut = new PixelCanvas(T, T);
        if (leftEnd) strut.Line(4, 12, 12, 20, Wood[2]);
        if (rightEnd) strut.Line(27, 12, 19, 20, Wood[2]);
        strut.Outline(Wood[4]);
        t.Blit(strut, 0, 0);
    }

    protected override Rgba[] PipeColours { get; } = Ramp("#ffd8b0", "#e8a070", "#c47a4a", "#9a5a36", "#6e3c26", "#2c160e");

    protected override void DecoratePipe(PixelCanvas t, int half, bool mouth, bool vertical)
    {
        // Rivets along the copper rim.
        if (!mouth) return;
        // On a vertical pipe the second half counts from its far edge, so rivets at 6, 14, 22 and
        // 30 become 25, 17, 9 and 1 and mirror across the seam. A horizontal mouth uses the same
        // rows for both halves.
        for (var i = 6; i < T; i += 8)
        {
            if (vertical) { t.SetRaw(half == 0 ? i : T - 1 - i, 7, PipeColours[0]); t.SetRaw(half == 0 ? i : T - 1 - i, 8, PipeColours[4]); }
            else { t.SetRaw(7, i, PipeColours[0]); t.SetRaw(8, i, PipeColours[4]); }
        }
    }

    protected override Rgba[] WaterColours { get; } = Ramp("#fff8ece6", "#a8d8e0d0", "#4a90acb4", "#2a5a80d0");

    protected override void DrawHazard(PixelCanvas t, bool surface, int frame)
    {
        // Bubbling tar.
        Rgba[] tar = Ramp("#8a7a9a", "#4a3e56", "#2a2230", "#141018");
        Liquid(t, tar, surface, frame, false, 31);
        // Replaces only the alpha, making the tar opaque. It comes before the bubbles, which
        // already use opaque colours.
        t.Map((_, _, c) => c.WithAlpha(255));
        if (!surface) return;
        // Frame 0 has one set of bubbles and any other frame the second, so bubbles shift and
        // change size as the frames alternate.
        foreach (var (bx, by, r) in frame == 0 ? new[] { (9, 11, 3), (24, 13, 2) } : new[] { (13, 10, 2), (22, 11, 3) })
        {
            t.FillCircle(bx, by, r, tar[1]);
            t.DrawCircle(bx, by, r, tar[3]);
            t.SetRaw(bx - 1, by - 1, tar[0]);
        }
    }

    /// <summary>
    /// This is the same array as Iron, not a copy, so writing to it would recolour the crate bands
    /// and barrel hoops too.
    /// </summary>
    protected override Rgba[] SpikeColours { get; } = Iron;

    protected override void DrawBackDetail(PixelCanvas t)
    {
        // A boarded-up mine entrance.
        t.FillRect(8, 10, 16, 22, Rgba.Hex("#2e1a16"));
        t.FillRect(6, 8, 20, 3, Rgba.Hex("#8a6a4a"));
        t.FillRect(6, 8, 3, 24, Rgba.Hex("#8a6a4a"));
        t.FillRect(23, 8, 3, 24, Rgba.Hex("#7a5a3e"));
        t.Line(9, 14, 22, 22, Rgba.Hex("#9a7a58"));
        t.Line(9, 15, 22, 23, Rgba.Hex("#6a4a34"));
    }

    /// <summary>
    /// A role without a case leaves the canvas as it was.
    /// </summary>
    protected override void DrawProp(TileRole role, PixelCanvas t)
    {
        switch (role)
        {
            case TileRole.TallPropTop:
            case TileRole.TallPropBottom:
                // Both roles run the same painter on the full double-height lantern, and the flag
                // selects the half, so the two tiles meet exactly.
                TwoTall(t, role == TileRole.TallPropTop, Wood[4], LanternPost);
                break;
            case TileRole.PropA:
                Outlined(t, Wood[4], c => Barrel(c, Wood, Iron));
                break;
            case TileRole.PropB:
                Outlined(t, Wood[4], WagonWheel);
                break;
            case TileRole.BushLeft:
            case TileRole.BushRight:
                PropPainter.Bush(t, role == TileRole.BushLeft ? 0 : 1, Ramp("#7a5a2a", "#9a7a3a", "#c0a058", "#e8d090", "#3a2814"), 17);
                break;
            case TileRole.PlantSmall:
                PropPainter.Tuft(t, DryGrass, null, 9, 10);
                break;
            case TileRole.PlantTall:
                Outlined(t, Rgba.Hex("#143a24"), PricklyPear);
                break;
            case TileRole.Rock:
                // Rock[4] is skipped so that the darkest shade lands in the fifth, last place.
                PropPainter.Rock(t, [Rock[0], Rock[1], Rock[2], Rock[3], Rock[5]]);
                break;
            case TileRole.Sign:
                PropPainter.Sign(t, [Wood[1], Wood[2], Wood[3], Wood[4]], Rgba.Hex("#f4e8c8"));
                break;
            case TileRole.PropC:
                Fence(t);
                break;
            case TileRole.Hanging:
                DesertTilesetArt.Rope(t, Wood);
                break;
            case TileRole.BackCloudLeft:
            case TileRole.BackCloudRight:
                Cloud(t, role == TileRole.BackCloudLeft ? 0 : 1, Rgba.Hex("#fff0e0"), Rgba.Hex("#f4c8b0"), Rgba.Hex("#d89a88"));
                break;
            case TileRole.BackProp:
                t.FillRect(14, 0, 4, T, Rgba.Hex("#8a5a44"));
                t.FillRect(14, 0, 1, T, Rgba.Hex("#a87058"));
                t.FillRect(6, 6, 20, 2, Rgba.Hex("#7a4e3c"));
                t.SetRaw(8, 5, Rgba.Hex("#d8e0e8"));
                t.SetRaw(23, 5, Rgba.Hex("#d8e0e8"));
                break;
        }
    }

    /// <summary>An upright barrel with iron hoops.</summary>
    internal static void Barrel(PixelCanvas c, Rgba[] wood, Rgba[] iron)
    {
        for (var y = 6; y < 32; y++)
        {
            // Bulging staves.
            var bulge = (int)MathF.Round(2.5f * MathF.Sin((y - 6) / 25f * MathF.PI));
            int left = 7 - bulge, right = 24 + bulge;
            for (var x = left; x <= right; x++)
            {
                var u = (x - left) / (float)(right - left);
                var col = u < 0.2f ? wood[1] : u > 0.8f ? wood[3] : wood[2];
                // Later tests win: every fifth column is a seam, but the highlight can replace it.
                // At the top the fifth column lies at 4/17, about 0.24, and is highlighted; at the
                // widest row it is 4/21, about 0.19, and stays a seam.
                if ((x - left) % 5 == 4) col = wood[3];
                if (u is > 0.22f and < 0.3f) col = wood[0];
                c.SetRaw(x, y, col);
            }
        }
        c.FillEllipse(16, 6, 9, 2, wood[1]);
        c.FillEllipse(16, 6, 7, 1, wood[3]);
        foreach (var y in new[] { 10, 26 })
        {
            // Must match the stave formula above, or the hoops would stick out or fall short. At
            // rows 10 and 26 the bulge is 1, giving 20 pixels from x = 6.
            var bulge = (int)MathF.Round(2.5f * MathF.Sin((y - 6) / 25f * MathF.PI));
            c.FillRect(7 - bulge, y, 18 + bulge * 2, 2, iron[2]);
            c.FillRect(7 - bulge, y, 18 + bulge * 2, 1, iron[1]);
        }
    }

    private static void WagonWheel(PixelCanvas c)
    {
        c.DrawCircle(16, 18, 13, Wood[3]);
        c.DrawCircle(16, 18, 12, Wood[1]);
        c.DrawCircle(16, 18, 11, Wood[2]);
        for (var i = 0; i < 8; i++)
        {
            var a = i / 8f * MathF.Tau;
            // Spokes end on the innermost ring, radius 11. The hub is painted after them to cover
            // the point where they cross.
            c.Line(16, 18, 16 + (int)MathF.Round(MathF.Cos(a) * 11), 18 + (int)MathF.Round(MathF.Sin(a) * 11), Wood[2]);
        }
        c.FillCircle(16, 18, 3, Iron[2]);
        c.SetRaw(15, 17, Iron[0]);
        // Drawn last so that the outermost ring ends up as an iron tyre.
        c.DrawCircle(16, 18, 13, Iron[3]);
    }

    private static void PricklyPear(PixelCanvas c)
    {
        Rgba[] g = Ramp("#2f7a48", "#4aa05a", "#7cc874", "#ffe066");
        foreach (var (x, y, rx, ry) in new[] { (16, 24, 6, 7), (9, 14, 5, 6), (22, 12, 5, 6), (15, 6, 3, 4) })
        {
            c.FillEllipse(x, y, rx, ry, g[0]);
            c.FillEllipse(x - 1, y - 1, rx - 1, ry - 1, g[1]);
            c.SetRaw(x - 2, y - 2, g[2]);
            c.SetRaw(x + 2, y + 1, g[2]);
        }
        // The lowest pad reaches row 31 (24 + 7), so that row is cleared and the plant ends at row
        // 30.
        c.FillRect(0, 31, T, 1, Rgba.Transparent);
        c.FillCircle(22, 5, 2, Rgba.Hex("#ff6a4a"));
        c.SetRaw(15, 1, Rgba.Hex("#ff6a4a"));
    }

    private static void Fence(PixelCanvas t)
    {
        // Posts at the tile edges are halves, so a row of fences joins into one.
        var f = new PixelCanvas(T, T);
        foreach (var y in new[] { 12, 22 })
        {
            // Rails run from edge to edge, and the single post stands in the middle at columns 13
            // to 18, so repeated tiles give evenly spaced posts.
            f.FillRect(0, y, T, 4, Wood[2]);
            f.FillRect(0, y, T, 1, Wood[1]);
            f.FillRect(0, y + 3, T, 1, Wood[3]);
        }
        f.FillRect(13, 6, 6, 26, Wood[2]);
        f.FillRect(13, 6, 1, 26, Wood[1]);
        f.FillRect(18, 6, 1, 26, Wood[3]);
        f.FillPolygon(Wood[2], (13, 6), (16, 3), (18, 6));
        f.SetRaw(15, 13, Iron[4]);
        f.SetRaw(15, 23, Iron[4]);
        // The copy takes the outline while f keeps the bare shape, which the loop below needs as
        // its source.
        var outlined = f.Clone();
        outlined.Outline(Wood[4]);
        // Rails run on into the neighbour: no outline closes them at the sides.
        for (var y = 0; y < T; y++)
        {
            // Only rows where the bare fence has a pixel, the rails at 12 to 15 and 22 to 25, are
            // put back in wood colours.
            if (f.Get(0, y).A != 0) outlined.SetRaw(0, y, f.Get(0, y));
            if (f.Get(T - 1, y).A != 0) outlined.SetRaw(T - 1, y, f.Get(T - 1, y));
        }
        t.Blit(outlined, 0, 0);
    }

    /// <summary>
    /// Works on a canvas two tiles tall, with the post running from row 8 to 63. Arm and lantern
    /// end by row 26, so the lower tile shows only post and foot.
    /// </summary>
    private static void LanternPost(PixelCanvas c)
    {
        c.FillRect(14, 8, 4, 56, Wood[2]);
        c.FillRect(14, 8, 1, 56, Wood[1]);
        c.FillRect(17, 8, 1, 56, Wood[3]);
        c.FillRect(12, 60, 8, 4, Wood[3]);
        // Arm and lantern.
        c.FillRect(17, 9, 9, 2, Wood[2]);
        c.Line(24, 11, 24, 13, Iron[3]);
        c.FillRect(21, 14, 7, 2, Iron[2]);
        c.FillRect(21, 16, 7, 9, Rgba.Hex("#ffd24a"));
        c.FillRect(22, 17, 5, 7, Rgba.Hex("#fff4b0"));
        c.FillRect(24, 18, 1, 4, Rgba.Hex("#ff8a2a"));
        c.FillRect(21, 16, 1, 9, Iron[3]);
        c.FillRect(27, 16, 1, 9, Iron[3]);
        c.FillRect(21, 25, 7, 2, Iron[2]);
        // Clears the last row of the double canvas, so the foot ends one row above the tile's
        // lower edge.
        c.FillRect(0, 2 * T - 1, T, 1, Rgba.Transparent);
    }
}
