namespace Hopwood.ArtBuild.Assets;

/// <summary>
/// Tile-sized blocks, pivot at the bottom-left corner: three brick looks and their used-up pictures, the
/// bonus block (pulsing mark) and its spent picture, the crumbling block's three stages, brick shards,
/// the bonus-room passage markers and the solid block.
/// </summary>
public sealed class BlocksArt : IArtAsset
{
    private const int Size = 32;

    private static readonly Rgba[] ClayBrick = PixelSculpt.Ramp("#5a220e", "#a0461c", "#d4682e", "#f6a066");
    private static readonly Rgba[] BlueStone = PixelSculpt.Ramp("#1e2846", "#3a5086", "#5a7cbc", "#9ab8ec");
    private static readonly Rgba[] GoldBrick = PixelSculpt.Ramp("#7a4a0c", "#c08418", "#eeb634", "#fff0a0");
    private static readonly Rgba[] Sandstone = PixelSculpt.Ramp("#6e4c24", "#a8824a", "#d4b070", "#f4dea4");
    private static readonly Rgba[] Granite = PixelSculpt.Ramp("#2c2830", "#544c58", "#7c7482", "#b4acb8");

    // Brick courses: each row is (height, offset of the first joint, brick width).
    private static readonly (int Height, int Offset, int Width)[] ClayCourses = [(8, 0, 16), (8, 8, 16), (8, 0, 16), (8, 8, 16)];
    private static readonly (int Height, int Offset, int Width)[] StoneCourses = [(11, 5, 14), (10, 12, 18), (11, 2, 16)];
    private static readonly (int Height, int Offset, int Width)[] GoldCourses = [(8, 4, 12), (8, 10, 12), (8, 4, 12), (8, 10, 12)];

    private static readonly string[] Mark =
    [
        "..XXXXX..",
        ".XXXXXXX.",
        "XXX...XXX",
        "XXX...XXX",
        ".....XXX.",
        "....XXX..",
        "...XXX...",
        "...XXX...",
        ".........",
        "...XXX...",
        "...XXX...",
    ];

    public void Build(ArtOutput output)
    {
        var sheet = new SheetBuilder("blocks");
        var looks = new[] { (ClayBrick, ClayCourses, 11), (BlueStone, StoneCourses, 23), (GoldBrick, GoldCourses, 37) };
        for (var i = 0; i < looks.Length; i++)
            sheet.AddFrame($"brick{i}", Bricks(looks[i].Item1, looks[i].Item2, looks[i].Item3, shiny: i == 2), 0f, 0f);
        for (var i = 0; i < looks.Length; i++)
            sheet.AddFrame($"used{i}", Spent(looks[i].Item1), 0f, 0f);
        for (var i = 0; i < 4; i++)
            sheet.AddFrame($"bonus_{i}", Bonus(i), 0f, 0f);
        sheet.AddFrame("bonus_off", Spent(PixelSculpt.RampOf("#b87a3a")), 0f, 0f);
        for (var i = 0; i < 3; i++)
            sheet.AddFrame($"crumble_{i}", Crumble(i), 0f, 0f);
        for (var i = 0; i < 4; i++)
            sheet.AddFrame($"shard_{i}", Shard(i), 0.5f, 0.5f);
        sheet.AddFrame("marker_enter", Marker(down: true), 0f, 0f);
        sheet.AddFrame("marker_exit", Marker(down: false), 0f, 0f);
        sheet.AddFrame("hardblock", Hard(), 0f, 0f);
        sheet.Write(output);
    }

    /// <summary>Courses of bevelled bricks in mortar, speckled a little so that a wall of them is not flat.</summary>
    private static PixelCanvas Bricks(Rgba[] ramp, (int Height, int Offset, int Width)[] courses, int seed, bool shiny)
    {
        var c = new PixelCanvas(Size, Size);
        var mortar = ramp[0].Darken(0.25f);
        c.Clear(mortar);
        var y = 0;
        var row = 0;
        foreach (var (h, offset, w) in courses)
        {
            for (var x = offset - w; x < Size; x += w)
            {
                var x0 = Math.Max(0, x);
                var x1 = Math.Min(Size, x + w - 1);
                if (x1 - x0 < 2) continue;
                BevelBox(c, x0, y, x1 - x0, h - 1, ramp);
                for (var py = y + 1; py < y + h - 2; py++)
                    for (var px = x0 + 1; px < x1 - 1; px++)
                        if (ArtRandom.Hash(px, py, seed + row) < 0.08f) c.Set(px, py, ramp[1]);
            }
            y += h;
            row++;
        }
        if (shiny)
        {
            // A diagonal gleam across the gold.
            for (var i = 0; i < Size; i++)
            {
                c.Set(i, 20 - i, ramp[3].WithAlpha(150));
                c.Set(i + 1, 20 - i, ramp[3].WithAlpha(90));
            }
        }
        Frame(c, mortar);
        return c;
    }

