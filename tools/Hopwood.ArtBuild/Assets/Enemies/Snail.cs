/*
 * Paints the snail's sprites and hands them to a shared sheet. AddTo calls one drawing method per
 * pose or frame; each makes its own 32 × 32 canvas, layers shapes on it and returns it through
 * Finish. Later shapes cover earlier ones, so the order of calls is part of the picture. Walk,
 * Asleep and Dead get their shell from ShellAt, while Spin paints a slightly rounder one itself.
 */
using static Hopwood.ArtBuild.Assets.Enemies.Paint;

namespace Hopwood.ArtBuild.Assets.Enemies;

/// <summary>
/// The snail: a soft butter-coloured slug under a candy-pink spiral shell, with eyes on wobbling
/// stalks. Stomped, it hides in the shell and dozes; kicked, the shell spins away along the ground.
/// </summary>
public static class Snail
{
    private static readonly Ramp Body = Ramp.Of("#a8772e", "#e2b95a", "#f6dd92", "#fff5d2");
    private static readonly Ramp Shell = Ramp.Of("#7e2450", "#cc4a78", "#f080a0", "#ffd2de");
    private static readonly Ramp EyeWhite = Ramp.Of("#c9c3d8", "#e8e4ef", "#fbf7ee", "#ffffff");
    private static readonly Ramp Lip = Ramp.Of("#8c5a2a", "#d9a05a", "#f2cf8e", "#fff0c8");

    /// <summary>Adds snail_walk_0..3, snail_shell_0, snail_shellspin_0..3 and snail_die_0, 32 × 32, pivot bottom-centre.</summary>
    public static void AddTo(SheetBuilder sheet)
    {
        for (int i = 0; i < 4; i++) sheet.AddFrame($"snail_walk_{i}", Walk(i), 0.5f, 0f);
        sheet.AddFrame("snail_shell_0", Asleep(), 0.5f, 0f);
        for (int i = 0; i < 4; i++) sheet.AddFrame($"snail_shellspin_{i}", Spin(i), 0.5f, 0f);
        sheet.AddFrame("snail_die_0", Dead(), 0.5f, 0f);
    }

    private static PixelCanvas Walk(int frame)
    {
        var c = new PixelCanvas(32, 32);
        // The foot stretches and gathers; the shell rides a pixel higher while the foot gathers.
        int stretch = frame is 1 or 2 ? 1 : 0;
        // Sway steps 0, 1, 0, -1, so going from frame 3 back to frame 0 is a one-pixel change like
        // the rest and the loop does not jump.
        float sway = frame switch { 0 => 0f, 1 => 1f, 2 => 0f, _ => -1f };
        Capsule(c, 4, 27.5f, 24 + stretch, 27.5f, 2.6f, Body);
        Capsule(c, 24 + stretch, 27, 25 + stretch, 19, 3.4f, Body);
        Stalk(c, 23.5f + stretch, 17, 21.5f + sway, 10, small: true);
        // Taking stretch off the tip puts it at x 27.5, 27.5, 26.5, 26.5 over the four frames,
        // while the small eye goes 21.5, 22.5, 21.5, 20.5, so the two wobble out of step.
        Stalk(c, 26.5f + stretch, 17, 27.5f + sway - stretch, 9, small: false);
        Face.Cheek(c, 25 + stretch, 22);
        c.Line(26 + stretch, 24, 27 + stretch, 24, Ink);
        c.Set(28 + stretch, 23, Ink);
        ShellAt(c, 13f, 17f + stretch * 0.5f - 0.5f, 0f);
        return Finish(c);
    }

    private static void Stalk(PixelCanvas c, float x0, float y0, float x1, float y1, bool small)
    {
        Capsule(c, x0, y0, x1, y1, 0.9f, Body, Rim.Soft);
        float r = small ? 2.2f : 2.8f;
        Ball(c, x1, y1, r, r, EyeWhite);
        // Floor picks whole pixels for the pupil's top-left corner: a tip at (21.5, 10) gives px
        // 21, py 9. The white glint shares that corner, so it must be set after the ink.
        int px = (int)MathF.Floor(x1), py = (int)MathF.Floor(y1 - 1f);
        c.FillRect(px, py, 2, small ? 2 : 3, Ink);
        c.Set(px, py, Face.White);
    }

    private static void ShellAt(PixelCanvas c, float cx, float cy, float phase)
    {
        Ball(c, cx, cy, 9.5f, 9f, Shell);
        Spiral(c, cx + 0.5f, cy + 0.5f, 7.5f, 2.1f, phase + 2.2f, Shell.Seam);
        Ball(c, cx - 3.5f, cy - 4.5f, 2f, 1.3f, new Ramp(Shell.Light, Shell.Light, Shell.Shine, Shell.Shine), Rim.Soft);
    }

    private static PixelCanvas Asleep()
    {
        var c = new PixelCanvas(32, 32);
        Capsule(c, 8, 28, 24, 28, 2.5f, Lip);
        ShellAt(c, 16f, 19.5f, 0f);
        // A sleepy eye peeks out of the shell's mouth.
        Ball(c, 23.5f, 26.5f, 3f, 2.5f, Body);
        Face.Closed(c, 21, 25);
        return Finish(c);
    }

    private static PixelCanvas Spin(int frame)
    {
        var c = new PixelCanvas(32, 32);
        // Each frame adds a quarter turn, so the four make a full circle and loop cleanly.
        float phase = frame * MathF.PI / 2;
        Ball(c, 16.5f, 21f, 9.5f, 9.5f, Shell);
        Spiral(c, 17f, 21.5f, 7.5f, 2.1f, phase, Shell.Seam);
        // The angle is constant, so the glint stays put while the spiral turns.
        var glint = Polar(16.5f, 21f, 5.5f, -2.3f);
        c.FillRect((int)glint.X, (int)glint.Y, 2, 1, Shell.Shine);
        // Dust puffs trail behind the dashing shell.
        var dust = Ramp.Of("#b9a98e", "#dccfb8", "#f2ead8", "#ffffff");
        Ball(c, 4.5f, 28f - frame % 2, 2f + frame % 2, 1.8f, dust);
        if (frame % 2 == 0) Ball(c, 1.8f, 26f, 1.2f, 1.2f, dust);
        return Finish(c);
    }

    /// <summary>
    /// Repeats Walk's unstretched foot, but the stalks droop to y 14 and 13 instead of 10 and 9.
    /// </summary>
    private static PixelCanvas Dead()
    {
        var c = new PixelCanvas(32, 32);
        Capsule(c, 4, 27.5f, 24, 27.5f, 2.6f, Body);
        Capsule(c, 24, 27, 25, 20, 3.4f, Body);
        Capsule(c, 23.5f, 18, 20.5f, 14, 0.9f, Body, Rim.Soft);
        Capsule(c, 26.5f, 18, 28.5f, 13, 0.9f, Body, Rim.Soft);
        Face.Dizzy(c, 18, 11);
        Face.Dizzy(c, 26, 10);
        c.Line(26, 23, 28, 23, Ink);
        ShellAt(c, 13f, 17f, 0f);
        return Finish(c);
    }
}
