/*
 * Builds every skeleton sprite by painting simple shaded shapes onto a fresh canvas, back to
 * front, so the order of the drawing calls is the depth order. For each kind, AddTo turns a frame
 * number into a Pose through Walk or Attack, and Figure hangs the limbs, skull and gear on that
 * pose. The pose's Action steers the hand items: -1 while walking, 0 for the wind-up, 1 for the
 * strike. Pile needs no pose and draws the death heap from fixed coordinates. Coordinates are
 * canvas pixels with y growing downwards, and the figure faces right.
 */
using System.Numerics;
using static Hopwood.ArtBuild.Assets.Enemies.Paint;

namespace Hopwood.ArtBuild.Assets.Enemies;

/// <summary>
/// The four skeletons, one per group of levels, sharing one jointed bone figure and differing in gear
/// and in the glow of their eye sockets: a bandana'd bone warrior that hurls bones (red glow), a hooded
/// archer with bow and quiver (green), a knight in helmet and breastplate with sword and shield (blue),
/// and a robed mage with a pointed hat and an orb staff (violet).
/// </summary>
public static class Skeletons
{
    /// <summary>The variants in level-group order: skeleton1 to skeleton4.</summary>
    public enum Kind { Warrior, Archer, Knight, Mage }

    private static readonly Ramp Bone = Ramp.Of("#8e8068", "#d2c6a4", "#f0e8d0", "#ffffff");
    /// <summary>
    /// The darkest shade equals the ink colour, and the two brightest are the same, so a socket
    /// stays dark even where it faces the light.
    /// </summary>
    private static readonly Ramp Socket = Ramp.Of("#1e1428", "#2e2238", "#3a2e46", "#3a2e46");
    private static readonly Ramp Red = Ramp.Of("#7a1420", "#c8303a", "#f0645a", "#ffb0a0");
    /// <summary>
    /// Serves twice: as the archer's hood and as the glow in his eyes. Shield and Orb double as eye
    /// colours in the same way, so recolouring that gear recolours the gaze too.
    /// </summary>
    private static readonly Ramp Hood = Ramp.Of("#1e4a2a", "#2e7a40", "#4aa85a", "#8ad890");
    private static readonly Ramp Wood = Ramp.Of("#5a3418", "#94602e", "#c48e4e", "#ecc488");
    private static readonly Ramp Steel = Ramp.Of("#3e4660", "#7a86a2", "#b8c4d8", "#ffffff");
    private static readonly Ramp Gold = Ramp.Of("#8a5e10", "#d4a02a", "#f8d058", "#fff4b0");
    private static readonly Ramp Shield = Ramp.Of("#14306a", "#2a56b0", "#4a86e0", "#a8d0ff");
    private static readonly Ramp Robe = Ramp.Of("#2e1a5a", "#4e3094", "#7650c4", "#b494f0");
    private static readonly Ramp Orb = Ramp.Of("#6a22b0", "#a84cf0", "#dc96ff", "#ffffff");
    private static readonly Rgba String = Rgba.Hex("#e8e0d0");

    /// <summary>
    /// Adds, for n = 1..4, skeletonN_walk_0..3, skeletonN_attack_0..1 and skeletonN_die_0:
    /// 32 × 48, pivot bottom-centre.
    /// </summary>
    public static void AddTo(SheetBuilder sheet)
    {
        // Values come in declaration order, and the number in each sprite name is the enum value
        // plus one, so Warrior gives skeleton1. Reordering Kind would put different figures under
        // the existing names.
        foreach (var kind in Enum.GetValues<Kind>())
        {
            string name = $"skeleton{(int)kind + 1}";
            for (int i = 0; i < 4; i++) sheet.AddFrame($"{name}_walk_{i}", Figure(kind, Walk(i)), 0.5f, 0f);
            for (int i = 0; i < 2; i++) sheet.AddFrame($"{name}_attack_{i}", Figure(kind, Attack(kind, i)), 0.5f, 0f);
            sheet.AddFrame($"{name}_die_0", Pile(kind), 0.5f, 0f);
        }
    }

    /// <summary>
    /// Joint positions of one frame, relative to the standing figure: feet and hands, plus how high the
    /// body rides. Knees and elbows are worked out from them.
    /// </summary>
    private readonly record struct Pose(Vector2 NearFoot, Vector2 FarFoot, Vector2 NearHand, Vector2 FarHand, int Rise, int Action);

