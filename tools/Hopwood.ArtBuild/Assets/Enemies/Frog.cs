/*
 * Draws the frog's two idle, two jump and one dead frame. Sitting and Leap each lay down legs and
 * body, then call Dots and Head, which share one set of markings and are moved by an offset to
 * follow the body. Head must come after the body, since the mouth is painted on it. Dead draws its
 * own lower eyes and flat mouth instead of calling Head.
 */
using static Hopwood.ArtBuild.Assets.Enemies.Paint;

namespace Hopwood.ArtBuild.Assets.Enemies;

/// <summary>
/// The frog: a round leaf-green hopper with bulging eyes on top, a cream belly and a wide grin. It
/// puffs its throat while it waits and flings its long legs out when it hops.
/// </summary>
public static class Frog
{
    private static readonly Ramp Skin = Ramp.Of("#22703e", "#3fae4f", "#7fd860", "#c8f59a");
    private static readonly Ramp Belly = Ramp.Of("#b7b06a", "#e8e0a0", "#f8f2c8", "#ffffff");
    /// <summary>
    /// The last three colours are equal, so the spots look flat instead of catching the light.
    /// </summary>
    private static readonly Ramp Spots = Ramp.Of("#1c5a34", "#2a8a44", "#2a8a44", "#2a8a44");

    /// <summary>Adds frog_idle_0..1, frog_jump_0..1 and frog_die_0, 32 × 32, pivot bottom-centre.</summary>
    public static void AddTo(SheetBuilder sheet)
    {
        sheet.AddFrame("frog_idle_0", Sitting(puff: false), 0.5f, 0f);
        sheet.AddFrame("frog_idle_1", Sitting(puff: true), 0.5f, 0f);
        sheet.AddFrame("frog_jump_0", Leap(rising: true), 0.5f, 0f);
        sheet.AddFrame("frog_jump_1", Leap(rising: false), 0.5f, 0f);
        sheet.AddFrame("frog_die_0", Dead(), 0.5f, 0f);
    }

    private static PixelCanvas Sitting(bool puff)
    {
        var c = new PixelCanvas(32, 32);
        // One pixel of squat moves the body centre down and shortens its half-height. The
        // underside stays at 30 (22 + 8, then 23 + 7), so the frog sinks without leaving the
        // ground.
        int squat = puff ? 1 : 0;
        Ball(c, 9f, 26f, 6f, 4.5f, Skin.Shaded());
        Ball(c, 16f, 22f + squat, 11f, 8f - squat, Skin);
        Ball(c, 18f, 26f, 7f, 3.5f, Belly, Rim.Soft);
        // The throat goes over the belly but before the head, so the mouth stays on top.
        if (puff) Ball(c, 23f, 25.5f, 4f, 3f, Belly);
        // The near haunch goes over the body, while the shaded far one was painted behind it.
        Ball(c, 10f, 27.5f, 3.5f, 2.5f, Skin);
        Capsule(c, 21f, 27f, 23f, 29.5f, 1.4f, Skin);
        // A plain rectangle gives the front foot a flat sole on rows 29 and 30.
        c.FillRect(22, 29, 4, 2, Skin.Mid);
        Dots(c, 8, 17 + squat);
        Head(c, squat);
        return Finish(c);
    }

    private static void Dots(PixelCanvas c, int x, int y)
    {
        // x and y name the pixel of the first spot; the half added here aims at that pixel's
        // centre, and the other two spots keep fixed distances from it.
        Ball(c, x + 0.5f, y + 0.5f, 1.3f, 1f, Spots, Rim.Soft);
        Ball(c, x + 4.5f, y - 1.5f, 1f, 1f, Spots, Rim.Soft);
        Ball(c, x + 2.5f, y + 3.5f, 1f, 0.8f, Spots, Rim.Soft);
    }

    private static void Head(PixelCanvas c, int dy)
    {
        // The bulges and the eyes stamped on them share dy, so they move as one; a negative dy
        // raises the head.
        Ball(c, 16.5f, 13.5f + dy, 4f, 4f, Skin);
        Ball(c, 24f, 13f + dy, 4.5f, 4.5f, Skin);
        Face.Eye(c, 14, 11 + dy, Face.Size.Small);
        Face.Eye(c, 22, 10 + dy, Face.Size.Large);
        Mouth(c, 19, 21 + dy);
    }

    private static void Mouth(PixelCanvas c, int x, int y)
    {
        c.Line(x, y, x + 6, y + 1, Ink);
        // The last two pixels turn upwards, which makes the line a grin.
        c.Line(x + 7, y, x + 8, y - 1, Ink);
        Face.Cheek(c, x + 6, y - 2);
    }

    private static PixelCanvas Leap(bool rising)
    {
        var c = new PixelCanvas(32, 32);
        if (rising)
        {
            // Legs stream out behind and below; the body stretches up the line of the hop.
            Capsule(c, 10f, 22f, 4f, 27.5f, 2.2f, Skin.Shaded());
            // Carries on from the point where the thigh ended, but thinner, so the two strokes
            // read as one bent leg.
            Capsule(c, 4f, 27.5f, 2.5f, 29f, 1.5f, Skin.Shaded());
            Capsule(c, 12f, 23f, 7f, 28.5f, 2.2f, Skin);
            Capsule(c, 7f, 28.5f, 4.5f, 29f, 1.5f, Skin);
            Ball(c, 16f, 19f, 9f, 7.5f, Skin);
            Ball(c, 18f, 22.5f, 6f, 3f, Belly, Rim.Soft);
            Capsule(c, 22f, 23f, 26f, 25f, 1.3f, Skin);
            Dots(c, 9, 15);
            // Two pixels up, and one when falling, because the body centre is also a pixel higher
            // in the rising frame.
            Head(c, -2);
        }
        else
        {
            // Falling: legs gathered under, front feet reaching for the ground.
            Ball(c, 16f, 20f, 10f, 7.5f, Skin);
            // The legs follow the body here, so they show in front of it.
            Ball(c, 18f, 24f, 6.5f, 3f, Belly, Rim.Soft);
            Capsule(c, 9f, 24f, 7f, 29f, 2.2f, Skin.Shaded());
            Capsule(c, 13f, 25f, 12f, 29.5f, 2f, Skin);
            Capsule(c, 22f, 25f, 25f, 29f, 1.3f, Skin);
            Dots(c, 8, 16);
            Head(c, -1);
        }
        return Finish(c);
    }

    private static PixelCanvas Dead()
    {
        var c = new PixelCanvas(32, 32);
        Ball(c, 9f, 27f, 6f, 3.5f, Skin.Shaded());
        // Wider than it is tall by more than the sitting body, with its underside still close to
        // row 30.
        Ball(c, 16f, 24f, 11f, 6.5f, Skin);
        Ball(c, 18f, 27.5f, 7f, 2.5f, Belly, Rim.Soft);
        Ball(c, 16.5f, 17.5f, 3.5f, 3.5f, Skin);
        Ball(c, 24f, 17f, 4f, 4f, Skin);
        Face.Dead(c, 14, 15);
        Face.Dead(c, 22, 15);
        c.Line(19, 23, 26, 23, Ink);
        c.FillRect(24, 24, 2, 2, Face.Blush);
        return Finish(c);
    }
}
