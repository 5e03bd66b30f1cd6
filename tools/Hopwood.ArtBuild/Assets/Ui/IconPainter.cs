/*
 * Draws the button icons by name as single-colour shapes on small transparent-backed canvases.
 * Draw searches the table All, makes a new canvas and runs the matching painter on it with the
 * given ink. The painters keep no state and expect an empty canvas of Size by Size, because some
 * cut holes by writing transparent pixels over what they have just filled. Their coordinates are
 * literals for that grid, so Size can't change alone.
 */
namespace Hopwood.ArtBuild.Assets.Ui;

/// <summary>
/// The white pictograms of the menu and touch buttons, drawn on a 15 × 15 grid (centre at 7, 7). The
/// buttons outline them in dark so they read on any face colour.
/// </summary>
public static class IconPainter
{
    public const int Size = 15;

    /// <summary>Every icon by name, in sheet order.</summary>
    public static readonly IReadOnlyList<(string Name, Action<PixelCanvas, Rgba> Draw)> All =
    [
        ("pause", Pause), ("play", Play), ("replay", Replay), ("next", Next), ("home", Home), ("back", Back),
        ("sound_on", SoundOn), ("sound_off", SoundOff), ("settings", Settings), ("close", Close),
        ("left", Left), ("right", Right), ("down", Down), ("jump", Up), ("run", Run), ("fire", Fire),
    ];

    /// <summary>
    /// Matching is exact and case-sensitive: "pause" is found, "Pause" throws. Each call returns a
    /// new canvas.
    /// </summary>
    public static PixelCanvas Draw(string name, Rgba ink)
    {
        foreach (var (n, draw) in All)
            if (n == name)
            {
                var c = new PixelCanvas(Size, Size);
                draw(c, ink);
                return c;
            }
        throw new KeyNotFoundException($"no icon named '{name}'");
    }

    private static void Pause(PixelCanvas c, Rgba w)
    {
        c.FillRect(3, 2, 3, 11, w);
        c.FillRect(9, 2, 3, 11, w);
    }

    private static void Play(PixelCanvas c, Rgba w) => c.FillPolygon(w, (4, 2), (12, 7), (4, 12));

