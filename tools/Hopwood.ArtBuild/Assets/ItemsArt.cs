/*
 * Paints the item frames in code and collects them in one sheet, which Build writes after the last
 * frame is added. The larger items are made of parts: each is shaped on its own canvas, shaded
 * from a four-step ramp running dark to light, then layered with an ink edge, back part first. The
 * coin frames serve twice, since the popped coin is a recoloured copy of them. DrawTwinkle is
 * shared by the star and the sparkle.
 */
namespace Hopwood.ArtBuild.Assets;

/// <summary>
/// Pickups and the fireball: the spinning coin (also thrown out of blocks), the mushroom, the fire flower,
/// the star, the fireball with its burst, and a small sparkle.
/// </summary>
public sealed class ItemsArt : IArtAsset
{
    /// <summary>
    /// ObjectsArt also uses this ramp, for the lit checkpoint's knob and the ball on the flagpole,
    /// so a change here recolours those too.
    /// </summary>
    internal static readonly Rgba[] Gold = PixelSculpt.Ramp("#8a500c", "#c8861a", "#f4bc30", "#ffe57e");
    /// <summary>
    /// Brighter recognises the outline by this exact colour, so a coin fill in the same colour
    /// would be left unlightened.
    /// </summary>
    internal static readonly Rgba GoldLine = Rgba.Hex("#4a2608");
    internal static readonly Rgba Glint = Rgba.Hex("#fffbe6");
    private static readonly Rgba Ink = Rgba.Hex("#22141c");

    public void Build(ArtOutput output)
    {
        var sheet = new SheetBuilder("items");
        var coin = Coins();
        sheet.AddAnimation("coin", coin);
        sheet.AddFrame("mushroom_0", Mushroom());
        sheet.AddAnimation("flower", Enumerable.Range(0, 4).Select(Flower));
        sheet.AddAnimation("star", Enumerable.Range(0, 4).Select(Star));
        var fireball = Fireball();
        // One drawing is turned by 0 to 3 quarters. The centred pivot keeps the spin in place.
        sheet.AddAnimation("fireball", Enumerable.Range(0, 4).Select(i => PixelSculpt.Turn(fireball, i)), 0.5f, 0.5f);
        sheet.AddAnimation("burst", Enumerable.Range(0, 3).Select(Burst), 0.5f, 0.5f);
        // The coin out of a block spins like the placed one, a little brighter so it reads against the block.
        sheet.AddAnimation("coinpop", coin.Select(Brighter));
        sheet.AddAnimation("sparkle", Enumerable.Range(0, 3).Select(Sparkle), 0.5f, 0.5f);
        sheet.Write(output);
    }

    /// <summary>Four turns of the coin: face, three-quarter, edge, three-quarter from behind.</summary>
    internal static PixelCanvas[] Coins() =>
        [CoinFace(8f, false), CoinFace(5f, false), CoinEdge(), CoinFace(5f, true)];

