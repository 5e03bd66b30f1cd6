/*
 * Paints the castle's two layers onto a BackgroundPainter's canvas, with coordinates laid out for
 * a picture 640 pixels wide. Far covers the canvas with brickwork, then places a window, a pillar
 * and a torch in each bay and darkens the floor last. Near paints two dark arches with piers and
 * chains, and leaves the space between them unpainted. No state is kept between calls, and overlap
 * is settled purely by paint order, so moving a step changes what lies in front.
 */
namespace Hopwood.ArtBuild.Assets.Backgrounds;

/// <summary>The castle's dark hall: moonlit windows between pillars, torches, and foreground arches.</summary>
public static class CastleScenes
{
    private const int Bay = 160; // one window and one pillar; four bays make the 640-pixel picture

    /// <summary>
    /// The width should be a multiple of both the 40-pixel brick and the 160-pixel bay, otherwise
    /// the courses break at the seam or the bays leave a strip bare.
    /// </summary>
    public static void Far(BackgroundPainter p)
    {
        Rgba mortar = Rgba.Hex("#141320"), face = Rgba.Hex("#2c2a40"), light = Rgba.Hex("#3a3852"), shade = Rgba.Hex("#22202f");
        for (var y = 0; y < p.H; y++)
            for (var x = 0; x < p.W; x++)
            {
                var course = y / 20;
                // Odd courses shift by half a brick. The modulo keeps a brick that crosses the
                // seam in one piece: in course 1 of a 640-pixel picture, x = 639 gives 19 and x =
                // 0 gives 20, both in brick column 0.
                var bx = (x + (course % 2) * 20) % p.W;
                int lx = bx % 40, ly = y % 20;
                Rgba c = lx == 39 || ly == 19 ? mortar : ly == 0 || lx == 0 ? light : ly == 18 || lx == 38 ? shade : face;
                // The hash takes the brick's column and course, not the pixel, so a chosen brick
                // darkens as a whole. Testing for the face colour leaves mortar and bevels alone.
                if (c == face && ArtRandom.Hash(bx / 40, course, 4) > 0.8f) c = face.Darken(0.08f);
                p.Canvas.SetRaw(x, y, c);
            }
        for (var b = 0; b < p.W / Bay; b++)
        {
            // Windows sit mid-bay (80, 240, 400, 560) and pillars on the bay borders. The pillar
            // at x = 0 straddles the seam and relies on the painter's wrapping to show its left
            // half at the right edge.
            var cx = b * Bay + Bay / 2;
            Window(p, cx, 70, 34, 150, b);
            Pillar(p, b * Bay, 26);
            Torch(p, b * Bay, 150);
        }
        // Floor shadow.
        p.Gradient(300, p.H, 4, (0f, Rgba.Hex("#00000000")), (1f, Rgba.Hex("#0a0812c0")));
    }

    /// <summary>
    /// The stone frame goes down first as a rectangle plus a circle, and the sky is then cut into
    /// it 4 pixels smaller, which leaves the surround visible.
    /// </summary>
    private static void Window(BackgroundPainter p, int cx, int top, int halfWidth, int height, int index)
    {
        Rgba frame = Rgba.Hex("#46445e"), frameDark = Rgba.Hex("#1a1828");
        p.FillRect(cx - halfWidth - 4, top, halfWidth * 2 + 8, height + 4, frame);
        p.FillCircle(cx, top, halfWidth + 4, frame);
        // Night sky behind the glass.
        for (var y = top - halfWidth; y < top + height; y++)
            for (var x = cx - halfWidth; x <= cx + halfWidth; x++)
            {
                // Below the spring line the opening is a plain rectangle; above it, only pixels
                // within a half circle of radius halfWidth count.
                var inArch = y >= top || (x - cx) * (x - cx) + (y - top) * (y - top) <= halfWidth * halfWidth;
                if (!inArch) continue;
                var t = (y - (top - halfWidth)) / (float)(height + halfWidth);
                var c = Rgba.Hex("#0e1a44").Mix(Rgba.Hex("#3a5a9a"), t);
                // The bay index is part of the seed, so each window gets its own stars.
                if (ArtRandom.Hash(x, y, 8 + index) > 0.996f) c = Rgba.Hex("#fff8e0");
                p.Canvas.SetRaw(x, y, c);
            }
        // Only the second bay shows a moon. A disc in a sky colour, moved 3 right and 2 up, covers
        // most of the bright one and leaves a crescent.
        if (index == 1) { p.FillCircle(cx + 10, top - 6, 8, Rgba.Hex("#fff4d0")); p.FillCircle(cx + 13, top - 8, 7, Rgba.Hex("#12204c")); }
        // Mullion, transom and sill.
        p.FillRect(cx - 1, top - halfWidth, 3, height + halfWidth, frame);
        p.FillRect(cx - halfWidth, top + height / 3, halfWidth * 2 + 1, 3, frame);
        p.FillRect(cx - halfWidth - 6, top + height, halfWidth * 2 + 13, 5, Rgba.Hex("#5a5874"));
        p.FillRect(cx - halfWidth - 6, top + height + 5, halfWidth * 2 + 13, 2, frameDark);
        // Moonlight spilling onto the floor.
        for (var y = top + height + 7; y < p.H; y++)
        {
            var spread = (y - top - height) / 3;
            // The light starts at alpha 35 seven rows below the glass and loses one step every
            // four rows. Clamping at zero comes before the byte cast, which would otherwise turn a
            // negative value into a strong alpha.
            var alpha = (byte)Math.Max(0, 36 - (y - top - height) / 4);
            for (var x = cx - halfWidth - spread; x <= cx + halfWidth + spread; x++) p.Set(x, y, Rgba.Hex("#8aa8e8").WithAlpha(alpha));
        }
    }

