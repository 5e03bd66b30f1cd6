/*
 * Draws the menu and HUD pictures in code and packs them into one sheet. Build drives everything:
 * it calls the private painters, names each canvas they return, adds it to a SheetBuilder, then
 * writes the sheet and a markdown guide. The painters share only the static colour ramps, indexed
 * from 0 (lightest) to 3 (darkest), and keep no state between calls. Most paint from back to front
 * and finish with an ink outline, which lands only on transparent pixels beside the shape, so a
 * shape needs a free pixel around it before that step.
 */
using Hopwood.ArtBuild.Assets.Ui;

namespace Hopwood.ArtBuild.Assets;

/// <summary>
/// The menu and HUD pictures, packed into Sprites/ui: the 9-slice panel, text buttons, round icon
/// buttons, level buttons, stars, HUD icons, page dots, touch controls, the dimming mask and the title logo.
/// Every frame's pivot is its centre.
/// </summary>
public sealed class UiArt : IArtAsset
{
    private static readonly Rgba Ink = Rgba.Hex("#2a1a2e");
    private static readonly Rgba White = Rgba.Hex("#ffffff");

    /// <summary>Button face ramps: highlight, face, lip, deep shade.</summary>
    private static readonly Rgba[] Green = [Rgba.Hex("#c4f48a"), Rgba.Hex("#6ccc4a"), Rgba.Hex("#3a9438"), Rgba.Hex("#22602a")];
    private static readonly Rgba[] Blue = [Rgba.Hex("#b4e4ff"), Rgba.Hex("#4aa0f0"), Rgba.Hex("#2a66bc"), Rgba.Hex("#1c4282")];
    private static readonly Rgba[] Red = [Rgba.Hex("#ffb8a8"), Rgba.Hex("#f05a4a"), Rgba.Hex("#b02e30"), Rgba.Hex("#721c24")];
    private static readonly Rgba[] Grey = [Rgba.Hex("#e4e4ec"), Rgba.Hex("#a4a8b8"), Rgba.Hex("#6e7288"), Rgba.Hex("#484c60")];
    private static readonly Rgba[] Gold = [Rgba.Hex("#fff6b8"), Rgba.Hex("#ffd23e"), Rgba.Hex("#e09a1c"), Rgba.Hex("#9a5e12")];
    private static readonly Rgba[] Wood = [Rgba.Hex("#ffd88a"), Rgba.Hex("#eea24a"), Rgba.Hex("#c47432"), Rgba.Hex("#854620")];
    private static readonly Rgba Parchment = Rgba.Hex("#fff2d6");

    public void Build(ArtOutput output)
    {
        var sheet = new SheetBuilder("ui");
        void Add(string name, PixelCanvas c) => sheet.AddFrame(name, c, 0.5f, 0.5f);

        var panel = Panel(48, 48);
        Add("panel", panel);
        string[] rows = ["top", "middle", "bottom"], cols = ["left", "center", "right"];
        // Cuts the slices from the finished panel, so they match it pixel for pixel. The 16 is a
        // third of the 48-pixel side: r = 2, c = 0 gives panel_bottom_left, taken from (0, 32).
        for (var r = 0; r < 3; r++)
            for (var c = 0; c < 3; c++)
                Add($"panel_{rows[r]}_{cols[c]}", panel.Crop(c * 16, r * 16, 16, 16));

        Add("button_normal", TextButton(64, 24, Green, false));
        Add("button_pressed", TextButton(64, 24, Green, true));
        Add("button_disabled", TextButton(64, 24, Grey, false));

        foreach (var (icon, _) in IconPainter.All)
        {
            // These four get only the translucent touch form further down, while left and right
            // get both kinds. Another icon added to IconPainter.All gets a blue button pair unless
            // the switch below names it.
            if (icon is "down" or "jump" or "run" or "fire") continue;
            var face = icon switch
            {
                "play" or "next" or "replay" => Green,
                "close" => Red,
                _ => Blue,
            };
            Add($"button_{icon}", RoundButton(icon, face, false));
            Add($"button_{icon}_pressed", RoundButton(icon, face, true));
        }

        Add("level_open", LevelButton(false));
        Add("level_locked", LevelButton(true));
        Add("star_full", Star(true));
        Add("star_empty", Star(false));
        // Starts at 1, so the sheet holds no stars_0 frame.
        for (var n = 1; n <= 3; n++) Add($"stars_{n}", StarRow(n));
        Add("heart", Heart(Red));
        Add("heart_empty", Heart(Grey));
        Add("coin", Coin());
        Add("clock", Clock());
        Add("dot_on", Dot(true));
        Add("dot_off", Dot(false));
        foreach (var icon in new[] { "left", "right", "down", "jump", "run", "fire" })
        {
            Add($"touch_{icon}", TouchButton(icon, false));
            Add($"touch_{icon}_pressed", TouchButton(icon, true));
        }
        Add("ribbon", Ribbon(128, 26));
        var mask = new PixelCanvas(1, 1);
        mask.SetRaw(0, 0, White);
        Add("mask", mask);
        Add("logo", Logo(PixelGrid.Load(output.SourcePath("Art/font_main.pix"))));
        Add("cloud", Cloud());
        sheet.Write(output);
        output.WriteText("Sprites/ui.md", Guide(sheet));
    }

