/*
 * Paints small effect sprites in code and packs them into one sheet named "effects". Build is the
 * entry point: it calls one private painter per animation frame or single picture, passing the
 * frame index where there is motion, and writes the sheet once all are added. Painters share only
 * the read-only colour ramps and return a fresh canvas per call, so frames don't depend on each
 * other. Inside a painter the order matters: shapes come first, then the outline that surrounds
 * them, then any fade, which also thins the outline.
 */
namespace Hopwood.ArtBuild.Assets;

/// <summary>
/// Short effects: the hit flash and its sparks, the landing dust and its grains, the water splash, bubbles,
/// the star shield's aura and the spinning leaves used as decoration.
/// </summary>
public sealed class EffectsArt : IArtAsset
{
    private static readonly Rgba White = Rgba.Hex("#ffffff");
    /// <summary>
    /// Ramps run from dark to light: index 0 serves as the outline colour, 1 and 2 as body colours
    /// and 3 as the highlight.
    /// </summary>
    private static readonly Rgba[] Water = PixelSculpt.Ramp("#1e6aa8", "#3aa0e0", "#8ed8f8", "#e8f8ff");
    private static readonly Rgba[] Dust = PixelSculpt.Ramp("#9a8a74", "#c8bca8", "#ece4d4", "#fffaf0");

    public void Build(ArtOutput output)
    {
        var sheet = new SheetBuilder("effects");
        // Frame indices start at 0 and the painters choose shapes, sizes and colours from them, so
        // changing a count here means checking the painter too. Shield, for one, indexes a
        // four-entry colour array and would throw on a fifth frame.
        sheet.AddAnimation("hurt", Enumerable.Range(0, 4).Select(Hurt), 0.5f, 0.5f);
        // Dust and splash are drawn against the bottom of their canvases and use the default
        // pivot, unlike the other effects, which are centred on 0.5, 0.5.
        sheet.AddAnimation("dust", Enumerable.Range(0, 4).Select(DustPuff));
        sheet.AddAnimation("splash", Enumerable.Range(0, 4).Select(Splash));
        sheet.AddAnimation("bubble", Enumerable.Range(0, 2).Select(Bubble), 0.5f, 0.5f);
        sheet.AddAnimation("shield", Enumerable.Range(0, 4).Select(Shield), 0.5f, 0.5f);
        sheet.AddFrame("grain", Grain(), 0.5f, 0.5f);
        sheet.AddFrame("spark", Spark(), 0.5f, 0.5f);
        sheet.AddFrame("leaf_0", Leaf(PixelSculpt.Ramp("#1c4a22", "#2f7a32", "#4fae42", "#8ee066")), 0.5f, 0.5f);
        sheet.AddFrame("leaf_1", Leaf(PixelSculpt.Ramp("#8a3a14", "#c85e1e", "#f08c2e", "#ffc25a")), 0.5f, 0.5f);
        sheet.Write(output);
    }

    /// <summary>A spiky flash that bursts out and breaks into small stars.</summary>
    private static PixelCanvas Hurt(int frame)
    {
        var c = new PixelCanvas(32, 32);
        var hot = Rgba.Hex("#fff8c8");
        var gold = Rgba.Hex("#ffc83a");
        var red = Rgba.Hex("#ff5a3a");
        switch (frame)
        {
            case 0:
                Spikes(c, 16f, 16f, 4, 7f, 2.5f, 0f, hot);
                c.Outline(gold);
                break;
            case 1:
                Spikes(c, 16f, 16f, 8, 14f, 5f, 22.5f, gold);
                // The smaller pale star goes over the gold one with the same turn, so its spikes
                // lie inside the larger ones and leave a gold border.
                Spikes(c, 16f, 16f, 8, 10f, 3.5f, 22.5f, hot);
                PixelSculpt.Ellipse(c, 16f, 16f, 3f, 3f, White);
                c.Outline(red);
                break;
            default:
                var r = frame == 2 ? 10f : 13f;
                var colour = frame == 2 ? hot : hot.WithAlpha(150);
                for (var i = 0; i < 6; i++)
                {
                    // Six stars sit 60 degrees apart, and the frame adds 15 degrees each. In frame
                    // 2 the first is at 30 degrees and radius 10, which rounds to pixel (25, 21);
                    // frame 3 moves it to 45 degrees and radius 13.
                    var a = (i * 60f + frame * 15f) * MathF.PI / 180f;
                    ItemsArt.DrawTwinkle(c, (int)MathF.Round(16f + MathF.Cos(a) * r), (int)MathF.Round(16f + MathF.Sin(a) * r), frame == 2 ? 3 : 2, colour);
                }
                break;
        }
        return c;
    }

