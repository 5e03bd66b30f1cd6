/*
 * Builds one hero frame per call to Draw, from body measurements, a head given as text rows and
 * the colours of one outfit. Draw first turns the pose into joint positions, then gets one part at
 * a time from Arm, Leg, Torso and HeadPart. Each of these paints on a fresh canvas of the full
 * cell size, in cell coordinates, so the parts line up without offsets when they are layered.
 * Nothing is kept on the instance between calls.
 */
namespace Hopwood.ArtBuild.Assets;

/// <summary>
/// Draws the hero from a body, an outfit and a pose. Each part is drawn and outlined on its own and then
/// laid over the parts behind it (back arm, back leg, torso, front leg, head, front arm), so limbs that
/// cross the body keep a dark edge. The hero faces right; the game mirrors it.
/// </summary>
internal sealed class HeroFigure(HeroBody body, HeroHead head, HeroLook look)
{
    public PixelCanvas Draw(HeroPose p)
    {
        var b = body;
        var s = b.Scale;
        var canvas = new PixelCanvas(b.CellWidth, b.CellHeight);
        // Bob and lean are rounded to whole pixels here because Torso places its rectangles by
        // integers; hips and shoulders use the same rounded values, so the limbs stay attached to
        // it.
        var dy = MathF.Round(p.Bob * s);
        var lean = MathF.Round(p.Lean * s);

        var hipF = (X: b.HipFrontX + lean, Y: b.HipY + dy);
        var hipB = (X: b.HipBackX + lean, Y: b.HipY + dy);
        // The ankles take neither lean nor bob, so the feet stay planted while the body sinks or
        // tilts over them.
        var ankleF = (X: b.AnkleFrontX + p.FrontFootX * s, Y: b.AnkleY + p.FrontFootY * s);
        var ankleB = (X: b.AnkleBackX + p.BackFootX * s, Y: b.AnkleY + p.BackFootY * s);
        var shoulderF = (X: b.ShoulderFrontX + lean, Y: b.ShoulderY + dy);
        var shoulderB = (X: b.ShoulderBackX + lean, Y: b.ShoulderY + dy);
        var handF = (X: b.HandFrontX + lean + p.FrontHandX * s, Y: b.HandY + dy + p.FrontHandY * s);
        var handB = (X: b.HandBackX + lean + p.BackHandX * s, Y: b.HandY + dy + p.BackHandY * s);

        PixelSculpt.Layer(canvas, Arm(shoulderB, handB, p.BackElbow, back: true), look.Line);
        PixelSculpt.Layer(canvas, Leg(hipB, ankleB, p.BackKnee, back: true), look.Line);
        PixelSculpt.Layer(canvas, Torso((int)lean, (int)dy), look.Line);
        PixelSculpt.Layer(canvas, Leg(hipF, ankleF, p.FrontKnee, back: false), look.Line);
        // The head leans a quarter further than the torso: a lean of 4 pixels moves it 5.
        var headX = (int)MathF.Round(b.HeadX + lean * 1.25f + p.HeadDx * s);
        var headY = (int)MathF.Round(b.HeadY + dy + p.HeadDy * s);
        var frontArm = Arm(shoulderF, handF, p.FrontElbow, back: false);
        if (p.ArmsBehindHead) PixelSculpt.Layer(canvas, frontArm, look.Line);
        PixelSculpt.Layer(canvas, HeadPart(headX, headY, p.Face), look.Line);
        if (!p.ArmsBehindHead) PixelSculpt.Layer(canvas, frontArm, look.Line);
        return canvas;
    }

    private PixelCanvas NewPart() => new(body.CellWidth, body.CellHeight);

    /// <summary>
    /// Shifts a ramp one step darker for limbs on the far side: steps 0 to 3 become 0, 0, 1, 2, so
    /// the lightest tone is dropped. The ramp needs at least three entries.
    /// </summary>
    private static Rgba[] Behind(Rgba[] ramp) => [ramp[0], ramp[0], ramp[1], ramp[2]];

