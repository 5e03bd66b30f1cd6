/*
 * Checks what changes the hero's form and what kills it: power-ups, damage, traps, respawn, and
 * the colour flicker that goes with them. The tests build a small HeroWorld, let the hero settle
 * on a floor whose top is at y 0, call the hero's methods directly or script key input, then
 * advance frames and read state back. Time limits are bracketed by one reading just before the
 * limit and one just after. Lives are kept in the static GameManager._heart, so a test that reads
 * them sets the count first.
 */
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Engine.Rendering;
using Hopwood.Game.Level;
using Hopwood.Game.Player;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Player;

public class HeroFormAndDeathTests
{
    /// <summary>
    /// Builds a fresh world for each call. The life count is static and would otherwise carry over
    /// from whatever ran before, so it is put back to 3 here.
    /// </summary>
    private static HeroWorld Standing(bool manager = false)
    {
        var world = HeroWorld.Create(w => w.Box(-50f, 400f, 0f), manager: manager);
        GameManager._heart = 3;
        world.Settle();
        return world;
    }

    [Fact]
    public void A_mushroom_makes_the_hero_big_at_once_with_a_one_second_grace_and_a_hit_makes_it_small_again()
    {
        var world = Standing();
        var hero = world.Behavior;

        hero.GetMushRoom();
        Assert.Equal(CharacterBehavior.STATE.MUSHROOM, hero.currentState);
        Assert.True(hero.hidenState);
        // 0.9 s is still inside the one-second grace; the further 0.2 s makes 1.1 s, just past it.
        world.RunSeconds(0.9f);
        Assert.True(hero.hidenState);
        world.RunSeconds(0.2f);
        Assert.False(hero.hidenState);

        // The grace flag was seen to be off just above, so finding it on again shows that
        // shrinking starts a grace of its own.
        hero.RevertToNormal();
        Assert.Equal(CharacterBehavior.STATE.NORMAL, hero.currentState);
        Assert.True(hero.hidenState);
        world.RunSeconds(1.1f);
        Assert.False(hero.hidenState);
    }

    [Fact]
    public void The_star_shield_lasts_twenty_seconds_from_the_first_star_whatever_a_second_one_does()
    {
        var world = Standing();
        var hero = world.Behavior;

        hero.GetShield();
        world.RunSeconds(10f);
        hero.GetShield();
        // 10 + 9.9 = 19.9 s after the first star the shield holds, and at 20.1 s it is gone. Had
        // the second star restarted the time, it would have lasted until 30 s.
        world.RunSeconds(9.9f);
        Assert.True(hero.hasShield);
        world.RunSeconds(0.2f);
        Assert.False(hero.hasShield);
    }

    [Fact]
    public void Damage_lowers_health_switches_the_enemy_layers_off_for_half_a_second_and_kills_only_at_zero()
    {
        var world = Standing(manager: true);
        var hero = world.Behavior;
        var physics = world.Scene.Physics;

        // Health starts at 100, so 60 damage leaves 40 and the hero lives on with its three lives.
        hero.TakeDamage(60, null);
        Assert.Equal(40, hero.Health);
        Assert.True(physics.GetIgnoreLayerCollision(Layers.Player, Layers.Enemies));
        Assert.True(physics.GetIgnoreLayerCollision(Layers.Player, Layers.EnemyProjectiles));
        world.RunSeconds(0.55f);
        Assert.False(physics.GetIgnoreLayerCollision(Layers.Player, Layers.Enemies));
        Assert.False(physics.GetIgnoreLayerCollision(Layers.Player, Layers.EnemyProjectiles));
        Assert.Equal(3, GameManager._heart);

        // Exactly the remaining health: 40 − 40 = 0 is already death, and it costs one life. This
        // hit must come after the half second above, when the enemy layers collide again.
        hero.TakeDamage(40, null);
        world.Run(1);
        Assert.Equal(2, GameManager._heart);
        Assert.True(hero.BehaviorState.IsDead);
    }

