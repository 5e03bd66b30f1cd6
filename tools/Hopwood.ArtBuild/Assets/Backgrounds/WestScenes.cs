/*
 * Paints the wild west's far and near layers onto a BackgroundPainter's canvas, each in a day and
 * a dusk version. Both far versions use the same mesa table and ridge arguments, and both near
 * versions go through NearLayer, so only colours and sky differ and the landforms match exactly.
 * Mesas draws the buttes for all of them from fixed tables. A ridge always follows the buttes,
 * because their feet reach below the ground line and need covering.
 */
namespace Hopwood.ArtBuild.Assets.Backgrounds;

/// <summary>The wild west's layers: daytime at the start of a level, dusk after a restore.</summary>
public static class WestScenes
{
    /// <summary>
    /// X is the centre line, HalfWidth applies at the foot, and Height is measured up from the base
    /// row passed to Mesas.
    /// </summary>
    private readonly record struct Mesa(int X, int HalfWidth, int Height);

    /// <summary>
    /// Painted in array order, so where two overlap, as at 250 and 330, the later one stands in
    /// front.
    /// </summary>
    private static readonly Mesa[] FarMesas = [new(80, 60, 70), new(250, 40, 96), new(330, 70, 56), new(520, 55, 84)];
    private static readonly Mesa[] NearRocks = [new(40, 46, 150), new(400, 36, 110), new(600, 24, 80)];

    public static void Far(BackgroundPainter p)
    {
        p.Gradient(0, p.H, 11, (0f, Rgba.Hex("#3286d4")), (0.5f, Rgba.Hex("#a2cce6")), (0.78f, Rgba.Hex("#f6deae")), (1f, Rgba.Hex("#f4b884")));
        p.Glow(320, 70, 18, Rgba.Hex("#fffbe4"), Rgba.Hex("#fff0b8"));
        p.Cloud(380, 60, 16, Rgba.Hex("#ffffff"), Rgba.Hex("#e2ecf4"), 8);
        p.Cloud(560, 100, 12, Rgba.Hex("#ffffff"), Rgba.Hex("#e2ecf4"), 9);
        Mesas(p, FarMesas, 280, Rgba.Hex("#d4968a"), Rgba.Hex("#e8b4a0"), Rgba.Hex("#bc7c74"));
        // FarDusk repeats the first four arguments; change them in both places or the ground will
        // shift between day and dusk.
        p.Ridge(292, 12, 160, 31, Rgba.Hex("#dca07c"), Rgba.Hex("#f0c09a"), Rgba.Hex("#d08c68"));
    }

    public static void FarDusk(BackgroundPainter p)
    {
        p.Gradient(0, p.H, 12, (0f, Rgba.Hex("#1c1c4c")), (0.38f, Rgba.Hex("#5a3a7c")), (0.66f, Rgba.Hex("#d06a72")), (0.86f, Rgba.Hex("#f6a860")), (1f, Rgba.Hex("#ffd890")));
        p.Stars(120, 130, 3, Rgba.Hex("#fff8e8"));
        // The butte centred at 330 is painted later and covers the whole disc. The glow rings, up
        // to radius 65, still show around it and backlight its outline.
        p.Glow(320, 262, 26, Rgba.Hex("#fff0b0"), Rgba.Hex("#ffb070"));
        p.FillCircle(120, 50, 9, Rgba.Hex("#fff4d8"));
        // Covers most of the moon with a colour mixed from the two upper sky stops, leaving a
        // crescent; it needs adjusting if those stops change.
        p.FillCircle(124, 47, 8, Rgba.Hex("#1c1c4c").Mix(Rgba.Hex("#5a3a7c"), 0.1f));
        Mesas(p, FarMesas, 280, Rgba.Hex("#5a3256"), Rgba.Hex("#e07a6a"), Rgba.Hex("#46264a"));
        p.Ridge(292, 12, 160, 31, Rgba.Hex("#6a3a52"), Rgba.Hex("#f09a6a"), Rgba.Hex("#4a2a44"));
    }

    public static void Near(BackgroundPainter p) =>
        NearLayer(p, Rgba.Hex("#b85a3a"), Rgba.Hex("#ee9060"), Rgba.Hex("#96442e"), Rgba.Hex("#c8683e"), Rgba.Hex("#f4a068"), Rgba.Hex("#3c6a3c"));

