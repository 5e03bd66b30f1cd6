/*
 * Checks which renderers a scene's graphics collects for a view, in what order and at what cost,
 * and how a sprite's world bounds are worked out. Most tests place objects in a fresh FrameLoop
 * through Place, let CollectVisible fill a list for a view rectangle, and compare the list through
 * Names. The bounds theory reads WorldBounds directly, since that rectangle depends on pivot,
 * scale and flips.
 */
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;
using Hopwood.Engine.Tests.TestSupport;

namespace Hopwood.Engine.Tests.Rendering;

[Collection(AllocationCollection.Name)]
public class RenderListTests
{
    /// <summary>
    /// The centre pivot and 32 pixels per world unit make this sprite reach half a unit to each
    /// side of its object, which the culling positions below rely on.
    /// </summary>
    private static readonly Sprite Square = new("square", 0, 0, 32, 32, 0.5f, 0.5f);
    private static readonly Rect Everywhere = new(-1000, -1000, 1000, 1000);

    private static SpriteRenderer Place(FrameLoop loop, string name, SortingLayer layer, int order, float x = 0f)
    {
        var obj = loop.Scene.CreateObject(name);
        obj.Position = new Vector3(x, 0, 0);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = Square;
        r.SortingLayer = layer;
        r.OrderInLayer = order;
        return r;
    }

    /// <summary>
    /// The cast holds because these tests only ever add SpriteRenderer components, and a
    /// component's name here is the name given to its object in Place.
    /// </summary>
    private static List<string> Names(List<RenderItem> items)
    {
        var names = new List<string>();
        foreach (var item in items) names.Add(((Component)item.Renderer).Name);
        return names;
    }

    /// <summary>
    /// Placement order differs from the expected order. "sky" comes first despite order 5 because
    /// the layer outranks the order, while coin-b and coin-c tie on both and keep creation order.
    /// </summary>
    [Fact]
    public void RenderersSortByLayerThenOrderThenCreation()
    {
        var loop = new FrameLoop();
        Place(loop, "hero", SortingLayer.Characters, 0);
        Place(loop, "coin-b", SortingLayer.Items, 1);
        Place(loop, "coin-a", SortingLayer.Items, 0);
        Place(loop, "sky", SortingLayer.Background, 5);
        Place(loop, "enemy", SortingLayer.Characters, 0);
        Place(loop, "coin-c", SortingLayer.Items, 1);
        var items = new List<RenderItem>();
        loop.Scene.Graphics.CollectVisible(Everywhere, items);
        Assert.Equal(new[] { "sky", "coin-a", "coin-b", "coin-c", "hero", "enemy" }, Names(items));
    }

    [Fact]
    public void OnlyVisibleRenderersInsideTheViewAreCollected()
    {
        var loop = new FrameLoop();
        Place(loop, "shown", SortingLayer.Default, 0);
        Place(loop, "far", SortingLayer.Default, 0, x: 50f);
        // 10.5 - 0.5 = 10, exactly the view's right side, so touching counts as visible here.
        Place(loop, "edge", SortingLayer.Default, 0, x: 10.5f); // its left edge touches the view
        Place(loop, "disabled", SortingLayer.Default, 0).Enabled = false;
        Place(loop, "no picture", SortingLayer.Default, 0).Sprite = null;
        Place(loop, "inactive", SortingLayer.Default, 0).SceneObject.SetActive(false);
        var destroyed = Place(loop, "destroyed", SortingLayer.Default, 0);
        loop.Scene.Destroy(destroyed.SceneObject);
        loop.Advance(0.02f);
        var items = new List<RenderItem>();
        var count = loop.Scene.Graphics.CollectVisible(new Rect(-10, -10, 10, 10), items);
        Assert.Equal(new[] { "shown", "edge" }, Names(items));
        Assert.Equal(2, count);
        // Seven were placed and only the destroyed one is gone: disabled, pictureless and inactive
        // renderers stay registered and are merely passed over.
        Assert.Equal(6, loop.Scene.Graphics.RendererCount);
    }

    [Fact]
    public void CollectingEveryFrameAllocatesNothing()
    {
        ExactAllocationCounts.Require();
        var loop = new FrameLoop();
        for (var i = 0; i < 200; i++) Place(loop, "r" + i, (SortingLayer)(i % 8), i % 3, x: i % 40);
        // Room for all 200 renderers, so the list never has to grow while allocations are counted.
        var items = new List<RenderItem>(256);
        var view = new Rect(-5, -5, 30, 5);
        // An unmeasured first pass lets one-time costs fall before the counter is read. It
        // collects 155 items, as positions 31 to 39 lie beyond the view.
        loop.Scene.Graphics.CollectVisible(view, items);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) loop.Scene.Graphics.CollectVisible(view, items);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// With flipY the picture hangs below the pivot at (3, 4), giving the rectangle 2.5, 3 to 3.5,
    /// 4; flipX changes nothing because the pivot is centred horizontally.
    /// </summary>
    [Theory]
    [InlineData(1f, false, false, -0.5f, 0f, 0.5f, 1f)] // bottom-centre pivot
    [InlineData(-1f, false, false, -0.5f, 0f, 0.5f, 1f)] // mirrored by scale about the pivot
    [InlineData(2f, false, false, -1f, 0f, 1f, 2f)]
    [InlineData(1f, true, true, -0.5f, -1f, 0.5f, 0f)] // flipY mirrors the picture below the pivot
    public void SpriteBoundsFollowPivotScaleAndFlips(float scale, bool flipX, bool flipY, float minX, float minY, float maxX, float maxY)
    {
        var loop = new FrameLoop();
        var obj = loop.Scene.CreateObject("hero");
        obj.Position = new Vector3(3, 4, 0);
        obj.Transform.LocalScale = new Vector3(scale, MathF.Abs(scale), 1);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite("hero", 0, 0, 32, 32, 0.5f, 0f);
        r.FlipX = flipX;
        r.FlipY = flipY;
        Assert.Equal(new Rect(3 + minX, 4 + minY, 3 + maxX, 4 + maxY), r.WorldBounds);
    }
}