    /// <summary>
    /// Only the half-width changes between turns: 8 is the full face, 5 the coin seen at an angle.
    /// The height stays the same, so the coin seems to rotate about its upright axis. The widest
    /// face still leaves free pixels on each side for the outline.
    /// </summary>
    private static PixelCanvas CoinFace(float rx, bool back)
    {
        var c = new PixelCanvas(20, 24);
        const float cx = 10f, cy = 12f, ry = 11f;
        PixelSculpt.ShadedEllipse(c, cx, cy, rx, ry, Gold, glint: false);
        // Raised rim: a darker groove inside the edge, the face within a shade lighter.
        var k = rx / 8f;
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
            {
                // Measures from the pixel's centre and divides by the radii, so r is 1 on the rim
                // at either coin width and the bands below narrow with the coin.
                var nx = (x + 0.5f - cx) / rx;
                var ny = (y + 0.5f - cy) / ry;
                var r = MathF.Sqrt(nx * nx + ny * ny);
                if (r > 1f) continue;
                // The groove is darker at the upper left and lighter at the lower right, the
                // reverse of the face inside it, so it looks sunken. Pixels beyond 0.8 keep the
                // ellipse's own shading as the rim.
                if (r > 0.66f && r <= 0.8f) c.Set(x, y, nx + ny > 0.25f ? Gold[2] : Gold[1]);
                else if (r <= 0.66f) c.Set(x, y, nx + ny * 0.6f < 0.1f ? Gold[2] : Gold[1].Mix(Gold[2], 0.5f));
            }
        // An embossed leaf on the face: the game's mark.
        var lx = cx + (back ? 0.5f : -0.5f);
        // Each row of the leaf narrows away from the middle. On the full face the half-width is 2
        // at j = 0, 1 at j = 3 and 0 at j = 5; on the turned face k is 0.625 and the middle row
        // gets 1.
        for (var j = -5; j <= 5; j++)
        {
            var half = (int)MathF.Round((1f - MathF.Abs(j) / 6f) * 2.2f * k);
            // The lit half is the left one on the front and the right one on the back. The middle
            // column is painted over by the dark vein afterwards.
            for (var i = -half; i <= half; i++)
                c.Set((int)(lx + i), (int)(cy + j), i < 0 == !back ? Gold[3] : Gold[1]);
            c.Set((int)lx, (int)(cy + j), Gold[0]);
        }
        if (!back)
        {
            c.Set((int)(cx - rx * 0.55f), (int)(cy - ry * 0.55f), Glint);
            c.Set((int)(cx - rx * 0.55f), (int)(cy - ry * 0.55f) + 1, Gold[3]);
        }
        c.Outline(GoldLine);
        return c;
    }

    /// <summary>
    /// The edge covers rows 1 to 22, the same height as the faces, so the coin does not jump as it
    /// turns. The first and last rows are two pixels narrower to round the ends.
    /// </summary>
    private static PixelCanvas CoinEdge()
    {
        var c = new PixelCanvas(20, 24);
        c.FillRect(8, 2, 4, 20, Gold[1]);
        c.FillRect(8, 2, 1, 20, Gold[3]);
        c.FillRect(11, 2, 1, 20, Gold[0]);
        c.FillRect(9, 1, 2, 1, Gold[1]);
        c.FillRect(9, 22, 2, 1, Gold[0]);
        c.Set(9, 5, Glint);
        c.Outline(GoldLine);
        return c;
    }

    /// <summary>
    /// Works on a clone because the same frames also serve as the placed coin, which must keep its
    /// colours.
    /// </summary>
    private static PixelCanvas Brighter(PixelCanvas coin)
    {
        var c = coin.Clone();
        c.Map((_, _, p) => p == GoldLine ? p : p.Lighten(0.12f));
        return c;
    }

