/*
 * Checks the size of the hero's collision box in its small, big and crouching forms, and that a
 * change of size does not push it into solid level parts. Tests place floors, overhangs and
 * ceilings whose gaps fit one size and not another, then change the form or script a walk and
 * compare box, position and state. The hero's position lies at the middle of its feet, so half a
 * body width is added or subtracted where an edge of the box matters. Embedded is the shared test
 * for overlap.
 */
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Player;
using Hopwood.Game.Templates;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Player;

public class HeroShapeTests
{
    private static BoxCollider2D Box(HeroWorld world) => world.Hero.GetComponent<BoxCollider2D>()!;

    /// <summary>
    /// Goes through the same methods as the game's pickups and hits, so the box changes as a result
    /// of the form and is not set by hand. The small form uses RevertToNormal even when the hero is
    /// already small.
    /// </summary>
    private static void Become(HeroWorld world, CharacterBehavior.STATE form)
    {
        switch (form)
        {
            case CharacterBehavior.STATE.MUSHROOM:
                world.Behavior.GetMushRoom();
                break;
            case CharacterBehavior.STATE.FLOWER:
                world.Behavior.GetFlower();
                break;
            default:
                world.Behavior.RevertToNormal();
                break;
        }
    }

    /// <summary>Whether the hero's box shares area with any solid box of the level.</summary>
    private static bool Embedded(HeroWorld world)
    {
        var b = Box(world).Bounds;
        // Draws each side in by 0.005, so a hero that merely stands on a floor or touches a wall
        // is not taken to be inside it. The search covers the "Platforms" layer.
        var inset = new Rect(b.MinX + 0.005f, b.MinY + 0.005f, b.MaxX - 0.005f, b.MaxY - 0.005f);
        return world.Scene.Physics.OverlapArea(inset, LayerMask.GetMask("Platforms"), new List<Collider2D>()) > 0;
    }

    [Theory]
    [InlineData(CharacterBehavior.STATE.NORMAL, true)]
    [InlineData(CharacterBehavior.STATE.MUSHROOM, false)]
    [InlineData(CharacterBehavior.STATE.FLOWER, false)]
    public void Only_the_small_hero_walks_under_a_one_tile_gap(CharacterBehavior.STATE form, bool passes)
    {
        // Floor at 0; from x 3 to 8 a ceiling whose underside is one tile up.
        var world = HeroWorld.Create(w =>
        {
            w.Box(-50f, 50f, 0f);
            w.Box(3f, 8f, 4f, 3f, name: "overhang");
        });
        world.Settle();
        Become(world, form);
        // Lets the one-second grace after a change of form run out before the walk.
        world.RunSeconds(1.1f);
        var f = world.Loop.FramesRun;
        world.Play($"{f}-{f + 180} Horizontal=1");
        world.Run(180);

        // Passing means coming out beyond the far end at x 8. The big hero must stop with its
        // leading edge short of x 3, so half its width is taken off.
        if (passes) Assert.True(world.Position.X > 8.5f, $"the small hero stopped at x {world.Position.X}");
        else Assert.True(world.Position.X < 3f - HeroTemplate.BigBodySize.X * 0.5f, $"the big hero went in to x {world.Position.X}");
        Assert.False(Embedded(world));
    }

    [Theory]
    [InlineData(CharacterBehavior.STATE.MUSHROOM)]
    [InlineData(CharacterBehavior.STATE.FLOWER)]
    public void The_big_forms_are_about_twice_as_tall_on_the_same_feet_and_a_hit_shrinks_them_on_those_feet(CharacterBehavior.STATE form)
    {
        var world = HeroWorld.Create(w => w.Box(-50f, 50f, 0f));
        world.Settle();
        // The position is also the bottom of the box, which is what lets the later checks compare
        // both with the same height.
        var feet = world.Position;
        var smallTop = Box(world).Bounds.MaxY;

        Become(world, form);
        // Read without running a frame: with room overhead the box grows within the call itself.
        Assert.Equal(HeroTemplate.BigBodySize, Box(world).Size);
        Assert.Equal(feet.Y, Box(world).Bounds.MinY, 4);
        Assert.InRange(Box(world).Bounds.MaxY - feet.Y, 1.7f * (smallTop - feet.Y), 2.1f * (smallTop - feet.Y));
        // Time for a wrongly placed box to sink, be pushed up or lose the ground; the feet must
        // still be at the same height.
        world.RunSeconds(1.5f);
        Assert.Equal(feet.Y, world.Position.Y, 3);
        Assert.True(world.Controller.State.IsGrounded);

        world.Behavior.RevertToNormal();
        Assert.Equal(HeroTemplate.BodySize, Box(world).Size);
        Assert.Equal(feet.Y, world.Position.Y, 4);
        world.Run(10);
        Assert.Equal(feet.Y, world.Position.Y, 3);
        Assert.True(world.Controller.State.IsGrounded);
    }