    /// <summary>
    /// The prose is fixed text that repeats frame names and numbers set in Build and the painters,
    /// such as the 16-pixel slices and the 3-pixel drop of a pressed face, so change both together.
    /// Only the closing table is read from the sheet.
    /// </summary>
    private static string Guide(SheetBuilder sheet)
    {
        var g = new System.Text.StringBuilder();
        g.Append("# UI sheet (`Sprites/ui.png`, index `Sprites/ui.sheet`)\n\n");
        g.Append("Pixel art meant to be drawn at a whole scale (3× on the 1280 × 720 canvas). Every pivot is the frame's centre.\n\n");
        g.Append("- `panel` (48 × 48) and its nine 16 × 16 slices `panel_{top,middle,bottom}_{left,center,right}`: a 9-slice with\n");
        g.Append("  16-pixel borders; the edges and the centre are uniform, so they stretch or repeat.\n");
        g.Append("- `button_normal`, `button_pressed`, `button_disabled`: text buttons, 9-slice friendly with 8-pixel borders; the\n");
        g.Append("  face of the pressed one sits 3 pixels lower, so move its label down by 3 as well.\n");
        g.Append("- `button_<icon>` and `button_<icon>_pressed`: round icon buttons, icons pause, play (resume), replay, next,\n");
        g.Append("  home, back, sound_on, sound_off, settings, close, left, right.\n");
        g.Append("- `level_open` (write the level number on it), `level_locked` (with its padlock); `star_full`, `star_empty`, and\n");
        g.Append("  `stars_1`, `stars_2`, `stars_3`, the rating pictures for one to three stars.\n");
        g.Append("- HUD: `heart`, `heart_empty`, `coin`, `clock`; page indicator `dot_on`, `dot_off`; `ribbon` behind the level banner.\n");
        g.Append("- Touch controls: `touch_<left|right|down|jump|run|fire>` and their `_pressed` forms, translucent.\n");
        g.Append("- `mask`: one white pixel; stretch and tint it (e.g. black at 60 %) to dim the game behind a panel.\n");
        g.Append("- `logo`: the title for the home menu; `cloud`: a cloud that drifts across the home menu's sky.\n\n");
        g.Append("| frame | size |\n|---|---|\n");
        foreach (var f in sheet.Frames) g.Append("| `").Append(f.Name).Append("` | ").Append(f.Canvas.Width).Append(" × ").Append(f.Canvas.Height).Append(" |\n");
        return g.ToString();
    }

    /// <summary>A rounded rectangle mask: true inside.</summary>
    private static bool Inside(int x, int y, int w, int h, int r)
    {
        // Finds the nearest point of the box inset by r, so only corner pixels differ on both
        // axes. Math.Clamp throws when its bounds cross, so w and h must be at least 2r + 1.
        // Coordinates just off the rectangle are allowed and give false, which Panel's neighbour
        // test needs.
        int cx = Math.Clamp(x, r, w - 1 - r), cy = Math.Clamp(y, r, h - 1 - r);
        float dx = x - cx, dy = y - cy;
        // The extra 0.3 fills out the curve. With r = 5 the limit is 28.09: (0, 4) scores 25 + 1 =
        // 26 and is inside, (0, 3) scores 25 + 4 = 29 and is not.
        return dx * dx + dy * dy <= (r + 0.3f) * (r + 0.3f);
    }

