/*
 * Draws a flying fish and a reef fish, with four moving frames and one dead frame apiece. AddTo
 * passes the frame number to Flying or Reef, which turns it into tail and fin angles while the
 * body stays still at the middle of the canvas. Tails and far fins are painted before the body so
 * that it hides their roots; bands, faces and the near fin go on top.
 */
using static Hopwood.ArtBuild.Assets.Enemies.Paint;

namespace Hopwood.ArtBuild.Assets.Enemies;

/// <summary>
/// The two fish. The ffish is a sleek cobalt flying fish with broad golden wing-fins that beat as it
/// leaps from the water; the sea_fish is a plump violet reef fish with pale bands and a lemon tail that
/// paddles through the flooded bonus room.
/// </summary>
public static class Fishes
{
    private static readonly Ramp Cobalt = Ramp.Of("#16346e", "#2c64b4", "#58a0e8", "#c0e8ff");
    private static readonly Ramp Silver = Ramp.Of("#8aa0c0", "#c8d8ec", "#eef6ff", "#ffffff");
    private static readonly Ramp Gold = Ramp.Of("#a86a10", "#eaa420", "#ffd050", "#fff0a8");
    private static readonly Ramp Violet = Ramp.Of("#3a2474", "#5c44b4", "#8c76e2", "#d4caff");
    private static readonly Ramp Band = Ramp.Of("#a898d8", "#d0c8f4", "#ece8ff", "#ffffff");
    private static readonly Ramp Lemon = Ramp.Of("#b08a10", "#f0c828", "#fff060", "#fffbc0");

    /// <summary>Adds ffish_fly_0..3, ffish_die_0, sea_fish_swim_0..3 and sea_fish_die_0, 32 × 32, pivot centre.</summary>
    public static void AddTo(SheetBuilder sheet)
    {
        for (int i = 0; i < 4; i++) sheet.AddFrame($"ffish_fly_{i}", Flying(i, dead: false), 0.5f, 0.5f);
        // Frame 1 is used for its nearly level fins.
        sheet.AddFrame("ffish_die_0", Flying(1, dead: true), 0.5f, 0.5f);
        for (int i = 0; i < 4; i++) sheet.AddFrame($"sea_fish_swim_{i}", Reef(i, dead: false), 0.5f, 0.5f);
        sheet.AddFrame("sea_fish_die_0", Reef(0, dead: true), 0.5f, 0.5f);
    }

    private static PixelCanvas Flying(int frame, bool dead)
    {
        var c = new PixelCanvas(32, 32);
        float tail = frame % 2 == 0 ? 0.25f : -0.25f;
        // -2.95 is the same direction as 3.33, so the beat passes through π on its way down to
        // 2.5.
        float fin = frame switch { 0 => -2.3f, 2 => 2.5f, _ => -2.95f };
        // Adding 0.4 holds the far fin a little higher than the near one, so both can be seen.
        Leaf(c, Gold.Shaded(), 15f, 14f, fin + 0.4f, 10f, 6f);
        // Both lobes get the same swing, so the fork stays 1.1 radians wide while the tail tips up
        // on even frames and down on odd ones.
        Leaf(c, Cobalt, 8f, 16f, MathF.PI - 0.55f + tail, 6f, 4f);
        Leaf(c, Cobalt, 8f, 16.5f, MathF.PI + 0.55f + tail, 6f, 4f);
        Ball(c, 16f, 16f, 10f, 5.5f, Cobalt);
        Ball(c, 17f, 19f, 7.5f, 2.5f, Silver, Rim.Soft);
        c.Line(9, 16, 22, 16, Cobalt.Light);
        Leaf(c, Gold, 14f, 9.5f, -2.6f, 5f, 3f);
        if (dead)
        {
            // One row lower than the open eye because the cross is one row shorter; both end on
            // row 16.
            Face.Dead(c, 20, 12);
            c.Line(24, 19, 25, 19, Ink);
        }
        else
        {
            Face.Eye(c, 20, 11, Face.Size.Medium);
            c.Line(24, 19, 25, 18, Ink);
        }
        Leaf(c, Gold, 15f, 16f, fin, 11f, 6.5f);
        return Finish(c);
    }

    private static PixelCanvas Reef(int frame, bool dead)
    {
        var c = new PixelCanvas(32, 32);
        // The tail rests between swings, so frames 0 and 2 are the same picture.
        float wag = frame switch { 0 => 0f, 1 => 0.3f, 2 => 0f, _ => -0.3f };
        Leaf(c, Lemon, 8f, 16f, MathF.PI - 0.5f + wag, 7f, 5f);
        Leaf(c, Lemon, 8f, 16f, MathF.PI + 0.5f + wag, 7f, 5f);
        Leaf(c, Lemon.Shaded(), 15f, 8f, -2.2f, 6f, 4f);
        Leaf(c, Lemon.Shaded(), 15f, 24f, 2.3f, 5f, 3.5f);
        Ball(c, 16.5f, 16f, 9.5f, 8.5f, Violet);
        // Tall, thin ellipses make the bands. Their half-heights, 7.5 here and 7.2 for the next,
        // keep them inside the body's outline.
        Ball(c, 13f, 16f, 1.6f, 7.5f, Band, Rim.Soft);
        Ball(c, 18f, 16.5f, 1.5f, 7.2f, Band, Rim.Soft);
        if (dead)
        {
            // Starting one row down centres the 5-row cross on row 13, as the 7-row open eye is.
            Face.Dead(c, 20, 11);
        }
        else
        {
            Face.Eye(c, 20, 10, Face.Size.Large);
            Face.Cheek(c, 21, 18);
        }
        c.Set(25, 18, Ink);
        c.Set(25, 19, Violet.Seam);
        // A bubble by the mouth on odd frames. Integer division puts it at y = 14 in frame 1 and y
        // = 13 in frame 3, so it seems to rise.
        if (frame % 2 == 1 && !dead)
            Ball(c, 29f, 14f - frame / 2, 1.4f, 1.4f, Ramp.Of("#9ad0f0", "#c8ecff", "#ffffff", "#ffffff"));
        return Finish(c);
    }
}
