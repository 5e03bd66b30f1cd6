/*
 * Checks the circle, point and area overlap queries against boxes, polygons, holes, circles and
 * edges. The two theories get a shape by name from Build and expect either that collider or null
 * under the Ground mask. The facts place their own shapes to cover appending to a list, and
 * queries made while layer pairs are switched off. Nothing here advances the loop, so the queries
 * must see colliders as soon as they are created.
 */
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using static Hopwood.Engine.Tests.Physics.Shapes;

namespace Hopwood.Engine.Tests.Physics;

public class OverlapTests
{
    private static readonly LayerMask Ground = LayerMask.FromLayer(Layers.Platforms);

    private readonly FrameLoop _loop = new();

    private Scene Scene => _loop.Scene;

    private PhysicsWorld World => _loop.Scene.Physics;

    /// <summary>
    /// Names the shape for the theories. Any name not listed, such as "enemy box", falls to the
    /// last arm and gives a box on the Enemies layer, which the Ground mask leaves out.
    /// </summary>
    private Collider2D Build(string shape) => shape switch
    {
        "box" => Box(Scene, shape, 0f, 0f, 2f, 2f),
        "diamond" => Box(Scene, shape, 0f, 0f, 2f, 2f, rotation: 45f),
        "u" => Polygon(Scene, shape, Layers.Platforms, UShape()),
        "ring" => Polygon(Scene, shape, Layers.Platforms, Path(0, 0, 10, 0, 10, 10, 0, 10), Path(4, 4, 6, 4, 6, 6, 4, 6)),
        "circle" => Circle(Scene, shape, 0f, 0f, 1f),
        "edge" => Edge(Scene, shape, Layers.Platforms, Path(-2, 0, 2, 0)),
        _ => Box(Scene, shape, 0f, 0f, 2f, 2f, Layers.Enemies),
    };

    /// <summary>
    /// The diamond's faces lie where |x| + |y| = √2. From (0.9, 0.9) the nearest face is (1.8 -
    /// 1.414) / 1.414 ≈ 0.27 away, so radius 0.2 misses although the centre is inside the bounds.
    /// The notch walls of the u are 1 unit from x 3, which separates radius 0.9 from 1.1.
    /// </summary>
    [Theory]
    [InlineData("box", 0f, 0f, 0.1f, true)]
    [InlineData("box", 1.5f, 0f, 0.49f, false)]
    [InlineData("box", 1.5f, 0f, 0.5f, false)] // touching is not overlapping
    [InlineData("box", 1.5f, 0f, 0.51f, true)]
    [InlineData("diamond", 0.9f, 0.9f, 0.2f, false)] // inside the bounds, outside the turned shape
    [InlineData("diamond", 0.6f, 0.6f, 0.2f, true)]
    [InlineData("u", 3f, 2.5f, 0.9f, false)] // in the notch
    [InlineData("u", 3f, 2.5f, 1.1f, true)]
    [InlineData("u", 1f, 2f, 0.1f, true)] // wholly inside a prong
    [InlineData("ring", 5f, 5f, 0.9f, false)] // in the hole
    [InlineData("ring", 5f, 5f, 1.1f, true)]
    [InlineData("circle", 1.5f, 0f, 0.6f, true)]
    [InlineData("circle", 1.5f, 0f, 0.5f, false)]
    [InlineData("edge", 1f, 0.4f, 0.5f, true)]
    [InlineData("edge", 1f, 0.6f, 0.5f, false)]
    [InlineData("enemy box", 0f, 0f, 0.5f, false)] // another layer
    public void OverlapCircleFollowsTheShapesAndTheMask(string shape, float x, float y, float radius, bool expected)
    {
        var collider = Build(shape);

        var found = World.OverlapCircle(new Vector2(x, y), radius, Ground);

        Assert.Same(expected ? collider : null, found);
    }

