/*
 * Builds one child object with one collider for each usable object of a map's object group. Build
 * runs Outline to get an object's shape as world-unit points, and AddCollider then picks a box,
 * edge or polygon collider from the shape, the rotation and the offset setting. Offset passes an
 * outline through Clipper when the settings ask for growth or shrinkage. No state is kept between
 * calls: the caller hands the returned group object back in, so that several groups of one name
 * share it.
 */
using System.Numerics;
using Clipper2Lib;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;

namespace Hopwood.Engine.Tmx;

/// <summary>
/// Turns the objects of one object group into colliders: each object becomes a child object (of an object
/// named after the group) with one collider. Rectangles stay boxes; ellipses become polygons of the set
/// precision; polygons and polylines keep their outline, grown or shrunk through polygon offsetting when
/// the settings ask for it. Map pixels become world units by 1/32 with y turned upward.
/// </summary>
internal static class TmxColliderBuilder
{
    /// <summary>
    /// Also scales the arc tolerance in Offset, which is therefore set in map pixels, while
    /// PolygonDeltaOffset is already in world units.
    /// </summary>
    internal const float PixelsPerUnit = 32f;

    /// <summary>Adds the group's colliders under <paramref name="groupObject"/>, made (named after the group) when null.</summary>
    internal static SceneObject Build(TmxObjectGroup group, SceneObject parent, SceneObject? groupObject, TiledMapSettings settings, bool trigger, int layer)
    {
        if (groupObject == null)
        {
            groupObject = parent.Scene.CreateObject(group.Name, parent);
            groupObject.Layer = layer;
        }
        foreach (var obj in group.Objects)
        {
            if (obj.Type == "NoCollider") continue;
            // The outline comes before the child is created, so an object without a usable shape
            // leaves no empty child behind.
            var points = Outline(obj, group, settings);
            if (points == null) continue;
            // An unnamed object with id 7 in group "Walls" becomes "Walls 7".
            var child = parent.Scene.CreateObject(obj.Name.Length > 0 ? obj.Name : $"{group.Name} {obj.Id}", groupObject);
            child.Layer = layer;
            AddCollider(child, obj, points, settings, trigger);
        }
        return groupObject;
    }

    /// <summary>
    /// The child itself is not moved here; the object's place on the map is carried wholly by the
    /// collider's points or box offset.
    /// </summary>
    private static void AddCollider(SceneObject child, TmxObject obj, Vector2[] points, TiledMapSettings settings, bool trigger)
    {
        var open = obj.Shape == TmxShape.Polyline;
        // Tested first, so with an offset set even rectangles and polylines become polygon
        // colliders. Shrinking a shape away entirely leaves a collider to which no path was added.
        if (settings.PolygonDeltaOffset != 0f)
        {
            var grown = Offset(points, settings, open);
            var polygon = child.AddComponent<PolygonCollider2D>();
            polygon.IsTrigger = trigger;
            foreach (var path in grown) polygon.AddPath(path);
            return;
        }
        if (open)
        {
            var edge = child.AddComponent<EdgeCollider2D>();
            edge.IsTrigger = trigger;
            edge.SetPoints(points);
            return;
        }
        // The rotation test applies to both shapes. A box is given only an offset and a size, so a
        // turned rectangle has to fall through to the polygon below.
        if (obj.Shape is TmxShape.Rectangle or TmxShape.Tile && obj.Rotation == 0f)
        {
            // Points 0 and 2 are opposite corners, and turning y upward swaps which one is lower.
            // A 64 by 32 pixel rectangle at (32, 64) has corners (1, -2) and (3, -3), giving
            // offset (2, -2.5) and size (2, 1).
            var min = new Vector2(MathF.Min(points[0].X, points[2].X), MathF.Min(points[0].Y, points[2].Y));
            var max = new Vector2(MathF.Max(points[0].X, points[2].X), MathF.Max(points[0].Y, points[2].Y));
            var box = child.AddComponent<BoxCollider2D>();
            box.IsTrigger = trigger;
            box.Offset = (min + max) * 0.5f;
            box.Size = max - min;
            return;
        }
        var poly = child.AddComponent<PolygonCollider2D>();
        poly.IsTrigger = trigger;
        poly.SetPath(points);
    }