    /// <summary>
    /// Canvas position for a standing body: the feet rest at y 45, so the hip is 14 pixels above
    /// them and the shoulder another 10. Figure raises both by the pose's Rise, while the feet keep
    /// their own coordinates.
    /// </summary>
    private static readonly Vector2 Hip = new(15.5f, 31f);
    private static readonly Vector2 Shoulder = new(15.5f, 21f);

    /// <summary>
    /// Looks up one step of a four-frame cycle; frame must be 0 to 3, since it indexes the tables
    /// directly. Frames 2 and 3 repeat 0 and 1 with the two feet exchanged, which closes the loop.
    /// </summary>
    private static Pose Walk(int frame)
    {
        // Contact, passing, contact, passing; arms swing against the legs.
        float[] nearX = [21f, 16f, 11f, 15f];
        float[] farX = [11f, 15f, 21f, 16f];
        // A foot leaves the ground only in the passing frame where it travels forward: the far one
        // in frame 1, the near one in frame 3.
        float[] nearLift = [0f, 0f, 0f, 2.5f];
        float[] farLift = [0f, 2.5f, 0f, 0f];
        // Opposes the near leg: in frame 0 the near foot is forward at x 21 while the near hand is
        // back at 16 - 4 = 12. The far hand takes the opposite sign.
        float[] swing = [-4f, 0f, 4f, 0f];
        // The body rides one pixel higher on the passing frames 1 and 3. The hands subtract the
        // same amount so the arms move with the shoulders instead of stretching.
        int rise = frame % 2;
        return new Pose(
            new Vector2(nearX[frame], 45f - nearLift[frame]), new Vector2(farX[frame], 45f - farLift[frame]),
            new Vector2(16f + swing[frame], 30f - rise), new Vector2(16f - swing[frame], 30f - rise), rise, -1);
    }

    /// <summary>
    /// Gives the hand targets for the wind-up (frame 0) and the strike (any other frame). The last
    /// number of each pose is the Action that the item methods test, so it must agree with the
    /// hands chosen here.
    /// </summary>
    private static Pose Attack(Kind kind, int frame)
    {
        // One planted stance serves all the attacks, so only arms and gear move between the two
        // frames.
        var feet = (Near: new Vector2(20f, 45f), Far: new Vector2(11f, 45f));
        return (kind, frame) switch
        {
            // Wind up with the hand behind the head, then fling forward.
            (Kind.Warrior, 0) => new Pose(feet.Near, feet.Far, new Vector2(8f, 11f), new Vector2(21f, 27f), 0, 0),
            (Kind.Warrior, _) => new Pose(feet.Near, feet.Far, new Vector2(26f, 20f), new Vector2(9f, 28f), 0, 1),
            // Bow held out in the far hand; the near hand draws the string, then lets go.
            (Kind.Archer, 0) => new Pose(feet.Near, feet.Far, new Vector2(15f, 22f), new Vector2(25f, 22f), 0, 0),
            (Kind.Archer, _) => new Pose(feet.Near, feet.Far, new Vector2(11f, 24f), new Vector2(25f, 22f), 0, 1),
            // Sword raised high, then brought down in front.
            (Kind.Knight, 0) => new Pose(feet.Near, feet.Far, new Vector2(13f, 12f), new Vector2(21f, 27f), 0, 0),
            (Kind.Knight, _) => new Pose(feet.Near, feet.Far, new Vector2(22f, 27f), new Vector2(21f, 27f), 0, 1),
            // Staff lifted with the orb flaring, then thrust forward.
            (Kind.Mage, 0) => new Pose(feet.Near, feet.Far, new Vector2(21f, 15f), new Vector2(11f, 29f), 0, 0),
            _ => new Pose(feet.Near, feet.Far, new Vector2(21f, 21f), new Vector2(11f, 29f), 0, 1),
        };
    }