    /// <summary>Two puffs rolling out to both sides of the feet, growing and thinning out.</summary>
    private static PixelCanvas DustPuff(int frame)
    {
        var c = new PixelCanvas(32, 16);
        var spread = 4f + frame * 3.2f;
        var r = 2.5f + frame * 0.9f;
        // Gives 255, 205, 155 and 105 for frames 0 to 3. From frame 6 on the value would be
        // negative and wrap in the byte cast.
        var alpha = (byte)(255 - frame * 50);
        foreach (var side in new[] { -1f, 1f })
        {
            // Each puff gets its own canvas so that Fade touches it once; on a shared canvas the
            // first puff would be faded again with the second.
            var puff = new PixelCanvas(32, 16);
            var x = 16f + side * spread;
            // The centre is raised by the radius, so the puff rests on y = 15 however large it
            // grows.
            PixelSculpt.ShadedEllipse(puff, x, 15f - r, r, r, Dust, glint: false);
            PixelSculpt.ShadedEllipse(puff, x - side * r * 0.9f, 15.5f - r * 0.7f, r * 0.7f, r * 0.7f, Dust, glint: false);
            if (frame < 3) puff.Outline(Dust[0]);
            PixelSculpt.Fade(puff, alpha / 255f);
            c.Blit(puff, 0, 0);
        }
        return c;
    }

    /// <summary>One grain of the landing dust, thrown out as a particle: a soft lit clump.</summary>
    private static PixelCanvas Grain()
    {
        var c = new PixelCanvas(6, 6);
        PixelSculpt.ShadedEllipse(c, 3f, 3f, 2.6f, 2.2f, Dust, glint: false);
        c.Set(2, 1, Dust[3]);
        PixelSculpt.Fade(c, 0.85f);
        return c;
    }

    /// <summary>A spark of the hit flash, thrown out as a particle: a hot cross with a red rim.</summary>
    private static PixelCanvas Spark()
    {
        var c = new PixelCanvas(9, 9);
        var hot = Rgba.Hex("#fff8c8");
        var gold = Rgba.Hex("#ffc83a");
        // The arms reach from 1 to 7 on a 9-pixel canvas, which leaves one free pixel on each side
        // for the outline.
        for (var i = 1; i <= 3; i++)
        {
            var colour = i == 3 ? gold : hot;
            c.Set(4 + i, 4, colour); c.Set(4 - i, 4, colour); c.Set(4, 4 + i, colour); c.Set(4, 4 - i, colour);
        }
        c.Set(4, 4, White);
        c.Outline(Rgba.Hex("#ff5a3a"));
        return c;
    }

