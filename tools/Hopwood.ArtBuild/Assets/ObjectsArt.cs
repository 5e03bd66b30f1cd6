namespace Hopwood.ArtBuild.Assets;

/// <summary>
/// Level furniture: moving platforms, the spring, the checkpoint, the goal (flag pole, flag, castle and its
/// gate) and water. Pivots sit at the bottom centre; the motor platform's pivot is at the underside of its
/// plank so that every platform's plank lines up with its object's position the same way.
/// </summary>
public sealed class ObjectsArt : IArtAsset
{
    private static readonly Rgba Ink = Rgba.Hex("#22141c");
    private static readonly Rgba[] Wood = PixelSculpt.Ramp("#4a2a14", "#7a4a24", "#a8703c", "#d6a062");
    private static readonly Rgba[] OldWood = PixelSculpt.Ramp("#3a2c22", "#5e4a38", "#86704f", "#ae9a78");
    private static readonly Rgba[] Metal = PixelSculpt.Ramp("#2c3038", "#545c68", "#8a94a0", "#d0d8e0");
    private static readonly Rgba[] Rope = PixelSculpt.Ramp("#5a4228", "#8a6c40", "#bc9c64", "#e2cc98");
    private static readonly Rgba[] Leafy = PixelSculpt.Ramp("#1c4a22", "#2f7a32", "#4fae42", "#8ee066");
    private static readonly Rgba[] Stone = PixelSculpt.Ramp("#3a3440", "#6a6270", "#9a909c", "#cfc6cc");
    private static readonly Rgba[] Roof = PixelSculpt.Ramp("#5a1a1a", "#922a24", "#c8442e", "#ee7a52");
    private static readonly Rgba[] Sea = PixelSculpt.Ramp("#1a4c8c", "#2a72c0", "#4aa0e6", "#bfeaff");

    public void Build(ArtOutput output)
    {
        var sheet = new SheetBuilder("objects");
        sheet.AddFrame("platform_small", Plank(64, Wood, cracked: false));
        sheet.AddFrame("platform_big", Plank(96, Wood, cracked: false));
        for (var i = 0; i < 2; i++)
            sheet.AddFrame($"platform_motor_{i}", Motor(i), 0.5f, 12f / 28f);
        sheet.AddFrame("platform_gravity", Hanging());
        sheet.AddFrame("platform_zigzag", Zigzag());
        sheet.AddFrame("spring_0", Spring(12));
        sheet.AddAnimation("spring_bounce", [Spring(20), Spring(2), Spring(9)]);
        sheet.AddFrame("checkpoint_off", Checkpoint(lit: false, 0));
        sheet.AddAnimation("checkpoint_on", [Checkpoint(lit: true, 0), Checkpoint(lit: true, 1)]);
        sheet.AddFrame("flagpole", FlagPole());
        sheet.AddFrame("flag", Flag());
        sheet.AddFrame("castle", Castle());
        sheet.AddFrame("gate", Gate());
        sheet.AddFrame("hall_gate", HallGate());
        sheet.AddAnimation("water_top", [WaterTop(0), WaterTop(1)]);
        sheet.AddFrame("water_body", WaterBody());
        sheet.Write(output);
    }