    // A two-bone limb: the middle joint bends out by a fixed amount to the given side of the straight line.
    private static Vector2 Joint(Vector2 from, Vector2 to, float bend)
    {
        // Example: hip (15.5, 31) to a foot straight below at y 45 gives the normal (-1, 0). A
        // bend of -2.5 then puts the knee at (18, 38), forward of the line; a positive bend would
        // put it behind. The bend is fixed but bone length is not, so a limb stretches to whatever
        // distance the pose asks for.
        var mid = (from + to) / 2;
        var d = to - from;
        // Normalising a zero vector would yield NaN coordinates, so when both ends practically
        // coincide the joint simply stays at the midpoint.
        var normal = d.LengthSquared() < 1e-4f ? Vector2.Zero : Vector2.Normalize(new Vector2(-d.Y, d.X));
        return mid + normal * bend;
    }

    private static void Limb(PixelCanvas c, Vector2 a, Vector2 b, float bend, Ramp ramp, float radius = 1.15f)
    {
        var j = Joint(a, b, bend);
        // The upper bone goes first, so the slightly thinner lower one overlaps it and its seam
        // marks the knee or elbow.
        Capsule(c, a.X, a.Y, j.X, j.Y, radius, ramp);
        Capsule(c, j.X, j.Y, b.X, b.Y, radius * 0.95f, ramp);
    }

    /// <summary>
    /// Paints one complete figure from the far side to the near side. Moving a call changes what
    /// covers what, and also where the dark seams fall, because a shape gets its seam from the
    /// paint already beneath it.
    /// </summary>
    private static PixelCanvas Figure(Kind kind, Pose pose)
    {
        var c = new PixelCanvas(32, 48);
        var lift = new Vector2(0, -pose.Rise);
        var hip = Hip + lift;
        var shoulder = Shoulder + lift;
        // Far limbs use the bone colours one step darker, which keeps them apart from the near
        // ones when they cross.
        var far = Bone.Shaded();

        BackGear(c, kind, shoulder);
        // Bow and shield go down before the far arm and the torso, so the body overlaps them.
        FarHandItem(c, kind, pose, shoulder);
        Limb(c, shoulder, pose.FarHand, -2f, far);
        if (kind == Kind.Mage)
        {
            // The mage has no legs, pelvis, spine or ribs drawn. His feet come first so that the
            // robe hides their tops and just the toes show below the hem.
            Feet(c, pose, far);
            RobeAt(c, hip, pose);
        }
        else
        {
            Limb(c, hip, pose.FarFoot, -2.5f, far, 1.25f);
            Capsule(c, pose.FarFoot.X, pose.FarFoot.Y, pose.FarFoot.X + 2.5f, pose.FarFoot.Y, 1.1f, far);
            Ball(c, hip.X, hip.Y, 3.6f, 2.2f, Bone);
            Limb(c, hip, pose.NearFoot, -2.5f, Bone, 1.25f);
            Capsule(c, pose.NearFoot.X, pose.NearFoot.Y, pose.NearFoot.X + 2.5f, pose.NearFoot.Y, 1.1f, Bone);
            Capsule(c, hip.X - 0.5f, hip.Y - 2, shoulder.X - 0.5f, shoulder.Y + 4, 1.1f, Bone);
            Ribs(c, shoulder);
        }
        BodyGear(c, kind, shoulder);
        // The head sits two pixels forward of the shoulder. It is painted before the near arm, so
        // a hand raised beside the head, as in the warrior's wind-up, lies over the skull.
        Skull(c, kind, shoulder + new Vector2(2f, -9.5f), pose);
        Limb(c, shoulder, pose.NearHand, 2f, Bone);
        Ball(c, pose.NearHand.X, pose.NearHand.Y, 1.6f, 1.6f, Bone);
        NearHandItem(c, kind, pose);
        // The outline has to come last: it follows the finished silhouette, and anything painted
        // afterwards would lack its ink edge.
        return Finish(c);
    }

    private static void Ribs(PixelCanvas c, Vector2 shoulder)
    {
        // One solid ball forms the rib cage; seam-coloured lines then cut it into ribs, and the
        // breastbone is laid over them last so it runs unbroken.
        Ball(c, shoulder.X + 1f, shoulder.Y + 3.5f, 5f, 4.5f, Bone);
        for (int k = 0; k < 3; k++)
            c.Line((int)shoulder.X - 3, (int)shoulder.Y + 2 + k * 2, (int)shoulder.X + 4, (int)shoulder.Y + 2 + k * 2, Bone.Seam);
        c.Line((int)shoulder.X + 1, (int)shoulder.Y, (int)shoulder.X + 1, (int)shoulder.Y + 7, Bone.Mid);
    }

