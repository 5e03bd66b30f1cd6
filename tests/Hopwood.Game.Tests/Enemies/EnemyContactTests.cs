/*
 * Checks what happens when hero and enemy meet: stomps from above, side contacts in the shielded,
 * big and small forms, knock-outs and the boss. Most tests put a hero on a flat floor with one
 * enemy, run frame by frame until the contact shows, and then read health, speed and state at that
 * frame. Where the speed matters, a ContactProbe on the enemy supplies it as it was after the
 * contact. The boss test loads a whole map instead, because it also needs the level's outcome.
 */
using System.Numerics;
using Hopwood.Engine.Animation;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Engine.Rendering;
using Hopwood.Game.Enemies;
using Hopwood.Game.Level;
using Hopwood.Game.Player;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Enemies;

public class EnemyContactTests
{
    /// <summary>
    /// Gives a settled hero on a floor with its top at y = 0. The heart count is static and so
    /// shared between worlds, which is why it is set here and not left to whatever ran before.
    /// </summary>
    private static HeroWorld Flat(float heroX = 0f, bool manager = false)
    {
        var world = HeroWorld.Create(w => w.Box(-50f, 50f, 0f), start: new Vector3(heroX, 0f, 0f), manager: manager);
        GameManager._heart = 3;
        world.Settle();
        return world;
    }

    [Fact]
    public void A_hero_rising_through_the_stomp_rays_deals_nothing_and_the_same_hero_coming_down_stomps()
    {
        // The enemy stands on a one-way ledge above the hero; the hero jumps up through ledge and enemy
        // (its grace after a change of form keeps the contact from counting) and falls back onto it.
        var world = HeroWorld.Create(w =>
        {
            w.Box(-50f, 50f, 0f);
            w.Box(3f, 7f, 1.5f, 0.25f, Layers.OneWayPlatforms, "ledge");
        }, start: new Vector3(4.5f, 0f, 0f));
        world.Settle();
        // The enemy starts a unit above the ledge's top at 1.5, and the ten frames below let it
        // come to rest before the hero jumps.
        var enemy = world.Scene.Instantiate(EnemyKit.Plain(), new Vector3(4f, 2.5f, 0f));
        var health = enemy.GetComponent<Health>()!;
        world.Run(10);
        world.Behavior.GetMushRoom();
        // Script frames count from the start of the loop, so the jump is written relative to the
        // frames already run.
        var f = world.Loop.FramesRun;
        world.Play($"{f}-{f + 40} Jump");

        var rose = false;
        // Follows the rise only: health must stay at 10 in each rising frame above y = 0.5, and
        // the first frame no longer rising ends the loop.
        for (var i = 0; i < 40 && !health.IsDead; i++)
        {
            world.Run(1);
            if (world.Controller.Speed.Y > 0f && world.Position.Y > 0.5f)
            {
                rose = true;
                Assert.Equal(10, health.CurrentHealth);
            }
            else if (rose)
            {
                break;
            }
        }
        // Without this the test could pass with a hero who never left the floor.
        Assert.True(rose);
        Assert.False(health.IsDead);

        for (var i = 0; i < 60 && !health.IsDead; i++) world.Run(1);
        Assert.True(health.IsDead);
        Assert.True(world.Controller.Speed.Y > 0f, "the stomping hero bounces up");
        Assert.InRange(world.Position.Y, 2.2f, 2.9f);
    }

