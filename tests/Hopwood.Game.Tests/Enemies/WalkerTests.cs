/*
 * Plays walking enemies through stomps, kicks, projectile hits, ledges and waiting, and checks
 * their state, speed and position. Most tests start from Flat, a long level floor with the hero
 * settled at a chosen x, and then use PutHero to drop him on an enemy or take him out of its way.
 * RunUntil steps the world to a state whose exact frame is not fixed, while fixed frame counts are
 * used where the timing itself is under test. A snail's state lives in its Snail component and its
 * movement in SimpleWalk, so the tests read both.
 */
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;
using Hopwood.Game.Enemies;
using Hopwood.Game.Level;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Enemies;

public class WalkerTests
{
    /// <summary>
    /// The camera is left out unless asked for; the waiting walker's test needs it because it reads
    /// the screen width from the camera bounds.
    /// </summary>
    private static HeroWorld Flat(float heroX, bool camera = false)
    {
        var world = HeroWorld.Create(w => w.Box(-50f, 60f, 0f), start: new Vector3(heroX, 0f, 0f), camera: camera);
        // The heart count is static and so shared between worlds; setting it here keeps a test
        // from starting with what an earlier one left.
        GameManager._heart = 3;
        world.Settle();
        return world;
    }

    /// <summary>
    /// Steps one frame at a time and stops at the first frame where the condition holds, so the
    /// caller sees the world just as it changed. Running out of frames fails the test. A condition
    /// that already holds runs no frame.
    /// </summary>
    private static void RunUntil(HeroWorld world, Func<bool> done, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !done(); i++) world.Run(1);
        Assert.True(done());
    }

    [Fact]
    public void A_stomped_snail_sleeps_and_walks_again_after_five_seconds_without_contact()
    {
        var world = Flat(heroX: -20f);
        var snail = world.Place("snailPre", 6f, 1f).GetComponent<Snail>()!;
        world.Run(2);
        // Puts the hero in the air right above the snail, so that he falls on it and the contact
        // counts as a stomp.
        world.PutHero(snail.Transform.Position.X, 2.5f);

        RunUntil(world, () => snail.currentState == Snail.STATE.SLEEPING, 60);
        var walk = snail.GetComponent<SimpleWalk>()!;
        Assert.Equal(0f, walk.currentSpeed);
        Assert.Equal(10, snail.CurrentHealth);
        // The hero has to leave at once, since the sleep is timed without contact and another
        // touch could kick the shell.
        world.PutHero(-20f, 0f);
        // The walker set this frame's speed before the stomp; from the next frame the shell stands.
        world.Run(2);
        var x = snail.Transform.Position.X;

        // Together with the two frames above this is about 4.93 seconds of sleep, just short of
        // five; the next 0.2 seconds carry it past five to about 5.13.
        world.RunSeconds(4.9f);
        Assert.Equal(Snail.STATE.SLEEPING, snail.currentState);
        Assert.Equal(x, snail.Transform.Position.X, 3);
        world.RunSeconds(0.2f);
        Assert.Equal(Snail.STATE.WALKING, snail.currentState);
        Assert.Equal(snail.normalSpeed, walk.currentSpeed);
        world.RunSeconds(1f);
        Assert.True(snail.Transform.Position.X < x - 1f);
    }

    [Fact]
    public void A_second_stomp_kicks_the_shell_away_from_the_hero_and_the_dashing_shell_knocks_out_the_enemy_it_meets()
    {
        var world = Flat(heroX: -20f);
        var snail = world.Place("snailPre", 6f, 1f).GetComponent<Snail>()!;
        // The worm waits ten units to the right of the snail, in the path of the kicked shell.
        var worm = world.Place("beetlePre", 16f, 1f).GetComponent<GiveDamageToPlayer>()!;
        world.Run(2);
        world.PutHero(snail.Transform.Position.X, 2.5f);
        RunUntil(world, () => snail.currentState == Snail.STATE.SLEEPING, 60);
        world.Run(2);

        // Onto the shell just left of its middle: the kick sends it right, away from the hero, towards the worm.
        world.PutHero(snail.Transform.Position.X - 0.2f, 2.5f);
        RunUntil(world, () => snail.currentState == Snail.STATE.DASHING, 120);
        var x = snail.Transform.Position.X;
        Assert.Equal(snail.dashSpeed, snail.GetComponent<SimpleWalk>()!.currentSpeed);
        // A dashing shell no longer turns at ledges, unlike a walker with AvoidFalling set.
        Assert.False(snail.GetComponent<SimpleWalk>()!.AvoidFalling);

        RunUntil(world, () => worm.IsKnockedOut, 120);
        // More than three units of travel shows that the shell reached the worm by its dash, and
        // the checks after it that the hit neither stopped nor killed it.
        Assert.True(snail.Transform.Position.X > x + 3f);
        Assert.Equal(Snail.STATE.DASHING, snail.currentState);
        Assert.False(snail.IsDead);
    }

    [Fact]
    public void A_shielded_hero_kills_a_snail_on_touch_and_its_shell_falls_out_of_the_level()
    {
        var world = Flat(heroX: 2f);
        world.Behavior.GetShield();
        var snail = world.Place("snailPre", 2f, 1f).GetComponent<Snail>()!;
        RunUntil(world, () => snail.IsDead, 10);
        // A dead snail is turned upside down, and it then drops through the floor at height 0,
        // which the check on Y below relies on.
        Assert.Equal(180f, snail.Transform.Rotation);
        world.RunSeconds(1.5f);
        Assert.True(snail.Transform.Position.Y < -5f);
        Assert.False(snail.GetComponent<EnemyKind>()!.IsAlive);
    }

    [Fact]
    public void A_projectile_hit_that_leaves_a_turtle_hit_points_makes_it_flicker_and_the_last_one_kills_it()
    {
        var world = Flat(heroX: -20f);
        var turtle = world.Place("turtlePre", 6f, 1f);
        var snail = turtle.GetComponent<Snail>()!;
        var renderer = turtle.GetComponent<SpriteRenderer>()!;
        world.Run(2);
        CanTakeDamage target = snail;

        target.TakeDamage(10, null);
        // Ten points of damage leave ten, so the second equal hit below is the one that brings the
        // turtle to zero.
        Assert.Equal(10, snail.CurrentHealth);
        var red = 0;
        for (var i = 0; i < 30; i++)
        {
            world.Run(1);
            // Counts any tint other than white. The flicker must show in more than 5 of the 30
            // frames and be over by the last, when the colour is white again.
            if (renderer.Color != Color.White) red++;
        }
        Assert.True(red > 5);
        Assert.Equal(Color.White, renderer.Color);
        Assert.False(snail.IsDead);

        target.TakeDamage(10, null);
        Assert.True(snail.IsDead);
        Assert.Equal(180f, turtle.Transform.Rotation);
    }

    [Fact]
    public void A_walker_that_avoids_holes_turns_at_the_ledge_and_mirrors_while_one_that_does_not_walks_off()
    {
        // Three separate floors: the hero stands far left, the cactus has the ledge from 0 to 6
        // and the worm the one from 10 to 16, so neither enemy can reach the other's ground
        // without falling.
        var world = HeroWorld.Create(w =>
        {
            w.Box(-50f, -20f, 0f);
            w.Box(0f, 6f, 0f);
            w.Box(10f, 16f, 0f);
        }, start: new Vector3(-30f, 0f, 0f));
        world.Settle();
        var cactus = world.Place("cactusPre", 2f, 1f);
        var worm = world.Place("beetlePre", 12f, 1f);

        var turns = 0;
        var lastScale = cactus.Transform.LocalScale.X;
        for (var i = 0; i < 600; i++)
        {
            world.Run(1);
            var p = cactus.Transform.Position;
            // Checked in each frame, with a tenth of a unit of slack at both ends of the ledge, so
            // a brief step over the edge is caught too.
            Assert.InRange(p.X, -0.1f, 6.1f);
            if (cactus.Transform.LocalScale.X != lastScale)
            {
                turns++;
                lastScale = cactus.Transform.LocalScale.X;
            }
        }
        // Two turns mean the cactus was mirrored and mirrored back, so it met both directions
        // within the 600 frames.
        Assert.True(turns >= 2, $"the cactus turned {turns} times");
        Assert.True(cactus.Transform.Position.Y > -0.1f);
        Assert.True(worm.Transform.Position.Y < -5f, "the worm walked off its ledge");
    }

    [Fact]
    public void A_waiting_walker_stands_while_the_hero_is_a_screen_width_away_and_walks_once_the_hero_is_closer()
    {
        var world = Flat(heroX: 0f, camera: true);
        var width = world.Camera!.CameraBounds.Size.X;
        var hedgehog = world.Place("hedgehogPre", width + 5f, 1f);
        world.Run(5);
        var x = hedgehog.Transform.Position.X;
        world.RunSeconds(2f);
        Assert.Equal(x, hedgehog.Transform.Position.X, 3);

        // Leaves the hero one unit less than a screen width from the hedgehog. With a width of 20
        // and the hedgehog at 25.5, he goes to 6.5, which is 19 away.
        world.PutHero(x - width + 1f, 0f);
        world.RunSeconds(1f);
        Assert.True(hedgehog.Transform.Position.X < x - 2f);
    }
}
