using System.Runtime.CompilerServices;
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Hopwood.Desktop.Rendering;

/// <summary>
/// Draws the world as the scene's draw list orders it: tile layers (chunk by chunk, only the cells in
/// view), sprites and particles, then the debug lines when they are switched on. Positions go through a
/// <see cref="PixelViewport"/>, so everything lands on whole screen pixels; sprites stand at their drawn
/// poses (<see cref="DrawnPose"/>), between the last two fixed steps. Reads the scene; changes nothing.
/// </summary>
public sealed class WorldRenderer(TextureCache textures)
{
    private const float PixelsPerUnit = 32f;

    // Far more than anything moves in one fixed step.
    private const float CullMargin = 1f;

    private readonly List<RenderItem> _items = new();
    private readonly ConditionalWeakTable<TileLayer, ChunkOccupancy> _occupancy = new();

    /// <summary>Draws every visible renderer of <paramref name="scene"/>; the batch must have been begun.</summary>
    public void Draw(SpriteBatch batch, Scene scene, in PixelViewport viewport, DebugDraw debug)
    {
        var view = viewport.VisibleWorld;
        // Bounds are where things are in the simulation, up to a step ahead of where they are drawn.
        scene.Graphics.CollectVisible(view.Expand(CullMargin), _items);
        foreach (var item in _items)
        {
            switch (item.Renderer)
            {
                case TileLayer layer:
                    DrawTiles(batch, layer, viewport, view);
                    break;
                case SpriteRenderer sprite:
                    DrawSprite(batch, sprite, viewport);
                    break;
                case ParticleEffect particles:
                    DrawParticles(batch, particles, viewport);
                    break;
            }
        }
        if (debug.Enabled) DrawDebugLines(batch, debug, viewport);
    }

    private void DrawTiles(SpriteBatch batch, TileLayer layer, in PixelViewport vp, in Rect view)
    {
        if (!layer.GetVisibleRange(view, out var c0, out var r0, out var c1, out var r1)) return;
        var occupancy = _occupancy.GetValue(layer, _ => new ChunkOccupancy());
        occupancy.Refresh(layer);
        var color = DrawColors.Premultiplied(Hopwood.Engine.Core.Color.White, layer.Opacity);
        var origin = layer.Origin;
        Tileset? tileset = null;
        Texture2D? sheet = null;
        for (var chunkRow = r0 / TileLayer.ChunkSize; chunkRow <= r1 / TileLayer.ChunkSize; chunkRow++)
        {
            for (var chunkColumn = c0 / TileLayer.ChunkSize; chunkColumn <= c1 / TileLayer.ChunkSize; chunkColumn++)
            {
                if (!occupancy.HasTiles(layer, chunkColumn, chunkRow)) continue;
                var rowEnd = Math.Min(r1, (chunkRow + 1) * TileLayer.ChunkSize - 1);
                var columnEnd = Math.Min(c1, (chunkColumn + 1) * TileLayer.ChunkSize - 1);
                for (var r = Math.Max(r0, chunkRow * TileLayer.ChunkSize); r <= rowEnd; r++)
                {
                    var top = vp.ToScreenY(origin.Y - r);
                    var bottom = vp.ToScreenY(origin.Y - r - 1);
                    for (var c = Math.Max(c0, chunkColumn * TileLayer.ChunkSize); c <= columnEnd; c++)
                    {
                        var cell = layer.GetDisplayedCell(c, r);
                        if (cell.IsEmpty) continue;
                        var owner = layer.TilesetOf(cell.Gid);
                        if (owner == null) continue;
                        if (owner != tileset)
                        {
                            // Layers use one sheet or a few, so the texture is looked up only when the sheet changes.
                            tileset = owner;
                            sheet = owner.IsImageCollection ? null : textures.Get(owner.Texture);
                        }
                        var localId = owner.LocalId(cell.Gid);
                        var left = vp.ToScreenX(origin.X + c);
                        if (owner.TryGetTileImage(localId, out var image))
                        {
                            DrawOwnPicture(batch, vp, image, origin.X + c, origin.Y - r - 1, color, cell);
                            continue;
                        }
                        if (sheet == null || !owner.TryGetSourceRect(localId, out var sx, out var sy)) continue;
                        var right = vp.ToScreenX(origin.X + c + 1);
                        var source = new XnaRectangle(sx, sy, owner.TileWidth, owner.TileHeight);
                        DrawCell(batch, sheet, source, new XnaRectangle(left, top, right - left, bottom - top), color, cell);
                    }
                }
            }
        }
    }

    /// <summary>
    /// A tile of an image collection: its whole picture at its own size (32 pixels to a world unit),
    /// standing on the cell's bottom-left corner as the map editor draws it.
    /// </summary>
    private void DrawOwnPicture(SpriteBatch batch, in PixelViewport vp, TileImage image, float left, float bottom, XnaColor color, TileCell cell)
    {
        var texture = textures.Get(image.Texture);
        if (texture == null) return;
        var x0 = vp.ToScreenX(left);
        var x1 = vp.ToScreenX(left + image.Width / PixelsPerUnit);
        var y0 = vp.ToScreenY(bottom + image.Height / PixelsPerUnit);
        var y1 = vp.ToScreenY(bottom);
        DrawCell(batch, texture, new XnaRectangle(0, 0, texture.Width, texture.Height), new XnaRectangle(x0, y0, x1 - x0, y1 - y0), color, cell);
    }

