using static Hopwood.ArtBuild.Assets.Enemies.Paint;

namespace Hopwood.ArtBuild.Assets.Enemies;

/// <summary>
/// What enemies throw: a tumbling acorn seed (the general enemy shot), the warrior skeleton's
/// spinning bone, the archer's arrow and the mage's violet spark.
/// </summary>
public static class Shots
{
    private static readonly Ramp Nut = Ramp.Of("#6a3a16", "#a8642a", "#d89a4a", "#ffd8a0");
    private static readonly Ramp Cap = Ramp.Of("#3e2a1a", "#6a4a2e", "#8e6a44", "#b8946a");
    private static readonly Ramp Bone = Ramp.Of("#9a8a6e", "#d8cca8", "#f4ecd4", "#ffffff");
    private static readonly Ramp Wood = Ramp.Of("#6a4020", "#a86a36", "#d09a5a", "#f0c890");
    private static readonly Ramp Tip = Ramp.Of("#4a5268", "#8690a8", "#c4cede", "#ffffff");
    private static readonly Ramp Feather = Ramp.Of("#8a1e2a", "#d8443a", "#f47a56", "#ffc0a0");
    private static readonly Ramp Magic = Ramp.Of("#5a1e9a", "#9a46e8", "#d08aff", "#ffffff");

    /// <summary>Adds enemyshot_0..3, bone_0..3, magic_0..1 (16 × 16) and arrow_0 (24 × 8), all pivot centre.</summary>
    public static void AddTo(SheetBuilder sheet)
    {
        var seed = Seed();
        for (int i = 0; i < 4; i++) sheet.AddFrame($"enemyshot_{i}", Turned(seed, i), 0.5f, 0.5f);
        for (int i = 0; i < 4; i++) sheet.AddFrame($"bone_{i}", SpinningBone(i), 0.5f, 0.5f);
        sheet.AddFrame("arrow_0", Arrow(), 0.5f, 0.5f);
        for (int i = 0; i < 2; i++) sheet.AddFrame($"magic_{i}", Spark(i), 0.5f, 0.5f);
    }

    private static PixelCanvas Seed()
    {
        var c = new PixelCanvas(16, 16);
        Ball(c, 8f, 9.5f, 4.5f, 4.5f, Nut);
        Ball(c, 8f, 5.5f, 5f, 2.5f, Cap);
        c.Set(7, 4, Cap.Light);
        c.Set(9, 5, Cap.Dark);
        Capsule(c, 8f, 3f, 9f, 1.5f, 0.7f, Cap);
        return Finish(c);
    }

    // Quarter turns clockwise, done exactly by swapping axes so no pixel is lost.
    private static PixelCanvas Turned(PixelCanvas src, int quarters)
    {
        var dst = new PixelCanvas(src.Width, src.Height);
        int n = src.Width - 1;
        for (int y = 0; y < src.Height; y++)
            for (int x = 0; x < src.Width; x++)
            {
                var (sx, sy) = (quarters % 4) switch { 0 => (x, y), 1 => (y, n - x), 2 => (n - x, n - y), _ => (n - y, x) };
                dst.SetRaw(x, y, src.Get(sx, sy));
            }
        return dst;
    }

    private static PixelCanvas SpinningBone(int frame)
    {
        var c = new PixelCanvas(16, 16);
        // A bone looks the same after half a turn, so four eighth-turns make the whole spin.
        float a = frame * MathF.PI / 4 - MathF.PI / 8;
        var e1 = Polar(7.5f, 7.5f, 4.5f, a);
        var e2 = Polar(7.5f, 7.5f, 4.5f, a + MathF.PI);
        Capsule(c, e1.X, e1.Y, e2.X, e2.Y, 1.3f, Bone);
        foreach (var e in new[] { e1, e2 })
        {
            var side = Polar(0, 0, 1.5f, a + MathF.PI / 2);
            Ball(c, e.X + side.X, e.Y + side.Y, 1.7f, 1.7f, Bone);
            Ball(c, e.X - side.X, e.Y - side.Y, 1.7f, 1.7f, Bone);
        }
        return Finish(c);
    }

    private static PixelCanvas Arrow()
    {
        var c = new PixelCanvas(24, 8);
        Leaf(c, Feather, 6f, 3.5f, MathF.PI + 0.5f, 5f, 2.4f);
        Leaf(c, Feather, 6f, 3.5f, MathF.PI - 0.5f, 5f, 2.4f);
        Capsule(c, 2f, 3.5f, 18f, 3.5f, 0.6f, Wood);
        Poly(c, Tip, P(17f, 1f, 23f, 3.5f, 17f, 6f));
        return Finish(c);
    }

    private static PixelCanvas Spark(int frame)
    {
        var c = new PixelCanvas(16, 16);
        float r = frame == 0 ? 4.5f : 3.8f;
        Ball(c, 7.5f, 7.5f, r + 1.5f, r + 1.5f, Magic.Shaded(), Rim.Soft);
        Ball(c, 7.5f, 7.5f, r, r, Magic, Rim.Soft);
        // A four-point twinkle, long on one frame and short on the other.
        int arm = frame == 0 ? 5 : 6;
        var glow = Rgba.Hex("#fff6ff");
        c.Line(7, 7 - arm, 7, 7 + arm, glow);
        c.Line(7 - arm, 7, 7 + arm, 7, glow);
        c.Set(8, 8, glow);
        c.Set(6, 6, glow);
        return Finish(c);
    }
}
