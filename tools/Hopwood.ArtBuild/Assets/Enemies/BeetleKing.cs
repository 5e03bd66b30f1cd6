using System.Numerics;
using static Hopwood.ArtBuild.Assets.Enemies.Paint;

namespace Hopwood.ArtBuild.Assets.Enemies;

/// <summary>
/// The boss: the Beetle King, a rhinoceros beetle three tiles long and tall with a lacquered indigo
/// shell, a gilded rim, a sweeping golden horn, snapping mandibles and a tiny crown set jauntily on its
/// thorax. It stalks on six clawed legs, rears up and charges horn first.
/// </summary>
public static class BeetleKing
{
    private static readonly Ramp Shell = Ramp.Of("#16163e", "#2a3480", "#4664c0", "#a4ccff");
    private static readonly Ramp Thorax = Ramp.Of("#121232", "#222a68", "#3a52a4", "#8ab0f0");
    private static readonly Ramp Leg = Ramp.Of("#0e0e26", "#1e2250", "#343e80", "#6a80c0");
    private static readonly Ramp Gold = Ramp.Of("#7a4e0c", "#c89020", "#f4c846", "#fff2a8");
    private static readonly Ramp Horn = Ramp.Of("#80500e", "#d09a2a", "#f8d060", "#fff6c0");
    private static readonly Ramp Gem = Ramp.Of("#7a0e2a", "#d02a4a", "#ff6a80", "#ffd0d8");
    private static readonly Ramp EyeWhite = Ramp.Of("#c9c3d8", "#e8e4ef", "#fbf7ee", "#ffffff");
    private static readonly Ramp Pupil = Ramp.Of("#5a0a14", "#b01a24", "#f04a3a", "#ffc0a0");

    private enum Eyes { Glare, Squeeze, Dead }

    private readonly record struct Pose(int Step, float Tilt, float Horn, bool JawOpen, Eyes Eyes, int Lean);

    /// <summary>
    /// Adds boss_walk_0..3, boss_attack_0..1, boss_hurt_0 and boss_die_0: 96 × 96, pivot bottom-centre.
    /// </summary>
    public static void AddTo(SheetBuilder sheet)
    {
        for (int i = 0; i < 4; i++) sheet.AddFrame($"boss_walk_{i}", Draw(new Pose(i, 0f, 0f, false, Eyes.Glare, 0)), 0.5f, 0f);
        // Rear up with the jaws wide, then drive forward with the horn lowered.
        sheet.AddFrame("boss_attack_0", Draw(new Pose(0, -0.13f, -0.25f, true, Eyes.Glare, -2)), 0.5f, 0f);
        sheet.AddFrame("boss_attack_1", Draw(new Pose(2, 0.05f, 0.25f, true, Eyes.Glare, 2)), 0.5f, 0f);
        sheet.AddFrame("boss_hurt_0", Draw(new Pose(1, -0.06f, -0.1f, true, Eyes.Squeeze, -4)), 0.5f, 0f);
        sheet.AddFrame("boss_die_0", Fallen(), 0.5f, 0f);
    }

    private static PixelCanvas Draw(Pose pose)
    {
        var c = new PixelCanvas(96, 96);
        Legs(c, pose.Step, far: true, pose.Lean);
        Body(c, pose);
        Legs(c, pose.Step, far: false, pose.Lean);
        if (pose.Tilt != 0)
        {
            // Tilt the body about its hind foot; the feet are redrawn on the ground afterwards.
            c = Settle(Rotate(c, pose.Tilt, 34f, 92f));
        }
        if (pose.Lean > 0) SpeedLines(c);
        return Finish(c);
    }

    // Tripod gait: front and hind legs of one side move with the middle leg of the other.
    private static void Legs(PixelCanvas c, int step, bool far, int lean)
    {
        float[] hips = far ? [30f, 46f, 60f] : [24f, 42f, 58f];
        var ramp = far ? Leg.Shaded() : Leg;
        for (int k = 0; k < 3; k++)
        {
            bool setA = (k % 2 == 0) != far;
            int phase = (step + (setA ? 0 : 2)) % 4;
            float swing = phase switch { 0 => 4f, 1 => 0f, 2 => -4f, _ => 0f };
            float lift = phase == 3 ? 4f : 0f;
            var hip = new Vector2(hips[k] + lean, far ? 70f : 72f);
            float out_ = k == 0 ? -1 : k == 1 ? 0.3f : 1;
            var foot = new Vector2(hips[k] + out_ * 10f + swing, 92f - lift);
            var knee = new Vector2((hip.X + foot.X) / 2 + out_ * 7f, 78f - lift / 2);
            Capsule(c, hip.X, hip.Y, knee.X, knee.Y, far ? 3.4f : 4f, ramp);
            Capsule(c, knee.X, knee.Y, foot.X, foot.Y, far ? 2.7f : 3.1f, ramp);
            // Hooked claw at the foot, pointing the way the leg reaches.
            float dir = out_ >= 0 ? 1 : -1;
            Poly(c, ramp, P(foot.X - 2f, foot.Y - 1.5f, foot.X + 2f, foot.Y - 1.5f, foot.X + dir * 5f, foot.Y + 1.5f, foot.X, foot.Y + 1.5f));
            c.Set((int)knee.X, (int)knee.Y - 2, ramp.Shine);
        }
    }