    private static void Feet(PixelCanvas c, Pose pose, Ramp far)
    {
        Capsule(c, pose.FarFoot.X, pose.FarFoot.Y - 1, pose.FarFoot.X + 2.5f, pose.FarFoot.Y, 1.2f, far);
        Capsule(c, pose.NearFoot.X, pose.NearFoot.Y - 1, pose.NearFoot.X + 2.5f, pose.NearFoot.Y, 1.2f, Bone);
    }

    private static void RobeAt(PixelCanvas c, Vector2 hip, Pose pose)
    {
        // The hem swings with the stride: its front and back corners follow the feet.
        float front = Math.Max(pose.NearFoot.X, pose.FarFoot.X) + 1.5f;
        float back = Math.Min(pose.NearFoot.X, pose.FarFoot.X) - 2.5f;
        // The waist moves with the hip while the hem stays at a fixed height. With feet at 21 and
        // 11 the hem spans 7.5 to 23.5; in the passing frame, with feet at 16 and 15, it narrows
        // to 11.5 to 18.5. The middle point is one pixel higher to curve the hem.
        Poly(c, Robe, P(hip.X - 4f, hip.Y - 12f, hip.X + 5f, hip.Y - 12f, front + 1f, 43.5f, (front + back) / 2, 42.5f, back - 1f, 43.5f));
        c.Line((int)hip.X + 1, (int)hip.Y - 11, (int)hip.X + 2, 42, Robe.Dark);
        Capsule(c, hip.X - 4f, hip.Y - 4f, hip.X + 5f, hip.Y - 4f, 1f, Gold);
    }

    private static void Skull(PixelCanvas c, Kind kind, Vector2 at, Pose pose)
    {
        // The neck precedes the skull and jaw so that they cover its upper end.
        Capsule(c, at.X - 1.5f, at.Y + 5f, at.X - 1.5f, at.Y + 9f, 1.2f, Bone.Shaded());
        Ball(c, at.X, at.Y, 6.5f, 6f, Bone);
        Ball(c, at.X + 2.5f, at.Y + 6f, 3.5f, 2f, Bone);
        var glow = kind switch { Kind.Warrior => Red, Kind.Archer => Hood, Kind.Knight => Shield, _ => Orb };
        // Soft rims matter here: a seam would ring each socket, since it lies wholly on the
        // skull's paint.
        Ball(c, at.X + 3f, at.Y + 0.5f, 2f, 2.2f, Socket, Paint.Rim.Soft);
        Ball(c, at.X - 2f, at.Y + 0.5f, 1.5f, 2f, Socket, Paint.Rim.Soft);
        // The eye nearer the viewer's right gets two bright pixels and the other a single duller
        // one, which turns the face towards the right.
        c.Set((int)(at.X + 3f), (int)at.Y, glow.Shine);
        c.Set((int)(at.X + 3f), (int)at.Y + 1, glow.Light);
        c.Set((int)(at.X - 2f), (int)at.Y + 1, glow.Mid);
        c.Set((int)at.X + 5, (int)at.Y + 3, Socket.Mid);
        for (int k = 0; k < 3; k++) c.Set((int)at.X + 1 + k * 2, (int)at.Y + 6, Bone.Seam);
        c.Line((int)at.X, (int)at.Y + 5, (int)at.X + 5, (int)at.Y + 5, Bone.Seam);
        // Headgear goes over the finished skull. Each case is placed relative to the skull's
        // centre, so it bobs with the walk.
        switch (kind)
        {
            case Kind.Warrior:
                // The upper tail of the knot swings 0.2 radians higher when the body rises, giving
                // a flutter. The headband is drawn after both tails to hide their roots.
                Leaf(c, Red, at.X - 5.5f, at.Y - 2.5f, MathF.PI + 0.35f + pose.Rise * 0.2f, 5f, 2.6f);
                Leaf(c, Red, at.X - 5.5f, at.Y - 2f, MathF.PI - 0.2f, 4.5f, 2.4f);
                Capsule(c, at.X - 6f, at.Y - 2.5f, at.X + 6f, at.Y - 3.5f, 1.3f, Red);
                break;
            case Kind.Archer:
                // The hood covers the crown and the back of the skull and falls onto the shoulders,
                // leaving the face open.
                Poly(c, Hood, Offset(at, 6.5f, -4f, 3f, -7.5f, -2f, -8f, -6.5f, -5.5f, -8f, 0f, -7.5f, 6f, -5f, 10f,
                    -1.5f, 9f, -3.5f, 4f, -3f, -1f, 0f, -3.5f, 4f, -3f, 6.5f, -2f));
                c.Line((int)at.X - 2, (int)at.Y - 2, (int)at.X - 1, (int)at.Y + 6, Hood.Dark);
                break;
            case Kind.Knight:
                // A round steel helm down to the brow, a gold band at the brim and a red plume.
                Poly(c, Steel, Offset(at, -7.5f, -0.5f, -6.5f, -4.5f, -3.5f, -7f, 0f, -7.5f, 3.5f, -7f, 6.5f, -4.5f,
                    7.5f, -1f, 5.5f, -1f, 5.5f, -0.5f, -5f, 1.5f, -7f, 3f));
                c.Line((int)at.X - 6, (int)at.Y - 1, (int)at.X + 6, (int)at.Y - 2, Gold.Mid);
                c.Set((int)at.X - 3, (int)at.Y - 5, Steel.Shine);
                Leaf(c, Red, at.X - 1f, at.Y - 6f, -MathF.PI * 0.92f, 7f, 4f);
                break;
            case Kind.Mage:
                Capsule(c, at.X - 7.5f, at.Y - 3.5f, at.X + 7f, at.Y - 3.5f, 1.4f, Robe);
                // The crown is kept low to fit the frame: the skull centre stands at y 11.5, so
                // the tip is at 2, or 1 when the body rises, leaving the top row for the outline.
                Poly(c, Robe, P(at.X - 5f, at.Y - 4f, at.X + 5f, at.Y - 4f, at.X + 1f, at.Y - 8.5f, at.X - 4f, at.Y - 9.5f));
                Capsule(c, at.X - 5f, at.Y - 5f, at.X + 4.5f, at.Y - 5f, 0.8f, Gold, Paint.Rim.Soft);
                c.Set((int)at.X - 4, (int)at.Y - 9, Gold.Light);
                break;
        }
    }