    /// <summary>A block whose content is gone: one flat slab with a raised frame and four studs.</summary>
    private static PixelCanvas Spent(Rgba[] look)
    {
        var dull = look[1].Mix(Rgba.Hex("#5a4636"), 0.55f);
        var ramp = PixelSculpt.RampOf(dull);
        var c = new PixelCanvas(Size, Size);
        BevelBox(c, 0, 0, Size, Size, ramp);
        c.FillRect(3, 3, Size - 6, Size - 6, ramp[1]);
        c.FillRect(4, 4, Size - 8, Size - 8, ramp[2]);
        foreach (var (sx, sy) in new[] { (5, 5), (25, 5), (5, 25), (25, 25) })
            Stud(c, sx, sy, ramp);
        Frame(c, ramp[0].Darken(0.3f));
        return c;
    }

    private static PixelCanvas Bonus(int frame)
    {
        var c = new PixelCanvas(Size, Size);
        BevelBox(c, 0, 0, Size, Size, GoldBrick);
        c.FillRect(3, 3, Size - 6, Size - 6, GoldBrick[1]);
        c.FillRect(4, 4, Size - 8, Size - 8, GoldBrick[2]);
        foreach (var (sx, sy) in new[] { (5, 5), (25, 5), (5, 25), (25, 25) })
            Stud(c, sx, sy, GoldBrick);
        // The mark breathes from white to warm orange; a gleam slides over the face on the bright frames.
        Rgba[] glow = [Rgba.Hex("#ffffff"), Rgba.Hex("#fff3b8"), Rgba.Hex("#ffc45a"), Rgba.Hex("#fff3b8")];
        var shadow = GoldBrick[0];
        var key = new Palette().Add('X', shadow);
        c.Stamp(12, 12, Mark, key);
        c.Stamp(11, 11, Mark, new Palette().Add('X', glow[frame]));
        if (frame is 0 or 1)
        {
            var s = frame == 0 ? 6 : 16;
            for (var i = 0; i < 8; i++)
                c.Set(s + i, 26 - i, Rgba.Hex("#ffffff").WithAlpha(110));
        }
        Frame(c, GoldBrick[0].Darken(0.35f));
        return c;
    }

    private static PixelCanvas Crumble(int stage)
    {
        var c = new PixelCanvas(Size, Size);
        var ramp = Sandstone;
        var dark = ramp[0].Darken(0.3f);
        if (stage < 2)
        {
            BevelBox(c, 0, 0, Size, Size, ramp);
            for (var y = 2; y < Size - 2; y++)
                for (var x = 2; x < Size - 2; x++)
                {
                    var n = ArtRandom.Fractal(x, y, 6f, 71, 2);
                    if (n < 0.3f) c.Set(x, y, ramp[1]);
                    else if (n > 0.75f) c.Set(x, y, ramp[3].Mix(ramp[2], 0.5f));
                }
            // Layer lines of the sandstone.
            c.Line(2, 11, 29, 10, ramp[1]);
            c.Line(2, 21, 29, 22, ramp[1]);
            if (stage == 1)
            {
                c.Line(15, 0, 13, 8, dark);
                c.Line(13, 8, 17, 15, dark);
                c.Line(17, 15, 12, 24, dark);
                c.Line(12, 24, 14, 31, dark);
                c.Line(17, 15, 25, 18, dark);
                c.Line(13, 8, 6, 6, dark);
                c.Line(4, 20, 12, 24, dark);
            }
            Frame(c, dark);
            return c;
        }
        // Breaking: four chunks pulled apart and sinking, with grit between them.
        var whole = Crumble(1);
        var pieces = new (int X, int Y, int W, int H, int Dx, int Dy)[]
        {
            (0, 0, 14, 15, -1, 1), (14, 0, 18, 16, 1, 2), (0, 15, 13, 17, -2, 3), (13, 16, 19, 16, 2, 4),
        };
        foreach (var (x, y, w, h, dx, dy) in pieces)
        {
            var chunk = whole.Crop(x, y, w, h);
            // Knock the corners off each chunk so the pieces read as broken.
            chunk.SetRaw(0, 0, Rgba.Transparent);
            chunk.SetRaw(w - 1, h - 1, Rgba.Transparent);
            chunk.SetRaw(w - 1, 0, Rgba.Transparent);
            c.Blit(chunk, x + dx, y + dy);
        }
        foreach (var (gx, gy) in new[] { (14, 6), (9, 16), (20, 17), (15, 27), (27, 30), (4, 31) })
            c.Set(gx, gy, ramp[1]);
        return c;
    }

