/*
 * Flattens outlines into one point buffer on the collider, with an index of where each path
 * starts, and returns the bounds gathered in the same pass.
 */
using System.Numerics;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Physics;

/// <summary>Turns local outlines into a collider's world points; shared by polygons and edges.</summary>
internal static class PathGeometry
{
    internal static Rect Fill(Collider2D collider, List<Vector2[]> paths)
    {
        var total = 0;
        foreach (var path in paths) total += path.Length;
        var buffer = collider.WorldPoints;
        // Arrays only grow here, so either may keep stale entries past the live data; readers must
        // stop at PathStarts[PathCount], not at Length.
        if (buffer.Length < total) collider.WorldPoints = buffer = new Vector2[total];
        if (collider.PathStarts.Length < paths.Count + 1) collider.PathStarts = new int[paths.Count + 1];
        collider.PathCount = paths.Count;
        var m = collider.Transform.WorldMatrix;
        var offset = collider.Offset;
        var k = 0;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var p = 0; p < paths.Count; p++)
        {
            collider.PathStarts[p] = k;
            foreach (var local in paths[p])
            {
                var w = Vector2.Transform(local + offset, m);
                buffer[k++] = w;
                if (w.X < minX) minX = w.X;
                if (w.Y < minY) minY = w.Y;
                if (w.X > maxX) maxX = w.X;
                if (w.Y > maxY) maxY = w.Y;
            }
        }
        // Closing entry: paths of 4 and 3 points give starts 0, 4, 7, so path p ends where p + 1
        // starts.
        collider.PathStarts[paths.Count] = k;
        // Without points the min/max seeds would come back as an inverted rectangle.
        if (k == 0)
        {
            var c = collider.Transform.TransformPoint(offset);
            return new Rect(c.X, c.Y, c.X, c.Y);
        }
        return new Rect(minX, minY, maxX, maxY);
    }
}
