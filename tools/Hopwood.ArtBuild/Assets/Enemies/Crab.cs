using static Hopwood.ArtBuild.Assets.Enemies.Paint;

namespace Hopwood.ArtBuild.Assets.Enemies;

/// <summary>
/// The crab: a coral-red beach crab scuttling on six spindly legs, eyes up on stalks, one big claw
/// raised in front and snapping as it goes.
/// </summary>
public static class Crab
{
    private static readonly Ramp Shell = Ramp.Of("#8a1e2a", "#d8443a", "#f47a56", "#ffc0a0");
    private static readonly Ramp Leg = Ramp.Of("#6a1824", "#b03632", "#e0604a", "#f8a080");
    private static readonly Ramp EyeWhite = Ramp.Of("#c9c3d8", "#e8e4ef", "#fbf7ee", "#ffffff");

    /// <summary>Adds crab_walk_0..3 and crab_die_0, 32 × 32, pivot bottom-centre.</summary>
    public static void AddTo(SheetBuilder sheet)
    {
        for (int i = 0; i < 4; i++) sheet.AddFrame($"crab_walk_{i}", Draw(i, dead: false), 0.5f, 0f);
        sheet.AddFrame("crab_die_0", Draw(0, dead: true), 0.5f, 0f);
    }

    private static PixelCanvas Draw(int frame, bool dead)
    {
        var c = new PixelCanvas(32, 32);
        int bob = frame % 2;
        // Legs step in two sets of three, like a real crab's alternating gait.
        for (int k = 0; k < 3; k++)
        {
            bool up = !dead && (k + frame) % 2 == 0;
            float footL = 5f + k * 2.5f, footR = 21f + k * 2.5f;
            Capsule(c, 11f + k, 22f, footL - 1f, 25f, 1f, Leg.Shaded());
            Capsule(c, footL - 1f, 25f, footL, up ? 28.5f : 30f, 0.9f, Leg.Shaded());
            Capsule(c, 19f + k, 22f, footR + 1f, 25f, 1f, Leg);
            Capsule(c, footR + 1f, 25f, footR, up ? 30f : 28.5f, 0.9f, Leg);
        }
        Ball(c, 15.5f, 20f + bob, 10f, 6.5f, Shell);
        Capsule(c, 12f, 15f + bob, 11.5f, 10f + bob, 0.9f, Leg, Rim.Soft);
        Capsule(c, 18f, 15f + bob, 19f, 9f + bob, 0.9f, Leg, Rim.Soft);
        if (dead)
        {
            Face.Dizzy(c, 9, 7);
            Face.Dizzy(c, 17, 6);
            c.Line(14, 23, 18, 23, Ink);
        }
        else
        {
            Ball(c, 11.5f, 9.5f + bob, 2.2f, 2.4f, EyeWhite);
            Ball(c, 19.5f, 8.5f + bob, 2.6f, 2.8f, EyeWhite);
            c.FillRect(12, 9 + bob, 1, 2, Ink);
            c.FillRect(20, 8 + bob, 2, 2, Ink);
            c.Set(20, 8 + bob, Face.White);
            c.Line(15, 22 + bob, 17, 23 + bob, Ink);
            c.Line(18, 23 + bob, 19, 22 + bob, Ink);
        }
        for (int k = 0; k < 3; k++) c.Set(9 + k * 5, 17 + bob + k % 2, Shell.Shine);
        // Claws: the far one small and low, the near one big and raised.
        Capsule(c, 7f, 20f + bob, 5f, 16f + bob, 1.4f, Leg.Shaded());
        Claw(c, 4.5f, 12.5f + bob, 3f, frame, Shell.Shaded());
        Capsule(c, 24f, 20f + bob, 27f, 16f + bob, 1.6f, Leg);
        Claw(c, 27.5f, 11f + bob, 4f, dead ? 0 : frame, Shell);
        return Finish(c);
    }

    private static void Claw(PixelCanvas c, float cx, float cy, float r, int frame, Ramp ramp)
    {
        Ball(c, cx, cy, r, r * 1.05f, ramp);
        // The pincer gap opens on even frames.
        float gap = frame % 2 == 0 ? 1.6f : 0.6f;
        Cut(c, P(cx - 0.5f, cy - 0.5f, cx + r + 1, cy - r * 0.6f - gap, cx + r + 1, cy - r * 0.6f + gap * 0.4f));
    }
}