    // Points given relative to a centre: Offset(at, dx0, dy0, dx1, dy1, ...).
    private static Vector2[] Offset(Vector2 at, params float[] d)
    {
        // P returns a new array, so shifting the points in place affects nobody else.
        var pts = P(d);
        for (int i = 0; i < pts.Length; i++) pts[i] += at;
        return pts;
    }

    private static void BackGear(PixelCanvas c, Kind kind, Vector2 shoulder)
    {
        if (kind != Kind.Archer) return;
        // The quiver leans across the back with its mouth just above the shoulder, where the two
        // red feathers start. Torso and hood later cover its inner side.
        Capsule(c, shoulder.X - 5f, shoulder.Y + 8f, shoulder.X - 1f, shoulder.Y - 3f, 2f, Wood);
        Leaf(c, Red, shoulder.X - 1f, shoulder.Y - 3f, -1.1f, 4f, 2.5f);
        Leaf(c, Red, shoulder.X - 2.5f, shoulder.Y - 3.5f, -1.5f, 4f, 2.5f);
    }

    private static void BodyGear(PixelCanvas c, Kind kind, Vector2 shoulder)
    {
        switch (kind)
        {
            case Kind.Knight:
                // Slightly larger than the rib cage and half a pixel lower, so it covers the ribs
                // completely; the gold belt then hides its lower edge.
                Ball(c, shoulder.X + 1f, shoulder.Y + 4f, 5.5f, 5f, Steel);
                Capsule(c, shoulder.X - 4f, shoulder.Y + 8.5f, shoulder.X + 6f, shoulder.Y + 8.5f, 1.1f, Gold);
                c.Set((int)shoulder.X - 1, (int)shoulder.Y + 1, Steel.Shine);
                break;
            case Kind.Mage:
                Ball(c, shoulder.X + 0.5f, shoulder.Y + 3.5f, 5f, 4.5f, Robe);
                Capsule(c, shoulder.X + 1f, shoulder.Y - 1f, shoulder.X + 3.5f, shoulder.Y + 7f, 0.8f, Gold, Paint.Rim.Soft);
                break;
            case Kind.Warrior:
                Capsule(c, shoulder.X - 3.5f, shoulder.Y + 8.5f, shoulder.X + 5f, shoulder.Y + 8.5f, 1.2f, Red);
                break;
        }
    }