    private static void Body(PixelCanvas c, Pose pose)
    {
        int bob = pose.Step % 2;
        float lean = pose.Lean;
        var shell = new Vector2(38f + lean, 58f + bob);
        // The wing-case dome, its gilded lower rim and the seam between the wing cases.
        Ball(c, shell.X, shell.Y, 31f, 25f, Shell);
        Cut(c, P(0f, shell.Y + 14f, 96f, shell.Y + 14f, 96f, 96f, 0f, 96f));
        Capsule(c, shell.X - 29f, shell.Y + 12.5f, shell.X + 26f, shell.Y + 12.5f, 2.5f, Gold);
        for (int k = 0; k < 6; k++) c.Set((int)shell.X - 24 + k * 9, (int)shell.Y + 12, Gold.Shine);
        WingSeam(c, shell);
        // Lacquer gleams along the top of the shell.
        Capsule(c, shell.X - 16f, shell.Y - 15f, shell.X + 2f, shell.Y - 21f, 1.4f, new Ramp(Shell.Light, Shell.Light, Shell.Shine, Shell.Shine), Rim.Soft);
        Capsule(c, shell.X - 22f, shell.Y - 6f, shell.X - 20f, shell.Y - 10f, 1f, new Ramp(Shell.Light, Shell.Light, Shell.Shine, Shell.Shine), Rim.Soft);

        var thorax = new Vector2(67f + lean, 57f + bob);
        Ball(c, thorax.X, thorax.Y, 13f, 13.5f, Thorax);
        Capsule(c, thorax.X - 6f, thorax.Y - 9f, thorax.X + 2f, thorax.Y - 11f, 1f, new Ramp(Thorax.Light, Thorax.Light, Thorax.Shine, Thorax.Shine), Rim.Soft);
        Crown(c, thorax.X - 3f, thorax.Y - 12f);

        var head = new Vector2(76f + lean, 68f + bob);
        HornAt(c, head, pose.Horn);
        Ball(c, head.X, head.Y, 11f, 9.5f, Thorax);
        Jaws(c, head, pose.JawOpen);
        EyeAt(c, (int)head.X - 1, (int)head.Y - 5, pose.Eyes);
    }

    // The line between the two wing cases: an arc across the side of the dome, only where the dome is.
    private static void WingSeam(PixelCanvas c, Vector2 shell)
    {
        for (float a = -2.9f; a < -0.9f; a += 0.02f)
        {
            int x = (int)(shell.X + 12f + MathF.Cos(a) * 30f), y = (int)(shell.Y + 12f + MathF.Sin(a) * 26f);
            if (c.Get(x, y).A != 0 && c.Get(x, y + 3).A != 0) c.Set(x, y, Shell.Seam);
        }
    }

    private static void Crown(PixelCanvas c, float x, float y)
    {
        // Three points on a band, tipped with gold balls, a ruby in the middle.
        Poly(c, Gold, P(x - 8f, y + 2f, x - 9f, y - 6f, x - 4.5f, y - 2f, x, y - 9f, x + 4.5f, y - 2f, x + 9f, y - 6f, x + 8f, y + 2f));
        Capsule(c, x - 8f, y + 1.5f, x + 8f, y + 1.5f, 1.5f, Gold);
        Ball(c, x - 9f, y - 7f, 1.5f, 1.5f, Gold);
        Ball(c, x, y - 10f, 1.6f, 1.6f, Gold);
        Ball(c, x + 9f, y - 7f, 1.5f, 1.5f, Gold);
        Ball(c, x, y - 2.5f, 2f, 2.2f, Gem);
    }

    private static void HornAt(PixelCanvas c, Vector2 head, float lift)
    {
        // A curved horn from the brow sweeping forward and up; lift turns it about its root.
        var root = head + new Vector2(4f, -6f);
        float baseAngle = -1.0f + lift;
        var prev = root;
        for (int k = 1; k <= 10; k++)
        {
            float t = k / 10f;
            float a = baseAngle - t * 0.5f;
            var next = prev + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 2.8f;
            Capsule(c, prev.X, prev.Y, next.X, next.Y, 5f * (1 - t) + 1f, Horn, Rim.Soft);
            prev = next;
        }
        Capsule(c, root.X + 2f, root.Y - 3f, prev.X - 1f, prev.Y + 1.5f, 0.6f, new Ramp(Horn.Shine, Horn.Shine, Horn.Shine, Horn.Shine), Rim.Soft);
    }

