using static Hopwood.ArtBuild.Assets.Enemies.Paint;

namespace Hopwood.ArtBuild.Assets.Enemies;

/// <summary>
/// The worm: a plump lime caterpillar of four segments with a big round head, yellow-tipped feelers
/// and a sunny grin. It crawls by rolling a hump from tail to head and is stomped flat.
/// </summary>
public static class Worm
{
    private static readonly Ramp Body = Ramp.Of("#2f7d3c", "#5fb94b", "#9bdc5a", "#dcf7a0");
    private static readonly Ramp Belt = Ramp.Of("#b07a1c", "#e8b83a", "#ffe27a", "#fff6c8");
    private static readonly Ramp Belly = Ramp.Of("#7fa83a", "#c5dc6a", "#e8f09a", "#f8fbd0");
    private static readonly Ramp Feet = Ramp.Of("#a4462c", "#e07a3c", "#f6a75a", "#ffd9a0");

    /// <summary>Adds worm_walk_0..3 and worm_die_0, 32 × 32, pivot bottom-centre.</summary>
    public static void AddTo(SheetBuilder sheet)
    {
        for (int i = 0; i < 4; i++)
            sheet.AddFrame($"worm_walk_{i}", Walk(i), 0.5f, 0f);
        sheet.AddFrame("worm_die_0", Squashed(), 0.5f, 0f);
    }

    private static PixelCanvas Walk(int frame)
    {
        var c = new PixelCanvas(32, 32);
        float[] xs = [5.5f, 9.5f, 13.5f, 17.5f];
        float[] rs = [3.5f, 4.5f, 5f, 5.5f];
        for (int k = 0; k < xs.Length; k++)
        {
            // The hump travels from the tail towards the head: segment k lifts one frame after k - 1.
            int lift = ((frame - k) % 4 + 4) % 4 == 0 ? 3 : ((frame - k) % 4 + 4) % 4 == 1 ? 1 : 0;
            float cy = 30f - rs[k] - lift;
            Ball(c, xs[k] + 0.5f, cy, rs[k], rs[k], Body);
            Ball(c, xs[k] + 0.5f, cy + rs[k] * 0.55f, rs[k] * 0.8f, rs[k] * 0.45f, Belly, Rim.Soft);
            c.Set((int)xs[k], (int)(cy - rs[k] * 0.5f), Belt.Light);
            if (lift == 0) c.FillRect((int)xs[k] - 1, 29, 3, 2, Feet.Mid);
        }
        int bob = frame % 2;
        Head(c, 22.5f, 20f + bob);
        return Finish(c);
    }

    private static void Head(PixelCanvas c, float cx, float cy)
    {
        Capsule(c, cx - 2, cy - 6, cx - 4, cy - 11, 0.6f, Body, Rim.Soft);
        Capsule(c, cx + 2, cy - 6, cx + 4, cy - 12, 0.6f, Body, Rim.Soft);
        Ball(c, cx - 4, cy - 11.5f, 1.6f, 1.6f, Belt);
        Ball(c, cx + 4, cy - 12.5f, 1.6f, 1.6f, Belt);
        Ball(c, cx, cy, 7f, 6.5f, Body);
        int ex = (int)cx, ey = (int)cy - 5;
        Face.Eye(c, ex - 3, ey + 1, Face.Size.Small);
        Face.Eye(c, ex + 1, ey, Face.Size.Large);
        Face.Cheek(c, ex, ey + 8);
        c.Line(ex + 3, ey + 9, ex + 5, ey + 9, Ink);
        c.Set(ex + 6, ey + 8, Ink);
        c.Set(ex + 2, ey + 8, Ink);
    }

    private static PixelCanvas Squashed()
    {
        var c = new PixelCanvas(32, 32);
        Ball(c, 16f, 27f, 13.5f, 4f, Body);
        Ball(c, 16f, 29f, 11f, 1.6f, Belly, Rim.Soft);
        for (int k = 0; k < 4; k++) c.Set(5 + k * 4, 25, Belt.Light);
        Face.Dead(c, 20, 22);
        Face.Dead(c, 25, 23);
        return Finish(c);
    }
}