    private static void FarHandItem(PixelCanvas c, Kind kind, Pose pose, Vector2 shoulder)
    {
        var h = pose.FarHand;
        switch (kind)
        {
            case Kind.Archer:
                // The bow: an arc bulging forward from the hand, its string straight behind.
                var top = new Vector2(h.X - 3f, h.Y - 9f);
                var bottom = new Vector2(h.X - 3f, h.Y + 9f);
                for (int k = 0; k < 12; k++)
                {
                    var a = Vector2.Lerp(top, bottom, k / 11f);
                    var b = Vector2.Lerp(top, bottom, (k + 1) / 11f);
                    // The sine is zero at the upper tip and almost 4 at mid-bow. As the tips sit 3
                    // pixels behind the hand, the grip ends up about one pixel in front of it.
                    float bulge = 4f * MathF.Sin(MathF.PI * k / 11f), bulge2 = 4f * MathF.Sin(MathF.PI * (k + 1) / 11f);
                    Capsule(c, a.X + bulge, a.Y, b.X + bulge2, b.Y, 0.8f, Wood, Paint.Rim.Soft);
                }
                // While drawing, the string runs through the near hand and forms a V. Otherwise
                // the pull point shares the x of both tips, so the same two lines make one
                // straight string.
                var pull = pose.Action == 0 ? pose.NearHand : new Vector2(top.X, h.Y);
                c.Line((int)top.X, (int)top.Y, (int)pull.X, (int)pull.Y, String);
                c.Line((int)pull.X, (int)pull.Y, (int)bottom.X, (int)bottom.Y, String);
                // The arrow exists only in the draw frame; on release it is gone from the bow.
                if (pose.Action == 0)
                {
                    Capsule(c, pull.X, pull.Y, h.X + 3f, h.Y, 0.5f, Wood);
                    Poly(c, Steel, P(h.X + 2.5f, h.Y - 2f, h.X + 6f, h.Y, h.X + 2.5f, h.Y + 2f));
                }
                break;
            case Kind.Knight:
                Ball(c, h.X + 1f, h.Y - 1f, 5f, 6.5f, Shield);
                Ball(c, h.X + 1.5f, h.Y - 1f, 2f, 2.5f, Gold);
                break;
            case Kind.Mage when pose.Action < 0:
                break;
        }
        _ = shoulder;
    }

