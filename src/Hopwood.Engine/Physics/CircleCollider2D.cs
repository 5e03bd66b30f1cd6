/*
 * Keeps a circle as a world centre and radius instead of outline points, recomputed when the base
 * class finds the geometry dirty.
 */
using System.Numerics;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> around <see cref="Collider2D.Offset"/>; scaled by the larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkGeometryChanged(); }
    }

    internal override bool IsClosed => true;

    private protected override Rect ComputeWorldGeometry()
    {
        PathCount = 0;
        WorldCenter = Transform.TransformPoint(Offset);
        var scale = Transform.LossyScale;
        // Absolute values keep a mirrored scale from flipping the radius's sign: radius 0.5 at
        // scale (-3, 2) gives 1.5.
        WorldRadius = _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return new Rect(WorldCenter.X - WorldRadius, WorldCenter.Y - WorldRadius, WorldCenter.X + WorldRadius, WorldCenter.Y + WorldRadius);
    }
}
