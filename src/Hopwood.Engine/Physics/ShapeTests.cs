using System.Numerics;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Physics;

/// <summary>
/// Ray and overlap tests on colliders' world shapes. Nothing here allocates.
/// Rays: a shape's boundary belongs to it, so a ray along the seam of two abutting boxes or exactly
/// through a corner still hits; a hit at distance 0 (the ray starts inside or on the surface) reports
/// the normal −direction; at a corner the face most opposed to the ray gives the normal.
/// Overlaps need shared area: shapes that only touch along an edge or at a point do not overlap.
/// </summary>
internal static class ShapeTests
{
    private const float ParallelEpsilon = 1e-9f;

    // Closer than this (world units) counts as touching, not overlapping: absorbs float noise of transforms.
    private const float TouchEpsilon = 1e-5f;

    /// <summary>Areas overlap; rectangles that only touch along an edge do not.</summary>
    internal static bool BoundsOverlap(in Rect a, in Rect b) =>
        a.MinX < b.MaxX && b.MinX < a.MaxX && a.MinY < b.MaxY && b.MinY < a.MaxY;

    internal static Outline OutlineOf(Collider2D c)
    {
        if (c.PathCount == 0) return default;
        return new Outline(c.WorldPoints.AsSpan(0, c.PathStarts[c.PathCount]), c.PathStarts.AsSpan(0, c.PathCount + 1), c.IsClosed, c.IsConvex,
            c.UsesStrips ? c.Strips : null);
    }

    /// <summary>The ray's first contact with the shape within <paramref name="maxDistance"/>.</summary>
    internal static bool Raycast(Collider2D c, Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        c.EnsureGeometry();
        if (c.IsCircle) return RaycastCircle(c.WorldCenter, c.WorldRadius, origin, dir, maxDistance, out distance, out normal);
        if (c.IsAxisAlignedBox) return RaycastBox(c.Bounds, origin, dir, maxDistance, out distance, out normal);
        return RaycastOutline(OutlineOf(c), origin, dir, maxDistance, out distance, out normal);
    }

    internal static bool RaycastBox(in Rect box, Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = default;
        if (!Slab(origin.X, dir.X, box.MinX, box.MaxX, out var enterX, out var exitX)) return false;
        if (!Slab(origin.Y, dir.Y, box.MinY, box.MaxY, out var enterY, out var exitY)) return false;
        var enter = MathF.Max(enterX, enterY);
        var exit = MathF.Min(exitX, exitY);
        if (enter > exit || exit < 0f || enter > maxDistance) return false;
        if (enter <= 0f)
        {
            normal = -dir;
            return true;
        }
        distance = enter;
        var xFace = enterX > enterY || (enterX == enterY && MathF.Abs(dir.X) > MathF.Abs(dir.Y));
        normal = xFace ? new Vector2(dir.X > 0f ? -1f : 1f, 0f) : new Vector2(0f, dir.Y > 0f ? -1f : 1f);
        return true;
    }

    /// <summary>The interval of ray parameters inside one axis's slab; false when a parallel ray is outside it.</summary>
    private static bool Slab(float o, float d, float min, float max, out float enter, out float exit)
    {
        if (MathF.Abs(d) < ParallelEpsilon)
        {
            enter = float.NegativeInfinity;
            exit = float.PositiveInfinity;
            return o >= min && o <= max;
        }
        var t1 = (min - o) / d;
        var t2 = (max - o) / d;
        enter = MathF.Min(t1, t2);
        exit = MathF.Max(t1, t2);
        return true;
    }

    private static bool RaycastOutline(Outline o, Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = default;
        if (o.Closed && PointInPaths(o, origin))
        {
            normal = -dir;
            return true;
        }
        var best = float.PositiveInfinity;
        var bestFacing = 0f;
        if (o.Strips is { } strips)
        {
            var along = strips.AxisOf(dir);
            var v0 = strips.AxisOf(origin);
            var v1 = along == 0f ? v0 : v0 + along * maxDistance;
            strips.Range(v0, v1, out var first, out var last);
            for (var s = first; s <= last; s++)
            {
                foreach (var a in strips.SegmentsIn(s))
                {
                    ConsiderSegment(o.Point(a), o.Point(strips.Next(a)), origin, dir, maxDistance, ref best, ref bestFacing, ref normal);
                }
            }
        }
        else
        {
            for (var p = 0; p < o.PathCount; p++)
            {
                var count = o.SegmentCount(p);
                for (var i = 0; i < count; i++)
                {
                    o.Segment(p, i, out var a, out var b);
                    ConsiderSegment(a, b, origin, dir, maxDistance, ref best, ref bestFacing, ref normal);
                }
            }
        }
        if (float.IsPositiveInfinity(best)) return false;
        distance = best;
        if (best <= 0f) normal = -dir;
        return true;
    }

