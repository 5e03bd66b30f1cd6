/*
 * Covers the items a hero can collect: how they leave their block, move, are taken and change the
 * hero or the counters. Most tests load a small generated map into a LevelWorld, where 32 map
 * units make one world unit and y is negated, so the ground lies at −14. Input scripts walk or
 * jump the hero into place, and the tests then watch live objects, sound counts and the run
 * snapshot. Tests about item movement put the hero far off at x 25, so that it cannot interfere.
 */
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Flow;
using Hopwood.Game.Level;
using Hopwood.Game.Objects;
using Hopwood.Game.Player;
using Hopwood.Game.Templates;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Objects;

public sealed class PickupTests
{
    /// <summary>A mushroom block over the hero and a wall from x 10 to 11 on the ground.</summary>
    private static string MushroomLevel() => BlockTests.Map(m => m.Group("bonus_blocks", m.Obj("96", "320", "1=mush")), solids: "320 384 32 64");

    [Fact]
    public void The_mushroom_rises_walks_off_the_block_turns_at_a_wall_and_makes_the_hero_big_with_a_second_of_grace()
    {
        using var world = LevelWorld.Load(MushroomLevel(), seed: 1, art: true);
        world.Run(1);
        // The block has chosen its item after one frame, before it is hit. Seed 1 makes this kind
        // of block yield a mushroom.
        Assert.Equal("Mushroom", world.Placed("Block").Single().GetComponent<Block>()!.SpawnedObject!.Name);
        world.Play("30-50 Jump");

        Assert.True(world.RunUntil(() => world.Live("Mushroom").Count == 1, 60));
        var mushroom = world.Live("Mushroom").Single();
        var collider = mushroom.GetComponent<Collider2D>()!;
        // The collider stays off while the mushroom rises, so it cannot be taken from inside the
        // block, yet the snapshot already counts it as an item.
        Assert.False(collider.Enabled);
        Assert.Equal(1, world.Sounds("PlayMushRoomAppear"));
        Assert.Equal(1, RunSnapshot.Take(world.Loop).Items);
        // Three frames at 1/60 s are the 0.05 s this block kind takes to raise its item.
        world.Run(3);
        Assert.True(collider.Enabled);
        Assert.Equal(-9.5f, mushroom.Transform.Position.Y, 1);

        // It walks right, drops to the ground and turns at the wall, mirrored.
        Assert.True(world.RunUntil(() => mushroom.Transform.LocalScale.X < 0f, 240));
        var turn = mushroom.Transform.Position;
        // The position is the mushroom's centre, so on the ground it sits half its height above
        // −14.
        Assert.Equal(-14f + BlockTemplates.MushroomSize.Y / 2f, turn.Y, 1);
        // The wall's left face is at x 10, so the centre can get no nearer than half a width. The
        // lower bound shows that it turned at the wall and not earlier.
        Assert.InRange(turn.X, 9f, 10f - BlockTemplates.MushroomSize.X / 2f);
        world.Run(10);
        Assert.True(mushroom.Transform.Position.X < turn.X);

        Assert.True(world.RunUntil(() => !mushroom.ActiveInHierarchy, 240));
        var hero = world.Behavior;
        Assert.Equal(CharacterBehavior.STATE.MUSHROOM, hero.currentState);
        Assert.True(hero.hidenState);
        Assert.Equal(1, world.Sounds("PlayHitMushRoom"));
        Assert.Equal(0, RunSnapshot.Take(world.Loop).Items);
        // The two checks, at 0.9 s and 1.1 s after the pickup, bracket a grace time of one second.
        world.RunSeconds(0.9f);
        Assert.True(hero.hidenState);
        world.RunSeconds(0.2f);
        Assert.False(hero.hidenState);
    }