    private PixelCanvas Leg((float X, float Y) hip, (float X, float Y) ankle, float knee, bool back)
    {
        var part = NewPart();
        var trousers = back ? Behind(look.Trousers) : look.Trousers;
        var r = body.LegRadius;
        // The knee is the midpoint of hip and ankle pushed sideways; a positive value moves it
        // right, the way the hero faces. With hip 10, ankle 14, knee 2 and scale 1 it lands at 14.
        // Its height stays halfway, so a strong bend also lengthens the leg.
        var kneeX = (hip.X + ankle.X) / 2 + knee * body.Scale;
        var kneeY = (hip.Y + ankle.Y) / 2;
        PixelSculpt.Capsule(part, hip.X, hip.Y, kneeX, kneeY, r, trousers);
        PixelSculpt.Capsule(part, kneeX, kneeY, ankle.X, ankle.Y, r, trousers);

        // The boot: a rounded block whose toe points forward, with a darker sole.
        var boot = NewPart();
        // The boot takes shape in this one flat colour on its own canvas, so the bevel and the
        // sole loop below touch no trouser pixels.
        var key = look.Boots[2];
        var w = body.BootWidth;
        var h = body.BootHeight;
        // About 40% of the boot lies behind the ankle and the rest in front: with the ankle at 10
        // and a width of 6, the left edge is 7.6, rounded to 8.
        var left = (int)MathF.Round(ankle.X - w * 0.4f);
        var top = (int)MathF.Round(ankle.Y);
        boot.FillRect(left, top, w - 1, h, key);
        PixelSculpt.Ellipse(boot, left + w - 1.5f, top + h * 0.6f, 1.5f, h * 0.45f, key);
        boot.FillRect(left + 1, top - 1, w - 3, 1, key);
        var bootRamp = back ? Behind(look.Boots) : look.Boots;
        PixelSculpt.Bevel(boot, key, bootRamp);
        // Runs one column past the width because the toe's ellipse reaches that far; the alpha
        // test keeps the sole off empty pixels at the rounded end.
        for (var x = left; x < left + w + 1; x++)
            if (boot.Get(x, top + h - 1).A > 0) boot.Set(x, top + h - 1, bootRamp[0]);
        part.Blit(boot, 0, 0);
        return part;
    }

    private PixelCanvas Arm((float X, float Y) shoulder, (float X, float Y) hand, float elbow, bool back)
    {
        var part = NewPart();
        var sleeve = back ? Behind(look.Tunic) : look.Tunic;
        var gloves = back ? Behind(look.Gloves) : look.Gloves;
        var r = body.ArmRadius;
        var elbowX = (shoulder.X + hand.X) / 2 - elbow * body.Scale;
        // Abs makes a bent elbow drop whichever way it points: a bend of 2 at scale 1 moves it 2
        // pixels sideways and 0.6 down.
        var elbowY = (shoulder.Y + hand.Y) / 2 + MathF.Abs(elbow) * 0.3f * body.Scale;
        PixelSculpt.Capsule(part, shoulder.X, shoulder.Y, elbowX, elbowY, r, sleeve);
        PixelSculpt.Capsule(part, elbowX, elbowY, hand.X, hand.Y, r, sleeve);
        PixelSculpt.ShadedEllipse(part, hand.X + 0.5f, hand.Y + 0.5f, body.GloveRadius, body.GloveRadius, gloves, glint: false);
        return part;
    }

    private PixelCanvas Torso(int lean, int dy)
    {
        var part = NewPart();
        var b = body;
        var x0 = b.TorsoX + lean;
        var y0 = b.TorsoY + dy;
        var w = b.TorsoWidth;
        var h = b.TorsoHeight;
        var key = look.Tunic[2];
        part.FillRect(x0, y0, w, h, key);
        // Rounded shoulders and a flared hem.
        part.SetRaw(x0, y0, Rgba.Transparent);
        part.SetRaw(x0 + w - 1, y0, Rgba.Transparent);
        part.FillRect(x0 - 1, y0 + h - 2, w + 2, 2, key);
        // The bevel runs while only the tunic is painted, so the belt, buckle and scarf added
        // below keep their flat colours.
        PixelSculpt.Bevel(part, key, look.Tunic, b.IsBig ? 2 : 1);

        var beltY = y0 + h - (b.IsBig ? 6 : 3);
        var beltH = b.IsBig ? 2 : 1;
        part.FillRect(x0, beltY, w, beltH, look.Belt);
        var buckleX = x0 + w - (b.IsBig ? 5 : 4);
        // On the big body the buckle is 3 by 4 and stands one row above and below the belt; on the
        // small one it is 2 by 1, within the belt's single row.
        part.FillRect(buckleX, beltY - (b.IsBig ? 1 : 0), b.IsBig ? 3 : 2, beltH + (b.IsBig ? 2 : 0), look.Buckle);
        // A neckerchief in the leaf's colour ties the outfit together; its knot hangs at the front.
        var scarfH = b.IsBig ? 2 : 1;
        part.FillRect(x0 + 1, y0, w - 2, scarfH, look.Leaf[2]);
        part.FillRect(x0 + 1, y0 + scarfH - 1, w - 2, 1, look.Leaf[1]);
        // Same column as the buckle, so knot and buckle hang in one line; change both together.
        var knotX = x0 + w - (b.IsBig ? 5 : 4);
        part.FillRect(knotX, y0 + scarfH, b.IsBig ? 3 : 2, b.IsBig ? 3 : 2, look.Leaf[1]);
        part.Set(knotX, y0 + scarfH, look.Leaf[3]);
        // Buttons are for the big body only and stop short of the buckle. With a torso height of
        // 20 they fall on rows 7 and 11 below its top.
        if (b.IsBig)
            for (var y = y0 + scarfH + 5; y < beltY - 1; y += 4)
                part.Set(x0 + w - 4, y, look.Tunic[0]);
        return part;
    }