    /// <summary>A wooden frame around a parchment field; 16-pixel borders so it slices into nine pieces.</summary>
    private static PixelCanvas Panel(int w, int h)
    {
        var c = new PixelCanvas(w, h);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                if (!Inside(x, y, w, h, 5)) continue;
                // Distance to the nearest side, 0 on the rim; the rings of the frame are chosen by
                // it.
                var edge = Math.Min(Math.Min(x, y), Math.Min(w - 1 - x, h - 1 - y));
                Rgba col;
                // Inks a pixel with a neighbour outside the mask, so the line follows the rounded
                // corners where edge alone would miss it: (1, 2) has edge 1 but is inked because
                // (0, 2) is outside.
                if (!Inside(x, y, w, h, 5) || !Inside(x - 1, y, w, h, 5) || !Inside(x + 1, y, w, h, 5) || !Inside(x, y - 1, w, h, 5) || !Inside(x, y + 1, w, h, 5)) col = Ink;
                else if (edge <= 6)
                {
                    // Bevelled wood: lit from the top-left.
                    var lit = y < h / 2 && (y <= 2 || x <= 2) ? 0 : 1;
                    // The tests run from ring to ring, so their order matters: ring 1 is the bevel
                    // and ring 6 the dark groove, which leaves the right and bottom shade to show
                    // on ring 2 only.
                    col = edge == 1 ? Wood[lit] : edge == 6 ? Wood[3] : (x >= w - 3 || y >= h - 3) ? Wood[2] : Wood[1];
                    // Wood grain, laid over the bevel colours: in rings 2 to 5, pixels whose x + y
                    // divides by 7 go darker, such as (3, 11).
                    if (edge is >= 2 and <= 5 && ((x + y) % 7 == 0) && edge != 6) col = Wood[2];
                }
                else if (edge == 7) col = Ink.Mix(Wood[3], 0.5f);
                else if (edge == 8) col = Parchment.Darken(0.08f);
                else col = Parchment;
                c.SetRaw(x, y, col);
            }
        // Brass rivets in the corners.
        foreach (var (x, y) in new[] { (3, 3), (w - 5, 3), (3, h - 5), (w - 5, h - 5) })
        {
            // Painted after the wood so that it stays on top. The w - 5 start mirrors the left
            // side: a 2-pixel rivet at 43 and 44 of 48 leaves three pixels clear, as at 3 and 4.
            c.FillRect(x, y, 2, 2, Gold[1]);
            c.SetRaw(x, y, Gold[0]);
            c.SetRaw(x + 1, y + 1, Gold[3]);
        }
        return c;
    }

    /// <summary>A chunky button with a lip under it; pressed, the face sinks onto the lip.</summary>
    private static PixelCanvas TextButton(int w, int h, Rgba[] face, bool pressed)
    {
        var c = new PixelCanvas(w, h);
        var faceH = h - 4;
        // For h = 24 the face is 20 rows tall. Raised, it covers rows 0 to 19 and shows four rows
        // of lip; pressed, it covers 3 to 22 and shows one. The lip itself stays put.
        var top = pressed ? 3 : 0;
        FillRounded(c, 0, 3, w, faceH + 1, 4, face[3]);
        FillRounded(c, 0, top, w, faceH, 4, face[1]);
        for (var x = 3; x < w - 3; x++)
        {
            c.SetRaw(x, top + 1, face[0]);
            c.SetRaw(x, top + faceH - 2, face[2]);
        }
        c.FillRect(2, top + 2, 2, 3, face[0]);
        // The button reaches the rim of its canvas, so the outline needs a copy with one more
        // pixel on each side. A 64 × 24 button thus becomes a 66 × 26 frame, the same in both
        // states, so swapping them does not shift the picture.
        var outlined = new PixelCanvas(w + 2, h + 2);
        outlined.Blit(c, 1, 1);
        outlined.Outline(Ink);
        return outlined;
    }

    /// <summary>
    /// Tests the mask in local coordinates and then offsets by (x0, y0). SetRaw replaces pixels, so
    /// a later fill hides an earlier one. The size must meet Inside's minimum of 2r + 1.
    /// </summary>
    private static void FillRounded(PixelCanvas c, int x0, int y0, int w, int h, int r, Rgba col)
    {
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                if (Inside(x, y, w, h, r)) c.SetRaw(x0 + x, y0 + y, col);
    }

    private static PixelCanvas RoundButton(string icon, Rgba[] face, bool pressed)
    {
        var c = new PixelCanvas(28, 30);
        // The shade circle stays at y = 15. A face at 13 leaves two pixels of it showing below; at
        // 15 the face covers it exactly and the lip is gone.
        var faceY = pressed ? 15 : 13;
        c.FillCircle(14, 15, 12, face[3]);
        c.FillCircle(14, faceY, 12, face[1]);
        // A lip-coloured disc one pixel low, then the face colour again in place: what remains is
        // a thin dark crescent along the bottom of the face.
        c.FillCircle(14, faceY + 1, 11, face[2]);
        c.FillCircle(14, faceY, 11, face[1]);
        c.FillEllipse(10, faceY - 7, 4, 2, face[0]);
        c.SetRaw(16, faceY - 9, face[0]);
        var glyph = IconPainter.Draw(icon, White);
        var shadow = IconPainter.Draw(icon, face[3]);
        // The shadow goes one pixel lower and must be drawn first, so the white glyph covers all
        // but its lower edge. Both follow faceY and sink with the face.
        c.Blit(shadow, 7, faceY - 7 + 1);
        c.Blit(glyph, 7, faceY - 7);
        c.Outline(Ink);
        return c;
    }

    private static PixelCanvas LevelButton(bool locked)
    {
        // Open levels are blue, so the gold stars under them and the white number on them stand out.
        var face = locked ? Grey : Blue;
        var c = new PixelCanvas(32, 34);
        // Lip and face together span columns 1 to 30 and rows 1 to 32 of the 32 × 34 canvas, which
        // leaves the one-pixel border the outline needs without a second canvas.
        FillRounded(c, 1, 4, 30, 29, 5, face[3]);
        FillRounded(c, 1, 1, 30, 29, 5, face[1]);
        for (var x = 5; x < 27; x++) { c.SetRaw(x, 2, face[0]); c.SetRaw(x, 28, face[2]); }
        c.FillRect(3, 4, 2, 4, face[0]);
        if (locked)
        {
            // Padlock: shackle, body, keyhole.
            c.DrawEllipse(16, 12, 5, 5, Grey[3]);
            // Two rims of radius 5 and 4 make a shackle two pixels thick. The body, drawn next
            // from row 13 down, hides the lower half of the rings.
            c.DrawEllipse(16, 12, 4, 4, Grey[3]);
            c.FillRect(9, 13, 15, 12, Gold[2]);
            // Each fill overlaps the one before, leaving two shaded rows at the bottom of the body
            // and one lit row at the top.
            c.FillRect(9, 13, 15, 10, Gold[1]);
            c.FillRect(9, 13, 15, 1, Gold[0]);
            c.FillRect(15, 16, 3, 3, Ink);
            c.FillRect(16, 19, 1, 3, Ink);
        }
        c.Outline(Ink);
        return c;
    }

    private static PixelCanvas Star(bool full)
    {
        var c = new PixelCanvas(15, 15);
        var pts = new (int, int)[10];
        for (var i = 0; i < 10; i++)
        {
            // Corners come every 36 degrees, starting straight up because y grows downward, with
            // tips at radius 6.6 and notches at 2.9. The first is (7, 1), the next (9, 6), then
            // the right-hand tip (13, 6).
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? 6.6f : 2.9f;
            pts[i] = (7 + (int)MathF.Round(MathF.Cos(a) * r), 8 + (int)MathF.Round(MathF.Sin(a) * r));
        }
        if (full)
        {
            c.FillPolygon(Gold[2], pts);
            // The same star one pixel higher, so the darker gold shows as a lip along the lower
            // edges. Its top tip then lies on row 0, which is why the outline needs the larger
            // canvas below.
            var inner = Array.ConvertAll(pts, p => (p.Item1, p.Item2 - 1));
            c.FillPolygon(Gold[1], inner);
            c.FillRect(6, 5, 2, 3, Gold[0]);
            c.SetRaw(5, 7, Gold[0]);
        }
        else
        {
            c.FillPolygon(Rgba.Hex("#5a4a6a"), pts);
            c.FillRect(6, 6, 2, 2, Rgba.Hex("#7a6a8a"));
        }
        var o = new PixelCanvas(17, 17);
        o.Blit(c, 1, 1);
        o.Outline(Ink);
        return o;
    }

    private static PixelCanvas StarRow(int count)
    {
        var row = new PixelCanvas(51, 19);
        // Fills from the left: a count of 2 gives full, full, empty. Each star is 17 wide with its
        // outline, so three fit 51 columns without overlap; the middle one sits two pixels higher,
        // which makes the row 19 tall.
        for (var i = 0; i < 3; i++) row.Blit(Star(i < count), i * 17, i == 1 ? 0 : 2);
        return row;
    }

    private static PixelCanvas Heart(Rgba[] ramp)
    {
        var c = new PixelCanvas(15, 14);
        c.FillCircle(4, 4, 3, ramp[1]);
        c.FillCircle(10, 4, 3, ramp[1]);
        c.FillPolygon(ramp[1], (1, 5), (13, 5), (7, 12));
        // Shades the lower right side. The corner (12, 8) lies beyond the straight edge of the
        // body, so this also adds a slight bulge there.
        c.FillPolygon(ramp[2], (7, 12), (13, 5), (12, 8));
        c.FillRect(3, 2, 2, 2, ramp[0]);
        c.SetRaw(2, 4, ramp[0]);
        var o = new PixelCanvas(17, 16);
        o.Blit(c, 1, 1);
        o.Outline(Ink);
        return o;
    }

    private static PixelCanvas Coin()
    {
        var c = new PixelCanvas(14, 14);
        c.FillCircle(7, 7, 6, Gold[2]);
        // Smaller and shifted up and left by one, so the darker disc remains as a shaded edge at
        // the lower right.
        c.FillCircle(6, 6, 5, Gold[1]);
        c.DrawCircle(7, 7, 4, Gold[2]);
        c.FillRect(6, 4, 2, 6, Gold[3]);
        // Lights only the left column of the two-pixel bar and leaves the right one dark, so the
        // mark looks raised.
        c.FillRect(6, 4, 1, 6, Gold[0]);
        c.SetRaw(3, 4, Gold[0]);
        c.SetRaw(4, 3, Gold[0]);
        var o = new PixelCanvas(16, 16);
        o.Blit(c, 1, 1);
        o.Outline(Ink);
        return o;
    }

    private static PixelCanvas Clock()
    {
        var c = new PixelCanvas(15, 15);
        c.FillCircle(7, 8, 6, Blue[2]);
        c.FillCircle(7, 8, 5, White);
        c.FillRect(3, 4, 1, 2, Rgba.Hex("#dce8f4"));
        c.FillRect(6, 0, 3, 2, Blue[2]);
        c.Line(7, 8, 7, 4, Ink);
        c.Line(7, 8, 10, 8, Red[2]);
        // Both hands start at the centre and the red one is drawn second, so the hub has to be
        // inked again.
        c.SetRaw(7, 8, Ink);
        // Quarter-hour ticks, five pixels from the centre (7, 8).
        foreach (var (x, y) in new[] { (7, 3), (12, 8), (7, 13), (2, 8) }) c.SetRaw(x, y, Blue[1]);
        var o = new PixelCanvas(17, 17);
        o.Blit(c, 1, 1);
        o.Outline(Ink);
        return o;
    }

    private static PixelCanvas Dot(bool on)
    {
        var c = new PixelCanvas(9, 9);
        c.FillCircle(4, 4, 3, on ? Gold[1] : Rgba.Hex("#5a4a6a"));
        if (on) { c.SetRaw(3, 3, Gold[0]); c.SetRaw(3, 2, Gold[0]); }
        // The circle spans pixels 1 to 7 of 9, so the outline fits on the same canvas.
        c.Outline(Ink);
        return c;
    }

    /// <summary>A translucent round touch button with a doubled icon; it brightens when pressed.</summary>
    private static PixelCanvas TouchButton(string icon, bool pressed)
    {
        var c = new PixelCanvas(44, 44);
        c.FillCircle(22, 22, 20, Rgba.Hex("#1a1326").WithAlpha((byte)(pressed ? 150 : 90)));
        c.DrawCircle(22, 22, 20, White.WithAlpha((byte)(pressed ? 230 : 150)));
        // A fainter second rim just inside the first softens the edge towards the disc. Both blend
        // over the disc rather than replace it.
        c.DrawCircle(22, 22, 19, White.WithAlpha((byte)(pressed ? 120 : 60)));
        var glyph = IconPainter.Draw(icon, White).Scale(2);
        var shade = new PixelCanvas(glyph.Width + 2, glyph.Height + 2);
        shade.Blit(glyph, 1, 1);
        shade.Outline(Ink.WithAlpha(200));
        // Fades the white glyph but not its outline: the outline was given alpha 200, so the test
        // for alpha 255 passes it by.
        shade.Map((_, _, p) => p.A == 255 && p.R == 255 ? White.WithAlpha((byte)(pressed ? 255 : 215)) : p);
        c.Blit(shade, 22 - shade.Width / 2, 22 - shade.Height / 2);
        return c;
    }

    /// <summary>A soft cloud of three puffs on a flat base: white on top, a cool shade underneath, no outline.</summary>
    private static PixelCanvas Cloud()
    {
        var c = new PixelCanvas(48, 22);
        var shade = Rgba.Hex("#c8d8ee");
        var mid = Rgba.Hex("#e8f0fa");
        (int X, int Y, int R)[] puffs = [(12, 13, 7), (24, 9, 9), (36, 13, 7)];
        // The puffs are painted three times, each pass over the last. The shade sits one pixel
        // low; the white is two pixels smaller and moved up and left, so one pixel of the middle
        // tone shows on the left of a puff and three on the right.
        foreach (var (x, y, r) in puffs) c.FillCircle(x, y + 1, r, shade);
        c.FillRect(6, 14, 36, 7, shade);
        foreach (var (x, y, r) in puffs) c.FillCircle(x, y, r, mid);
        c.FillRect(6, 13, 36, 5, mid);
        foreach (var (x, y, r) in puffs) c.FillCircle(x - 1, y - 1, r - 2, White);
        return c;
    }

    /// <summary>A red ribbon with folded tails, for the level banner text.</summary>
    private static PixelCanvas Ribbon(int w, int h)
    {
        var c = new PixelCanvas(w, h);
        Rgba[] r = Red;
        // Tails behind the band.
        c.FillPolygon(r[3], (0, 6), (14, 6), (14, h - 1), (0, h - 1), (5, (h + 5) / 2));
        // Mirror image of the left tail, x becoming w - 1 - x. The sixth corner, pulled in by five
        // pixels about halfway down, cuts the swallowtail notch.
        c.FillPolygon(r[3], (w - 1, 6), (w - 15, 6), (w - 15, h - 1), (w - 1, h - 1), (w - 6, (h + 5) / 2));
        // Covers the inner ends of the tails. The band stops five rows above the canvas bottom, so
        // the tails hang out below it.
        c.FillRect(10, 0, w - 20, h - 5, r[1]);
        c.FillRect(10, 1, w - 20, 2, r[0]);
        c.FillRect(10, h - 8, w - 20, 2, r[2]);
        // A dark triangle under each end of the band, where the tail folds behind it.
        c.FillPolygon(Ink.Mix(r[3], 0.4f), (10, h - 5), (14, h - 5), (14, h - 1));
        c.FillPolygon(Ink.Mix(r[3], 0.4f), (w - 11, h - 5), (w - 15, h - 5), (w - 15, h - 1));
        for (var x = 12; x < w - 12; x += 4) c.SetRaw(x, 4, r[2]);
        for (var x = 12; x < w - 12; x += 4) c.SetRaw(x, h - 10, r[2]);
        var o = new PixelCanvas(w + 2, h + 2);
        o.Blit(c, 1, 1);
        o.Outline(Ink);
        return o;
    }

    /// <summary>The title: chunky golden letters with a thick outline, a drop shadow, a little bounce and leaves.</summary>
    private static PixelCanvas Logo(PixelGrid font)
    {
        const string title = "HOPWOOD";
        const int scale = 4;
        Rgba[] fill = [Rgba.Hex("#fff6b0"), Rgba.Hex("#ffd84a"), Rgba.Hex("#ffb02e"), Rgba.Hex("#e67a1e")];
        Rgba outline = Rgba.Hex("#4a2210"), deep = Rgba.Hex("#2a1008");
        // Room for glyphs up to 5 pixels wide: 7 × 27 + 8 = 197 columns. Wider ones could run off
        // the right side, where SetRaw drops pixels without an error. The spare rows take the
        // bounce and the outlines.
        var letters = new PixelCanvas(title.Length * (5 * scale + 7) + 8, 7 * scale + 18);
        var x = 5;
        for (var i = 0; i < title.Length; i++)
        {
            // The font is keyed by character code written in decimal, so 'H' is looked up as "72".
            var glyph = font[((int)title[i]).ToString(System.Globalization.CultureInfo.InvariantCulture)];
            var bounce = i % 2 == 0 ? 0 : 3;
            for (var gy = 0; gy < 7; gy++)
                for (var gx = 0; gx < glyph.Width; gx++)
                {
                    if (glyph.Get(gx, gy).A == 0) continue;
                    // Strokes are drawn two pixels wider and one taller than the grid step, so the letters come out bold.
                    for (var sy = 0; sy < scale + 1; sy++)
                        for (var sx = 0; sx < scale + 2; sx++)
                        {
                            var py = gy * scale + sy;
                            // Spreads the four fill colours down the whole letter rather than down
                            // each stroke. Over 29 rows, py 0 to 7 takes the first, 8 to 14 the
                            // second, 15 to 21 the third and 22 to 28 the last.
                            var band = py * fill.Length / (7 * scale + 1);
                            var col = fill[Math.Min(band, fill.Length - 1)];
                            // Each stroke gets a lit top edge.
                            if (sy == 0 && glyph.Get(gx, gy - 1).A == 0) col = fill[0];
                            if (sx == 0 && glyph.Get(gx - 1, gy).A == 0 && sy > 0) col = col.Lighten(0.25f);
                            var px = x + gx * scale + sx;
                            // Blocks are 6 × 5 on a 4-pixel grid, so neighbours overlap. A painted
                            // pixel keeps its first colour, except that a block's top row is
                            // written regardless; otherwise spill from a block painted earlier
                            // could hide a lit top edge.
                            if (letters.Get(px, 6 + bounce + py).A == 0 || sy == 0) letters.SetRaw(px, 6 + bounce + py, col);
                        }
                }
            // The bold strokes spill two pixels past the glyph, so an advance of 7 leaves a gap of
            // five. The outlines of two neighbours take four of those, and one stays clear.
            x += glyph.Width * scale + 7;
        }
        var body = letters.Crop(0, 0, x + 3, letters.Height);
        body.Outline(outline, diagonal: true);
        // One pass adds a ring one pixel thick, so the second pass, working outward from the
        // first, doubles it.
        body.Outline(outline, diagonal: true);
        var logo = new PixelCanvas(body.Width + 4, body.Height + 6);
        var shadow = body.Clone();
        // Map skips transparent pixels, so this turns letters and outline into one flat
        // silhouette. It is drawn before the body, five pixels lower, and the extra canvas height
        // makes room for it.
        shadow.Map((_, _, _) => deep.WithAlpha(170));
        logo.Blit(shadow, 2, 5);
        logo.Blit(body, 2, 0);
        // Centres the sprig on the fourth letter: 2 for the body's offset, 5 for the left margin,
        // three letters of 27, then half of a 22-pixel letter, which makes 99. This assumes glyphs
        // 5 pixels wide, so another title or font needs a new position.
        Leaves(logo, 2 + 5 + 3 * (5 * scale + 7) + 11, 6);
        return logo;
    }

    private static void Leaves(PixelCanvas c, int x, int y)
    {
        Rgba[] g = [Rgba.Hex("#2e7a34"), Rgba.Hex("#56b446"), Rgba.Hex("#a6e463")];
        // A separate canvas keeps the green outline around the sprig alone; outlining on the logo
        // would trace the title as well.
        var sprig = new PixelCanvas(24, 12);
        sprig.Line(12, 11, 12, 5, g[0]);
        sprig.FillEllipse(7, 5, 5, 3, g[1]);
        sprig.FillEllipse(17, 4, 5, 3, g[1]);
        sprig.Line(4, 5, 10, 5, g[0]);
        sprig.Line(14, 4, 21, 4, g[0]);
        sprig.SetRaw(6, 3, g[2]);
        sprig.SetRaw(16, 2, g[2]);
        sprig.Outline(Rgba.Hex("#1a3a1c"));
        // x is the column of the stem, which is column 12 of the sprig. The top is held at row 0
        // because Blit would clip the leaves: y = 6 would otherwise start at -4.
        c.Blit(sprig, x - 12, y - 10 < 0 ? 0 : y - 10);
    }
}