    /// <summary>Keeps the segment's hit when it is nearer, or as near and met more squarely (at a shared vertex).</summary>
    private static void ConsiderSegment(Vector2 a, Vector2 b, Vector2 origin, Vector2 dir, float maxDistance, ref float best, ref float bestFacing, ref Vector2 normal)
    {
        if (!RaySegment(origin, dir, a, b, out var t) || t > maxDistance) return;
        var tie = 1e-6f * (1f + t);
        if (t > best + tie) return;
        var edge = b - a;
        var n = Vector2.Normalize(new Vector2(-edge.Y, edge.X));
        var facing = Vector2.Dot(n, dir);
        if (facing > 0f)
        {
            n = -n;
            facing = -facing;
        }
        if (t >= best - tie && facing >= bestFacing) return;
        best = MathF.Min(best, t);
        bestFacing = facing;
        normal = n;
    }

    /// <summary>Distance along a unit ray to a segment (endpoints included), if the ray meets it.</summary>
    private static bool RaySegment(Vector2 origin, Vector2 dir, Vector2 a, Vector2 b, out float t)
    {
        var e = b - a;
        var denom = Cross(dir, e);
        t = 0f;
        if (denom * denom <= 1e-14f * e.LengthSquared()) return false;
        var ao = a - origin;
        t = Cross(ao, e) / denom;
        var u = Cross(ao, dir) / denom;
        return t >= 0f && u >= -1e-6f && u <= 1f + 1e-6f;
    }

