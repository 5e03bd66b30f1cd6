/*
 * Walks a scene's canvases and paints their elements through one batch. Draw and Preload take the
 * same path: collect the canvases, collect each one's items, then choose by element type. Draw
 * passes the item to the panel, image or text method, while Preload only asks the texture cache
 * for the picture, so a later Draw finds it already looked up. Both use the same two lists, so the
 * calls must not overlap. Panels and images are rounded by Snap; texts go through TextLayout,
 * which does its own rounding.
 */
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;
using Hopwood.Engine.UI;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Hopwood.Desktop.Rendering;

/// <summary>
/// Draws the scene's canvases over the world, lower sorting order first, each element in hierarchy order:
/// panels (plain, stretched or 9-sliced), images (fitted, partly filled) and texts in a bitmap font, all
/// at the canvas's scale, on whole pixels. Reads the UI; changes nothing.
/// </summary>
public sealed class UiRenderer(TextureCache textures, FontCache fonts)
{
    /// <summary>
    /// Both lists are reused from frame to frame to save allocations. Nothing here clears them, so
    /// the code relies on the Collect calls to replace the old contents.
    /// </summary>
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiDrawItem> _items = new();

    /// <summary>Draws every active canvas; the batch must have been begun over the whole window.</summary>
    public void Draw(SpriteBatch batch, Scene scene)
    {
        scene.Graphics.CollectCanvases(_canvases);
        foreach (var canvas in _canvases)
        {
            // One list serves every canvas in turn, so a canvas's items must be drawn before the
            // next canvas is collected.
            canvas.CollectDrawItems(_items);
            foreach (var item in _items)
            {
                switch (item.Element)
                {
                    case Panel panel:
                        DrawPanel(batch, panel, item);
                        break;
                    case UiImage image:
                        DrawImage(batch, image, item);
                        break;
                    case UiText text:
                        DrawText(batch, text, item);
                        break;
                }
            }
        }
    }

    /// <summary>Reads the pictures of the panels and images the scene's canvases show now, before they are drawn.</summary>
    public void Preload(Scene scene)
    {
        scene.Graphics.CollectCanvases(_canvases);
        foreach (var canvas in _canvases)
        {
            canvas.CollectDrawItems(_items);
            foreach (var item in _items)
            {
                // Texts and other elements fall to null, since only panels and images name a
                // sprite here.
                var sprite = item.Element switch
                {
                    Panel panel => panel.DrawnSprite,
                    UiImage image => image.DrawnSprite,
                    _ => null,
                };
                if (sprite != null) textures.Get(sprite.Texture);
            }
        }
    }

    /// <summary>A window rectangle (MinY at the top) on whole pixels: each edge rounded, so neighbours meet.</summary>
    public static XnaRectangle Snap(in Rect r)
    {
        var left = (int)MathF.Round(r.MinX);
        var top = (int)MathF.Round(r.MinY);
        // The size is the difference of the rounded edges, not the rounded size. Edges 10.4 and
        // 20.6 become 10 and 21, and a neighbour starting at 20.6 also starts at 21; rounding the
        // width 10.2 to 10 would leave a gap.
        return new XnaRectangle(left, top, (int)MathF.Round(r.MaxX) - left, (int)MathF.Round(r.MaxY) - top);
    }

    private void DrawPanel(SpriteBatch batch, Panel panel, in UiDrawItem item)
    {
        var color = DrawColors.Premultiplied(panel.DrawColor);
        var sprite = panel.DrawnSprite;
        var texture = sprite != null ? textures.Get(sprite.Texture) : null;
        if (sprite == null || texture == null)
        {
            // A panel without a sprite is a plain coloured rectangle, but one whose picture could
            // not be loaded draws nothing.
            if (sprite == null) batch.Draw(textures.Pixel, Snap(item.ScreenRect), color);
            return;
        }
        if (!panel.IsSliced)
        {
            batch.Draw(texture, Snap(item.ScreenRect), Source(sprite), color);
            return;
        }
        DrawSliced(batch, texture, sprite, panel.Border, item.ScreenRect, item.Scale, color);
    }