    [Fact]
    public void A_trap_kills_even_a_shielded_hero_and_the_respawn_is_small_facing_right_with_full_health()
    {
        var world = HeroWorld.Create(w =>
        {
            w.Box(-50f, 400f, 0f);
            // The spike is a child of the object named "trap" and carries a trigger box, so the
            // hero walks into it instead of being stopped by it.
            var trap = w.Scene.CreateObject("trap");
            var spike = w.Scene.CreateObject("spike", trap);
            spike.Transform.Position = new Vector3(-4f, 0.5f, 0f);
            var box = spike.AddComponent<BoxCollider2D>();
            box.IsTrigger = true;
        }, manager: true);
        GameManager._heart = 3;
        world.Settle();
        world.Behavior.GetShield();
        world.Behavior.GetMushRoom();
        var f = world.Loop.FramesRun;
        world.Play($"{f}-{f + 120} Horizontal=-1");

        // Stops on the first frame that shows the death, so the upward speed of the death pop is
        // read before gravity has used it up.
        for (var i = 0; i < 120 && !world.Behavior.BehaviorState.IsDead; i++) world.Run(1);
        Assert.True(world.Behavior.BehaviorState.IsDead);
        Assert.Equal(2, GameManager._heart);
        Assert.Equal(0, world.Behavior.Health);
        Assert.True(world.Controller.Speed.Y > 0f);

        // The mushroom's one-second grace ran out long before this, so hidenState can be true only
        // because the respawn began a new one. The shield is still within its twenty seconds and
        // survives the death.
        world.RunSeconds(2.1f);
        Assert.False(world.Behavior.BehaviorState.IsDead);
        Assert.Equal(2, GameManager._heart);
        Assert.True(world.Behavior.IsFacingRight);
        Assert.Equal(100, world.Behavior.Health);
        Assert.Equal(CharacterBehavior.STATE.NORMAL, world.Behavior.currentState);
        Assert.True(world.Behavior.hidenState);
        Assert.True(world.Behavior.hasShield);
    }

    [Fact]
    public void A_dead_hero_pops_up_and_falls_through_the_floor_without_moving_sideways()
    {
        var world = Standing();
        var f = world.Loop.FramesRun;
        // Right stays pressed for 301 frames, longer than the 30 + 200 that are run, so a dead
        // hero that still obeyed input would drift away from x.
        world.Play($"{f}-{f + 300} Horizontal=1");
        world.Run(30);
        world.Behavior.Kill();
        var x = world.Position.X;
        var top = world.Position.Y;
        for (var i = 0; i < 200; i++)
        {
            world.Run(1);
            // Keeps the highest point reached, because the rise above 5 and the end below the
            // floor happen at different times.
            top = MathF.Max(top, world.Position.Y);
        }
        Assert.True(top > 5f);
        Assert.True(world.Position.Y < -1f);
        Assert.Equal(x, world.Position.X, 1);
    }

    [Fact]
    public void A_hero_killed_while_sliding_down_a_wall_falls_out_like_any_other()
    {
        var world = HeroWorld.Create(w =>
        {
            w.Box(-50f, 400f, 0f);
            // A wall from x 2 to 3, standing on the floor and 8 high. Holding right through the
            // jump presses the hero against it.
            w.Box(2f, 3f, 8f, 8f, name: "wall");
        });
        world.Settle();
        var f = world.Loop.FramesRun;
        world.Play($"{f}-{f + 300} Horizontal=1\n{f}-{f + 20} Jump");
        // Ends on the first clinging frame, so the kill lands while the wall slide is in force.
        // The assert keeps the test from passing without a cling.
        for (var i = 0; i < 120 && !world.Behavior.BehaviorState.WallClinging; i++) world.Run(1);
        Assert.True(world.Behavior.BehaviorState.WallClinging);

        world.Behavior.Kill();
        world.RunSeconds(4f);

        Assert.True(world.Position.Y < -5f, $"the dead hero hovers at y {world.Position.Y}");
    }

    [Theory]
    [InlineData("form", 1f / 60f, 5)]
    [InlineData("form", 0.01f, 5)]
    [InlineData("hit", 1f / 60f, 5)]
    [InlineData("hit", 0.01f, 5)]
    [InlineData("shield", 0.025f, 80)]
    [InlineData("shield", 0.005f, 80)]
    public void Every_flicker_of_the_hero_shows_its_colour_a_whole_number_of_times_and_ends_on_the_own_colour(string cause, float frame, int flashes)
    {
        // Frame times that divide the flicker's beat, so every wait ends on a frame; 0.01 is a hair under its
        // decimal value, so the waits end a hair before the flicker's stop time: that must not buy a flash more.
        var world = Standing(manager: true);
        var renderer = world.Hero.GetComponent<SpriteRenderer>()!;
        // Read before the cause is applied, since a flicker may change the colour from its first
        // frame on.
        var own = renderer.Color;
        switch (cause)
        {
            case "form":
                world.Behavior.GetMushRoom();
                break;
            case "hit":
                world.Behavior.TakeDamage(10, null);
                break;
            default:
                world.Behavior.GetShield();
                break;
        }

        var seen = 0;
        var flashing = false;
        // 21 s outlasts even the twenty-second shield, so the colour compared at the end is the
        // one left after the flicker.
        for (var t = 0f; t < 21f; t += frame)
        {
            world.Loop.Advance(frame);
            var lit = renderer.Color != own;
            // Counts changes from unlit to lit, so a flash that spans several frames is counted
            // once.
            if (lit && !flashing) seen++;
            flashing = lit;
        }
        Assert.Equal(flashes, seen);
        Assert.Equal(own, renderer.Color);
    }
}
