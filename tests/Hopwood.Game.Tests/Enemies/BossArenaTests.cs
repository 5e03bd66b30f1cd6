using Hopwood.Engine.Physics;
using Hopwood.Game.Enemies;
using Hopwood.Game.Flow;
using Hopwood.Game.Level;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Enemies;

public sealed class BossArenaTests
{
    /// <summary>
    /// Ground 60 tiles long with its top at y = −14, the hero's start at x = 3, and the boss at x = 18 between
    /// enemy obstacles at x = 8 and x = 28: an arena from x = 9 to x = 28.
    /// </summary>
    private static string ArenaMap()
    {
        var map = new TmxBuilder();
        map.Tileset()
            .Group("physics", map.Obj("0", "448", extra: "width=\"1920\" height=\"64\""))
            .Group("player", map.Obj("96", "416"))
            .Group("enemies_obstacles", map.Obj("256", "416"), map.Obj("896", "416"))
            .Group("enemies", map.Obj("576", "416", "1=crab"));
        return map.Build(60, 16);
    }

    [Fact]
    public void The_arena_holds_the_hero_with_the_camera_locked_on_it_until_the_boss_falls_and_only_then_the_level_clears()
    {
        using var world = LevelWorld.Load(ArenaMap());
        var arena = world.Scene.FindComponent<BossArena>()!;
        var camera = GameManager._camera!;
        var bar = world.Scene.FindComponent<BossBar>()!;
        var boss = world.Scene.Find("boss")!;
        world.Run(1);
        Assert.True(arena.HasWalls);
        Assert.Equal((9f, 28f), (arena.Left, arena.Right));
        Assert.False(arena.IsLocked);

        world.Play("0-2000 Horizontal=1\n1000-2400 Horizontal=-1");
        Assert.True(world.RunUntil(() => arena.IsLocked, 300), $"the hero is at {world.Hero.Transform.Position}");
        Assert.True(camera.IsLocked);
        Assert.True(bar.IsShown);
        // The fight itself is not under test here: the boss neither touches nor throws.
        boss.GetComponent<BoxCollider2D>()!.Enabled = false;
        boss.GetComponent<ThrowAttackAI>()!.Enabled = false;

        // Walking on right: held by the far wall, the view on the arena, the level not over.
        world.RunTo(1000);
        var x = world.Hero.Transform.Position.X;
        Assert.InRange(x, arena.Right - 1.5f, arena.Right);
        Assert.InRange(camera.Transform.Position.X, camera.LockedTargetX(x) - 0.05f, camera.LockedTargetX(x) + 0.05f);
        Assert.Equal("playing", RunSnapshot.Take(world.Loop).Outcome);

        // Walking back left: held by the entrance, which is a wall now.
        world.RunTo(2400);
        Assert.InRange(world.Hero.Transform.Position.X, arena.Left, arena.Left + 1.5f);
        Assert.True(arena.IsLocked);
        Assert.Equal("playing", RunSnapshot.Take(world.Loop).Outcome);

        var health = boss.GetComponent<Health>()!;
        health.TakeDamage(health.CurrentHealth, world.Hero);
        world.Run(2);
        Assert.True(arena.IsBeaten);
        Assert.Equal(1, world.Sounds("PlayFinishLevel"));
        Assert.True(world.RunUntil(() => RunSnapshot.Take(world.Loop).Outcome == "cleared", 120));
    }

    [Fact]
    public void A_death_in_the_arena_opens_it_and_the_boss_waits_until_the_hero_comes_back_in()
    {
        using var world = LevelWorld.Load(ArenaMap());
        var arena = world.Scene.FindComponent<BossArena>()!;
        var boss = world.Scene.Find("boss")!;
        var walk = boss.GetComponent<SimpleWalk>()!;
        world.Run(1);
        Assert.False(walk.Enabled);

        world.Play("0-300 Horizontal=1");
        Assert.True(world.RunUntil(() => arena.IsLocked, 300));
        Assert.True(walk.Enabled);

        world.Behavior.Kill();
        world.Run(2);
        Assert.False(arena.IsLocked);
        Assert.False(GameManager._camera!.IsLocked);
        Assert.False(walk.Enabled);
    }
}
