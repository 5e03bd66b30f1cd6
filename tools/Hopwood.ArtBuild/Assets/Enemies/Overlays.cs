using static Hopwood.ArtBuild.Assets.Enemies.Paint;

namespace Hopwood.ArtBuild.Assets.Enemies;

/// <summary>
/// Pictures laid over enemies: the ring of dizzy stars of a knocked-out enemy, and the spider's web
/// (the "Net" child that vanishes when the spider dies) with a thread that tiles upwards.
/// </summary>
public static class Overlays
{
    private static readonly Rgba Silk = Rgba.Hex("#e8eef8").WithAlpha(210);
    private static readonly Rgba SilkGlint = Rgba.Hex("#ffffff");
    private static readonly Palette StarColours = new Palette()
        .Add('k', Ink)
        .Add('y', "#ffd84a")
        .Add('l', "#fff6b0")
        .Add('o', "#e89a1a");

    private static readonly string[] Star =
    [
        "...k...",
        "..kyk..",
        "kkylykk",
        "kyllyyk",
        ".kyyok.",
        "kyokoyk",
        "kkk.kkk",
    ];

    /// <summary>
    /// Adds knockout_0..1 (32 × 16, pivot centre), net_0 (32 × 32, pivot centre) and net_thread_0
    /// (3 × 32, pivot bottom-centre, repeats seamlessly upwards).
    /// </summary>
    public static void AddTo(SheetBuilder sheet)
    {
        for (int i = 0; i < 2; i++) sheet.AddFrame($"knockout_{i}", Stars(i), 0.5f, 0.5f);
        sheet.AddFrame("net_0", Web(), 0.5f, 0.5f);
        sheet.AddFrame("net_thread_0", Thread(), 0.5f, 0f);
    }

    private static PixelCanvas Stars(int frame)
    {
        var c = new PixelCanvas(32, 16);
        // Three stars on a flat orbit; the second frame moves each a sixth of the way round.
        for (int k = 0; k < 3; k++)
        {
            float a = -MathF.PI / 2 + k * MathF.Tau / 3 + frame * MathF.Tau / 6;
            int x = (int)MathF.Round(16f + MathF.Cos(a) * 11f) - 3;
            int y = (int)MathF.Round(8f + MathF.Sin(a) * 4f) - 3;
            c.Stamp(x, y, Star, StarColours);
        }
        return c;
    }

    private static PixelCanvas Web()
    {
        var c = new PixelCanvas(32, 32);
        const int spokes = 8;
        for (int k = 0; k < spokes; k++)
        {
            var end = Polar(15.5f, 15.5f, 16f, k * MathF.Tau / spokes + 0.2f);
            c.Line(15, 15, (int)end.X, (int)end.Y, Silk);
        }
        // Rings: straight threads between neighbouring spokes, sagging slightly as real webs do.
        foreach (float r in new[] { 4f, 8f, 12f })
            for (int k = 0; k < spokes; k++)
            {
                var a = Polar(15.5f, 15.5f, r, k * MathF.Tau / spokes + 0.2f);
                var b = Polar(15.5f, 15.5f, r, (k + 1) * MathF.Tau / spokes + 0.2f);
                c.Line((int)a.X, (int)a.Y, (int)b.X, (int)b.Y, Silk);
            }
        c.Set(9, 9, SilkGlint);
        c.Set(20, 11, SilkGlint);
        c.Set(12, 22, SilkGlint);
        return c;
    }

    private static PixelCanvas Thread()
    {
        var c = new PixelCanvas(3, 32);
        c.Line(1, 0, 1, 31, Silk);
        c.Set(1, 9, SilkGlint);
        c.Set(1, 25, SilkGlint);
        return c;
    }
}