    [Fact]
    public void A_stomp_that_leaves_hit_points_bounces_the_hero_and_flickers_the_enemy_red_for_0_4_seconds()
    {
        var world = Flat(heroX: -10f);
        // Two hits are 20 hit points, so one stomp leaves 10 and the enemy survives it.
        var enemy = world.Scene.Instantiate(EnemyKit.Plain(hits: 2), new Vector3(4f, 1f, 0f));
        var health = enemy.GetComponent<Health>()!;
        var renderer = enemy.GetComponent<SpriteRenderer>()!;
        world.Run(2);
        world.PutHero(4.5f, 2.5f);

        for (var i = 0; i < 60 && health.CurrentHealth == 20; i++) world.Run(1);
        Assert.Equal(10, health.CurrentHealth);
        Assert.True(world.Controller.Speed.Y > 0f);
        var stompedAt = world.Loop.Clock.Time;
        // The hero's own grace switch, still on, is switched off by the flicker's end.
        world.Scene.Physics.IgnoreLayerCollision(Layers.Player, Layers.Enemies, true);

        var red = 0;
        // Stops at 0.39 seconds to stay short of the frame on which the flicker ends. A steady red
        // would count each frame, about 23 at 60 a second, so 8 to 14 shows the colour coming and
        // going.
        while (world.Loop.Clock.Time - stompedAt < 0.39f)
        {
            if (renderer.Color != Color.White) red++;
            Assert.True(world.Scene.Physics.GetIgnoreLayerCollision(Layers.Player, Layers.Enemies));
            world.Run(1);
        }
        Assert.InRange(red, 8, 14);
        // Two more frames carry the clock past 0.4 seconds, when colour and layer collisions must
        // be back to normal.
        world.Run(2);
        Assert.Equal(Color.White, renderer.Color);
        Assert.False(world.Scene.Physics.GetIgnoreLayerCollision(Layers.Player, Layers.Enemies));
        Assert.False(world.Scene.Physics.GetIgnoreLayerCollision(Layers.Player, Layers.EnemyProjectiles));
        Assert.False(health.IsDead);
    }

