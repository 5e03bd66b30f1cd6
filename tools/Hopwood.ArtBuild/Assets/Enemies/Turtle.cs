/*
 * Paints the turtle's sprites and adds them to a shared sheet. Walking serves both the walk cycle
 * and the death frame, which is walk frame 0 with another face; Hidden draws the closed shell.
 * Both place the shell through ShellAt, whose bottom argument is the line where the dome meets its
 * rim.
 */
using static Hopwood.ArtBuild.Assets.Enemies.Paint;

namespace Hopwood.ArtBuild.Assets.Enemies;

/// <summary>
/// The turtle: a teal-skinned turtle plodding under a high amber shell with cream plates and a gold
/// rim. When it hides, head and legs vanish into the shell's dark openings.
/// </summary>
public static class Turtle
{
    private static readonly Ramp Skin = Ramp.Of("#1e5e5a", "#2e9488", "#5cc8b0", "#b0f0d8");
    private static readonly Ramp Shell = Ramp.Of("#6a3214", "#a85a24", "#da8a34", "#ffc466");
    private static readonly Ramp Plate = Ramp.Of("#b8864a", "#e8c07a", "#f8e0a8", "#fff6d8");
    /// <summary>
    /// Inside this class the name Rim means this ramp, so the Rim.Soft option that the snail passes
    /// to its shapes cannot be written that way here.
    /// </summary>
    private static readonly Ramp Rim = Ramp.Of("#8a6a1a", "#d4aa36", "#f4d664", "#fff2b0");

    /// <summary>Adds turtle_walk_0..3, turtle_shell_0 and turtle_die_0, 32 × 32, pivot bottom-centre.</summary>
    public static void AddTo(SheetBuilder sheet)
    {
        for (int i = 0; i < 4; i++) sheet.AddFrame($"turtle_walk_{i}", Walking(i, dead: false), 0.5f, 0f);
        sheet.AddFrame("turtle_shell_0", Hidden(), 0.5f, 0f);
        sheet.AddFrame("turtle_die_0", Walking(0, dead: true), 0.5f, 0f);
    }

    private static PixelCanvas Walking(int frame, bool dead)
    {
        var c = new PixelCanvas(32, 32);
        // Odd frames lift the head, neck, shell and face by one pixel; the feet ignore bob and
        // stay on the ground.
        int bob = frame % 2;
        // Diagonal pairs of legs move together: far-front with near-back, then the other pair.
        bool pairA = frame < 2;
        Capsule(c, 9f, 26f, pairA ? 7f : 9.5f, 28.5f, 2.2f, Skin.Shaded());
        Capsule(c, 20f, 26f, pairA ? 20.5f : 18.5f, 28.5f, 2.2f, Skin.Shaded());
        Capsule(c, 4.5f, 24f, 1.5f, 26f, 1.2f, Skin);
        Capsule(c, 22f, 23f - bob, 26f, 19f - bob, 3f, Skin);
        Ball(c, 26.5f, 17.5f - bob, 4.5f, 4f, Skin);
        ShellAt(c, 13.5f, 24.5f - bob);
        // The near legs come after the shell so that they overlap its rim.
        Capsule(c, 12f, 27f, pairA ? 13.5f : 10.5f, 29f, 2.4f, Skin);
        Capsule(c, 23f, 27f, pairA ? 22f : 24.5f, 29f, 2.4f, Skin);
        int ex = 25, ey = 14 - bob;
        if (dead)
        {
            Face.Dizzy(c, ex, ey);
        }
        else
        {
            Face.Eye(c, ex, ey, Face.Size.Medium);
            c.Line(ex + 2, ey + 6, ex + 4, ey + 6, Ink);
            Face.Cheek(c, ex, ey + 6);
        }
        return Finish(c);
    }

    private static void ShellAt(PixelCanvas c, float cx, float bottom)
    {
        Ball(c, cx, bottom, 10.5f, 11f, Shell);
        // The ball is centred on the bottom line, so its lower half has to go: the polygon spans
        // the full width from bottom + 1 down to 32. The rim, reaching 1.5 below bottom, then
        // covers the cut edge.
        Cut(c, P(0, bottom + 1, 32, bottom + 1, 32, 32, 0, 32));
        Ball(c, cx - 0.5f, bottom - 6f, 3.2f, 2.6f, Plate);
        Ball(c, cx - 6f, bottom - 3.5f, 2.2f, 2.4f, Plate);
        Ball(c, cx + 5f, bottom - 3.5f, 2.5f, 2.4f, Plate);
        Capsule(c, cx - 10f, bottom, cx + 10f, bottom, 1.5f, Rim);
    }

    private static PixelCanvas Hidden()
    {
        var c = new PixelCanvas(32, 32);
        ShellAt(c, 16f, 27f);
        // The two lightest steps are equal, so the openings get no bright highlight.
        var hole = Ramp.Of("#120a18", "#1e1428", "#2a1e36", "#2a1e36");
        Ball(c, 26.5f, 24.5f, 1.6f, 1.8f, hole);
        Ball(c, 6f, 25f, 1.4f, 1.6f, hole);
        Capsule(c, 8f, 29.5f, 24f, 29.5f, 1.2f, Shell.Shaded());
        return Finish(c);
    }
}
