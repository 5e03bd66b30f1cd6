/*
 * Runs hopping, flying and throwing enemies in a small simulated world and checks when they act on
 * the hero's position. Each test builds its world through World, lets the hero settle on the
 * floor, places an enemy by name and steps frame by frame. Hops and throws are not reported by the
 * enemies, so the tests infer them from jumps in internal timers between two frames. Distances to
 * the hero are set by the start position or by PutHero.
 */
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Game.Enemies;
using Hopwood.Game.Level;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Enemies;

public class MoverAndThrowerTests
{
    /// <summary>
    /// The wide floor at height 0 is laid before the optional level callback, so a test adds its
    /// ledges to a ground that already exists.
    /// </summary>
    private static HeroWorld World(Vector3 hero, bool camera = false, Action<HeroWorld>? level = null) =>
        HeroWorld.Create(w =>
        {
            w.Box(-60f, 60f, 0f);
            level?.Invoke(w);
        }, start: hero, camera: camera);

    [Theory]
    [InlineData(-3f, false)]
    [InlineData(3f, true)]
    public void Before_its_first_hop_a_hopper_looks_up_and_to_the_left(float heroSide, bool waiting)
    {
        // The hero stands on a small ledge three tiles up, on one side of the frog.
        var world = World(new Vector3(5.5f + heroSide, 3.5f, 0f), level: w => w.Box(5.5f + heroSide - 1f, 5.5f + heroSide + 1f, 3f));
        world.Settle();
        var frog = world.Place("frogPre", 5f, 1f).GetComponent<SimpleJump>()!;
        world.RunSeconds(1f);

        // The look direction is the same in both cases; only the hero's side differs. On the left
        // he is where the frog looks and the waiting ends, on the right he goes unseen.
        Assert.Equal(new Vector2(-1f, 1f), frog._directionCheck);
        Assert.Equal(waiting, frog.isWaiting);
    }

    [Fact]
    public void A_hopper_with_the_hero_behind_it_patrols_until_a_hop_turns_it_round_and_then_hops_at_the_hero()
    {
        var world = World(new Vector3(11f, 0f, 0f));
        world.Settle();
        var frog = world.Place("frogPre", 5f, 1f).GetComponent<SimpleJump>()!;
        var hops = new List<float>();
        var lastTimer = 0f;
        for (var i = 0; i < 600 && hops.Count < 3; i++)
        {
            world.Run(1);
            // The timer climbs between hops, so a value below the last frame's marks a hop. The
            // scale is read in that same frame, before a later hop can mirror the frog again.
            if (frog._timer < lastTimer) hops.Add(frog.Transform.LocalScale.X);
            lastTimer = frog._timer;
        }
        // Unmirrored faces left: a left hop leaves scale x at +1, a right hop at −1.
        Assert.Equal(new[] { 1f, -1f, -1f }, hops);
        Assert.False(frog.isWaiting);
    }

    [Fact]
    public void A_flyer_beyond_its_range_stays_put_but_turns_to_face_the_hero_and_chases_once_the_hero_is_within_it()
    {
        var world = World(new Vector3(0f, 0f, 0f));
        world.Settle();
        var bird = world.Place("birdPre", 12f, 3f);
        var fly = bird.GetComponent<MagnetFly>()!;
        world.Run(5);
        var start = bird.Transform.Position;
        // Guards the set-up: the bird must start farther from the hero than MinDist, or standing
        // still would prove nothing about its range.
        Assert.True(Vector2.Distance(new Vector2(start.X, start.Y), Vector2.Zero) > fly.MinDist);
        Assert.True(bird.Transform.LocalScale.X > 0f, "faces left, towards the hero");

        world.PutHero(26f, 0f);
        world.Run(30);
        Assert.Equal(start, bird.Transform.Position);
        Assert.True(bird.Transform.LocalScale.X < 0f, "faces right, towards the hero");

        // The bird stands near x 12.5, so the hero is now about 4.5 units away, where at 26 he was
        // about 13.5 away on the same side.
        world.PutHero(17f, 0f);
        world.Run(30);
        var now = bird.Transform.Position;
        Assert.True(now.X > start.X + 1f);
        Assert.True(now.Y < start.Y);
    }

    [Fact]
    public void A_flyer_holds_still_while_the_hero_is_straight_ahead_on_its_level()
    {
        var world = World(new Vector3(0f, 0f, 0f));
        world.Settle();
        // Level with the hero's body and two tiles to its right: inside the look-ahead of 2.5.
        var bird = world.Place("birdPre", 1.5f, 1f);
        var fly = bird.GetComponent<MagnetFly>()!;
        world.Run(3);
        Assert.Equal(0f, fly.MoveSpeed);
        // MaxSpeed is still 3, so the zero MoveSpeed comes from the hero being straight ahead and
        // not from a bird that has no speed to use.
        Assert.Equal(3f, fly.MaxSpeed);
    }

    [Fact]
    public void A_thrown_projectile_that_hits_nothing_is_removed_once_it_is_forty_units_beside_the_camera()
    {
        var world = World(new Vector3(0f, 0f, 0f), camera: true);
        world.Settle();
        world.Place("skeletonPre2", -5f, 2f);
        SceneObject? arrow = null;
        for (var i = 0; i < 300 && arrow == null; i++)
        {
            world.Run(1);
            arrow = world.Scene.Find("arrow");
        }
        Assert.NotNull(arrow);

        var camera = world.Camera!.Transform;
        var farthest = 0f;
        for (var i = 0; i < 600 && !arrow!.IsDestroyed; i++)
        {
            // The distance is taken before the frame runs, so the last reading belongs to an arrow
            // that still existed. The half unit either side of 40 below leaves room for the
            // arrow's step per frame.
            farthest = MathF.Max(farthest, MathF.Abs(arrow.Transform.Position.X - camera.Position.X));
            world.Run(1);
        }
        Assert.True(arrow!.IsDestroyed);
        Assert.InRange(farthest, 39.5f, 40.5f);
    }

    [Fact]
    public void A_thrower_throws_at_its_rate_whether_or_not_the_hero_is_near()
    {
        var world = World(new Vector3(40f, 0f, 0f));
        world.Settle();
        var thrower = world.Place("skeletonPre1", -5f, 2f).GetComponent<ThrowAttackAI>()!;
        var bones = 0;
        // Starting from the full rate means the first reading counts as a throw only if it is
        // above that rate.
        var lastCountdown = thrower.FireRate;
        // Three and a half periods at 60 frames a second leave half a period of slack around the
        // third throw: at a rate of 2 seconds that is 420 frames.
        for (var i = 0; i < (int)(3.5f * thrower.FireRate * 60f); i++)
        {
            world.Run(1);
            // The countdown falls between throws, so a rise means it was just reloaded.
            if (thrower._nextShotInSeconds > lastCountdown) bones++;
            lastCountdown = thrower._nextShotInSeconds;
        }
        Assert.Equal(3, bones);
    }
}