    private static void Pillar(BackgroundPainter p, int cx, int halfWidth)
    {
        for (var x = cx - halfWidth; x <= cx + halfWidth; x++)
        {
            // Position across the shaft from 0 at the left edge to 1 at the right; four flat
            // tones, lit to shaded, make the flat column look round.
            var u = (x - cx + halfWidth) / (float)(halfWidth * 2);
            var c = u < 0.15f ? Rgba.Hex("#4a4864") : u < 0.5f ? Rgba.Hex("#3a3852") : u < 0.85f ? Rgba.Hex("#302e46") : Rgba.Hex("#22202f");
            for (var y = 0; y < p.H; y++) p.Set(x, y, y % 48 == 47 ? Rgba.Hex("#1a1828") : c);
        }
        p.FillRect(cx - halfWidth - 4, 300, halfWidth * 2 + 9, 8, Rgba.Hex("#4a4864"));
        p.FillRect(cx - halfWidth - 4, 306, halfWidth * 2 + 9, 2, Rgba.Hex("#1a1828"));
    }

    private static void Torch(BackgroundPainter p, int cx, int y)
    {
        // The halos are translucent and share a centre, so they add up toward the flame. Bracket
        // and flames follow so that the glow doesn't tint them.
        p.FillCircle(cx, y - 8, 36, Rgba.Hex("#ff9a3a").WithAlpha(16));
        p.FillCircle(cx, y - 8, 24, Rgba.Hex("#ffb04a").WithAlpha(22));
        p.FillCircle(cx, y - 8, 12, Rgba.Hex("#ffc85a").WithAlpha(30));
        p.FillRect(cx - 2, y, 5, 14, Rgba.Hex("#5a3a22"));
        p.FillRect(cx - 4, y, 9, 3, Rgba.Hex("#6a6880"));
        p.FillPolygon(Rgba.Hex("#e04a1a"), (cx - 5, y), (cx, y - 16), (cx + 5, y));
        p.FillPolygon(Rgba.Hex("#ffa030"), (cx - 3, y), (cx, y - 11), (cx + 3, y));
        p.FillRect(cx, y - 6, 1, 5, Rgba.Hex("#fff4b0"));
    }

    public static void Near(BackgroundPainter p)
    {
        Rgba dark = Rgba.Hex("#0e0c16"), rim = Rgba.Hex("#2c2a40");
        // Heavy arches framing the top, resting on thick piers.
        for (var b = 0; b < 2; b++)
        {
            var left = b * 320;
            p.FillRect(left, 0, 320, 26, dark);
            for (var x = 0; x < 320; x++)
            {
                var u = (x - 160) / 150f;
                // An upside-down half ellipse: at x = 160 the arch is thinnest (row 26), at x = 10
                // it reaches row 96. Beyond that u * u exceeds 1, and the Max keeps the square
                // root from returning NaN.
                var archY = 26 + (int)(70 * (1 - MathF.Sqrt(Math.Max(0f, 1 - u * u))));
                for (var y = 26; y < archY + 0; y++) p.Set(left + x, y, dark);
                p.Set(left + x, archY, rim);
            }
            // Each pier is centred on its arch's left border, so the first one wraps over the seam
            // and also serves as the right support of the second arch.
            p.FillRect(left - 14, 0, 28, p.H, dark);
            p.FillRect(left + 12, 40, 2, p.H - 40, rim);
            // Chains hanging from the arch.
            foreach (var cxOff in new[] { 100, 220 })
                for (var y = 20; y < 130 + cxOff / 4; y += 6)
                {
                    // This goes straight to the canvas without wrapping, which works because the
                    // chains hang at 100, 220, 420 and 540, well inside the picture.
                    p.Canvas.DrawEllipse(left + cxOff, y, 2, 3, Rgba.Hex("#3a3850"));
                    p.Set(left + cxOff - 2, y - 1, Rgba.Hex("#5a5874"));
                }
        }
        p.FillRect(0, p.H - 14, p.W, 14, dark);
        p.FillRect(0, p.H - 14, p.W, 1, rim);
    }
}
