using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Engine.Tests.TestSupport;

namespace Hopwood.Engine.Tests.Physics;

[Collection(AllocationCollection.Name)]
public class PhysicsAllocationTests
{
    [Fact]
    public void AHeroCastingItsRaysThroughALevelAllocatesNothingPerFrame()
    {
        var loop = new FrameLoop();
        var scene = loop.Scene;
        TestLevel.Build(scene);
        for (var x = 10; x < 60; x += 3)
        {
            var coin = scene.CreateObject("coin");
            coin.Layer = Layers.Items;
            coin.Position = new Vector3(x, 0.5f, 0f);
            var trigger = coin.AddComponent<CircleCollider2D>();
            trigger.Radius = 0.3f;
            trigger.IsTrigger = true;
        }
        var crate = scene.CreateObject("crate");
        crate.Position = new Vector3(20f, 3f, 0f);
        crate.AddComponent<BoxCollider2D>();
        crate.AddComponent<Body2D>();
        var heroObject = scene.CreateObject("hero");
        heroObject.Layer = Layers.Player;
        heroObject.Position = new Vector3(5f, 0.46f, 0f);
        heroObject.AddComponent<Body2D>().Kind = BodyKind.Kinematic;
        heroObject.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.9f);
        var hero = heroObject.AddComponent<RayHero>();

        // One lap there and back is about 1,100 frames; the first lap fills every pool and table.
        const int Lap = 1200;
        for (var i = 0; i < Lap; i++) loop.Advance(1f / 60f);
        var entered = hero.Entered;
        var rays = scene.Physics.RaycastCount;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Lap; i++) loop.Advance(1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(Lap * 50 / 60 * RayHero.RaysPerStep, scene.Physics.RaycastCount - rays);
        Assert.True(hero.Entered - entered >= 2 * 17, "the hero passed every coin on the way there and back");
        Assert.True(hero.Hits > 0);
    }
}
