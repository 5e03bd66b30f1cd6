/*
 * Creates scene objects that carry one collider each and returns the collider, already shaped, so
 * a physics test can go straight on to use it. The builders share Place, which names the object,
 * sets its layer and writes its local position. Box and Circle are placed by x and y, while
 * Polygon and Edge leave their object at the origin, so their points serve as world coordinates
 * too. Path and UShape only make point arrays for those two.
 */
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;

namespace Hopwood.Engine.Tests.Physics;

/// <summary>Builds colliders on plain scene objects for the physics tests.</summary>
internal static class Shapes
{
    public static BoxCollider2D Box(Scene scene, string name, float x, float y, float width, float height,
        int layer = Layers.Platforms, float rotation = 0f, SceneObject? parent = null)
    {
        var obj = Place(scene, name, x, y, layer, parent);
        // Rotation, like the position Place sets, is local, so with a parent both are relative to
        // it.
        obj.Transform.LocalRotation = rotation;
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(width, height);
        return box;
    }

    public static CircleCollider2D Circle(Scene scene, string name, float x, float y, float radius, int layer = Layers.Platforms)
    {
        var circle = Place(scene, name, x, y, layer, null).AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        return circle;
    }

    public static PolygonCollider2D Polygon(Scene scene, string name, int layer, params Vector2[][] paths)
    {
        var polygon = Place(scene, name, 0f, 0f, layer, null).AddComponent<PolygonCollider2D>();
        foreach (var path in paths) polygon.AddPath(path);
        return polygon;
    }

    public static EdgeCollider2D Edge(Scene scene, string name, int layer, params Vector2[] points)
    {
        var edge = Place(scene, name, 0f, 0f, layer, null).AddComponent<EdgeCollider2D>();
        edge.SetPoints(points);
        return edge;
    }

    /// <summary>Points from x, y pairs.</summary>
    public static Vector2[] Path(params float[] xy)
    {
        // Integer division drops an unpaired last number: five values give two points.
        var points = new Vector2[xy.Length / 2];
        for (var i = 0; i < points.Length; i++) points[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return points;
    }

    /// <summary>A U: two prongs of height 4 on a base of height 1, the notch between x 2 and 4.</summary>
    public static Vector2[] UShape() => Path(0, 0, 6, 0, 6, 4, 4, 4, 4, 1, 2, 1, 2, 4, 0, 4);

    private static SceneObject Place(Scene scene, string name, float x, float y, int layer, SceneObject? parent)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Layer = layer;
        obj.Transform.LocalPosition = new Vector3(x, y, 0f);
        return obj;
    }
}