    /// <summary>The object's outline in world units, or null when it has no area or line to collide with.</summary>
    internal static Vector2[]? Outline(TmxObject obj, TmxObjectGroup group, TiledMapSettings settings)
    {
        var ox = obj.X + group.TotalOffsetX;
        var oy = obj.Y + group.TotalOffsetY;
        Vector2[] local;
        switch (obj.Shape)
        {
            case TmxShape.Rectangle:
                if (obj.Width <= 0f || obj.Height <= 0f) return null;
                local = [new(0, 0), new(obj.Width, 0), new(obj.Width, obj.Height), new(0, obj.Height)];
                break;
            case TmxShape.Tile:
                if (obj.Width <= 0f || obj.Height <= 0f) return null;
                // A tile object's y is its bottom edge.
                local = [new(0, -obj.Height), new(obj.Width, -obj.Height), new(obj.Width, 0), new(0, 0)];
                break;
            case TmxShape.Ellipse:
                if (obj.Width <= 0f || obj.Height <= 0f) return null;
                // Keeps a setting of zero or less from producing no outline, and a huge one from
                // producing a huge polygon.
                var n = Math.Clamp(settings.TileObjectEllipsePrecision, 4, 256);
                local = new Vector2[n];
                for (var i = 0; i < n; i++)
                {
                    var a = i * MathF.Tau / n;
                    local[i] = new Vector2(obj.Width * 0.5f * (1f + MathF.Cos(a)), obj.Height * 0.5f * (1f + MathF.Sin(a)));
                }
                break;
            case TmxShape.Polygon:
                if (obj.Points.Count < 3) return null;
                local = [.. obj.Points];
                break;
            case TmxShape.Polyline:
                if (obj.Points.Count < 2) return null;
                local = [.. obj.Points];
                break;
            default:
                return null;
        }
        // With the origin at (0, 0) and a rotation of 90, the pixel point (32, 0) turns to (0, 32)
        // and ends as (0, -1) in world units.
        var rad = obj.Rotation * MathF.PI / 180f;
        var cos = MathF.Cos(rad);
        var sin = MathF.Sin(rad);
        var world = new Vector2[local.Length];
        for (var i = 0; i < local.Length; i++)
        {
            var p = local[i];
            // The editor turns objects clockwise on screen (y down) about their own origin.
            var rx = p.X * cos - p.Y * sin;
            var ry = p.X * sin + p.Y * cos;
            world[i] = new Vector2((ox + rx) / PixelsPerUnit, -(oy + ry) / PixelsPerUnit);
        }
        return world;
    }

    private static List<Vector2[]> Offset(Vector2[] points, TiledMapSettings settings, bool open)
    {
        var path = new PathD(points.Length);
        foreach (var p in points) path.Add(new PointD(p.X, p.Y));
        var join = settings.PolygonJoinType switch
        {
            PolygonJoinKind.Square => JoinType.Square,
            PolygonJoinKind.Miter => JoinType.Miter,
            _ => JoinType.Round,
        };
        // A polyline has no inside to grow, so the default closed-polygon setting gives it butt
        // ends instead.
        var end = settings.PolygonEndType switch
        {
            PolygonEndKind.ClosedLine => EndType.Joined,
            PolygonEndKind.OpenButt => EndType.Butt,
            PolygonEndKind.OpenSquare => EndType.Square,
            PolygonEndKind.OpenRound => EndType.Round,
            _ => open ? EndType.Butt : EndType.Polygon,
        };
        // The 4 is the number of decimal places Clipper keeps; coordinates in world units are
        // small, so fewer would visibly coarsen outlines.
        var result = Clipper.InflatePaths(new PathsD { path }, settings.PolygonDeltaOffset, join, end,
            settings.PolygonMiterLimit, 4, settings.PolygonArcTolerance / PixelsPerUnit);
        var outlines = new List<Vector2[]>(result.Count);
        foreach (var r in result)
        {
            var outline = new Vector2[r.Count];
            for (var i = 0; i < r.Count; i++) outline[i] = new Vector2((float)r[i].x, (float)r[i].y);
            // Fewer than three points enclose no area.
            if (outline.Length >= 3) outlines.Add(outline);
        }
        return outlines;
    }
}
