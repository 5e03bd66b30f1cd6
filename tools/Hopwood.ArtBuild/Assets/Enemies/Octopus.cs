using static Hopwood.ArtBuild.Assets.Enemies.Paint;

namespace Hopwood.ArtBuild.Assets.Enemies;

/// <summary>
/// The octopus: a grape-purple octopus with a pink-spotted dome, big soft eyes and a pursed spout. It
/// sways on curling tentacles, then puffs up and spits a shot.
/// </summary>
public static class Octopus
{
    private static readonly Ramp Skin = Ramp.Of("#43266e", "#7446b0", "#a676dc", "#dcc4ff");
    private static readonly Ramp Spot = Ramp.Of("#b0487e", "#e072a8", "#f49ac4", "#ffd8ec");
    private static readonly Rgba Sucker = Rgba.Hex("#f0c8f0");

    /// <summary>Adds octopus_idle_0..1, octopus_attack_0..1 and octopus_die_0, 32 × 32, pivot bottom-centre.</summary>
    public static void AddTo(SheetBuilder sheet)
    {
        sheet.AddFrame("octopus_idle_0", Draw(0, Pose.Idle), 0.5f, 0f);
        sheet.AddFrame("octopus_idle_1", Draw(1, Pose.Idle), 0.5f, 0f);
        sheet.AddFrame("octopus_attack_0", Draw(0, Pose.Inhale), 0.5f, 0f);
        sheet.AddFrame("octopus_attack_1", Draw(1, Pose.Spit), 0.5f, 0f);
        sheet.AddFrame("octopus_die_0", Draw(0, Pose.Dead), 0.5f, 0f);
    }

    private enum Pose { Idle, Inhale, Spit, Dead }

    private static PixelCanvas Draw(int frame, Pose pose)
    {
        var c = new PixelCanvas(32, 32);
        float puff = pose == Pose.Inhale ? 1.2f : 0f;
        int sink = frame;
        // Five tentacles from far to near, each a tapering chain that curls at the tip.
        float[] roots = [8f, 12f, 16f, 20f, 24f];
        for (int k = 0; k < roots.Length; k++)
        {
            float side = (k - 2) / 2f;
            float wave = ((k + frame) % 2 == 0 ? 1f : -1f) * (pose == Pose.Dead ? 0 : 1);
            var ramp = k % 2 == 0 ? Skin : Skin.Shaded();
            float x0 = roots[k], y0 = 21f + sink;
            float x1 = x0 + side * 2.5f + wave * 0.8f, y1 = 26.5f;
            float x2 = x1 + side * 2.5f - wave, y2 = 29.5f;
            Capsule(c, x0, y0, x1, y1, 2.4f, ramp);
            Capsule(c, x1, y1, x2, y2, 1.6f, ramp);
            Capsule(c, x2, y2, x2 + (side >= 0 ? 1.5f : -1.5f), y2 - 1.5f, 0.9f, ramp);
            c.Set((int)x1, (int)y1 + 1, Sucker);
        }
        float cx = 15.5f, cy = 13f + sink;
        Ball(c, cx, cy, 10.5f + puff, 9.5f + puff * 0.6f, Skin);
        Ball(c, cx - 5f, cy - 5f, 1.8f, 1.5f, Spot, Rim.Soft);
        Ball(c, cx - 1f, cy - 7f, 1.3f, 1.1f, Spot, Rim.Soft);
        Ball(c, cx - 7.5f, cy - 0.5f, 1.2f, 1.5f, Spot, Rim.Soft);
        int ex = (int)cx, ey = (int)cy - 2;
        switch (pose)
        {
            case Pose.Dead:
                Face.Dizzy(c, ex - 3, ey);
                Face.Dizzy(c, ex + 3, ey - 1);
                break;
            case Pose.Inhale:
                Face.Closed(c, ex - 3, ey + 2);
                Face.Closed(c, ex + 3, ey + 1);
                Face.Cheek(c, ex + 7, ey + 6);
                break;
            default:
                Face.Eye(c, ex - 3, ey, Face.Size.Small);
                Face.Eye(c, ex + 2, ey - 1, Face.Size.Large);
                break;
        }
        // The spout points the way the octopus faces; it juts out when spitting.
        float reach = pose == Pose.Spit ? 4.5f : pose == Pose.Inhale ? 1.5f : 2.5f;
        Capsule(c, cx + 8f, cy + 6f, cx + 8f + reach, cy + 5.5f, pose == Pose.Inhale ? 1.4f : 1.9f, Skin);
        c.Set((int)(cx + 8f + reach) + 1, (int)(cy + 5.5f), Skin.Seam);
        if (pose == Pose.Spit)
            Ball(c, cx + 13.5f, cy + 4f, 1.5f, 1.5f, Ramp.Of("#c8b8e8", "#e8e0f8", "#ffffff", "#ffffff"));
        return Finish(c);
    }
}