    /// <summary>Nine pieces: corners at the canvas's scale, edges stretched along one axis, the centre along both.</summary>
    private static void DrawSliced(SpriteBatch batch, Texture2D texture, Sprite sprite, UiBorder border, in Rect area, float scale, XnaColor color)
    {
        var dest = Snap(area);
        // Borders wider than the area would overlap; they shrink together instead.
        var fitX = Math.Min(1f, dest.Width / MathF.Max(1f, (border.Left + border.Right) * scale));
        // The inner maximum avoids dividing by zero when there are no borders. Top and bottom
        // borders of 16 at scale 2 need 64 pixels; in an area 48 high the factor is 0.75, so each
        // gets 24. Each axis shrinks on its own.
        var fitY = Math.Min(1f, dest.Height / MathF.Max(1f, (border.Top + border.Bottom) * scale));
        int dl = (int)MathF.Round(border.Left * scale * fitX), dr = (int)MathF.Round(border.Right * scale * fitX);
        int dt = (int)MathF.Round(border.Top * scale * fitY), db = (int)MathF.Round(border.Bottom * scale * fitY);
        // Four cuts bound three bands on each axis, in the picture (sxs, sys) and in the window
        // (dxs, dys). A sprite at X 64, 48 wide with borders of 16, is cut at 64, 80, 96 and 112.
        // Equal indexes must stay paired, or a piece would show the wrong part of the picture.
        Span<int> sxs = [sprite.X, sprite.X + border.Left, sprite.X + sprite.Width - border.Right, sprite.X + sprite.Width];
        Span<int> sys = [sprite.Y, sprite.Y + border.Top, sprite.Y + sprite.Height - border.Bottom, sprite.Y + sprite.Height];
        Span<int> dxs = [dest.Left, dest.Left + dl, dest.Right - dr, dest.Right];
        Span<int> dys = [dest.Top, dest.Top + dt, dest.Bottom - db, dest.Bottom];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var s = new XnaRectangle(sxs[column], sys[row], sxs[column + 1] - sxs[column], sys[row + 1] - sys[row]);
                var d = new XnaRectangle(dxs[column], dys[row], dxs[column + 1] - dxs[column], dys[row + 1] - dys[row]);
                // Empty pieces are skipped, as when a border is 0. Rounding can even make the
                // centre negative: two borders of 13.5 in a width of 27 both round to 14, leaving
                // -1.
                if (s.Width > 0 && s.Height > 0 && d.Width > 0 && d.Height > 0) batch.Draw(texture, d, s, color);
            }
        }
    }

    private void DrawImage(SpriteBatch batch, UiImage image, in UiDrawItem item)
    {
        var color = DrawColors.Premultiplied(image.DrawColor);
        var rect = image.DrawRect(item.ScreenRect);
        var sprite = image.DrawnSprite;
        if (sprite == null)
        {
            batch.Draw(textures.Pixel, Snap(rect), color);
            return;
        }
        var texture = textures.Get(sprite.Texture);
        if (texture == null) return;
        var source = Source(sprite);
        // A partial fill keeps the left part of the picture: 40 pixels at 0.25 leave 10. Only the
        // source is cut here, so the target rectangle from DrawRect has to match the same fill or
        // the picture is stretched.
        source.Width = Math.Max(0, (int)MathF.Round(sprite.Width * image.FillAmount));
        if (source.Width > 0) batch.Draw(texture, Snap(rect), source, color);
    }

    private void DrawText(SpriteBatch batch, UiText text, in UiDrawItem item)
    {
        if (text.Text.Length == 0 || fonts.Get(text.FontKey) is not { } loaded) return;
        var size = text.SizeScale * item.Scale;
        // Written as a negated comparison so that NaN is turned away along with zero and negative
        // sizes.
        if (!(size > 0f)) return;
        // At size 1.6 a widest line of 100 font pixels needs 200 at size 2; in a width of 180 it
        // drops to size 1.
        size = TextLayout.WholeSize(loaded.Font, text.Text, size, item.ScreenRect.Width);
        // Whole pixels and at least one, so the effect copies stay as sharp as the text and do not
        // vanish at small scales.
        var distance = MathF.Max(1f, MathF.Round(text.EffectDistance * item.Scale));
        // The effect takes on the text's own alpha, so both fade together: 0.5 of 0.5 gives 0.25.
        var shadow = DrawColors.Premultiplied(text.EffectColor with { A = text.EffectColor.A * text.DrawColor.A });
        switch (text.Effect)
        {
            case TextEffect.Shadow:
                TextLayout.Draw(batch, loaded.Font, loaded.Texture, text.Text, item.ScreenRect, text.Alignment, size, distance, distance, shadow);
                break;
            case TextEffect.Outline:
                // The outline is four copies of the text, one shifted towards each diagonal.
                TextLayout.Draw(batch, loaded.Font, loaded.Texture, text.Text, item.ScreenRect, text.Alignment, size, -distance, -distance, shadow);
                TextLayout.Draw(batch, loaded.Font, loaded.Texture, text.Text, item.ScreenRect, text.Alignment, size, distance, -distance, shadow);
                TextLayout.Draw(batch, loaded.Font, loaded.Texture, text.Text, item.ScreenRect, text.Alignment, size, -distance, distance, shadow);
                TextLayout.Draw(batch, loaded.Font, loaded.Texture, text.Text, item.ScreenRect, text.Alignment, size, distance, distance, shadow);
                break;
        }
        // The text itself comes last so that it covers its effect copies; with neither effect set,
        // this is the only pass.
        TextLayout.Draw(batch, loaded.Font, loaded.Texture, text.Text, item.ScreenRect, text.Alignment, size, 0f, 0f,
            DrawColors.Premultiplied(text.DrawColor));
    }

    private static XnaRectangle Source(Sprite s) => new(s.X, s.Y, s.Width, s.Height);
}
