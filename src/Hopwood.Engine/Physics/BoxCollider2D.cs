/*
 * Builds a box's four world corners from its local size, offset and transform when the base class
 * next needs geometry that was marked dirty.
 */
using System.Numerics;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> centred on <see cref="Collider2D.Offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set { _size = value; MarkGeometryChanged(); }
    }

    internal override bool IsClosed => true;

    internal override bool IsConvex => true;

    private protected override Rect ComputeWorldGeometry()
    {
        EnsurePointCapacity(4, 1);
        // Start 0 and end 4 describe one path; being closed, it counts as four segments without
        // repeating the first corner.
        PathStarts[0] = 0;
        PathStarts[1] = 4;
        var h = _size * 0.5f;
        var o = Offset;
        var m = Transform.WorldMatrix;
        // Corners follow the outline, as neighbours form its edges: size (2, 1) at zero offset
        // gives (-1, -0.5), (1, -0.5), (1, 0.5), (-1, 0.5) locally.
        WorldPoints[0] = Vector2.Transform(new Vector2(o.X - h.X, o.Y - h.Y), m);
        WorldPoints[1] = Vector2.Transform(new Vector2(o.X + h.X, o.Y - h.Y), m);
        WorldPoints[2] = Vector2.Transform(new Vector2(o.X + h.X, o.Y + h.Y), m);
        WorldPoints[3] = Vector2.Transform(new Vector2(o.X - h.X, o.Y + h.Y), m);
        // Quarter turns keep the box axis-aligned, so it keeps the fast path.
        IsAxisAlignedBox = (MathF.Abs(m.M12) < 1e-6f && MathF.Abs(m.M21) < 1e-6f) || (MathF.Abs(m.M11) < 1e-6f && MathF.Abs(m.M22) < 1e-6f);
        return BoundsOfPoints(4);
    }
}