    [Fact]
    public void A_shielded_hero_knocks_an_enemy_out_unhurt_and_the_body_falls_out_of_the_level()
    {
        var world = Flat();
        var worm = world.Place("beetlePre", 4f, 1f);
        world.Behavior.GetShield();
        world.Play($"{world.Loop.FramesRun}-9999 Horizontal=1");

        var contact = worm.GetComponent<GiveDamageToPlayer>()!;
        for (var i = 0; i < 120 && !contact.IsKnockedOut; i++) world.Run(1);
        Assert.True(contact.IsKnockedOut);
        // Turned upside down and with its collider off, the body no longer rests on the floor, so
        // it drops and is inactive four seconds later.
        Assert.Equal(180f, worm.Transform.Rotation);
        Assert.False(worm.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Equal(100, world.Behavior.Health);
        Assert.False(worm.GetComponent<EnemyKind>()!.IsAlive);

        world.RunSeconds(4f);
        Assert.False(worm.ActiveSelf);
    }

    [Fact]
    public void A_big_hero_touching_an_enemy_shrinks_with_a_new_grace_and_is_not_thrown_back()
    {
        var world = Flat();
        // The cast gives var a type to infer. The extra callback fills the variable in while the
        // enemy is made, so it is read only after Instantiate.
        var probe = (ContactProbe?)null;
        var worm = world.Scene.Instantiate(EnemyKit.Plain(extra: e => probe = e.AddComponent<ContactProbe>()), new Vector3(4f, 1f, 0f));
        world.Behavior.GetMushRoom();
        // Changing form starts a grace of its own; it has to run out first, or the contact would
        // not count.
        world.RunSeconds(1.1f);
        Assert.False(world.Behavior.hidenState);
        world.Play($"{world.Loop.FramesRun}-9999 Horizontal=1");

        for (var i = 0; i < 120 && probe!.SpeedAfterContact == null; i++) world.Run(1);
        Assert.NotNull(probe!.SpeedAfterContact);
        Assert.True(probe.SpeedAfterContact!.Value.X > 0f, "still walking on");
        Assert.Equal(CharacterBehavior.STATE.NORMAL, world.Behavior.currentState);
        Assert.True(world.Behavior.hidenState);
        Assert.Equal(100, world.Behavior.Health);
        Assert.True(worm.GetComponent<EnemyKind>()!.IsAlive);
    }

    [Fact]
    public void A_small_hero_standing_still_beside_a_still_enemy_is_pushed_towards_negative_x_with_force_10_and_hurt()
    {
        // Hero and enemy share x = 2, so they touch with no walking speed to set the direction or
        // strength of the push.
        var world = Flat(heroX: 2f);
        var probe = (ContactProbe?)null;
        world.Scene.Instantiate(EnemyKit.Plain(damage: 10, extra: e => probe = e.AddComponent<ContactProbe>()), new Vector3(2f, 1f, 0f));

        for (var i = 0; i < 10 && probe!.SpeedAfterContact == null; i++) world.Run(1);
        Assert.Equal(new Vector2(-10f, 0f), probe!.SpeedAfterContact);
        Assert.Equal(90, world.Behavior.Health);
        Assert.True(world.Scene.Physics.GetIgnoreLayerCollision(Layers.Player, Layers.Enemies));
    }

    [Fact]
    public void A_small_hero_walking_into_an_enemy_is_thrown_back_hard()
    {
        var world = Flat();
        var probe = (ContactProbe?)null;
        world.Scene.Instantiate(EnemyKit.Plain(damage: 10, extra: e => probe = e.AddComponent<ContactProbe>()), new Vector3(4f, 1f, 0f));
        world.Play($"{world.Loop.FramesRun}-9999 Horizontal=1");

        for (var i = 0; i < 120 && probe!.SpeedAfterContact == null; i++) world.Run(1);
        // Walking at 8 into a still enemy: 8 × 5 is clamped to 20.
        Assert.Equal(-20f, probe!.SpeedAfterContact!.Value.X);
        Assert.Equal(90, world.Behavior.Health);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_knocked_out_enemy_without_a_Die_pose_vanishes_at_once_and_one_with_it_stays_to_fall(bool dieParameter)
    {
        var world = Flat(heroX: 2f);
        world.Behavior.GetShield();
        var enemy = world.Scene.Instantiate(EnemyKit.Plain(dieParameter: dieParameter), new Vector3(2f, 1f, 0f));
        var contact = enemy.GetComponent<GiveDamageToPlayer>()!;

        for (var i = 0; i < 10 && !contact.IsKnockedOut; i++) world.Run(1);
        Assert.True(contact.IsKnockedOut);
        // The loop ends on the frame of the knock-out, so this compares at once: inactive without
        // the Die parameter, still active with it.
        Assert.Equal(dieParameter, enemy.ActiveSelf);
        if (dieParameter) Assert.True(enemy.GetComponent<Animator>()!.GetBool("Die"));
    }

    [Fact]
    public void The_boss_takes_several_stomps_each_throwing_the_hero_aside_and_its_fatal_stomp_clears_the_level()
    {
        // The hero starts one tile to the left of the boss and five above it, so the first stomp
        // comes from falling, with no input.
        var map = new TmxBuilder();
        map.Tileset()
            .Group("physics", map.Obj("0", "288", null, "width=\"640\" height=\"32\""))
            .Group("player", map.Obj("64", "96"))
            .Group("enemies", map.Obj("96", "256", "1=crab"));
        using var world = GameWorld.Start(map.Build());
        world.Run(1);
        var boss = world.Loop.Scene.Find("boss")!;
        var health = boss.GetComponent<Health>()!;
        Assert.True(health.isBoss);
        Assert.Equal(50, health.CurrentHealth);

        // One stomp takes one hit and throws the hero to the side the boss faces.
        var hero = world.Loop.Scene.FindWithTag("Player")!.GetComponent<CharacterBehavior>()!;
        for (var i = 0; i < 120 && health.CurrentHealth == 50; i++) world.Run(1);
        Assert.Equal(40, health.CurrentHealth);
        Assert.True(hero.Controller.Speed.X < -5f);

        // Skips the stomps between 40 and 10 so that the next one is fatal. The hero is then put
        // two units above the boss, with the speed of the last throw cleared so that he drops
        // straight down.
        health.CurrentHealth = 10;
        var top = boss.GetComponent<BoxCollider2D>()!.Bounds.MaxY;
        hero.Transform.Position = new Vector3(boss.Transform.Position.X, top + 2f, 0f);
        hero.Controller.SetForce(Vector2.Zero);
        for (var i = 0; i < 120 && !health.IsDead; i++) world.Run(1);
        Assert.True(health.IsDead);
        // The fatal stomp does not end the level in the same frame; the clear follows within 90
        // frames and stops the game clock.
        Assert.Equal("playing", world.Outcome);
        Assert.True(world.RunUntil("cleared", 90));
        Assert.Equal(0f, world.Loop.Clock.TimeScale);
    }
}