    private static bool RaycastCircle(Vector2 center, float radius, Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - center;
        var c = Vector2.Dot(m, m) - radius * radius;
        if (c <= 0f)
        {
            normal = -dir;
            return true;
        }
        var b = Vector2.Dot(m, dir);
        if (b > 0f) return false;
        var disc = b * b - c;
        if (disc < 0f) return false;
        var t = MathF.Max(-b - MathF.Sqrt(disc), 0f);
        if (t > maxDistance) return false;
        distance = t;
        normal = Vector2.Normalize(origin + dir * t - center);
        return true;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Even-odd containment over every outline (points on an edge may fall either way).</summary>
    internal static bool PointInPaths(Outline o, Vector2 p)
    {
        var inside = false;
        if (o.Strips is { } strips)
        {
            // Only segments spanning the point along the strip axis can cross a parity ray across it.
            foreach (var i in strips.SegmentsIn(strips.StripOf(strips.AxisOf(p))))
            {
                var a = o.Point(i);
                var b = o.Point(strips.Next(i));
                if (strips.AlongX)
                {
                    if ((a.X > p.X) != (b.X > p.X) && p.Y < (b.Y - a.Y) * (p.X - a.X) / (b.X - a.X) + a.Y) inside = !inside;
                }
                else if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                {
                    inside = !inside;
                }
            }
            return inside;
        }
        for (var path = 0; path < o.PathCount; path++)
        {
            var count = o.SegmentCount(path);
            for (var i = 0; i < count; i++)
            {
                o.Segment(path, i, out var a, out var b);
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
            }
        }
        return inside;
    }

    /// <summary>Inside a closed outline and not on (or within touching distance of) its boundary.</summary>
    private static bool StrictlyInside(Outline o, Vector2 p) =>
        o.Closed && PointInPaths(o, p) && !WithinDistance(o, p, TouchEpsilon * TouchEpsilon);

    /// <summary>Some segment of the outline comes closer to the point than √<paramref name="distanceSquared"/>.</summary>
    private static bool WithinDistance(Outline o, Vector2 p, float distanceSquared)
    {
        if (o.Strips is { } strips)
        {
            var r = MathF.Sqrt(distanceSquared);
            var v = strips.AxisOf(p);
            strips.Range(v - r, v + r, out var first, out var last);
            for (var s = first; s <= last; s++)
            {
                foreach (var a in strips.SegmentsIn(s))
                {
                    if (DistanceSquaredToSegment(p, o.Point(a), o.Point(strips.Next(a))) < distanceSquared) return true;
                }
            }
            return false;
        }
        for (var path = 0; path < o.PathCount; path++)
        {
            var count = o.SegmentCount(path);
            for (var i = 0; i < count; i++)
            {
                o.Segment(path, i, out var a, out var b);
                if (DistanceSquaredToSegment(p, a, b) < distanceSquared) return true;
            }
        }
        return false;
    }

    /// <summary>Whether a point lies within the collider's area, off its boundary (never for open edges).</summary>
    internal static bool ContainsPoint(Collider2D c, Vector2 p)
    {
        c.EnsureGeometry();
        if (c.IsCircle) return Vector2.DistanceSquared(p, c.WorldCenter) < c.WorldRadius * c.WorldRadius;
        var r = c.Bounds;
        if (!(p.X > r.MinX && p.X < r.MaxX && p.Y > r.MinY && p.Y < r.MaxY)) return false;
        return c.IsAxisAlignedBox || StrictlyInside(OutlineOf(c), p);
    }

    /// <summary>Whether a circle shares area with the collider.</summary>
    internal static bool OverlapsCircle(Collider2D c, Vector2 center, float radius)
    {
        c.EnsureGeometry();
        if (!(radius > 0f)) return ContainsPoint(c, center);
        var r2 = radius * radius;
        if (DistanceSquaredToRect(center, c.Bounds) >= r2) return false;
        if (c.IsCircle)
        {
            var rr = radius + c.WorldRadius;
            return Vector2.DistanceSquared(center, c.WorldCenter) < rr * rr;
        }
        if (c.IsAxisAlignedBox) return true;
        var o = OutlineOf(c);
        return (o.Closed && PointInPaths(o, center)) || WithinDistance(o, center, r2);
    }

    /// <summary>Whether an axis-aligned rectangle shares area with the collider.</summary>
    internal static bool OverlapsRect(Collider2D c, in Rect area)
    {
        c.EnsureGeometry();
        if (!BoundsOverlap(c.Bounds, area)) return false;
        if (c.IsCircle) return DistanceSquaredToRect(c.WorldCenter, area) < c.WorldRadius * c.WorldRadius;
        if (c.IsAxisAlignedBox) return true;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = new Vector2(area.MinX, area.MinY);
        corners[1] = new Vector2(area.MaxX, area.MinY);
        corners[2] = new Vector2(area.MaxX, area.MaxY);
        corners[3] = new Vector2(area.MinX, area.MaxY);
        Span<int> starts = stackalloc int[2];
        starts[1] = 4;
        return OutlinesOverlap(OutlineOf(c), new Outline(corners, starts, closed: true, convex: true));
    }

    /// <summary>Whether two colliders share area (or an open edge passes through a shape).</summary>
    internal static bool Overlaps(Collider2D a, Collider2D b)
    {
        a.EnsureGeometry();
        b.EnsureGeometry();
        if (!BoundsOverlap(a.Bounds, b.Bounds)) return false;
        if (a.IsAxisAlignedBox && b.IsAxisAlignedBox) return true;
        if (a.IsCircle) return OverlapsCircle(b, a.WorldCenter, a.WorldRadius);
        if (b.IsCircle) return OverlapsCircle(a, b.WorldCenter, b.WorldRadius);
        return OutlinesOverlap(OutlineOf(a), OutlineOf(b));
    }

    /// <summary>
    /// Whether two colliders share area or come within <paramref name="skin"/> of each other. Beyond a
    /// true overlap the skin is measured around an unrotated box (a body's usual shape); two other shapes
    /// must overlap.
    /// </summary>
    internal static bool OverlapsWithin(Collider2D a, Collider2D b, float skin)
    {
        a.EnsureGeometry();
        b.EnsureGeometry();
        if (!BoundsOverlap(a.Bounds.Expand(skin), b.Bounds)) return false;
        if (Overlaps(a, b)) return true;
        if (a.IsAxisAlignedBox) return OverlapsRect(b, a.Bounds.Expand(skin));
        return b.IsAxisAlignedBox && OverlapsRect(a, b.Bounds.Expand(skin));
    }

    private static bool OutlinesOverlap(Outline a, Outline b)
    {
        if ((a.Convex || !a.Closed) && (b.Convex || !b.Closed)) return PiecesOverlap(a, b);
        return GeneralOverlap(a, b);
    }

    /// <summary>Convex outlines and open polylines (as single segments) are compared piece by piece, exactly.</summary>
    private static bool PiecesOverlap(Outline a, Outline b)
    {
        for (var pa = 0; pa < a.PathCount; pa++)
        {
            var countA = a.PieceCount(pa);
            for (var i = 0; i < countA; i++)
            {
                var pieceA = a.Piece(pa, i);
                var boundsA = BoundsOf(pieceA);
                for (var pb = 0; pb < b.PathCount; pb++)
                {
                    var countB = b.PieceCount(pb);
                    for (var j = 0; j < countB; j++)
                    {
                        var pieceB = b.Piece(pb, j);
                        if (!boundsA.Overlaps(BoundsOf(pieceB))) continue;
                        if (!HasSeparatingAxis(pieceA, pieceB) && !HasSeparatingAxis(pieceB, pieceA)) return true;
                    }
                }
            }
        }
        return false;
    }

    /// <summary>One of <paramref name="p"/>'s edge normals separates the two convex pieces (touching counts as separated).</summary>
    private static bool HasSeparatingAxis(ReadOnlySpan<Vector2> p, ReadOnlySpan<Vector2> q)
    {
        var edges = p.Length >= 3 ? p.Length : 1;
        for (var i = 0; i < edges; i++)
        {
            var e = p[(i + 1) % p.Length] - p[i];
            var length = e.Length();
            if (length < 1e-12f) continue;
            var axis = new Vector2(-e.Y, e.X) / length;
            Project(p, axis, out var minP, out var maxP);
            Project(q, axis, out var minQ, out var maxQ);
            if (maxP <= minQ + TouchEpsilon || maxQ <= minP + TouchEpsilon) return true;
        }
        return false;
    }

    private static void Project(ReadOnlySpan<Vector2> points, Vector2 axis, out float min, out float max)
    {
        min = float.PositiveInfinity;
        max = float.NegativeInfinity;
        for (var i = 0; i < points.Length; i++)
        {
            var d = Vector2.Dot(points[i], axis);
            if (d < min) min = d;
            if (d > max) max = d;
        }
    }

    /// <summary>
    /// Concave outlines: edges that properly cross, or a vertex or edge midpoint of one well inside the other
    /// (the midpoints catch an edge that passes through the other shape exactly corner to corner).
    /// </summary>
    private static bool GeneralOverlap(Outline a, Outline b)
    {
        // Walk the outline without strips and look the other one's segments up near each segment.
        return (a.Strips != null && b.Strips == null ? AnyCrossing(b, a) : AnyCrossing(a, b)) || PartInside(a, b) || PartInside(b, a);
    }

    private static bool AnyCrossing(Outline a, Outline b)
    {
        for (var pa = 0; pa < a.PathCount; pa++)
        {
            var countA = a.SegmentCount(pa);
            for (var i = 0; i < countA; i++)
            {
                a.Segment(pa, i, out var a0, out var a1);
                if (b.Strips is { } strips)
                {
                    strips.Range(a0, a1, out var first, out var last);
                    for (var s = first; s <= last; s++)
                    {
                        foreach (var k in strips.SegmentsIn(s))
                        {
                            if (SegmentsCross(a0, a1, b.Point(k), b.Point(strips.Next(k)))) return true;
                        }
                    }
                    continue;
                }
                for (var pb = 0; pb < b.PathCount; pb++)
                {
                    var countB = b.SegmentCount(pb);
                    for (var j = 0; j < countB; j++)
                    {
                        b.Segment(pb, j, out var b0, out var b1);
                        if (SegmentsCross(a0, a1, b0, b1)) return true;
                    }
                }
            }
        }
        return false;
    }

    private static bool PartInside(Outline a, Outline b)
    {
        if (!b.Closed) return false;
        var area = BoundsOf(b.AllPoints);
        for (var pa = 0; pa < a.PathCount; pa++)
        {
            var count = a.SegmentCount(pa);
            for (var i = 0; i < count; i++)
            {
                a.Segment(pa, i, out var a0, out var a1);
                var mid = (a0 + a1) * 0.5f;
                if ((area.Contains(a0) && StrictlyInside(b, a0)) || (area.Contains(mid) && StrictlyInside(b, mid))) return true;
            }
        }
        return false;
    }

    private static Rect BoundsOf(ReadOnlySpan<Vector2> points)
    {
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity, maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        foreach (var p in points)
        {
            if (p.X < minX) minX = p.X;
            if (p.Y < minY) minY = p.Y;
            if (p.X > maxX) maxX = p.X;
            if (p.Y > maxY) maxY = p.Y;
        }
        return new Rect(minX, minY, maxX, maxY);
    }

    private static bool SegmentsCross(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        var d1 = Cross(q2 - q1, p1 - q1);
        var d2 = Cross(q2 - q1, p2 - q1);
        var d3 = Cross(p2 - p1, q1 - p1);
        var d4 = Cross(p2 - p1, q2 - p1);
        return ((d1 > 0f && d2 < 0f) || (d1 < 0f && d2 > 0f)) && ((d3 > 0f && d4 < 0f) || (d3 < 0f && d4 > 0f));
    }

    private static float DistanceSquaredToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = Vector2.Dot(ab, ab);
        var t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    private static float DistanceSquaredToRect(Vector2 p, in Rect r)
    {
        var dx = p.X - Math.Clamp(p.X, r.MinX, r.MaxX);
        var dy = p.Y - Math.Clamp(p.Y, r.MinY, r.MaxY);
        return dx * dx + dy * dy;
    }

    /// <summary>Whether the outline of local points turns one way only (a convex polygon, possibly degenerate).</summary>
    internal static bool IsConvex(ReadOnlySpan<Vector2> points)
    {
        var n = points.Length;
        if (n < 3) return false;
        var sign = 0;
        var turning = 0.0;
        for (var i = 0; i < n; i++)
        {
            var e1 = points[(i + 1) % n] - points[i];
            var e2 = points[(i + 2) % n] - points[(i + 1) % n];
            var cross = Cross(e1, e2);
            if (MathF.Abs(cross) > 1e-9f)
            {
                var s = cross > 0f ? 1 : -1;
                if (sign != 0 && s != sign) return false;
                sign = s;
            }
            if (e1 != Vector2.Zero && e2 != Vector2.Zero) turning += Math.Atan2(cross, Vector2.Dot(e1, e2));
        }
        // A star turns one way too, but twice around.
        return Math.Abs(turning) < 2.0 * Math.PI + 0.1;
    }

    /// <summary>A collider's world outline: all paths' points in a row and where each path starts.</summary>
    internal readonly ref struct Outline
    {
        private readonly ReadOnlySpan<Vector2> _points;
        private readonly ReadOnlySpan<int> _starts;

        internal Outline(ReadOnlySpan<Vector2> points, ReadOnlySpan<int> starts, bool closed, bool convex, SegmentStrips? strips = null)
        {
            _points = points;
            _starts = starts;
            Closed = closed;
            Convex = convex;
            Strips = strips;
        }

        /// <summary>The strip index of a long outline, or null.</summary>
        internal SegmentStrips? Strips { get; }

        internal ReadOnlySpan<Vector2> AllPoints => _points;

        internal Vector2 Point(int index) => _points[index];

        internal bool Closed { get; }

        /// <summary>One closed path that is convex.</summary>
        internal bool Convex { get; }

        internal int PathCount => _starts.Length > 0 ? _starts.Length - 1 : 0;

        internal int SegmentCount(int path)
        {
            var n = _starts[path + 1] - _starts[path];
            return Closed ? (n >= 3 ? n : 0) : Math.Max(n - 1, 0);
        }

        internal void Segment(int path, int index, out Vector2 a, out Vector2 b)
        {
            var start = _starts[path];
            var n = _starts[path + 1] - start;
            a = _points[start + index];
            b = _points[start + (index + 1 == n ? 0 : index + 1)];
        }

        /// <summary>Convex pieces of a path: the whole path when convex, else each segment of an open path.</summary>
        internal int PieceCount(int path) => Convex ? (SegmentCount(path) > 0 ? 1 : 0) : SegmentCount(path);

        internal ReadOnlySpan<Vector2> Piece(int path, int index)
        {
            var start = _starts[path];
            return Convex ? _points.Slice(start, _starts[path + 1] - start) : _points.Slice(start + index, 2);
        }
    }
}