    /// <summary>
    /// A point on the outline is outside: (1, 0.5) lies exactly on the box's right face and finds
    /// nothing. For the circle, (0.7, 0.7) is about 0.99 from the centre, just within radius 1.
    /// </summary>
    [Theory]
    [InlineData("box", 0.5f, 0.5f, true)]
    [InlineData("box", 1f, 0.5f, false)]
    [InlineData("diamond", 0.8f, 0.8f, false)]
    [InlineData("diamond", 0.2f, 0.8f, true)]
    [InlineData("u", 3f, 2f, false)]
    [InlineData("u", 3f, 0.5f, true)]
    [InlineData("ring", 5f, 5f, false)]
    [InlineData("ring", 2f, 5f, true)]
    [InlineData("circle", 0.7f, 0.7f, true)]
    [InlineData("edge", 0f, 0f, false)] // an edge encloses nothing
    [InlineData("enemy box", 0f, 0f, false)]
    public void OverlapPointFollowsTheShapesAndTheMask(string shape, float x, float y, bool expected)
    {
        var collider = Build(shape);

        Assert.Same(expected ? collider : null, World.OverlapPoint(new Vector2(x, y), Ground));
    }

    [Fact]
    public void OverlapAreaAppendsTheShapesItMeetsOnMaskedLayers()
    {
        var slope = Polygon(Scene, "slope", Layers.Platforms, Path(0, 0, 10, 0, 10, 10));
        var block = Box(Scene, "block", 4f, 8f, 1f, 1f);
        var ring = Polygon(Scene, "ring", Layers.Platforms, Path(20, 0, 30, 0, 30, 10, 20, 10), Path(24, 4, 26, 4, 26, 6, 24, 6));
        var edge = Edge(Scene, "edge", Layers.Platforms, Path(0, 9.5f, 3, 9.5f));
        Box(Scene, "enemy", 2f, 8f, 1f, 1f, Layers.Enemies);
        // Already holds the block, so the result shows that the query neither clears the list nor
        // skips a collider that is in it.
        var into = new List<Collider2D> { block };

        // Above the slope's surface, inside its bounds: the block and the edge only.
        var n = World.OverlapArea(new Rect(1f, 7f, 5f, 10f), Ground, into);
        // The return value counts only what this call added, not the list's length of 3.
        Assert.Equal(2, n);
        // Sorted by name so that the check does not depend on the order in which the query finds
        // shapes.
        Assert.Equal(new Collider2D[] { block, block, edge }, into.OrderBy(c => c.Name).ToArray());

        into.Clear();
        Assert.Equal(0, World.OverlapArea(new Rect(24.5f, 4.5f, 25.5f, 5.5f), Ground, into)); // in the hole
        // Reaching x 26.5 crosses the hole's side at x 26 into solid ground.
        Assert.Equal(1, World.OverlapArea(new Rect(24.5f, 4.5f, 26.5f, 5.5f), Ground, into));
        Assert.Equal(1, World.OverlapArea(new Rect(5f, 1f, 6f, 2f), Ground, into)); // under the slope
        Assert.Equal(new Collider2D[] { ring, slope }, into.ToArray());
        // The full mask adds the enemy box to the block and the edge.
        Assert.Equal(3, World.OverlapArea(new Rect(1f, 7f, 5f, 10f), LayerMask.Everything, new List<Collider2D>()));
    }

    [Fact]
    public void QueriesIgnoreTheLayerPairSwitch()
    {
        var box = Box(Scene, "box", 0f, 0f, 2f, 2f);
        // With both pairs off, including the box's own layer against itself, only the mask passed
        // to a query decides what it finds.
        World.IgnoreLayerCollision(Layers.Platforms, Layers.Player);
        World.IgnoreLayerCollision(Layers.Platforms, Layers.Platforms);

        Assert.Same(box, World.Raycast(new Vector2(-5f, 0f), Vector2.UnitX, 10f, Ground).Collider);
        Assert.Same(box, World.OverlapCircle(Vector2.Zero, 0.5f, Ground));
        Assert.Same(box, World.OverlapPoint(Vector2.Zero, Ground));
        Assert.Equal(1, World.OverlapArea(new Rect(-1f, -1f, 1f, 1f), Ground, new List<Collider2D>()));
    }
}