    private PixelCanvas HeadPart(int x, int y, HeroFace face)
    {
        var part = NewPart();
        // Ties the letters in the head's rows to this outfit's colours. A new letter in the rows
        // needs an entry here.
        var key = new Palette()
            .Add('C', look.Cap[2]).Add('c', look.Cap[1]).Add('h', look.Cap[3]).Add('B', look.Cap[0])
            .Add('L', look.Leaf[2]).Add('l', look.Leaf[3]).Add('k', look.Line)
            .Add('H', look.Hair[2]).Add('j', look.Hair[1])
            .Add('S', look.Skin[2]).Add('s', look.Skin[1]).Add('E', look.Skin[1]).Add('e', look.Skin[0]);
        part.Stamp(x, y, head.Rows, key);
        foreach (var (bx, by) in head.Brow) part.Set(x + bx, y + by, look.Skin[3]);
        var blush = Rgba.Hex("#ff8c7a").Mix(look.Skin[2], 0.35f);
        foreach (var (cx, cy) in head.Cheek) part.Set(x + cx, y + cy, blush);
        DrawFace(part, x + head.EyeX, y + head.EyeY, face);
        return part;
    }

    private void DrawFace(PixelCanvas c, int ex, int ey, HeroFace face)
    {
        var ink = look.Line;
        var white = Rgba.Hex("#ffffff");
        var mouth = look.Skin[0];
        var h = head.EyeHeight;
        // Leaves one free row between eye and mouth: an eye 3 high from row 9 ends at row 11, and
        // the mouth sits on row 13.
        var my = ey + h + 1;
        void Column(int x, int from, int to, Rgba colour)
        {
            for (var y = from; y <= to; y++) c.Set(x, y, colour);
        }
        switch (face)
        {
            case HeroFace.Normal:
                Column(ex, ey + 1, ey + h - 1, ink);
                Column(ex + 1, ey, ey + h - 1, ink);
                c.Set(ex, ey, white);
                c.Set(ex + 1, my, mouth); c.Set(ex + 2, my, mouth);
                break;
            case HeroFace.Up:
                // Looking up moves the whole eye one row higher at the same height, while the
                // mouth stays and lifts its front corner.
                Column(ex, ey - 1, ey + h - 2, ink);
                Column(ex + 1, ey - 1, ey + h - 2, ink);
                c.Set(ex + 1, ey - 1, white);
                c.Set(ex + 1, my, mouth); c.Set(ex + 2, my, mouth); c.Set(ex + 2, my - 1, mouth);
                break;
            case HeroFace.Wide:
                Column(ex, ey - 1, ey + h - 2, white);
                Column(ex + 1, ey, ey + h - 2, ink);
                c.Set(ex + 1, ey - 1, white);
                c.Set(ex + 1, my - 1, mouth); c.Set(ex + 2, my - 1, mouth);
                c.Set(ex + 1, my, mouth); c.Set(ex + 2, my, mouth);
                break;
            case HeroFace.Ouch:
                // A squeezed eye, pointing toward the nose.
                for (var i = 0; i < h; i++)
                {
                    // t runs from 0 at the eye's top and bottom to its peak in the middle, which
                    // bends the line into a ">". A height of 3 gives 0, 1, 0 and columns ex-1,
                    // ex+1, ex-1. The height must be at least 2, since it is divided by h - 1.
                    var t = 1f - MathF.Abs(2f * i / (h - 1) - 1f);
                    var x = ex - 1 + (int)MathF.Round(t * 2f);
                    c.Set(x, ey + i, ink);
                    if (t > 0) c.Set(x - 1, ey + i, ink);
                }
                c.Set(ex, my, mouth); c.Set(ex + 1, my, mouth); c.Set(ex + 2, my, mouth);
                c.Set(ex + 1, my + 1, mouth);
                break;
        }
    }
}