    [Fact]
    public void Growing_on_the_ground_under_a_low_ceiling_waits_for_room_and_grows_once_out_from_under_it()
    {
        // The ceiling's underside is 1.2 up from x −2 to 2: room for the small hero, not for the big one.
        var world = HeroWorld.Create(w =>
        {
            w.Box(-50f, 50f, 0f);
            w.Ceiling(-2f, 2f, 1.2f);
        });
        world.Settle();
        world.Behavior.GetMushRoom();
        // The form changes at once while the box stays small for lack of room, so currentState
        // alone does not tell the hero's size.
        Assert.Equal(CharacterBehavior.STATE.MUSHROOM, world.Behavior.currentState);
        world.Run(30);
        Assert.Equal(HeroTemplate.BodySize, Box(world).Size);
        Assert.False(Embedded(world));
        Assert.True(world.Controller.State.IsGrounded);

        var f = world.Loop.FramesRun;
        world.Play($"{f}-{f + 60} Horizontal=1");
        // NaN stands for "not grown yet" and ends the loop once replaced. If the hero never grows,
        // the comparison with NaN is false and the test fails.
        var grewAt = float.NaN;
        for (var i = 0; i < 60 && float.IsNaN(grewAt); i++)
        {
            world.Run(1);
            Assert.False(Embedded(world), $"the hero is inside the ceiling at x {world.Position.X}");
            if (Box(world).Size == HeroTemplate.BigBodySize) grewAt = world.Position.X;
        }
        // The whole big box must be clear of the ceiling's end at x 2, hence half a width more.
        // The upper limit of 3.5 makes sure growth follows soon after.
        Assert.True(grewAt >= 2f + HeroTemplate.BigBodySize.X * 0.5f, $"the hero grew at x {grewAt}");
        Assert.InRange(grewAt, 2f, 3.5f);
    }

    [Fact]
    public void Growing_in_the_air_under_a_ceiling_grows_downward_from_the_head()
    {
        // The hero hangs in the air with its head 0.1 under a ceiling, well above the floor.
        var world = HeroWorld.Create(w =>
        {
            w.Box(-50f, 50f, -5f);
            w.Ceiling(-3f, 3f, 3f);
        }, start: new Vector3(0f, 3f - 0.1f - HeroTemplate.BodySize.Y, 0f));
        // A single frame instead of Settle, which would let the hero fall to the floor far from
        // the ceiling.
        world.Run(1);
        Assert.False(world.Controller.State.IsGrounded);
        var top = Box(world).Bounds.MaxY;

        world.Behavior.GetMushRoom();
        Assert.Equal(HeroTemplate.BigBodySize, Box(world).Size);
        // The head may drop by up to 0.05 but not rise, so the added height has gone below the old
        // feet.
        Assert.InRange(Box(world).Bounds.MaxY, top - 0.05f, top + 0.001f);
        Assert.False(Embedded(world));
        // Falling and landing with the big box must also end cleanly, with the feet exactly on the
        // floor at −5.
        world.Settle();
        Assert.False(Embedded(world));
        Assert.Equal(-5f, world.Position.Y, 3);
    }

