/*
 * Draws a potted cactus in four walking frames and one dead frame. Walk and Dead place the feet,
 * then both call Plant, which paints the arms, trunk, spines, flower, pot and face on top. Two
 * numbers carry the motion: cx shifts the whole plant sideways and lift raises it, so a new part
 * of the plant must use both or it will come loose from the rest.
 */
using static Hopwood.ArtBuild.Assets.Enemies.Paint;

namespace Hopwood.ArtBuild.Assets.Enemies;

/// <summary>
/// The cactus: a grumpy saguaro stomping along in a terracotta pot on two stubby feet, bristling with
/// pale spines (so nobody lands on it) and crowned with one pink blossom.
/// </summary>
public static class Cactus
{
    private static readonly Ramp Skin = Ramp.Of("#1e6b4a", "#329a5c", "#5cc46e", "#a6e890");
    private static readonly Ramp Pot = Ramp.Of("#7a3420", "#c0603a", "#e88e5a", "#ffc08e");
    private static readonly Ramp Petal = Ramp.Of("#b03a78", "#ee6aa6", "#ff9ccc", "#ffe0f0");
    private static readonly Ramp Feet = Ramp.Of("#4a3040", "#6e4a5a", "#8e6a78", "#b894a0");
    private static readonly Rgba Spine = Rgba.Hex("#fff2c0");

    /// <summary>Adds cactus_walk_0..3 and cactus_die_0, 32 × 32, pivot bottom-centre.</summary>
    public static void AddTo(SheetBuilder sheet)
    {
        for (int i = 0; i < 4; i++) sheet.AddFrame($"cactus_walk_{i}", Walk(i), 0.5f, 0f);
        sheet.AddFrame("cactus_die_0", Dead(), 0.5f, 0f);
    }

    private static PixelCanvas Walk(int frame)
    {
        // Frames 0 and 2 come out identical, with both feet down and the plant upright; only 1 and
        // 3 are steps.
        var c = new PixelCanvas(32, 32);
        // A waddle: the feet step in turn and the plant leans over the stepping foot.
        int lean = frame switch { 1 => 1, 3 => -1, _ => 0 };
        // Raises the plant one pixel on the odd frames, in time with whichever foot is off the
        // ground.
        int lift = frame % 2 == 1 ? 1 : 0;
        // Frame 1 lifts this left foot from 28.5 to 27.5 while the plant shifts one pixel right;
        // frame 3 mirrors that with the other foot.
        Capsule(c, 12.5f, 28.5f - (frame == 1 ? 1 : 0), 13.5f, 28.5f - (frame == 1 ? 1 : 0), 2f, Feet);
        Capsule(c, 19.5f, 28.5f - (frame == 3 ? 1 : 0), 20.5f, 28.5f - (frame == 3 ? 1 : 0), 2f, Feet);
        Plant(c, 16f + lean, lift, angry: true);
        return Finish(c);
    }

    private static void Plant(PixelCanvas c, float cx, int lift, bool angry)
    {
        // Lift is subtracted because y grows downwards: a lift of 1 moves the top from 6 to 5.
        float top = 6f - lift;
        // Arms first so the trunk's seam separates them.
        Capsule(c, cx + 5f, 15f - lift, cx + 9.5f, 15f - lift, 2.2f, Skin);
        Capsule(c, cx + 9.5f, 15f - lift, cx + 9.5f, 9.5f - lift, 2.2f, Skin);
        Capsule(c, cx - 5f, 18f - lift, cx - 9f, 18f - lift, 2f, Skin);
        Capsule(c, cx - 9f, 18f - lift, cx - 9f, 13f - lift, 2f, Skin);
        Capsule(c, cx, top + 5f, cx, 21f - lift, 6.5f, Skin);
        for (int k = -1; k <= 1; k++)
            c.Line((int)(cx + k * 3.3f), (int)top + 4, (int)(cx + k * 3.3f), 20 - lift, Skin.Dark);
        // Spines: a pale point with a shadow pixel under it.
        int[] sx = [-5, 0, 5, -3, 2, 6, -6, -1, 4, -4, 1];
        // Paired with sx by index, so the two arrays must keep the same length.
        int[] sy = [8, 6, 10, 14, 16, 19, 20, 22, 24, 25, 26];
        for (int i = 0; i < sx.Length; i++)
        {
            // With top at 6 - lift this comes to sy[i] - lift, so sy holds the rows of the
            // unlifted plant.
            int x = (int)cx + sx[i], y = (int)top + sy[i] - 6;
            // The limit moves with lift, so the same spines pass in every frame and none lands on
            // the pot. An entry of 20 gives row 20 at rest and row 19 when lifted.
            if (y < 22 - lift)
            {
                c.Set(x, y, Spine);
                c.Set(x, y + 1, Skin.Dark);
            }
        }
        // These three sit at the edges of the arms, which the table above does not cover.
        c.Set((int)cx + 12, 11 - lift, Spine);
        c.Set((int)cx - 11, 15 - lift, Spine);
        c.Set((int)cx + 7, 12 - lift, Spine);
        Flower(c, cx - 1f, top);
        // Covers the foot of the trunk and the upper part of the feet, so it must follow both.
        Poly(c, Pot, P(cx - 7.5f, 21.5f - lift, cx + 7.5f, 21.5f - lift, cx + 6f, 29.5f - lift, cx - 6f, 29.5f - lift));
        Capsule(c, cx - 7.5f, 21.5f - lift, cx + 7.5f, 21.5f - lift, 1.6f, Pot);
        int ex = (int)cx - 1, ey = 11 - lift;
        if (angry)
        {
            Face.Eye(c, ex - 3, ey, Face.Size.Small);
            Face.Eye(c, ex + 2, ey - 1, Face.Size.Medium);
            // The two brows slope down towards each other, and so must be drawn over the eyes.
            c.Line(ex - 4, ey - 2, ex - 1, ey - 1, Ink);
            c.Line(ex + 2, ey - 1, ex + 6, ey - 3, Ink);
            c.Line(ex + 1, ey + 7, ex + 4, ey + 7, Ink);
            // The corners sit one row below the mouth line, which turns it into a frown.
            c.Set(ex, ey + 8, Ink);
            c.Set(ex + 5, ey + 8, Ink);
        }
        else
        {
            Face.Dead(c, ex - 4, ey);
            Face.Dead(c, ex + 2, ey - 1);
            c.Line(ex, ey + 7, ex + 4, ey + 7, Ink);
        }
    }

    private static void Flower(PixelCanvas c, float cx, float cy)
    {
        for (int k = 0; k < 5; k++)
        {
            // Starts straight up and steps 72° at a time, so one petal points to the top.
            var p = Polar(cx, cy, 2.2f, -MathF.PI / 2 + k * MathF.Tau / 5);
            Ball(c, p.X, p.Y, 1.6f, 1.6f, Petal);
        }
        // Painted last to cover the place where the petals meet.
        c.FillRect((int)cx - 1, (int)cy - 1, 2, 2, Rgba.Hex("#ffd84a"));
    }

    private static PixelCanvas Dead()
    {
        var c = new PixelCanvas(32, 32);
        Capsule(c, 12.5f, 28.5f, 13.5f, 28.5f, 2f, Feet);
        Capsule(c, 19.5f, 28.5f, 20.5f, 28.5f, 2f, Feet);
        // No shift and no lift: the pose of walking frame 0 with only the face changed.
        Plant(c, 16f, 0, angry: false);
        return Finish(c);
    }
}
