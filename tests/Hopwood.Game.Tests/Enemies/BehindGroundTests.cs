/*
 * Checks that a worm is drawn behind the ground tiles once beaten, by running one frame after
 * either way of beating it and reading its renderer's layer and order.
 */
using Hopwood.Engine.Rendering;
using Hopwood.Game.Enemies;
using Hopwood.Game.Tests.Objects;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Enemies;

public sealed class BehindGroundTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_beaten_walker_falls_behind_the_ground_tiles_whether_knocked_out_or_killed(bool knockedOut)
    {
        using var world = LevelWorld.Load(BlockTests.Map(m => m.Group("enemies", m.Obj("480", "416", "1=worm"))), art: true);
        world.Run(1);
        var worm = world.Placed("worm").Single();
        var renderer = worm.GetComponent<SpriteRenderer>()!;
        // Rules out a worm that is on the tile layer from the start, so the final check measures a
        // change.
        Assert.NotEqual(SortingLayer.Tiles, renderer.SortingLayer);

        if (knockedOut) worm.GetComponent<GiveDamageToPlayer>()!.Die();
        else worm.GetComponent<Health>()!.TakeDamage(100, world.Hero);
        world.Run(1);

        Assert.Equal((SortingLayer.Tiles, -1), (renderer.SortingLayer, renderer.OrderInLayer));
    }
}