    private static void Jaws(PixelCanvas c, Vector2 head, bool open)
    {
        float gap = open ? 3.5f : 0.5f;
        Poly(c, Gold, P(head.X + 5f, head.Y + 2f, head.X + 14f, head.Y + 1f - gap, head.X + 12f, head.Y + 4f - gap, head.X + 5f, head.Y + 5f));
        Poly(c, Gold.Shaded(), P(head.X + 4f, head.Y + 5f, head.X + 13f, head.Y + 7f + gap, head.X + 10f, head.Y + 9f + gap, head.X + 3f, head.Y + 8f));
        if (open) c.FillRect((int)head.X + 6, (int)head.Y + 4, 3, 2, Gem.Dark);
    }

    private static void EyeAt(PixelCanvas c, int x, int y, Eyes eyes)
    {
        switch (eyes)
        {
            case Eyes.Glare:
                Ball(c, x + 3.5f, y + 4f, 4.5f, 5f, EyeWhite);
                Ball(c, x + 5f, y + 5f, 2.5f, 3f, Pupil, Rim.Soft);
                c.FillRect(x + 4, y + 3, 2, 2, Face.White);
                // A heavy brow slanting down towards the horn.
                c.Line(x - 1, y - 1, x + 8, y + 2, Ink);
                c.Line(x - 1, y, x + 8, y + 3, Ink);
                c.Line(x - 1, y + 1, x + 2, y + 2, Ink);
                break;
            case Eyes.Squeeze:
                c.Line(x, y + 1, x + 6, y + 4, Ink);
                c.Line(x, y + 7, x + 6, y + 4, Ink);
                c.Line(x, y + 2, x + 5, y + 4, Ink);
                Ball(c, x - 4f, y - 3f, 1.5f, 2.2f, Ramp.Of("#5a9ad8", "#9ad0ff", "#e0f4ff", "#ffffff"));
                break;
            default:
                Face.Dead(c, x, y + 1);
                break;
        }
    }

    // Moves a tilted figure so its lowest pixel stands on the bottom row and it sits inside the frame
    // with room for its outline.
    private static PixelCanvas Settle(PixelCanvas c)
    {
        int minX = c.Width, maxX = -1, maxY = -1;
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
                if (c.Get(x, y).A != 0)
                {
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                    maxY = Math.Max(maxY, y);
                }
        if (maxY < 0) return c;
        int dx = minX < 1 ? 1 - minX : maxX > c.Width - 2 ? c.Width - 2 - maxX : 0;
        return Shift(c, dx, c.Height - 2 - maxY);
    }

    private static void SpeedLines(PixelCanvas c)
    {
        var streak = Rgba.Hex("#ffffff").WithAlpha(200);
        c.Line(2, 44, 10, 44, streak);
        c.Line(4, 56, 13, 56, streak);
        c.Line(2, 68, 9, 68, streak);
    }

    private static PixelCanvas Fallen()
    {
        var c = new PixelCanvas(96, 96);
        // Slumped flat: legs splayed out, shell sunk to the ground, crown knocked off beside it.
        for (int k = 0; k < 3; k++)
        {
            float x = 24f + k * 20f;
            Capsule(c, x, 84f, x - 8f, 90f, 3f, Leg.Shaded());
            Capsule(c, x - 8f, 90f, x - 14f, 92f, 2.4f, Leg.Shaded());
        }
        var shell = new Vector2(44f, 76f);
        Ball(c, shell.X, shell.Y, 31f, 19f, Shell);
        Cut(c, P(0f, shell.Y + 12f, 96f, shell.Y + 12f, 96f, 96f, 0f, 96f));
        Capsule(c, shell.X - 29f, shell.Y + 11f, shell.X + 26f, shell.Y + 11f, 2.5f, Gold);
        Capsule(c, shell.X - 16f, shell.Y - 12f, shell.X + 2f, shell.Y - 16f, 1.4f, new Ramp(Shell.Light, Shell.Light, Shell.Shine, Shell.Shine), Rim.Soft);
        Ball(c, 72f, 80f, 12f, 10f, Thorax);
        var head = new Vector2(82f, 85f);
        Ball(c, head.X, head.Y, 9f, 7f, Thorax);
        Capsule(c, head.X + 4f, head.Y - 3f, head.X + 10f, head.Y - 5f, 2.5f, Horn);
        Capsule(c, head.X + 10f, head.Y - 5f, head.X + 11f, head.Y - 10f, 1.5f, Horn);
        for (int k = 0; k < 3; k++)
        {
            float x = 30f + k * 20f;
            Capsule(c, x, 86f, x + 7f, 91f, 3.3f, Leg);
            Capsule(c, x + 7f, 91f, x + 14f, 92f, 2.6f, Leg);
        }
        EyeAt(c, (int)head.X - 2, (int)head.Y - 5, Eyes.Dead);
        Crown(c, 14f, 90f);
        return Finish(c);
    }
}