    /// <summary>A crown of water that rises, throws drops and falls back into rings.</summary>
    private static PixelCanvas Splash(int frame)
    {
        var c = new PixelCanvas(32, 32);
        var line = Water[0];
        var crown = new PixelCanvas(32, 32);
        switch (frame)
        {
            case 0:
                Crown(crown, 9f, 8f);
                break;
            case 1:
                Crown(crown, 12f, 16f);
                Drop(crown, 6f, 9f, 1.6f);
                Drop(crown, 26f, 9f, 1.6f);
                Drop(crown, 16f, 6f, 1.3f);
                break;
            case 2:
                Crown(crown, 13f, 8f);
                Drop(crown, 3.5f, 14f, 1.5f);
                Drop(crown, 28.5f, 14f, 1.5f);
                Drop(crown, 11f, 10f, 1.2f);
                Drop(crown, 21f, 10f, 1.2f);
                break;
            default:
                // Paints a flat ring: inside the 13 by 2.2 ellipse but outside the 10.5 by 1.2
                // one. At y = 29.5, x = 28 gives 0.85 and 1.31 and is painted, while the centre
                // gives 0 for both and stays open.
                PixelSculpt.Fill(crown, 0, 26, 31, 31, (x, y) =>
                    Sq((x - 16f) / 13f) + Sq((y - 29.5f) / 2.2f) <= 1f && Sq((x - 16f) / 10.5f) + Sq((y - 29.5f) / 1.2f) > 1f, Water[2]);
                Drop(crown, 2.5f, 25f, 1.2f);
                Drop(crown, 29.5f, 25f, 1.2f);
                break;
        }
        crown.Outline(line);
        c.Blit(crown, 0, 0);
        if (frame == 3) PixelSculpt.Fade(c, 0.7f);
        return c;
    }

    /// <summary>
    /// Mirrors one sheet of water about x = 16 using side. With halfWidth 12 and height 16, the
    /// right sheet peaks at x = 28, y = 15 and drops to about y = 22 near the middle, which forms
    /// the trough.
    /// </summary>
    private static void Crown(PixelCanvas c, float halfWidth, float height)
    {
        // Water sheets thrown out on both sides, light on top, with a trough in the middle.
        foreach (var side in new[] { -1f, 1f })
        {
            var inner = 16f + side * 3f;
            var outer = 16f + side * halfWidth;
            PixelSculpt.Polygon(c, Water[1], (inner, 31.5f), (outer + side * 2f, 31.5f), (outer, 31f - height), (inner + side * 1.5f, 31f - height * 0.55f));
            PixelSculpt.Polygon(c, Water[2], (inner + side * 0.5f, 31.5f), (outer, 31.5f), (outer - side * 0.5f, 31.5f - height * 0.85f), (inner + side * 1.5f, 31.5f - height * 0.45f));
            c.Set((int)(outer - side * 0.5f), (int)(32f - height * 0.85f), Water[3]);
        }
        // Drawn last, this flat ellipse joins the two sheets, which otherwise leave a gap from x =
        // 13 to 19 at the base.
        PixelSculpt.Ellipse(c, 16f, 30.5f, halfWidth + 1.5f, 1.6f, Water[1]);
    }

    private static void Drop(PixelCanvas c, float x, float y, float r)
    {
        PixelSculpt.Ellipse(c, x, y, r, r * 1.2f, Water[2]);
        c.Set((int)(x - 0.4f), (int)(y - 0.4f), Water[3]);
    }

    /// <summary>
    /// Frame 0 is round and frame 1 narrower and taller, so alternating them makes the bubble
    /// wobble.
    /// </summary>
    private static PixelCanvas Bubble(int frame)
    {
        var c = new PixelCanvas(8, 8);
        var (rx, ry) = frame == 0 ? (3f, 3f) : (2.6f, 3.3f);
        PixelSculpt.Ellipse(c, 4f, 4f, rx, ry, Water[3].WithAlpha(90));
        for (var y = 0; y < 8; y++)
            for (var x = 0; x < 8; x++)
            {
                var nx = (x + 0.5f - 4f) / rx;
                var ny = (y + 0.5f - 4f) / ry;
                var r = nx * nx + ny * ny;
                // r is a squared distance, so 0.45 starts the rim at about two thirds of the
                // radius.
                if (r <= 1f && r > 0.45f) c.Set(x, y, Water[2].WithAlpha(220));
            }
        c.Set(2, 2, White);
        c.Set(3, 2, White.WithAlpha(180));
        return c;
    }