    /// <summary>
    /// The same block kind gives a mushroom or a flower depending on the seed. The rise time
    /// follows the block kind and not the item: a flower takes 0.05 s from a "mush" block but 0.15
    /// s from a "flower" block.
    /// </summary>
    [Theory]
    [InlineData("mush", 1ul, "Mushroom", 0.05f)]
    [InlineData("mush", 3ul, "Flower", 0.05f)]
    [InlineData("flower", 1ul, "Flower", 0.15f)]
    [InlineData("star", 1ul, "Star", 0.15f)]
    public void Power_ups_rise_out_of_their_block_by_the_block_kind_and_can_be_taken_only_once_out(string kind, ulong seed, string item,
        float riseTime)
    {
        using var world = LevelWorld.Load(BlockTests.Map(m => m.Group("bonus_blocks", m.Obj("96", "320", "1=" + kind))), seed);
        world.Run(1);
        Assert.Equal(item, world.Placed("Block").Single().GetComponent<Block>()!.SpawnedObject!.Name);
        world.Play("30-50 Jump");
        Assert.True(world.RunUntil(() => world.Live(item).Count == 1, 60));
        var risen = world.Live(item).Single();
        var collider = risen.GetComponent<Collider2D>()!;

        var framesOff = 0;
        // The limit of 30 frames makes a collider that stays off fail the range check below
        // instead of hanging the test.
        while (!collider.Enabled && framesOff < 30)
        {
            world.Run(1);
            framesOff++;
        }
        // One frame of slack either way: 0.05 s is 3 frames, so 2 to 4 pass, and 0.15 s is 9
        // frames, so 8 to 10 pass.
        Assert.InRange(framesOff, (int)MathF.Round(riseTime * 60f) - 1, (int)MathF.Round(riseTime * 60f) + 1);
        // Map position 96, 320 is cell 3, −10, and half a cell added to each gives 3.5, −9.5.
        Assert.Equal(new Vector2(3.5f, -9.5f), new Vector2(risen.Transform.Position.X, risen.Transform.Position.Y));
    }

    [Fact]
    public void The_star_shield_lasts_twenty_seconds_from_the_first_star_taken()
    {
        using var world = LevelWorld.Load(BlockTests.Map(_ => { }), art: true);
        var star = BlockTemplates.Star(world.Content.Sprites);
        world.Scene.Instantiate(star, new Vector3(5f, -13.5f, 0f));
        world.Scene.Instantiate(star, new Vector3(9f, -13.5f, 0f));
        // The second walk starts more than ten seconds after the first, so the second star is
        // taken while the shield from the first still runs.
        world.Play("30-50 Horizontal=1\n650-680 Horizontal=1");

        Assert.True(world.RunUntil(() => world.Behavior.hasShield, 60));
        var first = world.Loop.Clock.Time;
        Assert.Single(world.Live("Star"));
        Assert.True(world.RunUntil(() => world.Live("Star").Count == 0, 700));
        Assert.True(world.Loop.Clock.Time - first > 10f);
        Assert.True(world.RunUntil(() => !world.Behavior.hasShield, 1300));
        // Measured from the first star: the second one is consumed and heard, but does not extend
        // the shield.
        Assert.Equal(20f, world.Loop.Clock.Time - first, 1);
        Assert.Equal(2, world.Sounds("PlayHitMushRoom"));
    }

    [Fact]
    public void Two_coins_taken_in_one_frame_add_two_and_coins_left_in_the_level_are_counted()
    {
        // Two coins share one spot so that the hero touches both at once; the third, at x 25,
        // stays out of reach.
        using var world = LevelWorld.Load(BlockTests.Map(m => m.Group("coins", m.Obj("160", "416"), m.Obj("160", "416"), m.Obj("800", "416"))),
            art: true);
        world.Run(1);
        Assert.Equal(3, RunSnapshot.Take(world.Loop).Coins);
        world.Play("30-60 Horizontal=1");

        // The wait ends as soon as the count leaves zero, so finding 2 there shows that both coins
        // were added in the same frame.
        Assert.True(world.RunUntil(() => GameManager._gotCoin > 0, 90));
        Assert.Equal(2, GameManager._gotCoin);
        Assert.Equal(2, world.Sounds("PlayCharacterHitCoin"));
        Assert.Equal(1, RunSnapshot.Take(world.Loop).Coins);
    }