    /// <summary>Boards on a dark underside, iron caps at both ends. Cracks and missing bolts for the weak one.</summary>
    private static PixelCanvas Plank(int width, Rgba[] wood, bool cracked)
    {
        var c = new PixelCanvas(width, 16);
        var body = new PixelCanvas(width, 16);
        body.FillRect(1, 1, width - 2, 11, wood[2]);
        body.FillRect(1, 1, width - 2, 1, wood[3]);
        body.FillRect(1, 2, width - 2, 1, wood[3].Mix(wood[2], 0.5f));
        body.FillRect(1, 10, width - 2, 2, wood[1]);
        body.FillRect(2, 12, width - 4, 3, wood[0]);
        // Grain and board joints.
        for (var x = 2; x < width - 2; x++)
            for (var y = 3; y < 10; y++)
                if (ArtRandom.Noise(x, y * 4f, 5f, wood.Length + width) > 0.68f) body.Set(x, y, wood[1]);
        for (var x = 16; x < width - 4; x += 16)
        {
            body.FillRect(x, 1, 1, 11, wood[0]);
            body.FillRect(x + 1, 1, 1, 11, wood[3].Mix(wood[2], 0.4f));
        }
        if (cracked)
        {
            body.Line(21, 2, 25, 7, wood[0]);
            body.Line(25, 7, 23, 11, wood[0]);
            body.Line(44, 11, 46, 5, wood[0]);
            body.Line(46, 5, 50, 3, wood[0]);
            body.SetRaw(width / 2, 11, Rgba.Transparent);
            body.SetRaw(width / 2 + 1, 11, Rgba.Transparent);
        }
        foreach (var x0 in new[] { 1, width - 7 })
        {
            body.FillRect(x0, 1, 6, 13, Metal[2]);
            body.FillRect(x0, 1, 6, 1, Metal[3]);
            body.FillRect(x0, 1, 1, 13, Metal[3]);
            body.FillRect(x0, 13, 6, 1, Metal[1]);
            body.FillRect(x0 + 5, 1, 1, 13, Metal[1]);
            if (!cracked || x0 == 1)
            {
                body.Set(x0 + 2, 4, Metal[0]); body.Set(x0 + 3, 4, Metal[3]);
                body.Set(x0 + 2, 10, Metal[0]); body.Set(x0 + 3, 10, Metal[3]);
            }
        }
        body.Outline(Ink);
        c.Blit(body, 0, 0);
        return c;
    }

    private static PixelCanvas Motor(int frame)
    {
        var c = new PixelCanvas(64, 28);
        var engine = new PixelCanvas(64, 28);
        // Housing under the plank, a shaft and a propeller that blurs as it turns.
        engine.FillRect(24, 14, 16, 7, Metal[2]);
        engine.FillRect(24, 14, 16, 1, Metal[3]);
        engine.FillRect(24, 19, 16, 2, Metal[1]);
        engine.FillRect(27, 16, 10, 2, Metal[1]);
        engine.Set(28, 16, Rgba.Hex("#ffd45a"));
        engine.Set(35, 16, Rgba.Hex("#ff6a3a"));
        engine.FillRect(31, 21, 2, 3, Metal[1]);
        if (frame == 0)
        {
            engine.FillRect(17, 24, 30, 2, Metal[2]);
            engine.FillRect(17, 24, 30, 1, Metal[3]);
        }
        else
        {
            engine.FillRect(26, 24, 12, 2, Metal[2]);
            engine.FillRect(26, 24, 12, 1, Metal[3]);
            for (var x = 16; x < 48; x += 2)
                if (x < 26 || x >= 38) c.Set(x, 25, Metal[3].WithAlpha(110));
        }
        engine.FillRect(30, 23, 4, 3, Metal[1]);
        engine.Outline(Ink);
        c.Blit(engine, 0, 0);
        c.Blit(Plank(64, Wood, cracked: false), 0, 0);
        return c;
    }

    /// <summary>Weathered, cracked boards hanging on two frayed ropes: it looks ready to drop.</summary>
    private static PixelCanvas Hanging()
    {
        var c = new PixelCanvas(64, 32);
        var ropes = new PixelCanvas(64, 32);
        foreach (var x in new[] { 8, 55 })
        {
            ropes.FillRect(x, 0, 2, 19, Rope[2]);
            for (var y = 0; y < 19; y += 3)
            {
                ropes.Set(x, y, Rope[3]);
                ropes.Set(x + 1, y + 1, Rope[1]);
            }
            ropes.FillRect(x - 1, 16, 4, 3, Rope[1]);
            ropes.Set(x - 1, 16, Rope[3]);
        }
        ropes.Outline(Ink);
        c.Blit(ropes, 0, 0);
        c.Blit(Plank(64, OldWood, cracked: true), 0, 16);
        return c;
    }

    private static PixelCanvas Zigzag()
    {
        var c = Plank(64, Metal, cracked: false);
        // A painted zigzag: this platform goes back and forth on a bent path.
        var paint = Rgba.Hex("#ffd040");
        for (var x = 8; x < 56; x++)
        {
            var y = 4 + Math.Abs(((x - 8) % 8) - 4);
            c.Set(x, y, paint);
            c.Set(x, y + 1, paint.Darken(0.3f));
        }
        return c;
    }

