using System.Numerics;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Rendering;

/// <summary>
/// Draws a sprite at its object's transform, tinted by <see cref="Color"/> (the colour that flickers and
/// fades change). Mirroring is normally a negative scale on the transform; <see cref="FlipX"/> and
/// <see cref="FlipY"/> mirror the picture alone, about its pivot.
/// </summary>
public sealed class SpriteRenderer : Component, IRenderer
{
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the sprite's pixels; white shows it as drawn.</summary>
    public Color Color { get; set; } = Color.White;

    public SortingLayer SortingLayer { get; set; } = SortingLayer.Default;

    public int OrderInLayer { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public bool IsVisible => Sprite != null && IsActiveAndEnabled;

    /// <summary>The picture's rectangle in the object's local units (pivot at the origin), flips applied.</summary>
    public Rect LocalRect
    {
        get
        {
            if (Sprite is not { } s) return default;
            var w = s.WorldWidth;
            var h = s.WorldHeight;
            var left = -s.PivotX * w;
            var bottom = -s.PivotY * h;
            if (FlipX) left = -(left + w);
            if (FlipY) bottom = -(bottom + h);
            return new Rect(left, bottom, left + w, bottom + h);
        }
    }

    /// <summary>World bounds of the picture after the object's position, rotation and scale.</summary>
    public Rect WorldBounds
    {
        get
        {
            var local = LocalRect;
            var m = Transform.WorldMatrix;
            var a = Vector2.Transform(new Vector2(local.MinX, local.MinY), m);
            var b = Vector2.Transform(new Vector2(local.MaxX, local.MinY), m);
            var c = Vector2.Transform(new Vector2(local.MaxX, local.MaxY), m);
            var d = Vector2.Transform(new Vector2(local.MinX, local.MaxY), m);
            return new Rect(
                MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)),
                MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
                MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)),
                MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
        }
    }

    protected override void OnCreate() => Scene.Graphics.Add(this);

    protected override void OnDestroy() => Scene.Graphics.Remove(this);
}