    /// <summary>
    /// One cell with the map format's flips: the diagonal flip swaps x and y before the horizontal and
    /// vertical flips, which comes down to a quarter turn and at most one mirror.
    /// </summary>
    private static void DrawCell(SpriteBatch batch, Texture2D texture, XnaRectangle source, XnaRectangle dest, XnaColor color, TileCell cell)
    {
        if (!cell.FlipDiagonal)
        {
            var effects = (cell.FlipX ? SpriteEffects.FlipHorizontally : 0) | (cell.FlipY ? SpriteEffects.FlipVertically : 0);
            batch.Draw(texture, dest, source, color, 0f, XnaVector2.Zero, effects, 0f);
            return;
        }
        var (turn, mirror) = (cell.FlipX, cell.FlipY) switch
        {
            (false, false) => (-MathF.PI / 2f, SpriteEffects.FlipHorizontally),
            (true, false) => (MathF.PI / 2f, SpriteEffects.None),
            (false, true) => (-MathF.PI / 2f, SpriteEffects.None),
            _ => (-MathF.PI / 2f, SpriteEffects.FlipVertically),
        };
        var centre = new XnaVector2(dest.X + dest.Width * 0.5f, dest.Y + dest.Height * 0.5f);
        var half = new XnaVector2(source.Width * 0.5f, source.Height * 0.5f);
        // A quarter turn swaps the axes, so the source's width is scaled to the cell's height and back.
        var scale = new XnaVector2((float)dest.Height / source.Width, (float)dest.Width / source.Height);
        batch.Draw(texture, centre, source, color, turn, half, scale, mirror, 0f);
    }

    private void DrawSprite(SpriteBatch batch, SpriteRenderer renderer, in PixelViewport vp)
    {
        var sprite = renderer.Sprite!;
        var texture = textures.Get(sprite.Texture);
        if (texture == null) return;
        var transform = renderer.Transform;
        var position = DrawnPose.Position(transform);
        var scale = transform.LossyScale;
        if (scale.X == 0f || scale.Y == 0f) return;
        var flipX = scale.X < 0f ^ renderer.FlipX;
        var flipY = scale.Y < 0f ^ renderer.FlipY;
        // The pivot is measured from the bottom-left; the batch measures its origin from the top-left of
        // the picture as drawn, so a mirrored picture keeps its pivot by mirroring the origin too.
        var ox = sprite.PivotX * sprite.Width;
        var oy = (1f - sprite.PivotY) * sprite.Height;
        if (flipX) ox = sprite.Width - ox;
        if (flipY) oy = sprite.Height - oy;
        var effects = (flipX ? SpriteEffects.FlipHorizontally : 0) | (flipY ? SpriteEffects.FlipVertically : 0);
        var pixelsPerArtPixel = vp.PixelsPerUnit / Sprite.PixelsPerUnit;
        batch.Draw(
            texture,
            new XnaVector2(vp.ToScreenX(position.X), vp.ToScreenY(position.Y)),
            new XnaRectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height),
            DrawColors.Premultiplied(renderer.Color),
            -transform.Rotation * (MathF.PI / 180f),
            new XnaVector2(ox, oy),
            new XnaVector2(MathF.Abs(scale.X) * pixelsPerArtPixel, MathF.Abs(scale.Y) * pixelsPerArtPixel),
            effects,
            0f);
    }

    private void DrawParticles(SpriteBatch batch, ParticleEffect effect, in PixelViewport vp)
    {
        var sprite = effect.Sprite;
        var texture = sprite != null ? textures.Get(sprite.Texture) : null;
        var source = texture != null ? new XnaRectangle(sprite!.X, sprite.Y, sprite.Width, sprite.Height) : new XnaRectangle(0, 0, 1, 1);
        texture ??= textures.Pixel;
        var half = new XnaVector2(source.Width * 0.5f, source.Height * 0.5f);
        foreach (ref readonly var p in effect.Particles)
        {
            var size = vp.ToPixels(p.Size);
            if (!(size > 0f)) continue;
            batch.Draw(
                texture,
                new XnaVector2(vp.ToScreenX(p.Position.X), vp.ToScreenY(p.Position.Y)),
                source,
                DrawColors.Premultiplied(p.Color),
                0f,
                half,
                new XnaVector2(size / source.Width, size / source.Height),
                SpriteEffects.None,
                0f);
        }
    }

    private void DrawDebugLines(SpriteBatch batch, DebugDraw debug, in PixelViewport vp)
    {
        var thickness = MathF.Max(1f, vp.PixelsPerUnit / Sprite.PixelsPerUnit);
        var lines = debug.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var from = new XnaVector2(vp.ToScreenX(line.From.X), vp.ToScreenY(line.From.Y));
            var to = new XnaVector2(vp.ToScreenX(line.To.X), vp.ToScreenY(line.To.Y));
            var d = to - from;
            var length = d.Length();
            if (length < 0.5f) length = 1f;
            batch.Draw(textures.Pixel, from, null, DrawColors.Premultiplied(line.Color), MathF.Atan2(d.Y, d.X),
                new XnaVector2(0f, 0.5f), new XnaVector2(length, thickness), SpriteEffects.None, 0f);
        }
    }

    /// <summary>Which chunks of a layer hold any tile, worked out again only when the layer changes.</summary>
    private sealed class ChunkOccupancy
    {
        private bool[] _hasTiles = [];
        private int _version = -1;

        public void Refresh(TileLayer layer)
        {
            if (_version == layer.Version) return;
            _version = layer.Version;
            _hasTiles = new bool[layer.ChunkColumns * layer.ChunkRows];
            for (var r = 0; r < layer.Rows; r++)
            {
                for (var c = 0; c < layer.Columns; c++)
                {
                    if (!layer.GetCell(c, r).IsEmpty) _hasTiles[r / TileLayer.ChunkSize * layer.ChunkColumns + c / TileLayer.ChunkSize] = true;
                }
            }
        }

        public bool HasTiles(TileLayer layer, int chunkColumn, int chunkRow) => _hasTiles[chunkRow * layer.ChunkColumns + chunkColumn];
    }
}