    /// <summary>A coil spring whose top plate sits <paramref name="top"/> pixels below the cell's top.</summary>
    private static PixelCanvas Spring(int top)
    {
        var c = new PixelCanvas(32, 32);
        var coil = new PixelCanvas(32, 32);
        var red = PixelSculpt.Ramp("#6a1414", "#a8241c", "#e04a30", "#ff8c6a");
        const int baseTop = 26;
        var plateBottom = top + 5;
        var span = baseTop - plateBottom;
        const int turns = 4;
        // Each turn of wire slants across the coil; front turns are lit, the links at the sides shaded.
        for (var i = 0; i < turns; i++)
        {
            var y = plateBottom + (int)MathF.Round((i + 0.5f) * span / turns);
            var lift = Math.Min(2, span / (turns * 2));
            coil.Line(8, y + lift, 23, y - lift, Metal[2]);
            coil.Line(8, y + lift - 1, 23, y - lift - 1, Metal[3]);
            coil.Set(7, y + lift, Metal[1]);
            coil.Set(24, y - lift, Metal[1]);
        }
        coil.Outline(Ink);
        c.Blit(coil, 0, 0);
        var plates = new PixelCanvas(32, 32);
        plates.FillRect(4, top, 24, 5, red[2]);
        plates.FillRect(4, top, 24, 1, red[3]);
        plates.FillRect(4, top + 4, 24, 1, red[1]);
        plates.FillRect(4, baseTop, 24, 5, Metal[2]);
        plates.FillRect(4, baseTop, 24, 1, Metal[3]);
        plates.FillRect(4, baseTop + 4, 24, 1, Metal[1]);
        plates.Set(7, baseTop + 2, Metal[0]);
        plates.Set(24, baseTop + 2, Metal[0]);
        plates.Outline(Ink);
        c.Blit(plates, 0, 0);
        return c;
    }

    private static PixelCanvas Checkpoint(bool lit, int frame)
    {
        var c = new PixelCanvas(32, 64);
        var pole = new PixelCanvas(32, 64);
        pole.FillRect(8, 8, 3, 53, Metal[2]);
        pole.FillRect(8, 8, 1, 53, Metal[3]);
        pole.FillRect(10, 8, 1, 53, Metal[1]);
        pole.FillRect(5, 59, 9, 4, Stone[2]);
        pole.FillRect(5, 59, 9, 1, Stone[3]);
        PixelSculpt.ShadedEllipse(pole, 9.5f, 6f, 3f, 3f, lit ? ItemsArt.Gold : Metal);
        pole.Outline(Ink);
        c.Blit(pole, 0, 0);

        var cloth = new PixelCanvas(32, 64);
        if (lit)
        {
            // A green pennant with the leaf mark, rippling in two frames.
            var wave = frame == 0 ? 1f : -1f;
            PixelSculpt.Fill(cloth, 11, 9, 30, 26, (x, y) =>
            {
                var t = (x - 11f) / 18f;
                var mid = 17f + MathF.Sin(t * MathF.PI * 1.5f) * wave * 1.5f;
                var half = 7.5f * (1f - t * 0.75f);
                return t <= 1f && MathF.Abs(y - mid) <= half;
            }, Leafy[2]);
            PixelSculpt.Bevel(cloth, Leafy[2], Leafy);
            cloth.FillRect(15, 15, 4, 4, Rgba.Hex("#ffd45a"));
            cloth.Set(15, 15, Rgba.Hex("#fff4b0"));
            cloth.Set(18, 18, Rgba.Hex("#c08418"));
        }
        else
        {
            // Furled and grey: nobody has reached it yet.
            PixelSculpt.Polygon(cloth, Stone[1], (11f, 9f), (17f, 10f), (14f, 30f), (11f, 31f));
            cloth.Line(12, 12, 13, 26, Stone[0]);
            cloth.Line(14, 11, 15, 20, Stone[2]);
        }
        cloth.Outline(Ink);
        c.Blit(cloth, 0, 0);
        return c;
    }

