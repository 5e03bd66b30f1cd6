using System.Numerics;
using static Hopwood.ArtBuild.Assets.Enemies.Paint;

namespace Hopwood.ArtBuild.Assets.Enemies;

/// <summary>
/// The spinning and bouncing hazards: a steel saw blade, a spiked iron ball on a chain of links, and
/// a grinning ball of molten rock under a flickering crown of flame. Spin frames turn the rotating parts
/// while the light stays put, so the loop is seamless.
/// </summary>
public static class Hazards
{
    private static readonly Ramp Steel = Ramp.Of("#4a5268", "#8690a8", "#c4cede", "#ffffff");
    private static readonly Ramp Iron = Ramp.Of("#24222e", "#464452", "#6e6c7e", "#b4b2c4");
    private static readonly Ramp Lava = Ramp.Of("#8a1a0a", "#d8400e", "#ff8a1e", "#fff07a");
    private static readonly Ramp Flame = Ramp.Of("#c02a08", "#ff6a14", "#ffb830", "#fff6b0");
    private static readonly Ramp Crust = Ramp.Of("#3a0e0e", "#5e1a12", "#7e2a16", "#9e3a1e");

    /// <summary>
    /// Adds saw_spin_0..3, chain_spin_0..3 and chain_link_0 (pivot centre) and fireball_fly_0..3
    /// (pivot centre); all 32 × 32 but the link, 16 × 16.
    /// </summary>
    public static void AddTo(SheetBuilder sheet)
    {
        for (int i = 0; i < 4; i++) sheet.AddFrame($"saw_spin_{i}", Saw(i), 0.5f, 0.5f);
        for (int i = 0; i < 4; i++) sheet.AddFrame($"chain_spin_{i}", SpikeBall(i), 0.5f, 0.5f);
        sheet.AddFrame("chain_link_0", Link(), 0.5f, 0.5f);
        for (int i = 0; i < 4; i++) sheet.AddFrame($"fireball_fly_{i}", Fireball(i), 0.5f, 0.5f);
    }

    private static PixelCanvas Saw(int frame)
    {
        var c = new PixelCanvas(32, 32);
        const int teeth = 12;
        float pitch = MathF.Tau / teeth;
        float turn = frame * pitch / 4;
        var rim = new Vector2[teeth * 3];
        for (int t = 0; t < teeth; t++)
        {
            float a = turn + t * pitch;
            // Each tooth rises steeply to its point and slopes back: a blade that cuts clockwise.
            rim[t * 3] = Polar(15.5f, 15.5f, 11f, a);
            rim[t * 3 + 1] = Polar(15.5f, 15.5f, 14.8f, a + pitch * 0.15f);
            rim[t * 3 + 2] = Polar(15.5f, 15.5f, 12.2f, a + pitch * 0.55f);
        }
        Poly(c, Steel, rim);
        Ball(c, 15.5f, 15.5f, 10.5f, 10.5f, Steel.Shaded(), Rim.Soft);
        Ball(c, 15.5f, 15.5f, 8.5f, 8.5f, Steel, Rim.Soft);
        // Blurred grooves turning with the blade.
        for (int k = 0; k < 3; k++)
        {
            float a = turn * 4 + k * MathF.Tau / 3;
            for (float d = 0; d < 0.7f; d += 0.1f)
            {
                var p = Polar(15.5f, 15.5f, 6.5f, a + d);
                c.Set((int)p.X, (int)p.Y, Steel.Dark);
            }
        }
        Ball(c, 15.5f, 15.5f, 3.5f, 3.5f, Iron);
        Ball(c, 15.5f, 15.5f, 1.5f, 1.5f, Steel);
        return Finish(c);
    }

    private static PixelCanvas SpikeBall(int frame)
    {
        var c = new PixelCanvas(32, 32);
        const int spikes = 8;
        float step = MathF.Tau / spikes;
        float turn = frame * step / 4;
        for (int k = 0; k < spikes; k++)
        {
            float a = turn + k * step;
            var tip = Polar(15.5f, 15.5f, 15f, a);
            var l = Polar(15.5f, 15.5f, 8f, a - 0.3f);
            var r = Polar(15.5f, 15.5f, 8f, a + 0.3f);
            Poly(c, Steel, tip, l, r);
        }
        Ball(c, 15.5f, 15.5f, 9.5f, 9.5f, Iron);
        // Rivets ride round with the ball.
        for (int k = 0; k < 4; k++)
        {
            var p = Polar(15.5f, 15.5f, 5.5f, turn + k * MathF.Tau / 4 + step / 2);
            c.Set((int)p.X, (int)p.Y, Iron.Dark);
            c.Set((int)p.X - 1, (int)p.Y - 1, Iron.Light);
        }
        return Finish(c);
    }

    private static PixelCanvas Link()
    {
        var c = new PixelCanvas(16, 16);
        Ball(c, 7.5f, 7.5f, 6f, 6f, Iron);
        Ball(c, 7.5f, 7.5f, 2.5f, 2.5f, Iron.Shaded(), Rim.Soft);
        return Finish(c);
    }

    private static PixelCanvas Fireball(int frame)
    {
        var c = new PixelCanvas(32, 32);
        // Tongues of flame licking upwards, their heights trading places frame by frame; each has a
        // hot yellow core.
        float[] heights = frame switch { 0 => [8f, 12f, 7f], 1 => [10f, 10f, 9f], 2 => [7f, 11f, 10f], _ => [9f, 13f, 8f] };
        float[] xs = [10.5f, 16f, 21.5f];
        for (int k = 0; k < 3; k++)
        {
            float lean = (k - 1) * 0.3f + ((k + frame) % 2 == 0 ? 0.1f : -0.1f);
            Leaf(c, Flame, xs[k], 19f, -MathF.PI / 2 + lean, heights[k] + 5f, k == 1 ? 10f : 7f, Rim.Soft);
        }
        for (int k = 0; k < 3; k++)
        {
            float lean = (k - 1) * 0.3f + ((k + frame) % 2 == 0 ? 0.1f : -0.1f);
            Leaf(c, new Ramp(Flame.Light, Flame.Light, Flame.Shine, Flame.Shine), xs[k], 17f, -MathF.PI / 2 + lean,
                heights[k] * 0.55f + 3f, k == 1 ? 4.5f : 3f, Rim.Soft);
        }
        Ball(c, 16f, 20f, 8.5f, 8f, Lava);
        // Dark crust plates drifting over the molten surface.
        Ball(c, 10.5f + frame % 2, 24f, 2.5f, 1.5f, Crust, Rim.Soft);
        Ball(c, 20f, 26f - frame % 2, 3f, 1.5f, Crust, Rim.Soft);
        Face.Eye(c, 13, 16, Face.Size.Small);
        Face.Eye(c, 18, 15, Face.Size.Small);
        c.Line(12, 14, 16, 16, Ink);
        c.Line(22, 14, 19, 15, Ink);
        c.Line(15, 23, 19, 23, Ink);
        c.Set(15, 24, Flame.Shine);
        c.Set(18, 24, Flame.Shine);
        return Finish(c);
    }
}