    private static PixelCanvas Mushroom()
    {
        var c = new PixelCanvas(32, 32);
        var cap = PixelSculpt.Ramp("#4c145a", "#7e2590", "#b544c2", "#e98cf0");
        var stem = PixelSculpt.Ramp("#a8906c", "#d8c6a2", "#f6ecd6", "#ffffff");
        // Stem with a round belly and a face.
        var body = new PixelCanvas(32, 32);
        PixelSculpt.ShadedEllipse(body, 16f, 24f, 8.5f, 6.8f, stem, glint: false);
        // Squares off the lower half of the belly so the mushroom stands on a flat foot; the
        // narrower row 30 below rounds its corners.
        body.FillRect(9, 24, 15, 6, stem[2]);
        body.FillRect(22, 24, 2, 6, stem[1]);
        body.FillRect(9, 29, 15, 1, stem[1]);
        body.FillRect(10, 30, 13, 1, stem[1]);
        // The eyes start at row 22, just below the cap's rim, which is layered over the body later
        // and would hide anything higher.
        foreach (var ex in new[] { 13, 19 })
        {
            body.FillRect(ex, 22, 2, 4, Ink);
            body.Set(ex, 22, Rgba.Hex("#ffffff"));
        }
        body.Set(11, 26, Rgba.Hex("#ffa0a0"));
        body.Set(22, 26, Rgba.Hex("#ffa0a0"));
        PixelSculpt.Layer(c, body, Ink);

        // The cap: a wide dome with a scalloped rim and pale spots.
        var top = new PixelCanvas(32, 32);
        var key = cap[2];
        // An ellipse whose top lies at row 2, cut off flat at row 20, where the scallops take
        // over.
        PixelSculpt.Fill(top, 0, 0, 31, 21, (x, y) => y < 20f && Sq((x - 16f) / 14.5f) + Sq((y - 17.5f) / 15.5f) <= 1f, key);
        // Seven bumps with centres 4 pixels apart and a half-width of 2.2, so neighbours overlap
        // slightly and leave no gaps in the rim.
        for (var x = 3; x <= 28; x += 4)
            PixelSculpt.Ellipse(top, x + 1.5f, 19.5f, 2.2f, 1.6f, key);
        // Shade the dome before adding the spots, which bring their own ramp.
        PixelSculpt.Bevel(top, key, cap, 2);
        var spot = PixelSculpt.Ramp("#c8a8c8", "#e8d8e0", "#fff4e8", "#ffffff");
        PixelSculpt.ShadedEllipse(top, 16f, 7.5f, 4.2f, 3.2f, spot);
        PixelSculpt.ShadedEllipse(top, 6.5f, 13.5f, 2.8f, 2.6f, spot, glint: false);
        PixelSculpt.ShadedEllipse(top, 25.5f, 13.5f, 2.8f, 2.6f, spot, glint: false);
        PixelSculpt.ShadedEllipse(top, 10.5f, 3.8f, 1.5f, 1.3f, spot, glint: false);
        PixelSculpt.ShadedEllipse(top, 22f, 4.5f, 1.6f, 1.4f, spot, glint: false);
        top.Set(7, 7, cap[3]);
        top.Set(8, 6, cap[3]);
        PixelSculpt.Layer(c, top, Ink);
        return c;
    }

    /// <summary>
    /// The frame picks one of four petal ramps, so it must be 0 to 3.
    /// </summary>
    private static PixelCanvas Flower(int frame)
    {
        var c = new PixelCanvas(32, 32);
        var green = PixelSculpt.Ramp("#1c4a22", "#2f7a32", "#4fae42", "#8ee066");
        var stem = new PixelCanvas(32, 32);
        PixelSculpt.Capsule(stem, 16f, 17f, 16f, 30.5f, 1.4f, green);
        // A leaf is an ellipse whose centre line slopes with x: here it rises from y 24.5 at x
        // 10.5 to 21.8 at x 4.5, so the outer tip points up. The right leaf mirrors the slope and
        // sits two rows higher.
        PixelSculpt.Fill(stem, 4, 20, 15, 29, (x, y) => Sq((x - 10.5f) / 6f) + Sq((y - 24.5f - (x - 10.5f) * 0.45f) / 2.3f) <= 1f, green[2]);
        PixelSculpt.Fill(stem, 16, 18, 28, 27, (x, y) => Sq((x - 21.5f) / 6f) + Sq((y - 22.5f + (x - 21.5f) * 0.45f) / 2.3f) <= 1f, green[2]);
        PixelSculpt.Bevel(stem, green[2], green);
        stem.Line(6, 26, 14, 24, green[1]);
        stem.Line(18, 23, 26, 20, green[1]);
        PixelSculpt.Layer(c, stem, Ink);

        // Flame petals cycle through the colours of a fire, so the flower seems to flicker.
        Rgba[][] flames =
        [
            PixelSculpt.Ramp("#8c1a10", "#d2341c", "#ff6a2a", "#ffb04a"),
            PixelSculpt.Ramp("#a2380e", "#e8621c", "#ff9a2c", "#ffd060"),
            PixelSculpt.Ramp("#b05a0a", "#f09018", "#ffc234", "#fff08a"),
            PixelSculpt.Ramp("#a2380e", "#e8621c", "#ff9a2c", "#ffd060"),
        ];
        var petals = flames[frame];
        var head = new PixelCanvas(32, 32);
        const float hx = 16f, hy = 10.5f;
        for (var i = 0; i < 6; i++)
        {
            // Six petals stand 60 degrees apart, and each frame turns the ring a further 7.5
            // degrees, up to 22.5 in the last.
            var a = (i * 60f + frame * 7.5f) * MathF.PI / 180f;
            PixelSculpt.Ellipse(head, hx + MathF.Cos(a) * 6.2f, hy + MathF.Sin(a) * 5.6f, 3.6f, 3.4f, petals[2]);
        }
        PixelSculpt.Bevel(head, petals[2], petals, 2);
        var centre = PixelSculpt.Ramp("#b06a10", "#f0a820", "#ffe24a", "#fffbd0");
        // The centre goes on after the petals are bevelled, covering their inner ends and making
        // room for the face.
        PixelSculpt.ShadedEllipse(head, hx, hy, 4f, 3.7f, centre);
        foreach (var ex in new[] { 14, 17 })
            head.FillRect(ex, 9, 1, 3, Ink);
        head.Set(15, 13, Ink.Mix(centre[1], 0.4f));
        head.Set(16, 13, Ink.Mix(centre[1], 0.4f));
        PixelSculpt.Layer(c, head, Ink);
        return c;
    }

