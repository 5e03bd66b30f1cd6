using Hopwood.Engine.Core;
using Hopwood.Engine.UI;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Hopwood.Desktop.Rendering;

/// <summary>
/// Sets text in a bitmap font glyph by glyph: lines split at '\n', each aligned in the rectangle, the
/// block placed by the alignment's vertical part, every glyph on whole pixels. Allocates nothing.
/// </summary>
public static class TextLayout
{
    /// <summary>Draws <paramref name="text"/> in a window rectangle (MinY at the top), <paramref name="size"/> window pixels per font pixel.</summary>
    public static void Draw(SpriteBatch batch, BitmapFont font, Texture2D texture, string text, in Rect area,
        TextAlignment alignment, float size, float offsetX, float offsetY, XnaColor color)
    {
        var lineHeight = font.LineHeight * size;
        var lines = 1;
        foreach (var ch in text)
            if (ch == '\n') lines++;
        var blockHeight = lines * lineHeight;
        var (horizontal, vertical) = Split(alignment);
        var top = vertical switch
        {
            0 => area.MinY,
            1 => area.MinY + (area.Height - blockHeight) * 0.5f,
            _ => area.MaxY - blockHeight,
        };
        top += offsetY;
        var start = 0;
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            var width = LineWidth(font, text, start, end) * size;
            var left = horizontal switch
            {
                0 => area.MinX,
                1 => area.MinX + (area.Width - width) * 0.5f,
                _ => area.MaxX - width,
            };
            DrawLine(batch, font, texture, text, start, end, MathF.Round(left + offsetX), MathF.Round(top), size, color);
            top += lineHeight;
            start = end + 1;
        }
    }

    /// <summary>
    /// The whole number of window pixels per font pixel nearest <paramref name="size"/>, at least 1: pixel
    /// text scaled by a fraction draws some strokes one pixel wide and others two, and its one-pixel outline
    /// comes and goes, which blurs small text into blobs. Texts of one size stay of one size; only a text
    /// whose widest line would overflow <paramref name="areaWidth"/> when rounded up is rounded down.
    /// </summary>
    public static float WholeSize(BitmapFont font, string text, float size, float areaWidth)
    {
        var nearest = MathF.Max(1f, MathF.Round(size));
        if (nearest <= size || WidestLine(font, text) * nearest <= areaWidth) return nearest;
        return MathF.Max(1f, MathF.Floor(size));
    }

    /// <summary>Width in font pixels of the widest line of <paramref name="text"/>.</summary>
    public static int WidestLine(BitmapFont font, string text)
    {
        var widest = 0;
        var start = 0;
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            widest = Math.Max(widest, LineWidth(font, text, start, end));
            start = end + 1;
        }
        return widest;
    }

    /// <summary>Width in font pixels of text[start..end): the sum of the glyphs' advances.</summary>
    public static int LineWidth(BitmapFont font, string text, int start, int end)
    {
        var width = 0;
        for (var i = start; i < end; i++)
            if (font.TryGetGlyph(text[i], out var g)) width += g.Advance;
        return width;
    }

    private static void DrawLine(SpriteBatch batch, BitmapFont font, Texture2D texture, string text, int start, int end,
        float left, float top, float size, XnaColor color)
    {
        var pen = 0f;
        for (var i = start; i < end; i++)
        {
            if (!font.TryGetGlyph(text[i], out var g)) continue;
            if (g.Width > 0 && g.Height > 0)
            {
                var x0 = (int)MathF.Round(left + (pen + g.OffsetX) * size);
                var y0 = (int)MathF.Round(top + g.OffsetY * size);
                var x1 = (int)MathF.Round(left + (pen + g.OffsetX + g.Width) * size);
                var y1 = (int)MathF.Round(top + (g.OffsetY + g.Height) * size);
                batch.Draw(texture, new XnaRectangle(x0, y0, x1 - x0, y1 - y0), new XnaRectangle(g.X, g.Y, g.Width, g.Height), color);
            }
            pen += g.Advance;
        }
    }

    /// <summary>Column (0 left, 1 centre, 2 right) and row (0 top, 1 middle, 2 bottom) of an alignment.</summary>
    private static (int Horizontal, int Vertical) Split(TextAlignment alignment) => alignment switch
    {
        TextAlignment.TopLeft => (0, 0),
        TextAlignment.Top => (1, 0),
        TextAlignment.TopRight => (2, 0),
        TextAlignment.Left => (0, 1),
        TextAlignment.Center => (1, 1),
        TextAlignment.Right => (2, 1),
        TextAlignment.BottomLeft => (0, 2),
        TextAlignment.Bottom => (1, 2),
        _ => (2, 2),
    };
}
