using System.Numerics;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Physics;

/// <summary>Ray and overlap tests on colliders' world shapes. Nothing here allocates.</summary>
internal static class ShapeTests
{
    private const float Epsilon = 1e-7f;

    /// <summary>Areas overlap; rectangles that only touch along an edge do not.</summary>
    internal static bool BoundsOverlap(in Rect a, in Rect b) =>
        a.MinX < b.MaxX && b.MinX < a.MaxX && a.MinY < b.MaxY && b.MinY < a.MaxY;

    /// <summary>The ray's first contact with the shape; a ray starting inside hits at distance 0.</summary>
    internal static bool Raycast(Collider2D c, Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        c.EnsureGeometry();
        if (c.IsCircle) return RaycastCircle(c.WorldCenter, c.WorldRadius, origin, dir, maxDistance, out distance, out normal);
        if (c.IsAxisAlignedBox) return RaycastBox(c.Bounds, origin, dir, maxDistance, out distance, out normal);
        if (c.IsClosed && PointInPaths(c, origin))
        {
            distance = 0f;
            normal = -dir;
            return true;
        }
        var best = float.MaxValue;
        normal = default;
        for (var p = 0; p < c.PathCount; p++)
        {
            var count = SegmentCount(c, p);
            for (var i = 0; i < count; i++)
            {
                Segment(c, p, i, out var a, out var b);
                if (!RaySegment(origin, dir, a, b, out var t) || t > maxDistance || t >= best) continue;
                best = t;
                var edge = b - a;
                var n = Vector2.Normalize(new Vector2(-edge.Y, edge.X));
                normal = Vector2.Dot(n, dir) > 0f ? -n : n;
            }
        }
        distance = best == float.MaxValue ? 0f : best;
        return best != float.MaxValue;
    }

    internal static int SegmentCount(Collider2D c, int path)
    {
        var n = c.PathStarts[path + 1] - c.PathStarts[path];
        return c.IsClosed ? (n >= 3 ? n : 0) : Math.Max(n - 1, 0);
    }

    internal static void Segment(Collider2D c, int path, int index, out Vector2 a, out Vector2 b)
    {
        var start = c.PathStarts[path];
        var n = c.PathStarts[path + 1] - start;
        a = c.WorldPoints[start + index];
        b = c.WorldPoints[start + (index + 1) % n];
    }