    /// <summary>A ring of light around the hero with four stars riding on it; the ring shifts colour as it turns.</summary>
    private static PixelCanvas Shield(int frame)
    {
        var c = new PixelCanvas(48, 48);
        Rgba[] hues = [Rgba.Hex("#ffe066"), Rgba.Hex("#ff9a5a"), Rgba.Hex("#ff7ad0"), Rgba.Hex("#8ad8ff")];
        var hue = hues[frame];
        for (var y = 0; y < 48; y++)
            for (var x = 0; x < 48; x++)
            {
                var dx = x + 0.5f - 24f;
                var dy = y + 0.5f - 24f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                // Distance from the ring's centre line at radius 20.5. The tests run from narrow
                // to wide: under 1 is the bright core, under 2.2 the glow, so the inner tint only
                // reaches pixels up to about radius 18.3.
                var edge = MathF.Abs(d - 20.5f);
                if (edge < 1f) c.Set(x, y, hue.Mix(White, 0.5f).WithAlpha(210));
                else if (edge < 2.2f) c.Set(x, y, hue.WithAlpha(120));
                else if (d < 19.5f) c.Set(x, y, hue.WithAlpha((byte)(d > 15f ? 40 : 18)));
            }
        for (var i = 0; i < 4; i++)
        {
            // Each frame turns the stars by 22.5 degrees, a quarter of their 90-degree spacing, so
            // their positions repeat after four frames.
            var a = (i * 90f + frame * 22.5f - 45f) * MathF.PI / 180f;
            ItemsArt.DrawTwinkle(c, (int)MathF.Round(24f + MathF.Cos(a) * 20.5f), (int)MathF.Round(24f + MathF.Sin(a) * 20.5f), i % 2 == 0 ? 3 : 2, White);
        }
        return c;
    }

    private static PixelCanvas Leaf(Rgba[] ramp)
    {
        var c = new PixelCanvas(16, 16);
        // A pointed oval along the diagonal, with its midrib and stalk.
        PixelSculpt.Fill(c, 0, 0, 15, 15, (x, y) =>
        {
            // Rotates the coordinates by 45 degrees about (8, 8): u runs along the leaf and v
            // across it. Half the width is 3.4 at the middle, 2.55 at u = 3.25 and 0 at the tips,
            // where u is 6.5 either way.
            var u = (x - y) / 1.414f;
            var v = (x + y - 16f) / 1.414f;
            var half = 6.5f;
            var w = 3.4f * (1f - Sq(u / half));
            return MathF.Abs(u) <= half && MathF.Abs(v) <= w;
        }, ramp[2]);
        PixelSculpt.Bevel(c, ramp[2], ramp);
        // Rib and stalk follow the bevel so its shading can't cover them, and precede the outline
        // so that it encloses the stalk.
        c.Line(4, 11, 11, 4, ramp[1]);
        c.Set(3, 12, ramp[0]);
        c.Set(2, 13, ramp[0]);
        c.Outline(ramp[0].Darken(0.4f));
        return c;
    }

    /// <summary>A star of <paramref name="points"/> spikes, <paramref name="outer"/> long, <paramref name="inner"/> at the notches.</summary>
    private static void Spikes(PixelCanvas c, float cx, float cy, int points, float outer, float inner, float turnDegrees, Rgba colour)
    {
        var pts = new (float X, float Y)[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            // Vertices alternate between tip and notch, half a spike apart. Subtracting 90 degrees
            // points the first tip upwards, since y grows downwards: with no turn and outer 7
            // around (16, 16) it lies at (16, 9).
            var a = (turnDegrees - 90f + i * 180f / points) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = (cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        PixelSculpt.Polygon(c, colour, pts);
    }

    private static float Sq(float v) => v * v;
}
