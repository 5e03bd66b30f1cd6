using System.Numerics;

namespace Hopwood.Engine.Core;

/// <summary>An axis-aligned rectangle in world units, kept as its minimum and maximum corners.</summary>
public readonly record struct Rect(float MinX, float MinY, float MaxX, float MaxY)
{
    public float Width => MaxX - MinX;
    public float Height => MaxY - MinY;
    public Vector2 Center => new((MinX + MaxX) * 0.5f, (MinY + MaxY) * 0.5f);
    public Vector2 Size => new(Width, Height);
    public Vector2 Min => new(MinX, MinY);
    public Vector2 Max => new(MaxX, MaxY);

    public static Rect FromCenter(Vector2 center, Vector2 size) =>
        new(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, center.X + size.X * 0.5f, center.Y + size.Y * 0.5f);

    public bool Contains(Vector2 p) => p.X >= MinX && p.X <= MaxX && p.Y >= MinY && p.Y <= MaxY;

    /// <summary>True when the rectangles share area or touch along an edge.</summary>
    public bool Overlaps(in Rect o) => MinX <= o.MaxX && o.MinX <= MaxX && MinY <= o.MaxY && o.MinY <= MaxY;

    public Rect Union(in Rect o) =>
        new(MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));

    public Rect Expand(float amount) => new(MinX - amount, MinY - amount, MaxX + amount, MaxY + amount);
}
