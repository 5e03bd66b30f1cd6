using System.Numerics;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Physics;

/// <summary>An open polyline in local units: it blocks rays and touches shapes but encloses nothing.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private readonly List<Vector2[]> _paths = new(1);

    public IReadOnlyList<Vector2> Points => _paths.Count > 0 ? _paths[0] : Array.Empty<Vector2>();

    /// <summary>Sets the polyline (copied; two points at least, a shorter one leaves the edge empty).</summary>
    public void SetPoints(Vector2[] points)
    {
        _paths.Clear();
        if (points.Length >= 2) _paths.Add((Vector2[])points.Clone());
        MarkGeometryChanged();
    }

    internal override bool IsClosed => false;

    private protected override Rect ComputeWorldGeometry() => PathGeometry.Fill(this, _paths);
}