    [Fact]
    public void A_crouching_big_hero_passes_under_a_low_overhang_only_while_crouched_and_stands_up_once_out()
    {
        // The overhang's underside is 1.6 up from x 3 to 6: under the big standing box, over the big crouching one.
        void Level(HeroWorld w)
        {
            w.Box(-50f, 50f, 0f);
            w.Box(3f, 6f, 4f, 2.4f, name: "overhang");
        }

        // First the counterpart: the same level walked upright, which shows that the overhang
        // really stops the big hero and that crouching makes the difference.
        var standing = HeroWorld.Create(Level);
        standing.Settle();
        standing.Behavior.GetMushRoom();
        var f = standing.Loop.FramesRun;
        standing.Play($"{f}-{f + 240} Horizontal=1");
        standing.Run(240);
        Assert.True(standing.Position.X < 3f, $"the standing big hero went in to x {standing.Position.X}");

        var crouched = HeroWorld.Create(Level);
        crouched.Settle();
        crouched.Behavior.GetMushRoom();
        // The second world counts its own frames, so f must be read again.
        f = crouched.Loop.FramesRun;
        // Crouched all the way under; let go of "down" in the middle and walk on.
        crouched.Play($"{f}-{f + 400} Horizontal=1\n{f}-{f + 70} Vertical=-1");
        // Down is held through f + 70 and these frames end at f + 69, so the hero is still
        // crouched. The x range then proves that the key is let go under the overhang.
        crouched.Run(70);
        Assert.True(crouched.Behavior.BehaviorState.Crouching);
        Assert.Equal(HeroTemplate.BigCrouchSize, Box(crouched).Size);
        Assert.InRange(crouched.Position.X, 3.2f, 5.8f);
        var stoodUpAt = float.NaN;
        for (var i = 0; i < 300 && float.IsNaN(stoodUpAt); i++)
        {
            crouched.Run(1);
            // Checked each frame, since standing up too early would show as an overlap just then
            // and might be gone by the end.
            Assert.False(Embedded(crouched), $"the hero is inside the overhang at x {crouched.Position.X}");
            if (!crouched.Behavior.BehaviorState.Crouching) stoodUpAt = crouched.Position.X;
        }
        // The trailing edge must have left the overhang at x 6, so the centre is at least half a
        // big body width further.
        Assert.True(stoodUpAt >= 6f + HeroTemplate.BigBodySize.X * 0.5f, $"the hero stood up at x {stoodUpAt}");
        Assert.Equal(HeroTemplate.BigBodySize, Box(crouched).Size);
    }

    [Fact]
    public void The_small_hero_crouches_lower_and_stands_up_under_a_ceiling_it_can_stand_under()
    {
        var world = HeroWorld.Create(w =>
        {
            w.Box(-50f, 50f, 0f);
            w.Ceiling(-3f, 3f, 1f);
        });
        world.Settle();
        var f = world.Loop.FramesRun;
        world.Play($"{f}-{f + 20} Vertical=-1");
        world.Run(10);
        Assert.Equal(HeroTemplate.CrouchSize, Box(world).Size);
        // Down ends after 21 frames; 10 + 20 = 30 leaves nine for standing up. The ceiling at 1
        // leaves room for the small standing box, so nothing may hold it down.
        world.Run(20);
        Assert.False(world.Behavior.BehaviorState.Crouching);
        Assert.Equal(HeroTemplate.BodySize, Box(world).Size);
        Assert.True(world.Behavior.BehaviorState.CanJump);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_a_map_the_hero_made_big_by_a_mushroom_no_longer_fits_the_tunnel_it_came_through(bool mushroom)
    {
        // Ground top at y −14; a tunnel one tile high from x 1 to 3 on the left; the hero at x 5 under the
        // mushroom block, whose mushroom turns at the wall at x 10 and walks back into the hero.
        var map = Objects.BlockTests.Map(
            m => { if (mushroom) m.Group("bonus_blocks", m.Obj("160", "320", "1=mush")); },
            "160", "416", "320 384 32 64", "32 352 64 64");
        // Map units are 32 to a world unit: the wall at 320 is x 10, and the slab at 32 with width
        // 64 covers x 1 to 3.
        using var world = LevelWorld.Load(map, art: true);
        world.Run(1);
        if (mushroom)
        {
            // These are absolute frame numbers, and one frame has been run so far. The hero jumps
            // on the spot to hit the block, then waits for the mushroom to come back to it.
            world.Play("30-50 Jump");
            Assert.True(world.RunUntil(() => world.Behavior.currentState == CharacterBehavior.STATE.MUSHROOM, 600));
            world.RunSeconds(1.1f);
        }
        var f = world.Loop.FramesRun;
        world.Play($"{f}-{f + 120} Horizontal=-1");
        world.Run(130);

        var x = world.Hero.Transform.Position.X;
        // The big hero must stay right of the tunnel's mouth at x 3, while the small one has to
        // get most of the way to its far end at x 1.
        if (mushroom) Assert.True(x > 3f, $"the big hero went into the tunnel, to x {x}");
        else Assert.True(x < 1.5f, $"the small hero stopped at x {x}");
    }
}