    private static PixelCanvas FlagPole()
    {
        var c = new PixelCanvas(16, 320);
        var p = new PixelCanvas(16, 320);
        p.FillRect(6, 12, 4, 304, Leafy[2]);
        p.FillRect(6, 12, 1, 304, Leafy[3]);
        p.FillRect(9, 12, 1, 304, Leafy[1]);
        for (var y = 24; y < 312; y += 32)
            p.FillRect(6, y, 4, 1, Leafy[1]);
        PixelSculpt.ShadedEllipse(p, 8f, 7f, 5.5f, 5.5f, ItemsArt.Gold);
        p.FillRect(3, 314, 10, 5, Stone[2]);
        p.FillRect(3, 314, 10, 1, Stone[3]);
        p.FillRect(3, 318, 10, 1, Stone[1]);
        p.Outline(Ink);
        c.Blit(p, 0, 0);
        return c;
    }

    /// <summary>The goal pennant: it hangs to the left of the pole and shows the leaf mark.</summary>
    private static PixelCanvas Flag()
    {
        var c = new PixelCanvas(32, 32);
        var white = PixelSculpt.Ramp("#9c8f7e", "#d4cab8", "#f6f0e4", "#ffffff");
        PixelSculpt.Polygon(c, white[2], (31.5f, 4f), (31.5f, 28f), (2f, 16f));
        PixelSculpt.Bevel(c, white[2], white);
        var leaf = new PixelCanvas(32, 32);
        PixelSculpt.Fill(leaf, 14, 10, 27, 22, (x, y) =>
        {
            var u = (x - 21f) / 5.5f;
            var v = (y - 16f) / 3.6f;
            return u * u + v * v * (1f + u * 0.4f) <= 1f;
        }, Leafy[2]);
        PixelSculpt.Bevel(leaf, Leafy[2], Leafy);
        leaf.Line(16, 16, 26, 16, Leafy[1]);
        c.Blit(leaf, 0, 0);
        c.Outline(Ink);
        return c;
    }

    private static PixelCanvas Castle()
    {
        const int size = 160;
        var c = new PixelCanvas(size, size);

        var keep = new PixelCanvas(size, size);
        keep.FillRect(28, 60, 104, 100, Stone[2]);
        Battlements(keep, 28, 104, 52);
        StoneTexture(keep, Stone, 3);
        Window(keep, 56, 80, 8, 14);
        Window(keep, 96, 80, 8, 14);
        Doorway(keep, 64, 112, 32, 48);
        keep.Outline(Ink);
        c.Blit(keep, 0, 0);

        foreach (var x0 in new[] { 6, 114 })
        {
            var tower = new PixelCanvas(size, size);
            tower.FillRect(x0, 36, 40, 124, Stone[2]);
            Battlements(tower, x0 - 2, 44, 28);
            StoneTexture(tower, PixelSculpt.Ramp("#423c48", "#746c7a", "#a69ca8", "#dcd2d8"), 7 + x0);
            Window(tower, x0 + 16, 56, 8, 16);
            Window(tower, x0 + 16, 100, 8, 12);
            tower.Outline(Ink);
            c.Blit(tower, 0, 0);

            var roof = new PixelCanvas(size, size);
            PixelSculpt.Polygon(roof, Roof[2], (x0 - 4f, 27.5f), (x0 + 44f, 27.5f), (x0 + 20f, 2f));
            PixelSculpt.Bevel(roof, Roof[2], Roof, 2);
            for (var y = 8; y < 27; y += 5)
                for (var x = x0 - 4; x < x0 + 44; x++)
                    if (roof.Get(x, y) == Roof[2] && (x + y / 5 * 3) % 6 != 0) roof.Set(x, y, Roof[1]);
            roof.Outline(Ink);
            c.Blit(roof, 0, 0);
            // A little pennant on each spire.
            var pennant = new PixelCanvas(size, size);
            pennant.FillRect(x0 + 20, 0, 1, 4, Metal[1]);
            PixelSculpt.Polygon(pennant, Leafy[2], (x0 + 21f, 0f), (x0 + 29f, 1.5f), (x0 + 21f, 3.5f));
            c.Blit(pennant, 0, 0);
        }
        return c;
    }

