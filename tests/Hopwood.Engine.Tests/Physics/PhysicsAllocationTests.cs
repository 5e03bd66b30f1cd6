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

    [Fact]
    public void ACrowdPilingUpAndSpreadingOutAgainAllocatesNothing()
    {
        // Six hundred sensors that only hear the hero walk from all over the level into one point and back,
        // each casting a ray down at the ground every step: the cells they crowd into grow their lists from
        // the pools the world stocked for them, and give the arrays back as the crowd leaves.
        var loop = new FrameLoop();
        var scene = loop.Scene;
        TestLevel.Build(scene, boxes: 300);
        var hero = scene.CreateObject("hero");
        hero.Layer = Layers.Player;
        hero.Position = new Vector3(100f, 0.5f, 0f);
        hero.AddComponent<Body2D>().Kind = BodyKind.Kinematic;
        hero.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.9f);
        hero.AddComponent<Counter>();
        var crowd = new List<SceneObject>();
        for (var i = 0; i < 600; i++)
        {
            var member = scene.CreateObject("member");
            member.Layer = Layers.Enemies;
            member.Position = new Vector3(i * TestLevel.Width / 600f, 0.4f, 0f);
            member.AddComponent<Body2D>().Kind = BodyKind.Kinematic;
            var box = member.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(0.8f, 0.7f);
            box.IsTrigger = true;
            member.AddComponent<Counter>().TriggerLayers = LayerMask.FromLayer(Layers.Player);
            crowd.Add(member);
        }
        scene.Physics.ReserveForPlay();
        loop.Advance(GameClock.FixedStep);
        var homes = crowd.Select(m => m.Position.X).ToArray();
        var ground = LayerMask.FromLayer(Layers.Platforms);
        var hits = 0;
        var piled = 0;

        var before = GC.GetAllocatedBytesForCurrentThread();
        const int Steps = 240;
        for (var step = 0; step <= Steps; step++)
        {
            // Halfway the crowd stands on the hero's point; then it walks back home.
            var t = 1f - MathF.Abs(step - Steps / 2f) / (Steps / 2f);
            for (var i = 0; i < crowd.Count; i++)
            {
                crowd[i].Position = new Vector3(homes[i] + (100f - homes[i]) * t, 0.4f, 0f);
                var at = crowd[i].Position;
                if (scene.Physics.Raycast(new Vector2(at.X, at.Y), new Vector2(0f, -1f), 1f, ground)) hits++;
            }
            loop.Advance(GameClock.FixedStep);
            if (step == Steps / 2) piled = scene.Physics.ContactCount;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(hits > 0);
        Assert.Equal(crowd.Count, piled);
    }

    /// <summary>Counts the contacts it hears, without allocating.</summary>
    private sealed class Counter : Behaviour
    {
        public int Heard;

        protected override void OnTriggerStay(Collider2D other) => Heard++;
    }
}