    [Fact]
    public void A_body_that_is_not_the_hero_leaves_every_item_in_place()
    {
        using var world = LevelWorld.Load(BlockTests.Map(_ => { }, playerX: "800"));
        var sprites = world.Content.Sprites;
        var items = new[]
        {
            world.Scene.Instantiate(BlockTemplates.Coin(sprites), new Vector3(2f, -13f, 0f)),
            world.Scene.Instantiate(BlockTemplates.Star(sprites), new Vector3(4.5f, -13.5f, 0f)),
            world.Scene.Instantiate(BlockTemplates.Flower(sprites), new Vector3(6.5f, -13.5f, 0f)),
            world.Scene.Instantiate(BlockTemplates.Mushroom(sprites), new Vector3(8.5f, -13.5f, 0f)),
        };
        // Stops the mushroom from walking off, so that the walker has to pass through it.
        items[3].GetComponent<Mushroom>()!.Speed = 0f;
        var walker = Walker(world.Scene, new Vector3(1f, -14f, 0f));
        for (var f = 0; f < 120; f++)
        {
            // The force is set again before each frame; two seconds at 6 units per second are
            // enough to pass the last item at x 8.5.
            walker.SetHorizontalForce(6f);
            world.Run(1);
        }

        // Without this check the test would also pass if the walker got stuck before reaching the
        // items.
        Assert.True(walker.Transform.Position.X > 9f);
        Assert.All(items, item => Assert.True(item.ActiveInHierarchy, item.Name));
        Assert.Equal(0, GameManager._gotCoin);
        Assert.Equal(CharacterBehavior.STATE.NORMAL, world.Behavior.currentState);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_mushroom_that_avoids_falling_turns_at_a_ledge_and_one_that_does_not_walks_off(bool avoidFalling)
    {
        using var world = LevelWorld.Load(BlockTests.Map(_ => { }, playerX: "800", solids: "160 320 96 32"));
        var mushroom = world.Scene.Instantiate(BlockTemplates.Mushroom(world.Content.Sprites), new Vector3(6f, -9.5f, 0f));
        mushroom.GetComponent<Mushroom>()!.AvoidFalling = avoidFalling;

        // The ledge is the right end of a shelf from x 5 to 8 whose top is at y −10.
        var lowest = 0f;
        for (var f = 0; f < 150; f++)
        {
            world.Run(1);
            lowest = MathF.Min(lowest, mushroom.Transform.Position.Y);
        }
        if (avoidFalling)
        {
            // The centre rests near −9.5 on the shelf, so a lowest point above −9.6 means that it
            // never dropped, even briefly.
            Assert.True(lowest > -9.6f);
            Assert.InRange(mushroom.Transform.Position.X, 5f, 8f);
        }
        else
        {
            Assert.Equal(-14f + BlockTemplates.MushroomSize.Y / 2f, mushroom.Transform.Position.Y, 1);
        }
    }

    [Fact]
    public void A_mushroom_with_no_speed_stays_where_it_lands()
    {
        using var world = LevelWorld.Load(BlockTests.Map(_ => { }, playerX: "800"));
        var mushroom = world.Scene.Instantiate(BlockTemplates.Mushroom(null), new Vector3(6f, -13f, 0f));
        mushroom.GetComponent<Mushroom>()!.Speed = 0f;
        world.RunSeconds(1f);
        // Compared exactly, because with no speed nothing may push the mushroom sideways while it
        // falls and lands.
        Assert.Equal(6f, mushroom.Transform.Position.X);
        Assert.Equal(-14f + BlockTemplates.MushroomSize.Y / 2f, mushroom.Transform.Position.Y, 2);
    }

    /// <summary>A body made like a walking enemy: box, kinematic body and physics controller, but no hero behaviour.</summary>
    internal static VarnikController Walker(Scene scene, Vector3 feet)
    {
        var walker = scene.CreateObject("walker");
        walker.Layer = Layers.Enemies;
        walker.Transform.Position = feet;
        walker.AddComponent<Body2D>().Kind = BodyKind.Kinematic;
        var box = walker.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.8f, 0.8f);
        // Half the box height, which puts the bottom edge at the object's position, so that the
        // position passed in is where the feet stand.
        box.Offset = new Vector2(0f, 0.4f);
        var controller = walker.AddComponent<VarnikController>();
        controller.PlatformMask = LayerMask.GetMask("Platforms");
        return controller;
    }
}