    /// <summary>The castle's doorway on its own: a stone arch around the dark way in, with the door swung open.</summary>
    private static PixelCanvas Gate()
    {
        var c = new PixelCanvas(32, 64);
        var arch = new PixelCanvas(32, 64);
        arch.FillRect(0, 8, 32, 56, Stone[2]);
        PixelSculpt.Ellipse(arch, 16f, 12f, 16f, 12f, Stone[2]);
        StoneTexture(arch, Stone, 19);
        Doorway(arch, 4, 18, 24, 46);
        arch.Outline(Ink);
        c.Blit(arch, 0, 0);
        // The open door leaf against the inside of the arch.
        c.FillRect(5, 30, 4, 34, Wood[1]);
        c.FillRect(5, 30, 1, 34, Wood[2]);
        c.FillRect(5, 40, 4, 1, Metal[1]);
        c.FillRect(5, 54, 4, 1, Metal[1]);
        return c;
    }

    /// <summary>
    /// The way out of a castle hall: a tall stone archway in the hall's wall, its portcullis wound up under
    /// the arch, a banner on either side and a torch-lit passage beyond. An indoor end, where an outdoor
    /// castle would stand in the middle of the hall.
    /// </summary>
    private static PixelCanvas HallGate()
    {
        const int w = 96, h = 128;
        var c = new PixelCanvas(w, h);
        var wall = new PixelCanvas(w, h);
        wall.FillRect(8, 16, w - 16, h - 16, Stone[2]);
        PixelSculpt.Ellipse(wall, w / 2f, 24f, w / 2f - 8f, 16f, Stone[2]);
        StoneTexture(wall, Stone, 41);
        Doorway(wall, 24, 34, 48, h - 34);
        wall.Outline(Ink);
        c.Blit(wall, 0, 0);
        // Warm light down the passage, brightest at the far end.
        for (var y = 70; y < h - 2; y++)
            for (var x = 34; x < 62; x++)
                if (ArtRandom.Hash(x, y, 5) < (y - 70) / 180f) c.Set(x, y, Rgba.Hex("#3a2418"));
        c.FillRect(44, 80, 8, 30, Rgba.Hex("#5a3418"));
        c.FillRect(46, 84, 4, 26, Rgba.Hex("#8a5a24"));
        // The portcullis, wound up: its spiked bottom edge shows under the arch.
        for (var x = 27; x <= 69; x += 6)
        {
            c.FillRect(x, 36, 2, 18, Metal[1]);
            c.FillRect(x, 36, 1, 18, Metal[2]);
            c.Set(x, 54, Metal[2]);
        }
        for (var y = 40; y <= 50; y += 5) c.FillRect(26, y, 45, 1, Metal[1]);
        // A banner hanging on each side of the arch.
        foreach (var x0 in new[] { 10, 76 })
        {
            var banner = new PixelCanvas(w, h);
            banner.FillRect(x0, 44, 10, 34, Roof[1]);
            banner.FillRect(x0 + 1, 44, 2, 32, Roof[2]);
            PixelSculpt.Polygon(banner, Roof[1], (x0 - 0.5f, 77.5f), (x0 + 10.5f, 77.5f), (x0 + 5f, 84f));
            banner.FillRect(x0 + 3, 54, 4, 4, Rgba.Hex("#e8c050"));
            banner.FillRect(x0 - 1, 42, 12, 2, Wood[1]);
            banner.Outline(Ink);
            c.Blit(banner, 0, 0);
        }
        return c;
    }

    private static void Battlements(PixelCanvas c, int x0, int width, int top)
    {
        for (var x = x0; x < x0 + width; x += 12)
            c.FillRect(x, top, Math.Min(8, x0 + width - x), 10, Stone[2]);
        c.FillRect(x0, top + 8, width, 4, Stone[2]);
    }

