/*
 * Draws a hedgehog in four walking frames, one curled frame and one dead frame. Crown works out a
 * zig-zag of points, which Walking closes into a humped back and Curled uses as a full ring. In
 * Walking the feet change place every two frames while the body bobs on every other one, so the
 * two rhythms together give four different pictures. Later shapes cover earlier ones, so the face
 * goes on after the spikes.
 */
using System.Numerics;
using static Hopwood.ArtBuild.Assets.Enemies.Paint;

namespace Hopwood.ArtBuild.Assets.Enemies;

/// <summary>
/// The hedgehog: a chestnut hedgehog with a crest of spikes, a cream face, a button-pink nose and a
/// determined look. It curls into a bristling ball.
/// </summary>
public static class Hedgehog
{
    private static readonly Ramp Spikes = Ramp.Of("#3e2216", "#6e3e24", "#a06434", "#d8a060");
    /// <summary>
    /// The underscore matters: a field called Face would hide the shared Face class that Walking
    /// calls.
    /// </summary>
    private static readonly Ramp Face_ = Ramp.Of("#c89a66", "#f0cf9a", "#fbe8c4", "#fffaf0");
    private static readonly Ramp Nose = Ramp.Of("#a83a5a", "#e86a8a", "#ff9ab4", "#ffe0ea");
    private static readonly Ramp Feet = Ramp.Of("#5a3a2a", "#8a5e44", "#b0846a", "#d8b0a0");

    /// <summary>Adds hedgehog_walk_0..3, hedgehog_curled_0 and hedgehog_die_0, 32 × 32, pivot bottom-centre.</summary>
    public static void AddTo(SheetBuilder sheet)
    {
        for (int i = 0; i < 4; i++) sheet.AddFrame($"hedgehog_walk_{i}", Walking(i, dead: false), 0.5f, 0f);
        sheet.AddFrame("hedgehog_curled_0", Curled(), 0.5f, 0f);
        // The dead frame is walking frame 0 with a dizzy eye and no brow, cheek or mouth.
        sheet.AddFrame("hedgehog_die_0", Walking(0, dead: true), 0.5f, 0f);
    }

    /// <summary>A zig-zag ring of spikes between two radii over an arc (radians, clockwise on screen).</summary>
    private static Vector2[] Crown(float cx, float cy, float inner, float outer, float from, float to, int spikes, float phase)
    {
        // The zig-zag starts and ends on the inner radius, hence the extra point: 8 spikes need
        // 17.
        var pts = new Vector2[spikes * 2 + 1];
        for (int i = 0; i <= spikes * 2; i++)
        {
            // The float is multiplied before the division, so no fraction is lost. spikes must be
            // at least 1, as zero would give NaN.
            float a = from + (to - from) * i / (spikes * 2) + phase;
            pts[i] = Polar(cx, cy, i % 2 == 1 ? outer : inner, a);
        }
        return pts;
    }

    private static PixelCanvas Walking(int frame, bool dead)
    {
        var c = new PixelCanvas(32, 32);
        int bob = frame % 2;
        // The hip end is fixed and only the foot moves. The far feet spread while the near pair,
        // drawn further down, draws together, and then they swap.
        Capsule(c, 10f, 27f, frame < 2 ? 9f : 11f, 29.5f, 1.6f, Feet.Shaded());
        Capsule(c, 19f, 27f, frame < 2 ? 20f : 18f, 29.5f, 1.6f, Feet.Shaded());
        // Runs from just below level on the left, over the top, to just below level on the right.
        var back = Crown(14f, 23f - bob, 9f, 13.5f, MathF.PI * 0.92f, MathF.PI * 2.02f, 8, 0);
        var outline = new Vector2[back.Length + 2];
        back.CopyTo(outline, 0);
        // The arc ends on the right, so the right-hand corner must come first or the outline would
        // cross itself. Both corners ignore bob, which keeps the base still while the back rises.
        outline[^2] = new Vector2(24f, 28f);
        outline[^1] = new Vector2(4f, 28f);
        Poly(c, Spikes, outline);
        // Inner quills: lighter strokes following the spikes.
        for (int i = 1; i < back.Length; i += 2)
        {
            var tip = back[i];
            // Tips sit at the odd indices. With a radius of 13.5 the stroke runs from 8.1 to 10.8,
            // stopping short of the point.
            var mid = Vector2.Lerp(new Vector2(14f, 23f - bob), tip, 0.6f);
            c.Line((int)mid.X, (int)mid.Y, (int)((mid.X + tip.X) / 2), (int)((mid.Y + tip.Y) / 2), Spikes.Light);
        }
        Ball(c, 14f, 26f - bob, 9f, 3.5f, Face_.Shaded(), Rim.Soft);
        Ball(c, 22.5f, 22f - bob, 6f, 5.5f, Face_);
        Ball(c, 28.5f, 22.5f - bob, 1.8f, 1.6f, Nose);
        Capsule(c, 13f, 27f, frame < 2 ? 14.5f : 12f, 29.5f, 1.7f, Feet);
        Capsule(c, 22f, 27f, frame < 2 ? 21f : 23.5f, 29.5f, 1.7f, Feet);
        int ex = 22, ey = 17 - bob;
        if (dead)
        {
            Face.Dizzy(c, ex, ey);
        }
        else
        {
            Face.Eye(c, ex, ey, Face.Size.Medium);
            c.Line(ex - 1, ey - 1, ex + 3, ey - 2, Ink);
            Face.Cheek(c, ex - 1, ey + 7);
            c.Line(ex + 3, ey + 8, ex + 5, ey + 8, Ink);
        }
        return Finish(c);
    }

    private static PixelCanvas Curled()
    {
        var c = new PixelCanvas(32, 32);
        // A full turn puts the last point back on the first, closing the ring; the phase only
        // rotates it.
        Poly(c, Spikes, Crown(16f, 19f, 8.5f, 12.5f, 0f, MathF.Tau, 11, 0.15f));
        // Radius 8 lies just inside the 8.5 of the notches, so the ball covers the middle and
        // leaves the spikes showing.
        Ball(c, 16f, 19f, 8f, 8f, Spikes);
        Spiral(c, 16.5f, 19.5f, 6f, 1.6f, 0.4f, Spikes.Light);
        // The face and nose go over the coil, low on the right, as if tucked into the ball.
        Ball(c, 22f, 23f, 3.5f, 3f, Face_);
        Ball(c, 24.5f, 23.5f, 1.4f, 1.2f, Nose);
        return Finish(c);
    }
}
