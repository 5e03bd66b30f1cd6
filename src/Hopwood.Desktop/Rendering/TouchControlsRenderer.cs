/*
 * Paints each on-screen button as rectangles of the cache's single white pixel, tinted through the
 * batch. Draw converts a button's area to window pixels, works out its colours from the opacity,
 * then lays down the fill, the border and the sign in that order, so the sign ends on top in a
 * batch that keeps draw order. DrawSign chooses shapes by action name and passes them to Triangle
 * or Disc, which cut them into rows. Nothing is remembered between calls, and the caller must have
 * begun the batch.
 */
using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Hopwood.Desktop.Rendering;

/// <summary>
/// Draws the on-screen controls as translucent squares with a white sign: an arrow for each direction and
/// for jump, a double arrow for run and a dot for fire. A held control is drawn more opaque. Shapes are
/// filled one pixel row at a time, so they need no picture and stay crisp at any size.
/// </summary>
public sealed class TouchControlsRenderer(TextureCache textures)
{
    public void Draw(SpriteBatch batch, TouchControls controls, int screenWidth, int screenHeight)
    {
        if (!controls.Visible) return;
        var scale = TouchControls.CanvasScale(screenWidth, screenHeight);
        foreach (var button in controls.Buttons)
        {
            // Holding doubles the opacity, capped at 1: 0.35 becomes 0.7, while 0.6 becomes 1
            // rather than 1.2.
            var opacity = Math.Clamp(controls.Opacity * (button.IsHeld ? 2f : 1f), 0f, 1f);
            var r = button.VisibleRect;
            // Button rectangles have Y upwards but the window has it downwards, so MaxY gives the
            // top edge. With height 720 and scale 2, MinY 20 and MaxY 100 become 680 and 520.
            var box = UiRenderer.Snap(new Rect(r.MinX * scale, screenHeight - r.MaxY * scale, r.MaxX * scale, screenHeight - r.MinY * scale));
            var fill = DrawColors.Premultiplied(new Color(0.1f, 0.1f, 0.12f), opacity);
            var edge = DrawColors.Premultiplied(Color.White, opacity);
            // The sign stays easier to see than its box: opacity 0.35 gives 0.875, and from 0.4
            // upwards it is solid.
            var sign = DrawColors.Premultiplied(Color.White, Math.Min(1f, opacity * 2.5f));
            batch.Draw(textures.Pixel, box, fill);
            Frame(batch, box, Math.Max(1, (int)MathF.Round(3f * scale)), edge);
            DrawSign(batch, button.Action, box, sign);
        }
    }

    private void Frame(SpriteBatch batch, XnaRectangle box, int width, XnaColor color)
    {
        batch.Draw(textures.Pixel, new XnaRectangle(box.Left, box.Top, box.Width, width), color);
        batch.Draw(textures.Pixel, new XnaRectangle(box.Left, box.Bottom - width, box.Width, width), color);
        // The side bars start below the top bar and stop above the bottom one. Overlapping
        // translucent bars would blend twice and make the corners stand out.
        batch.Draw(textures.Pixel, new XnaRectangle(box.Left, box.Top + width, width, box.Height - 2 * width), color);
        batch.Draw(textures.Pixel, new XnaRectangle(box.Right - width, box.Top + width, width, box.Height - 2 * width), color);
    }

    private void DrawSign(SpriteBatch batch, InputAction action, XnaRectangle box, XnaColor color)
    {
        var cx = box.Center.X;
        var cy = box.Center.Y;
        // Signs scale with the box: a width of 100 gives s = 22. An action whose name matches no
        // case keeps its box and border but gets no sign.
        var s = box.Width * 0.22f;
        switch (action.Name)
        {
            case "Left":
                Triangle(batch, color, (cx - s, cy), (cx + s * 0.8f, cy - s), (cx + s * 0.8f, cy + s));
                break;
            case "Right":
                Triangle(batch, color, (cx + s, cy), (cx - s * 0.8f, cy - s), (cx - s * 0.8f, cy + s));
                break;
            case "Down":
                Triangle(batch, color, (cx, cy + s), (cx - s, cy - s * 0.8f), (cx + s, cy - s * 0.8f));
                break;
            case "Jump":
                Triangle(batch, color, (cx, cy - s), (cx - s, cy + s * 0.8f), (cx + s, cy + s * 0.8f));
                break;
            case "Run":
                Triangle(batch, color, (cx, cy), (cx - s, cy - s * 0.8f), (cx - s, cy + s * 0.8f));
                Triangle(batch, color, (cx + s, cy), (cx, cy - s * 0.8f), (cx, cy + s * 0.8f));
                break;
            case "Fire":
                Disc(batch, color, cx, cy, s * 0.85f);
                break;
        }
    }

    /// <summary>A filled triangle, one pixel row at a time: each row spans the edges it crosses at its centre.</summary>
    private void Triangle(SpriteBatch batch, XnaColor color, (float X, float Y) a, (float X, float Y) b, (float X, float Y) c)
    {
        var top = (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)));
        var bottom = (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y)));
        for (var y = top; y < bottom; y++)
        {
            var yc = y + 0.5f;
            // The span starts inside out, so a row that no edge crosses leaves max below min and
            // is skipped.
            float min = float.MaxValue, max = float.MinValue;
            Cross(a, b, yc, ref min, ref max);
            Cross(b, c, yc, ref min, ref max);
            Cross(c, a, yc, ref min, ref max);
            if (max <= min) continue;
            var left = (int)MathF.Round(min);
            var right = (int)MathF.Round(max);
            if (right > left) batch.Draw(textures.Pixel, new XnaRectangle(left, y, right - left, 1), color);
        }
    }

    private static void Cross((float X, float Y) p, (float X, float Y) q, float y, ref float min, ref float max)
    {
        // An edge wholly above or below the row adds nothing, and a level edge would divide by
        // zero. Otherwise x is interpolated: from (0, 0) to (10, 20), row 5 gives 2.5.
        if ((y < p.Y && y < q.Y) || (y > p.Y && y > q.Y) || p.Y == q.Y) return;
        var x = p.X + (y - p.Y) / (q.Y - p.Y) * (q.X - p.X);
        min = MathF.Min(min, x);
        max = MathF.Max(max, x);
    }

    private void Disc(SpriteBatch batch, XnaColor color, float cx, float cy, float radius)
    {
        var top = (int)MathF.Floor(cy - radius);
        var bottom = (int)MathF.Ceiling(cy + radius);
        for (var y = top; y < bottom; y++)
        {
            var dy = y + 0.5f - cy;
            // The outermost rows can have their centre outside the circle, where the root of a
            // negative number would be NaN; the clamp makes them empty. With radius 10, a row 9.5
            // from the centre gets a half width of about 3.1.
            var half = MathF.Sqrt(MathF.Max(0f, radius * radius - dy * dy));
            var left = (int)MathF.Round(cx - half);
            var right = (int)MathF.Round(cx + half);
            if (right > left) batch.Draw(textures.Pixel, new XnaRectangle(left, y, right - left, 1), color);
        }
    }
}