    public static void NearDusk(BackgroundPainter p) =>
        NearLayer(p, Rgba.Hex("#4e2440"), Rgba.Hex("#f08a6a"), Rgba.Hex("#3a1a34"), Rgba.Hex("#5c2c42"), Rgba.Hex("#f49a70"), Rgba.Hex("#2a2a3a"));

    /// <summary>
    /// The colours are the only difference between day and dusk here, so a change of shape affects
    /// both versions at once.
    /// </summary>
    private static void NearLayer(BackgroundPainter p, Rgba rock, Rgba rim, Rgba strata, Rgba ground, Rgba groundRim, Rgba cactus)
    {
        Mesas(p, NearRocks, 320, rock, rim, strata);
        p.Ridge(322, 14, 160, 35, ground, groundRim, ground.Darken(0.15f), 3, 30);
        foreach (var (x, h) in new[] { (150, 30), (290, 20), (520, 26) })
        {
            // Uses the same shape arguments as the ground ridge above, so the cacti follow its
            // crest; the added 4 pixels bury the foot.
            var bottom = p.RidgeY(x, 322, 14, 160, 35) + 4;
            p.FillRect(x - 3, bottom - h, 7, h, cactus);
            p.FillCircle(x, bottom - h, 3, cactus);
            p.FillRect(x - 9, bottom - h / 2, 6, 3, cactus);
            p.FillRect(x - 9, bottom - h / 2 - 8, 3, 10, cactus);
            p.FillRect(x + 4, bottom - h * 2 / 3, 6, 3, cactus);
            p.FillRect(x + 7, bottom - h * 2 / 3 - 7, 3, 9, cactus);
            p.FillRect(x - 2, bottom - h, 1, h, cactus.Lighten(0.2f));
        }
    }

    /// <summary>Flat-topped buttes with sloping sides, strata bands and a lit left rim.</summary>
    private static void Mesas(BackgroundPainter p, Mesa[] mesas, int baseY, Rgba fill, Rgba rim, Rgba strata)
    {
        foreach (var m in mesas)
        {
            var top = baseY - m.Height;
            // Half-width of the flat top, two thirds of the foot. For the mesa (80, 60, 70) on
            // base 280 this gives a cap of 40, a top at row 210 and scree starting at row 252.
            var cap = m.HalfWidth * 2 / 3;
            // Scree slopes spread out from the foot of the cliffs.
            var screeTop = top + m.Height * 3 / 5;
            // The scree fans out to one and a half times the foot's half-width and goes down
            // before the cliff, which then hides its middle.
            p.FillPolygon(strata, (m.X - m.HalfWidth * 3 / 2, baseY + 40), (m.X - m.HalfWidth + 4, screeTop), (m.X + m.HalfWidth - 4, screeTop), (m.X + m.HalfWidth * 3 / 2, baseY + 40));
            p.Line(m.X - m.HalfWidth * 3 / 2, baseY + 40, m.X - m.HalfWidth + 4, screeTop, rim.Mix(strata, 0.5f));
            p.FillPolygon(fill, (m.X - m.HalfWidth, baseY + 40), (m.X - cap, top), (m.X + cap, top), (m.X + m.HalfWidth, baseY + 40));
            for (var y = top + 10; y < baseY + 40; y += 14)
            {
                var t = (y - top) / (float)(baseY + 40 - top);
                // Interpolates the half-width between cap and foot so the bands follow the slope:
                // at row 220 of that same mesa t is 10 / 110 and hw is 41. The bands stop 2 pixels
                // inside the edges.
                var hw = (int)(cap + (m.HalfWidth - cap) * t);
                p.FillRect(m.X - hw + 2, y, hw * 2 - 3, 3, strata);
            }
            p.FillRect(m.X - cap, top, cap * 2, 2, rim);
            // A notched skyline on the flat top.
            p.FillRect(m.X - cap / 3, top - 4, cap / 2, 4, fill);
            p.FillRect(m.X - cap / 3, top - 4, cap / 2, 1, rim);
            // Two parallel lines make a rim 2 pixels thick down the left slope, in the margin the
            // strata bands leave free.
            p.Line(m.X - cap, top, m.X - m.HalfWidth, baseY + 40, rim);
            p.Line(m.X - cap + 1, top, m.X - m.HalfWidth + 1, baseY + 40, rim);
        }
    }
}