    /// <summary>Courses of blocks over every pixel already painted in the base stone colour.</summary>
    private static void StoneTexture(PixelCanvas c, Rgba[] ramp, int seed)
    {
        var key = Stone[2];
        var src = c.Clone();
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
            {
                if (src.Get(x, y) != key) continue;
                var course = y / 8;
                var bx = (x + (course % 2) * 8) % 16;
                var by = y % 8;
                Rgba colour;
                if (by == 7 || bx == 15) colour = ramp[1];
                else if (by == 0 || bx == 0) colour = ramp[3];
                else colour = ArtRandom.Hash((x + (course % 2) * 8) / 16, course, seed) < 0.3f ? ramp[2].Mix(ramp[1], 0.3f) : ramp[2];
                c.SetRaw(x, y, colour);
            }
    }

    private static void Window(PixelCanvas c, int x, int y, int w, int h)
    {
        var dark = Rgba.Hex("#1a1018");
        c.FillRect(x, y + w / 2, w, h - w / 2, dark);
        PixelSculpt.Ellipse(c, x + w / 2f, y + w / 2f, w / 2f, w / 2f, dark);
        c.FillRect(x - 1, y + h, w + 2, 2, Stone[3]);
        c.FillRect(x + 1, y + w / 2, 1, h - w / 2 - 1, Rgba.Hex("#3a2a3a"));
    }

    /// <summary>An arched opening, dark inside, framed by light stones: the way into the castle.</summary>
    private static void Doorway(PixelCanvas c, int x, int y, int w, int h)
    {
        var dark = Rgba.Hex("#120a12");
        var frame = PixelSculpt.Ramp("#4a4250", "#8a8090", "#bcb2be", "#e8e0e6");
        var r = w / 2f;
        PixelSculpt.Fill(c, x - 3, y - 3, x + w + 2, y + h, (px, py) =>
            px >= x - 3 && px <= x + w + 3 && (py >= y + r || Sq(px - (x + r)) + Sq(py - (y + r)) <= Sq(r + 3f)), frame[2]);
        PixelSculpt.Fill(c, x - 3, y - 3, x + w + 2, y + h, (px, py) =>
        {
            var d = MathF.Sqrt(Sq(px - (x + r)) + Sq(py - (y + r)));
            return py < y + r && d > r + 1.6f && d <= r + 3f;
        }, frame[3]);
        PixelSculpt.Fill(c, x, y, x + w - 1, y + h - 1, (px, py) =>
            py >= y + r || Sq(px - (x + r)) + Sq(py - (y + r)) <= Sq(r), dark);
        // A little light from outside falls on the floor.
        c.FillRect(x + 2, y + h - 2, w - 4, 2, Rgba.Hex("#2a1e28"));
    }

    private static PixelCanvas WaterTop(int frame)
    {
        var c = WaterBody();
        // The crest repeats every 16 pixels so the surface tiles; the two frames are half a wave apart.
        for (var x = 0; x < 32; x++)
        {
            var phase = (x + frame * 8) % 16;
            var crest = 4f + 2.5f * MathF.Cos(phase / 16f * MathF.PI * 2f);
            var top = (int)MathF.Round(crest);
            for (var y = 0; y < top; y++) c.SetRaw(x, y, Rgba.Transparent);
            c.SetRaw(x, top, Sea[3]);
            c.SetRaw(x, top + 1, Sea[3].Mix(Sea[2], 0.5f).WithAlpha(230));
            c.SetRaw(x, top + 2, Sea[2].WithAlpha(200));
            if (phase is >= 14 or <= 1) c.SetRaw(x, top - 1, Rgba.Hex("#ffffff").WithAlpha(220));
        }
        return c;
    }

    /// <summary>Translucent water, darker with depth, with faint ripples of light; tiles in both directions.</summary>
    private static PixelCanvas WaterBody()
    {
        var c = new PixelCanvas(32, 32);
        for (var y = 0; y < 32; y++)
            for (var x = 0; x < 32; x++)
            {
                var colour = Sea[1].Mix(Sea[0], y / 64f).WithAlpha(150);
                // Wavy bands of light, broken into dashes; every term repeats within the tile.
                var band = (y + 2f * MathF.Sin(x / 32f * MathF.PI * 2f) + 32f) % 8f;
                var dash = MathF.Cos((x + y * 2) / 16f * MathF.PI * 2f);
                if (band < 1f && dash > -0.2f) colour = Sea[2].WithAlpha(160);
                c.SetRaw(x, y, colour);
            }
        return c;
    }

    private static float Sq(float v) => v * v;
}