    private static PixelCanvas Star(int frame)
    {
        var c = new PixelCanvas(32, 32);
        Rgba[] yellow = frame % 2 == 0
            ? PixelSculpt.Ramp("#b0680c", "#eea418", "#ffd83a", "#fff6a8")
            : PixelSculpt.Ramp("#c07c10", "#f6b824", "#ffe65a", "#ffffd8");
        var body = new PixelCanvas(32, 32);
        var pts = new (float X, float Y)[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, which is straight up because y grows downwards. Even points
            // are the tips at radius 13.5 and odd ones the notches at 6.2; point 0 is (16, 3).
            var a = (-90f + i * 36f) * MathF.PI / 180f;
            var r = i % 2 == 0 ? 13.5f : 6.2f;
            pts[i] = (16f + MathF.Cos(a) * r, 16.5f + MathF.Sin(a) * r);
        }
        PixelSculpt.Polygon(body, yellow[2], pts);
        PixelSculpt.Bevel(body, yellow[2], yellow, 2);
        foreach (var ex in new[] { 13, 18 })
        {
            body.FillRect(ex, 13, 2, 4, Ink);
            body.Set(ex, 13, Glint);
        }
        PixelSculpt.Layer(c, body, Rgba.Hex("#5a3008"));
        // A twinkle travels round the tips.
        var tip = pts[(frame * 2 + 2) % 10];
        // The index is even, so it picks a tip and not a notch: frames 0 to 3 use points 2, 4, 6
        // and 8. Drawing after the layer step keeps the twinkle free of the ink edge, and the arm
        // length switches between 2 and 3 so that it pulses.
        DrawTwinkle(c, (int)MathF.Round(tip.X), (int)MathF.Round(tip.Y), frame % 2 == 0 ? 2 : 3, Glint);
        return c;
    }

    private static PixelCanvas Fireball()
    {
        // A hot core trailing a flame tail; the four frames turn it by quarters so it seems to spin.
        var c = new PixelCanvas(12, 12);
        // Painted from the darkest and largest shape to the palest and smallest, each leaving a
        // border of the one before. The tail's tip is at the lower left and the core at the upper
        // right.
        PixelSculpt.Polygon(c, Rgba.Hex("#e8481a"), (1f, 11f), (3.5f, 3.5f), (8.5f, 8.5f));
        PixelSculpt.Polygon(c, Rgba.Hex("#ff8a24"), (2.5f, 9.5f), (4.5f, 4.5f), (7.5f, 7.5f));
        PixelSculpt.Ellipse(c, 6.5f, 5.5f, 4f, 4f, Rgba.Hex("#ff9a2c"));
        PixelSculpt.Ellipse(c, 6.5f, 5.5f, 2.9f, 2.9f, Rgba.Hex("#ffd850"));
        PixelSculpt.Ellipse(c, 6.2f, 5.2f, 1.5f, 1.5f, Rgba.Hex("#fffbe0"));
        c.Outline(Rgba.Hex("#7a1a08"));
        return c;
    }

