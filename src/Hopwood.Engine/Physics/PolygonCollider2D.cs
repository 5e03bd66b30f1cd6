using System.Numerics;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Physics;

/// <summary>
/// One or more closed outlines in local units (offset by <see cref="Collider2D.Offset"/>). Outlines may be
/// concave; several outlines combine by the even-odd rule, so an inner outline makes a hole.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private readonly List<Vector2[]> _paths = new();
    private bool _convex;

    public int PathCountLocal => _paths.Count;

    public IReadOnlyList<Vector2[]> Paths => _paths;

    /// <summary>Replaces all outlines with one (copied; three points at least, else the polygon is empty).</summary>
    public void SetPath(Vector2[] points)
    {
        _paths.Clear();
        _convex = false;
        AddPath(points);
        MarkGeometryChanged();
    }

    /// <summary>Adds one more outline (copied; three points at least, shorter ones are ignored).</summary>
    public void AddPath(Vector2[] points)
    {
        if (points.Length < 3) return;
        _paths.Add((Vector2[])points.Clone());
        _convex = _paths.Count == 1 && ShapeTests.IsConvex(points);
        MarkGeometryChanged();
    }

    internal override bool IsClosed => true;

    internal override bool IsConvex => _convex;

    private protected override Rect ComputeWorldGeometry() => PathGeometry.Fill(this, _paths);
}