    private static PixelCanvas Shard(int frame)
    {
        var piece = new PixelCanvas(8, 8);
        var ramp = ClayBrick;
        PixelSculpt.Polygon(piece, ramp[2], (1f, 2.5f), (5f, 1f), (7f, 4f), (5f, 7f), (1.5f, 5.5f));
        PixelSculpt.Bevel(piece, ramp[2], ramp);
        piece.Set(3, 3, ramp[1]);
        var c = PixelSculpt.Turn(piece, frame);
        c.Outline(ramp[0].Darken(0.4f));
        return c;
    }

    /// <summary>A faint arrow painted on the wall: down into the bonus room, or up and out of it.</summary>
    private static PixelCanvas Marker(bool down)
    {
        var c = new PixelCanvas(Size, Size);
        var fill = Rgba.Hex("#fff6d8").WithAlpha(120);
        var line = Rgba.Hex("#22141c").WithAlpha(90);
        (float X, float Y)[] arrow = [(12.5f, 5f), (19.5f, 5f), (19.5f, 15f), (25f, 15f), (16f, 26f), (7f, 15f), (12.5f, 15f)];
        var shape = new PixelCanvas(Size, Size);
        PixelSculpt.Polygon(shape, fill, arrow);
        shape.Outline(line);
        c.Blit(shape, 0, 0, flipY: !down);
        return c;
    }

    private static PixelCanvas Hard()
    {
        var c = new PixelCanvas(Size, Size);
        var ramp = Granite;
        // A carved stone: a wide bevel that slopes into a flat centre.
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var d = Math.Min(Math.Min(x, y), Math.Min(Size - 1 - x, Size - 1 - y));
                Rgba colour;
                if (d >= 5) colour = ramp[2];
                else if (x <= y && x + y < Size - 1) colour = ramp[3].Mix(ramp[2], 0.35f); // left face
                else if (y < x && x + y < Size - 1) colour = ramp[3];                     // top face
                else if (x > y) colour = ramp[1];                                       // right face
                else colour = ramp[0];                                                  // bottom face
                c.SetRaw(x, y, colour);
            }
        for (var y = 6; y < Size - 6; y++)
            for (var x = 6; x < Size - 6; x++)
                if (ArtRandom.Hash(x, y, 5) < 0.1f) c.Set(x, y, ramp[1]);
        Frame(c, ramp[0].Darken(0.4f));
        return c;
    }

    /// <summary>A box lit from the upper left: light top and left edges, dark bottom and right edges.</summary>
    private static void BevelBox(PixelCanvas c, int x, int y, int w, int h, Rgba[] ramp)
    {
        c.FillRect(x, y, w, h, ramp[2]);
        c.FillRect(x, y, w, 1, ramp[3]);
        c.FillRect(x, y, 1, h, ramp[3]);
        c.FillRect(x, y + h - 1, w, 1, ramp[1]);
        c.FillRect(x + w - 1, y, 1, h, ramp[1]);
    }

    private static void Stud(PixelCanvas c, int x, int y, Rgba[] ramp)
    {
        c.FillRect(x, y, 2, 2, ramp[3]);
        c.Set(x + 1, y + 1, ramp[1]);
        c.Set(x + 2, y + 1, ramp[0]);
        c.Set(x + 1, y + 2, ramp[0]);
        c.Set(x + 2, y + 2, ramp[0]);
    }

    /// <summary>A dark rim on the tile's bottom and right edge, so neighbouring blocks stay apart.</summary>
    private static void Frame(PixelCanvas c, Rgba colour)
    {
        c.FillRect(0, Size - 1, Size, 1, colour);
        c.FillRect(Size - 1, 0, 1, Size, colour);
    }
}
