/*
 * Checks the trip through a hidden marker: pressing down sinks the hero behind the map for two
 * seconds, then places it at the level's fall point for an enter marker or above its spawn point
 * for an exit. LevelLoad holds both destinations and HiddenObject the kind of marker. The test
 * looks once halfway through the sinking and once just after its end.
 */
using System.Numerics;
using Hopwood.Engine.Physics;
using Hopwood.Engine.Rendering;
using Hopwood.Game.Level;
using Hopwood.Game.Objects;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Player;

public class HeroPassageTests
{
    [Theory]
    [InlineData(HiddenObject.TYPE.ENTER)]
    [InlineData(HiddenObject.TYPE.EXIT)]
    public void Down_in_a_marker_sinks_the_hero_ten_units_in_two_seconds_and_places_it_at_the_far_end(HiddenObject.TYPE type)
    {
        // Three floors: one to start on, one under the fall point, and one at y 20, which is five
        // above the spawn point, where the exit puts the hero.
        LevelLoad? loader = null;
        var world = HeroWorld.Create(w =>
        {
            w.Box(-50f, 400f, 0f);
            w.Box(150f, 250f, -15f);
            w.Box(0f, 60f, 20f);
            loader = w.Scene.CreateObject("Level").AddComponent<LevelLoad>();
            loader.fallPosition = new Vector3(160f, -14f, 0f);
            loader.spawnPosition = new Vector3(40f, 15f, 0f);
            var marker = w.Scene.CreateObject("marker");
            marker.Transform.Position = new Vector3(2.5f, 0.5f, 0f);
            marker.AddComponent<BoxCollider2D>().IsTrigger = true;
            marker.AddComponent<HiddenObject>().currentType = type;
        }, start: new Vector3(2f, 0f, 0f), camera: true);
        world.Settle();
        Assert.True(world.Behavior.canGoThrough);
        var startY = world.Position.Y;
        var f = world.Loop.FramesRun;
        world.Play($"{f} Down");

        // About half of the two seconds, so about 5 of the 10 units. The hero started at x 2 and
        // has been moved to the marker's 2.5.
        world.Run(61);
        Assert.True(world.Behavior.goThrough);
        Assert.Equal(2.5f, world.Position.X, 3);
        Assert.InRange(startY - world.Position.Y, 4.8f, 5.2f);
        var renderer = world.Hero.GetComponent<SpriteRenderer>()!;
        Assert.True(renderer.SortingLayer < SortingLayer.Tiles || (renderer.SortingLayer == SortingLayer.Tiles && renderer.OrderInLayer < 0),
            $"the sinking hero is drawn over the map ({renderer.SortingLayer}, {renderer.OrderInLayer})");
        // 61 + 62 = 123 frames, just past the two seconds; the drawing order must be back to
        // normal by then.
        world.Run(62);

        Assert.False(world.Behavior.goThrough);
        Assert.Equal(SortingLayer.Default, renderer.SortingLayer);
        Assert.Equal(1, renderer.OrderInLayer);
        var half = world.Camera!.CameraBounds.Size.X * 0.5f;
        if (type == HiddenObject.TYPE.ENTER)
        {
            Assert.InRange(world.Position.X, 159.9f, 160.1f);
            // Half the view's width minus 3.8 to the right of the hero puts the view's left edge
            // 3.8 left of the fall point.
            Assert.Equal(160f + half - 3.8f, world.Camera.Transform.Position.X, 1);
            Assert.True(world.Camera.FollowsPlayer);
        }
        else
        {
            Assert.InRange(world.Position.X, 39.9f, 40.1f);
            Assert.InRange(world.Position.Y, 19.5f, 20.1f);
            Assert.True(world.Camera.FollowsPlayer);
        }
    }
}