    /// <summary>
    /// The burst opens outwards: a solid outlined disc, then eight blobs at radius 7 round a
    /// half-transparent centre, then eight faint sparks at radius 9.5. The last two have no
    /// outline.
    /// </summary>
    private static PixelCanvas Burst(int frame)
    {
        var c = new PixelCanvas(24, 24);
        var hot = Rgba.Hex("#fff4b0");
        var mid = Rgba.Hex("#ffb030");
        var edge = Rgba.Hex("#f0601c");
        switch (frame)
        {
            case 0:
                PixelSculpt.Ellipse(c, 12f, 12f, 5f, 5f, edge);
                PixelSculpt.Ellipse(c, 12f, 12f, 3.5f, 3.5f, mid);
                PixelSculpt.Ellipse(c, 12f, 12f, 2f, 2f, hot);
                c.Outline(Rgba.Hex("#6a1408"));
                break;
            case 1:
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.PI / 4f;
                    var (x, y) = (12f + MathF.Cos(a) * 7f, 12f + MathF.Sin(a) * 7f);
                    PixelSculpt.Ellipse(c, x, y, 2.6f, 2.6f, i % 2 == 0 ? mid : edge);
                    PixelSculpt.Ellipse(c, x, y, 1.2f, 1.2f, hot);
                }
                PixelSculpt.Ellipse(c, 12f, 12f, 3.5f, 3.5f, mid.WithAlpha(150));
                PixelSculpt.Ellipse(c, 12f, 12f, 2f, 2f, hot.WithAlpha(200));
                break;
            default:
                for (var i = 0; i < 8; i++)
                {
                    // The half step turns the sparks by 22.5 degrees, into the gaps between the
                    // blobs of the frame before.
                    var a = (i + 0.5f) * MathF.PI / 4f;
                    var (x, y) = (12f + MathF.Cos(a) * 9.5f, 12f + MathF.Sin(a) * 9.5f);
                    PixelSculpt.Ellipse(c, x, y, 1.3f, 1.3f, (i % 2 == 0 ? mid : edge).WithAlpha(170));
                }
                break;
        }
        return c;
    }

    private static PixelCanvas Sparkle(int frame)
    {
        var c = new PixelCanvas(16, 16);
        // The arms go 3, 6, 3 and the last frame is fainter, so the sparkle flares and fades. An
        // arm of 6 round the centre at 8 still fits the 16-pixel cell.
        DrawTwinkle(c, 8, 8, frame == 1 ? 6 : 3, frame == 2 ? Glint.WithAlpha(170) : Glint);
        return c;
    }

    /// <summary>A four-pointed glint: long arms on the axes, short ones on the diagonals, a soft gold rim.</summary>
    internal static void DrawTwinkle(PixelCanvas c, int x, int y, int arm, Rgba colour)
    {
        // The rim takes over the colour's alpha, so a faded twinkle fades as a whole.
        var rim = Gold[3].WithAlpha(colour.A);
        for (var i = 1; i <= arm; i++)
        {
            // The last pixel of each arm gets the rim colour: with an arm of 3, offsets 1 and 2
            // are bright and 3 is gold.
            var col = i == arm ? rim : colour;
            c.Set(x + i, y, col); c.Set(x - i, y, col); c.Set(x, y + i, col); c.Set(x, y - i, col);
        }
        // Shorter twinkles skip the diagonals and stay a plain cross.
        if (arm >= 3)
        {
            c.Set(x + 1, y + 1, rim); c.Set(x - 1, y - 1, rim); c.Set(x + 1, y - 1, rim); c.Set(x - 1, y + 1, rim);
        }
        c.Set(x, y, colour);
    }

    private static float Sq(float v) => v * v;
}