    private static void NearHandItem(PixelCanvas c, Kind kind, Pose pose)
    {
        var h = pose.NearHand;
        switch (kind)
        {
            // The strike frame has no case here, so the hand is empty once the bone is thrown.
            // Walking and winding up both show it, at slightly different angles.
            case Kind.Warrior when pose.Action != 1:
                // A thigh bone as a club, held up from the fist.
                var dir = pose.Action == 0 ? new Vector2(0.7f, -0.7f) : new Vector2(0.55f, -0.85f);
                var end = h + dir * 9f;
                Capsule(c, h.X, h.Y, end.X, end.Y, 1.2f, Bone);
                Ball(c, end.X - 1.2f, end.Y, 1.7f, 1.7f, Bone);
                Ball(c, end.X + 1.2f, end.Y + 0.5f, 1.7f, 1.7f, Bone);
                // Figure has already drawn the fist, but the club covers it; painting it again
                // makes the fingers close round the grip. Sword and staff do the same.
                Ball(c, h.X, h.Y, 1.6f, 1.6f, Bone);
                break;
            case Kind.Knight:
                var blade = pose.Action switch
                {
                    0 => new Vector2(0.35f, -1f),
                    1 => new Vector2(1f, 0.15f),
                    _ => new Vector2(0.85f, -0.5f),
                };
                // The directions above are not unit length. Normalising makes the lengths below
                // true pixels and the cross-guard, at right angles to the blade, exactly 5 pixels
                // long.
                blade = Vector2.Normalize(blade);
                var guard = new Vector2(-blade.Y, blade.X) * 2.5f;
                // The attack blades are shorter to stay inside the frame: swinging down from x 22,
                // a length of 8 ends near x 30, whereas the walking length of 12 would pass the
                // 32-pixel edge.
                var tip = h + blade * (pose.Action switch { 0 => 9f, 1 => 8f, _ => 12f });
                Capsule(c, h.X + blade.X, h.Y + blade.Y, tip.X, tip.Y, 1f, Steel);
                Capsule(c, h.X + guard.X, h.Y + guard.Y, h.X - guard.X, h.Y - guard.Y, 0.8f, Gold);
                Ball(c, h.X, h.Y, 1.6f, 1.6f, Bone);
                break;
            case Kind.Mage:
                // Held upright, the staff reaches 9 pixels above the hand and 12 below, which
                // brings its foot near the ground while walking. In the thrust it tips forward and
                // both parts shorten, so the orb at about x 27 still fits.
                var up = pose.Action == 1 ? Vector2.Normalize(new Vector2(1f, -0.35f)) : new Vector2(0.1f, -1f);
                var head = h + up * (pose.Action == 1 ? 6.5f : 9f);
                var foot = h - up * (pose.Action == 1 ? 6f : 12f);
                Capsule(c, foot.X, foot.Y, head.X, head.Y, 0.9f, Wood);
                float r = pose.Action == 0 ? 3.2f : 2.6f;
                Ball(c, head.X, head.Y, r, r, Orb);
                // The lifted staff gets a larger orb and a cross of light through its centre,
                // painted before the fist.
                if (pose.Action == 0)
                {
                    c.Line((int)head.X - 5, (int)head.Y, (int)head.X + 5, (int)head.Y, Orb.Shine);
                    c.Line((int)head.X, (int)head.Y - 5, (int)head.X, (int)head.Y + 5, Orb.Shine);
                }
                Ball(c, h.X, h.Y, 1.6f, 1.6f, Bone);
                break;
        }
    }

    /// <summary>
    /// Draws the death frame near the same ground line as the standing feet, so the swap from a
    /// living frame does not jump.
    /// </summary>
    private static PixelCanvas Pile(Kind kind)
    {
        var c = new PixelCanvas(32, 48);
        // Bones in a heap, the skull sliding off the top, the gear fallen beside it.
        Capsule(c, 5f, 45f, 16f, 43f, 1.2f, Bone.Shaded());
        Capsule(c, 13f, 45.5f, 27f, 45f, 1.2f, Bone);
        Capsule(c, 8f, 42f, 19f, 45.5f, 1.1f, Bone);
        for (int k = 0; k < 3; k++) Capsule(c, 10f + k * 3, 40.5f, 12f + k * 3, 44f, 0.9f, Bone);
        Ball(c, 5f, 44.5f, 1.6f, 1.6f, Bone);
        Ball(c, 27f, 44.5f, 1.6f, 1.6f, Bone);
        // The fallen gear is the only thing that tells the four heaps apart. It lies to the right
        // and is drawn before the skull, which may overlap it.
        switch (kind)
        {
            case Kind.Warrior: Capsule(c, 22f, 41f, 28f, 41.5f, 1.3f, Red); break;
            case Kind.Archer: Ball(c, 25f, 42.5f, 4f, 3f, Hood); break;
            case Kind.Knight: Ball(c, 25f, 42.5f, 4.5f, 3f, Steel); break;
            case Kind.Mage: Poly(c, Robe, P(20f, 45f, 30f, 45f, 27f, 36f)); break;
        }
        var at = new Vector2(15f, 37.5f);
        // Skull and jaw repeat the living head's construction slightly smaller, and no coloured
        // glow is set in the eyes.
        Ball(c, at.X, at.Y, 6f, 5.5f, Bone);
        Ball(c, at.X + 2.5f, at.Y + 5f, 3.2f, 1.8f, Bone);
        Face.Dead(c, (int)at.X, (int)at.Y - 2);
        c.Line((int)at.X, (int)at.Y + 4, (int)at.X + 4, (int)at.Y + 4, Bone.Seam);
        return Finish(c);
    }
}
