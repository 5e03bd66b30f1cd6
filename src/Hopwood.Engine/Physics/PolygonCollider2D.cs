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

    public int PathCountLocal => _paths.Count;

    public IReadOnlyList<Vector2[]> Paths => _paths;

    /// <summary>Replaces all outlines with one.</summary>
    public void SetPath(Vector2[] points)
    {
        _paths.Clear();
        _paths.Add(points);
        MarkGeometryChanged();
    }

    /// <summary>Adds one more outline (three points at least; shorter ones are ignored).</summary>
    public void AddPath(Vector2[] points)
    {
        if (points.Length < 3) return;
        _paths.Add(points);
        MarkGeometryChanged();
    }

    internal override bool IsClosed => true;

    private protected override Rect ComputeWorldGeometry() => PathGeometry.Fill(this, _paths);
}
