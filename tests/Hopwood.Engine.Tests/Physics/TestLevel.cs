using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;

namespace Hopwood.Engine.Tests.Physics;

/// <summary>
/// A level-like layout over about 400 × 30 units: two rows of ground tiles with gaps, pipes, rows of
/// blocks, solid, one-way and moving platforms, floating islands, plus a few long polygons (hills, a
/// slope and a jagged ceiling), all under one root object as the map builder makes them.
/// </summary>
internal sealed class TestLevel
{
    public const float Width = 400f;

    public static readonly LayerMask SurfaceMask = LayerMask.GetMask("Platforms", "OneWayPlatforms", "MovingPlatforms", "MovingOneWayPlatforms");

    private readonly Scene _scene;
    private readonly SceneObject _root;
    private readonly Rng _rng;

    private TestLevel(Scene scene, ulong seed)
    {
        _scene = scene;
        _rng = new Rng(seed);
        _root = scene.CreateObject("Level");
    }

    /// <summary>Every box, in the order built; heroes are placed on top of them.</summary>
    public List<BoxCollider2D> Boxes { get; } = new();

    public List<PolygonCollider2D> Polygons { get; } = new();

    public static TestLevel Build(Scene scene, int boxes = 2000, ulong seed = 7)
    {
        var level = new TestLevel(scene, seed);
        level.BuildGround();
        level.BuildPolygons();
        while (level.Boxes.Count < boxes) level.BuildFeature();
        return level;
    }

    /// <summary>A point just above the top of a random box, where a hero could stand or land.</summary>
    public Vector2 StandingSpot(Rng rng)
    {
        var box = Boxes[rng.Range(0, Boxes.Count)].Bounds;
        return new Vector2(rng.Range(box.MinX, box.MaxX), box.MaxY + 0.45f + rng.Range(0f, 0.3f));
    }

    private void BuildGround()
    {
        var x = 0;
        while (x < (int)Width)
        {
            var run = _rng.Range(8, 30);
            for (var i = 0; i < run && x < (int)Width; i++, x++)
            {
                AddBox(x + 0.5f, -0.5f, 1f, 1f, Layers.Platforms);
                AddBox(x + 0.5f, -1.5f, 1f, 1f, Layers.Platforms);
            }
            x += _rng.Range(2, 5);
        }
    }

    private void BuildFeature()
    {
        var x = _rng.Range(2f, Width - 8f);
        switch (_rng.Range(0, 5))
        {
            case 0: // a pipe
                var h = _rng.Range(2, 5);
                AddBox(x + 1f, h * 0.5f, 2f, h, Layers.Platforms);
                break;
            case 1: // a row of blocks
                var y = _rng.Range(0, 2) == 0 ? 3.5f : 7.5f;
                var n = _rng.Range(1, 6);
                for (var i = 0; i < n; i++) AddBox(MathF.Floor(x) + i + 0.5f, y, 1f, 1f, Layers.Platforms);
                break;
            case 2: // a platform of some kind
                int[] kinds = { Layers.Platforms, Layers.OneWayPlatforms, Layers.MovingPlatforms, Layers.MovingOneWayPlatforms };
                AddBox(x, _rng.Range(2f, 14f), _rng.Range(2f, 6f), 0.5f, kinds[_rng.Range(0, kinds.Length)]);
                break;
            default: // a floating island of tiles
                var top = _rng.Range(10, 28);
                var w = _rng.Range(3, 9);
                for (var i = 0; i < w; i++)
                {
                    AddBox(MathF.Floor(x) + i + 0.5f, top - 0.5f, 1f, 1f, Layers.Platforms);
                    if (i > 0 && i < w - 1) AddBox(MathF.Floor(x) + i + 0.5f, top - 1.5f, 1f, 1f, Layers.Platforms);
                }
                break;
        }
    }

    private void BuildPolygons()
    {
        // Rolling hills standing on the ground, each about 60 units long with 40 points on top.
        foreach (var start in new[] { 30f, 160f, 290f })
        {
            var points = new List<Vector2> { new(start + 60f, -0.5f), new(start, -0.5f) };
            for (var i = 0; i <= 40; i++) points.Add(new Vector2(start + i * 1.5f, 1.5f + 1.5f * MathF.Sin(i * 0.4f)));
            AddPolygon("hill", points);
        }
        AddPolygon("slope", new List<Vector2> { new(100f, 0f), new(180f, 0f), new(180f, 8f) });
        var ceiling = new List<Vector2> { new(Width, 31f), new(0f, 31f) };
        for (var x = 0; x <= (int)Width; x += 4) ceiling.Add(new Vector2(x, 29f + (x / 4 % 2)));
        AddPolygon("ceiling", ceiling);
    }

    private void AddBox(float x, float y, float width, float height, int layer)
    {
        var obj = _scene.CreateObject("box", _root);
        obj.Layer = layer;
        obj.Transform.LocalPosition = new Vector3(x, y, 0f);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(width, height);
        Boxes.Add(box);
    }

    private void AddPolygon(string name, List<Vector2> points)
    {
        var obj = _scene.CreateObject(name, _root);
        obj.Layer = Layers.Platforms;
        var polygon = obj.AddComponent<PolygonCollider2D>();
        polygon.SetPath(points.ToArray());
        Polygons.Add(polygon);
    }
}