    private static void Replay(PixelCanvas c, Rgba w)
    {
        // A ring open at the top right, with an arrowhead at its end.
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // The ring is centred half a pixel lower than the grid.
                float dx = x - 7, dy = y - 7.5f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var angle = MathF.Atan2(dy, dx);
                // With y pointing down, negative angles lie above the centre, so this range leaves
                // out the upper right. Pixel (11, 4) has an angle of about -0.72 and stays empty,
                // while (3, 4), at about -2.42, is drawn.
                if (d is >= 3.2f and <= 5.6f && !(angle is > -1.6f and < -0.2f)) c.SetRaw(x, y, w);
            }
        c.FillPolygon(w, (8, 0), (13, 3), (8, 6));
    }

    private static void Next(PixelCanvas c, Rgba w)
    {
        c.FillPolygon(w, (2, 2), (9, 7), (2, 12));
        c.FillRect(10, 2, 3, 11, w);
    }

    private static void Home(PixelCanvas c, Rgba w)
    {
        c.FillPolygon(w, (0, 7), (7, 1), (14, 7));
        c.FillRect(2, 7, 11, 6, w);
        // Cuts the door out, so it has to follow the body fill.
        for (var y = 9; y < 13; y++)
            for (var x = 6; x < 9; x++) c.SetRaw(x, y, Rgba.Transparent);
        c.FillRect(10, 2, 2, 3, w);
    }

    private static void Back(PixelCanvas c, Rgba w)
    {
        // An arrow with a shaft, unlike the plain triangle of "left".
        c.FillPolygon(w, (1, 7), (7, 1), (7, 13));
        c.FillRect(7, 5, 7, 5, w);
    }

    /// <summary>
    /// The shared body of both sound icons. It ends at column 7, leaving the columns to its right
    /// for waves or a cross.
    /// </summary>
    private static void Speaker(PixelCanvas c, Rgba w)
    {
        c.FillRect(1, 5, 3, 5, w);
        c.FillPolygon(w, (3, 5), (7, 1), (7, 13), (3, 9));
    }

    private static void SoundOn(PixelCanvas c, Rgba w)
    {
        Speaker(c, w);
        foreach (var r in new[] { 3, 6 })
            for (var y = 0; y < Size; y++)
                for (var x = 8; x < Size; x++)
                {
                    float dx = x - 7, dy = y - 7;
                    var d = MathF.Sqrt(dx * dx + dy * dy);
                    // Keeps pixels close to the radius and trims the arc's ends: radius 3 covers
                    // rows 5 to 9, radius 6 covers rows 3 to 11.
                    if (MathF.Abs(d - r) < 0.75f && MathF.Abs(dy) < r * 0.8f) c.SetRaw(x, y, w);
                }
    }

    private static void SoundOff(PixelCanvas c, Rgba w)
    {
        Speaker(c, w);
        // Each stroke of the cross is drawn twice, one column apart, to make it two pixels wide.
        c.Line(9, 4, 13, 9, w);
        c.Line(10, 4, 14, 9, w);
        c.Line(13, 4, 9, 9, w);
        c.Line(14, 4, 10, 9, w);
    }

    private static void Settings(PixelCanvas c, Rgba w)
    {
        c.FillCircle(7, 7, 4, w);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            // Places eight teeth 45 degrees apart. The first lands at x = 13, since 5.5 rounds to
            // 6, and the diagonal ones lie 4 pixels off on both axes.
            int x = 7 + (int)MathF.Round(MathF.Cos(a) * 5.5f), y = 7 + (int)MathF.Round(MathF.Sin(a) * 5.5f);
            c.FillRect(x - 1, y - 1, 2, 2, w);
            c.SetRaw(x, y, w);
        }
        // The axle hole is cut last, or the disc would fill it again.
        for (var y = 6; y <= 8; y++)
            for (var x = 6; x <= 8; x++) c.SetRaw(x, y, Rgba.Transparent);
    }

    private static void Close(PixelCanvas c, Rgba w)
    {
        // Two diagonals of overlapping 2 × 2 squares, mirrored about column 7, both spanning 2 to
        // 12.
        for (var i = 0; i < 10; i++)
        {
            c.FillRect(2 + i, 2 + i, 2, 2, w);
            c.FillRect(11 - i, 2 + i, 2, 2, w);
        }
    }

    private static void Left(PixelCanvas c, Rgba w) => c.FillPolygon(w, (2, 7), (10, 1), (10, 13));

    private static void Right(PixelCanvas c, Rgba w) => c.FillPolygon(w, (12, 7), (4, 1), (4, 13));

    private static void Down(PixelCanvas c, Rgba w) => c.FillPolygon(w, (7, 12), (1, 4), (13, 4));

    private static void Up(PixelCanvas c, Rgba w)
    {
        c.FillPolygon(w, (7, 1), (1, 8), (13, 8));
        c.FillRect(5, 8, 5, 5, w);
    }

    private static void Run(PixelCanvas c, Rgba w)
    {
        // Two chevrons: go faster.
        foreach (var ox in new[] { 0, 6 })
            for (var i = 0; i < 6; i++)
            {
                c.FillRect(ox + 1 + i, 1 + i, 3, 1, w);
                c.FillRect(ox + 1 + i, 13 - i, 3, 1, w);
            }
        // The loop covers rows 1 to 6 and 8 to 13, so the tips in row 7 are filled separately.
        c.FillRect(6, 7, 3, 1, w);
        c.FillRect(12, 7, 3, 1, w);
    }

    private static void Fire(PixelCanvas c, Rgba w)
    {
        c.FillCircle(7, 9, 4, w);
        // Two uneven peaks rise from the round base, with the dip between them at (7, 6).
        c.FillPolygon(w, (3, 9), (5, 2), (7, 6), (9, 0), (11, 9));
        // Hollows out the flame's core, so it must come after both fills.
        for (var y = 9; y <= 11; y++)
            for (var x = 6; x <= 8; x++) c.SetRaw(x, y, Rgba.Transparent);
    }
}
