/*
 * Builds the fly and die frames of two birds from simple filled shapes and stamped faces. AddTo
 * calls a drawing method once per frame; each call starts a fresh 32 × 32 canvas and hands back
 * the finished picture for the sheet. The frame number sets both the wing angle and the height of
 * the body centre cy, from which the other parts are placed. Shapes are painted back to front, so
 * the order of the calls decides what covers what.
 */
using static Hopwood.ArtBuild.Assets.Enemies.Paint;

namespace Hopwood.ArtBuild.Assets.Enemies;

/// <summary>
/// The two birds. The vbird is a round tangerine songbird with a tuft on its head that bobs up and
/// down on busy little wings; the bird is a sharp-beaked indigo crow with a scowl that glides straight
/// at the hero on long wings.
/// </summary>
public static class Birds
{
    private static readonly Ramp Plume = Ramp.Of("#b04a1e", "#f0842c", "#ffb84a", "#ffe6a0");
    private static readonly Ramp Breast = Ramp.Of("#d8a060", "#f8d8a0", "#fff2d0", "#ffffff");
    private static readonly Ramp Beak = Ramp.Of("#a86010", "#f0a818", "#ffd84a", "#fff2a0");
    private static readonly Ramp Crow = Ramp.Of("#1a1848", "#2e3080", "#4a54b4", "#8a9ae8");
    /// <summary>
    /// Darker than Crow at all four steps, which keeps the far wing and the upper tail feather
    /// distinct from the body.
    /// </summary>
    private static readonly Ramp CrowWing = Ramp.Of("#141238", "#24266a", "#3a4498", "#6a7ad0");

    /// <summary>Adds vbird_fly_0..3, vbird_die_0, bird_fly_0..3 and bird_die_0, 32 × 32, pivot centre.</summary>
    public static void AddTo(SheetBuilder sheet)
    {
        for (int i = 0; i < 4; i++) sheet.AddFrame($"vbird_fly_{i}", Songbird(i, dead: false), 0.5f, 0.5f);
        // Frame 1 gives the dead bird level wings and no bob.
        sheet.AddFrame("vbird_die_0", Songbird(1, dead: true), 0.5f, 0.5f);
        for (int i = 0; i < 4; i++) sheet.AddFrame($"bird_fly_{i}", CrowFigure(i, dead: false), 0.5f, 0.5f);
        sheet.AddFrame("bird_die_0", CrowFigure(1, dead: true), 0.5f, 0.5f);
    }

    // Wing angles for a beat: up, level, down, level.
    private static float WingAngle(int frame, float up, float level, float down) =>
        frame switch { 0 => up, 2 => down, _ => level };

    private static PixelCanvas Songbird(int frame, bool dead)
    {
        var c = new PixelCanvas(32, 32);
        // Y grows downwards, so +1 lowers the body while the wings are up and -1 lifts it while
        // they are down. cy stays whole (16, 17 or 18), so the (int) casts below lose nothing.
        int bob = frame == 0 ? 1 : frame == 2 ? -1 : 0;
        float cy = 17f + bob;
        Leaf(c, Plume.Shaded(), 8f, cy + 1, MathF.PI * 1.05f, 7f, 4f);
        Leaf(c, Plume, 8f, cy + 2, MathF.PI * 0.92f, 6f, 3.5f);
        // Painted before the body, which hides the wing root. The angles cross ±π: level, -2.75,
        // is the same direction as 3.53, so the stroke down to 2.6 turns only 0.93 radians.
        Leaf(c, Plume.Shaded(), 14f, cy - 2, WingAngle(frame, -2.2f, -2.75f, 2.6f) + 0.35f, 8f, 5f);
        Capsule(c, 14f, cy + 7, 13f, cy + 9.5f, 0.7f, Beak);
        Capsule(c, 18f, cy + 7, 18f, cy + 9.5f, 0.7f, Beak);
        Ball(c, 16f, cy, 9f, 8.5f, Plume);
        Ball(c, 18.5f, cy + 3.5f, 5.5f, 4.5f, Breast, Rim.Soft);
        Leaf(c, Plume, 15f, cy - 7.5f, -1.9f, 5f, 2.5f);
        Leaf(c, Plume, 17f, cy - 7.5f, -1.3f, 4f, 2.2f);
        Poly(c, Beak, P(24f, cy - 2f, 29.5f, cy, 24f, cy + 2f));
        if (dead)
        {
            // The 5-pixel crosses fill columns 14–18 and 19–23, so they touch without overlapping.
            Face.Dead(c, 14, (int)cy - 5);
            Face.Dead(c, 19, (int)cy - 6);
        }
        else
        {
            Face.Eye(c, 15, (int)cy - 5, Face.Size.Small);
            Face.Eye(c, 19, (int)cy - 6, Face.Size.Large);
            Face.Cheek(c, 22, (int)cy + 2);
        }
        // The near wing comes last so that it lies over the flank.
        Leaf(c, Plume, 12f, cy + 1, WingAngle(frame, -2.4f, -2.9f, 2.3f), 9f, 5.5f);
        return Finish(c);
    }

    private static PixelCanvas CrowFigure(int frame, bool dead)
    {
        var c = new PixelCanvas(32, 32);
        // The signs are the reverse of the songbird's: the crow rides highest, cy = 16, when its
        // wings are up.
        int bob = frame == 0 ? -1 : frame == 2 ? 1 : 0;
        float cy = 17f + bob;
        Leaf(c, CrowWing, 14f, cy - 2, WingAngle(frame, -2.0f, -2.9f, 2.5f), 11.5f, 6f);
        Leaf(c, CrowWing, 8f, cy + 1, MathF.PI * 1.04f, 6f, 4.5f);
        Leaf(c, Crow, 8f, cy + 2, MathF.PI * 0.93f, 5.5f, 4f);
        Ball(c, 13f, cy + 1, 8f, 5.5f, Crow);
        Ball(c, 21f, cy - 2, 5.5f, 5f, Crow);
        Poly(c, Beak, P(25f, cy - 3.5f, 31f, cy - 0.5f, 25.5f, cy + 0.5f));
        c.Line(26, (int)cy - 1, 29, (int)cy - 1, Beak.Seam);
        if (dead)
        {
            Face.Dead(c, 19, (int)cy - 6);
        }
        else
        {
            Face.Eye(c, 20, (int)cy - 5, Face.Size.Medium);
            // The scowl: a brow slanting down towards the beak.
            c.Line(19, (int)cy - 7, 24, (int)cy - 4, Ink);
            // Repeating the stroke one pixel lower makes the brow two pixels thick. Both strokes
            // must follow the eye, because they cut across its top rows.
            c.Line(19, (int)cy - 6, 24, (int)cy - 3, Ink);
        }
        Capsule(c, 12f, cy + 6, 11f, cy + 8.5f, 0.7f, Beak);
        Capsule(c, 15f, cy + 6, 15f, cy + 8.5f, 0.7f, Beak);
        Leaf(c, Crow, 13f, cy - 1, WingAngle(frame, -2.2f, -3.05f, 2.35f), 12f, 6.5f);
        return Finish(c);
    }
}
