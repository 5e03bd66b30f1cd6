using Hopwood.Engine.Core;
using Hopwood.Game.Templates;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Player;

public class HeroEffectTests
{
    /// <summary>Runs frame by frame (of <paramref name="frameTime"/> seconds, else the world's), collecting every object of that name that shows up.</summary>
    private static void Watch(HeroWorld world, int frames, string name, HashSet<SceneObject> seen, float frameTime = 0f)
    {
        for (var i = 0; i < frames; i++)
        {
            if (frameTime > 0f) world.Loop.Advance(frameTime);
            else world.Run(1);
            foreach (var obj in world.Scene.Objects)
            {
                if (obj.Name == name && !obj.IsDestroyed) seen.Add(obj);
            }
        }
    }

    [Fact]
    public void The_landing_puff_appears_once_per_landing_and_not_where_the_hero_only_walks()
    {
        var world = HeroWorld.Create(w => w.Box(-50f, 50f, 0f));
        var puffs = new HashSet<SceneObject>();
        Watch(world, 30, HeroEffects.LandingName, puffs);
        Assert.Empty(puffs);

        var f = world.Loop.FramesRun;
        world.Play($"{f}-{f + 60} Horizontal=1");
        Watch(world, 60, HeroEffects.LandingName, puffs);
        Assert.Empty(puffs);

        // 120 frames a second against 50 fixed steps: every landing is seen by two or three frames. The jumps
        // are made by hand, standing where the walk ended.
        world.Play("");
        world.Run(30);
        var landings = 0;
        for (var jump = 0; jump < 4; jump++)
        {
            world.Behavior.JumpStart();
            // Short and long presses: jumps of different heights land at different points of a step.
            Watch(world, 4 + jump * 6, HeroEffects.LandingName, puffs, 1f / 120f);
            world.Behavior.JumpStop();
            var wasGrounded = false;
            for (var i = 0; i < 300; i++)
            {
                Watch(world, 1, HeroEffects.LandingName, puffs, 1f / 120f);
                var grounded = world.Controller.State.IsGrounded;
                if (grounded && !wasGrounded) landings++;
                wasGrounded = grounded;
            }
        }
        Assert.Equal(4, landings);
        Assert.Equal(4, puffs.Count);
        foreach (var puff in puffs) Assert.Equal(0f, puff.Transform.Position.Y, 2);

        world.RunSeconds(HeroEffects.LandingLife + 0.1f);
        Assert.All(puffs, p => Assert.True(p.IsDestroyed));
    }

    [Fact]
    public void A_hit_places_one_hurt_flash_that_goes_away_by_itself()
    {
        var world = HeroWorld.Create(w => w.Box(-50f, 50f, 0f));
        world.Settle();
        var flashes = new HashSet<SceneObject>();
        world.Behavior.TakeDamage(10, null);
        Watch(world, 5, HeroEffects.HurtName, flashes);

        var flash = Assert.Single(flashes);
        Assert.Equal(world.Position.X, flash.Transform.Position.X, 3);
        world.RunSeconds(HeroEffects.HurtLife + 0.1f);
        Assert.True(flash.IsDestroyed);
    }
}