    /// <summary>Distance along a unit ray to a segment, if the ray meets it.</summary>
    private static bool RaySegment(Vector2 origin, Vector2 dir, Vector2 a, Vector2 b, out float t)
    {
        var e = b - a;
        var denom = Cross(dir, e);
        t = 0f;
        if (MathF.Abs(denom) < Epsilon) return false;
        var ao = a - origin;
        t = Cross(ao, e) / denom;
        var u = Cross(ao, dir) / denom;
        return t >= 0f && u >= -1e-6f && u <= 1f + 1e-6f;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Even-odd containment over every outline of a closed shape.</summary>
    internal static bool PointInPaths(Collider2D c, Vector2 p)
    {
        var inside = false;
        for (var path = 0; path < c.PathCount; path++)
        {
            var count = SegmentCount(c, path);
            for (var i = 0; i < count; i++)
            {
                Segment(c, path, i, out var a, out var b);
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
            }
        }
        return inside;
    }

    /// <summary>Whether a point lies within the collider's area (never for open edges).</summary>
    internal static bool ContainsPoint(Collider2D c, Vector2 p)
    {
        c.EnsureGeometry();
        if (c.IsCircle) return Vector2.DistanceSquared(p, c.WorldCenter) < c.WorldRadius * c.WorldRadius;
        if (c.IsAxisAlignedBox)
        {
            var r = c.Bounds;
            return p.X > r.MinX && p.X < r.MaxX && p.Y > r.MinY && p.Y < r.MaxY;
        }
        return c.IsClosed && PointInPaths(c, p);
    }

    /// <summary>Whether a circle shares area with the collider.</summary>
    internal static bool OverlapsCircle(Collider2D c, Vector2 center, float radius)
    {
        c.EnsureGeometry();
        var bounds = c.Bounds;
        var r2 = radius * radius;
        var cx = Math.Clamp(center.X, bounds.MinX, bounds.MaxX);
        var cy = Math.Clamp(center.Y, bounds.MinY, bounds.MaxY);
        if ((cx - center.X) * (cx - center.X) + (cy - center.Y) * (cy - center.Y) > r2) return false;
        if (c.IsCircle)
        {
            var rr = radius + c.WorldRadius;
            return Vector2.DistanceSquared(center, c.WorldCenter) < rr * rr;
        }
        if (c.IsAxisAlignedBox) return true;
        if (c.IsClosed && PointInPaths(c, center)) return true;
        for (var p = 0; p < c.PathCount; p++)
        {
            var count = SegmentCount(c, p);
            for (var i = 0; i < count; i++)
            {
                Segment(c, p, i, out var a, out var b);
                if (DistanceSquaredToSegment(center, a, b) < r2) return true;
            }
        }
        return false;
    }

    /// <summary>Whether two colliders share area (or an open edge crosses a shape).</summary>
    internal static bool Overlaps(Collider2D a, Collider2D b)
    {
        a.EnsureGeometry();
        b.EnsureGeometry();
        var ab = a.Bounds;
        var bb = b.Bounds;
        if (!BoundsOverlap(ab, bb)) return false;
        if (a.IsAxisAlignedBox && b.IsAxisAlignedBox) return true;
        if (a.IsCircle) return OverlapsCircle(b, a.WorldCenter, a.WorldRadius);
        if (b.IsCircle) return OverlapsCircle(a, b.WorldCenter, b.WorldRadius);
        for (var pa = 0; pa < a.PathCount; pa++)
        {
            var ca = SegmentCount(a, pa);
            for (var i = 0; i < ca; i++)
            {
                Segment(a, pa, i, out var a0, out var a1);
                for (var pb = 0; pb < b.PathCount; pb++)
                {
                    var cb = SegmentCount(b, pb);
                    for (var j = 0; j < cb; j++)
                    {
                        Segment(b, pb, j, out var b0, out var b1);
                        if (SegmentsCross(a0, a1, b0, b1)) return true;
                    }
                }
            }
        }
        if (a.PathCount > 0 && b.IsClosed && SegmentCount(a, 0) > 0 && PointInPaths(b, a.WorldPoints[a.PathStarts[0]])) return true;
        if (b.PathCount > 0 && a.IsClosed && SegmentCount(b, 0) > 0 && PointInPaths(a, b.WorldPoints[b.PathStarts[0]])) return true;
        return false;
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

    private static bool RaycastCircle(Vector2 center, float radius, Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        var m = origin - center;
        var c = Vector2.Dot(m, m) - radius * radius;
        if (c <= 0f)
        {
            distance = 0f;
            normal = -dir;
            return true;
        }
        var b = Vector2.Dot(m, dir);
        distance = 0f;
        normal = default;
        if (b > 0f) return false;
        var disc = b * b - c;
        if (disc < 0f) return false;
        var t = -b - MathF.Sqrt(disc);
        if (t > maxDistance) return false;
        distance = MathF.Max(t, 0f);
        normal = Vector2.Normalize(origin + dir * distance - center);
        return true;
    }

    private static bool RaycastBox(in Rect box, Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        if (origin.X > box.MinX && origin.X < box.MaxX && origin.Y > box.MinY && origin.Y < box.MaxY)
        {
            distance = 0f;
            normal = -dir;
            return true;
        }
        var tMin = 0f;
        var tMax = maxDistance;
        var axisNormal = Vector2.Zero;
        distance = 0f;
        normal = default;
        if (!Slab(origin.X, dir.X, box.MinX, box.MaxX, ref tMin, ref tMax, out var enteredX, new Vector2(-1f, 0f), new Vector2(1f, 0f))) return false;
        if (enteredX != Vector2.Zero) axisNormal = enteredX;
        if (!Slab(origin.Y, dir.Y, box.MinY, box.MaxY, ref tMin, ref tMax, out var enteredY, new Vector2(0f, -1f), new Vector2(0f, 1f))) return false;
        if (enteredY != Vector2.Zero) axisNormal = enteredY;
        if (axisNormal == Vector2.Zero) axisNormal = -dir;
        distance = tMin;
        normal = axisNormal;
        return true;
    }

    /// <summary>Clips the ray's interval by one axis; remembers the face normal when this axis sets the entry.</summary>
    private static bool Slab(float o, float d, float min, float max, ref float tMin, ref float tMax, out Vector2 enteredNormal, Vector2 minFace, Vector2 maxFace)
    {
        enteredNormal = Vector2.Zero;
        if (MathF.Abs(d) < Epsilon) return o >= min && o <= max;
        var inv = 1f / d;
        var t1 = (min - o) * inv;
        var t2 = (max - o) * inv;
        var face = minFace;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
            face = maxFace;
        }
        if (t1 > tMin)
        {
            tMin = t1;
            enteredNormal = face;
        }
        if (t2 < tMax) tMax = t2;
        return tMin <= tMax;
    }
}
