using static Hopwood.ArtBuild.Assets.Enemies.Paint;

namespace Hopwood.ArtBuild.Assets.Enemies;

/// <summary>
/// The spider: a plum-black spider with a round, orange-marked back and a pair of huge shiny eyes,
/// dangling on its thread. Its legs twitch while it waits and paddle while it climbs or drops.
/// </summary>
public static class Spider
{
    private static readonly Ramp Body = Ramp.Of("#1c1230", "#3a2658", "#5e4288", "#a08ac8");
    private static readonly Ramp Leg = Ramp.Of("#2a1c40", "#4a3470", "#6e56a0", "#a08ac8");
    private static readonly Ramp Mark = Ramp.Of("#b0501a", "#f08a2a", "#ffc050", "#ffe8a0");
    private static readonly Rgba Silk = Rgba.Hex("#e8eef8");

    /// <summary>Adds spider_idle_0..1, spider_move_0..1 and spider_die_0, 32 × 32, pivot centre.</summary>
    public static void AddTo(SheetBuilder sheet)
    {
        sheet.AddFrame("spider_idle_0", Draw(0, moving: false, dead: false), 0.5f, 0.5f);
        sheet.AddFrame("spider_idle_1", Draw(1, moving: false, dead: false), 0.5f, 0.5f);
        sheet.AddFrame("spider_move_0", Draw(0, moving: true, dead: false), 0.5f, 0.5f);
        sheet.AddFrame("spider_move_1", Draw(1, moving: true, dead: false), 0.5f, 0.5f);
        sheet.AddFrame("spider_die_0", Draw(0, moving: false, dead: true), 0.5f, 0.5f);
    }

    private static PixelCanvas Draw(int frame, bool moving, bool dead)
    {
        var c = new PixelCanvas(32, 32);
        // Four legs a side, each a thigh up and out and a shin down; dead legs curl in.
        for (int k = 0; k < 4; k++)
        {
            float spread = k - 1.5f;
            float lift = dead ? 0f : moving ? ((k + frame) % 2 == 0 ? -2.5f : 1.5f) : (k == frame + 1 ? -1f : 0f);
            for (int side = -1; side <= 1; side += 2)
            {
                var ramp = side < 0 ? Leg.Shaded() : Leg;
                float hipX = 16f + side * 3f, hipY = 17f + spread * 1.5f;
                float kneeX = 16f + side * (dead ? 7f : 10.5f), kneeY = hipY - (dead ? 1f : 4.5f) + spread * 1.5f + lift;
                float footX = 16f + side * (dead ? 5f : 14f), footY = kneeY + (dead ? 4f : 8f) + spread;
                Capsule(c, hipX, hipY, kneeX, kneeY, 0.9f, ramp);
                Capsule(c, kneeX, kneeY, footX, footY, 0.7f, ramp);
            }
        }
        Ball(c, 16f, 11.5f, 6.5f, 6f, Body);
        Ball(c, 16f, 10.5f, 2.5f, 2f, Mark, Rim.Soft);
        c.Set(16, 6, Mark.Light);
        c.Set(16, 14, Mark.Mid);
        Ball(c, 16.5f, 19.5f, 6.5f, 5.5f, Body);
        if (dead)
        {
            Face.Dead(c, 12, 17);
            Face.Dead(c, 18, 17);
        }
        else
        {
            Face.Eye(c, 12, 16, Face.Size.Medium);
            Face.Eye(c, 17, 15, Face.Size.Large);
            c.Set(15, 23, Silk);
            c.Set(18, 23, Silk);
        }
        // The silk line leaves the spinnerets at the top of the back.
        c.Line(16, 0, 16, 5, Silk);
        return Finish(c);
    }
}
