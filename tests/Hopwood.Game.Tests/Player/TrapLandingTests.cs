using Hopwood.Game.Level;
using Hopwood.Game.Player;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Player;

public sealed class TrapLandingTests
{
    /// <summary>A flat ground, the hero at its left and a trap zone three tiles wide and one high standing on the ground ahead.</summary>
    private static string TrapMap()
    {
        var map = new TmxBuilder();
        map.Tileset()
            .Group("physics", map.Obj("0", "288", null, "width=\"640\" height=\"32\""))
            .Group("player", map.Obj("64", "256"))
            .Group("trap", map.Obj("256", "256", null, "width=\"96\" height=\"32\""));
        return map.Build();
    }

    [Fact]
    public void AHeroThatLandsOnTopOfATrapZoneDiesAndRespawns()
    {
        // The trap is solid to the hero's rays, so the hero lands on its top edge without overlapping it:
        // standing on it must still be a contact with the trap.
        using var world = GameWorld.Start(TrapMap());
        world.Play("30-75 Horizontal=1\n40-55 Jump");
        world.Run(1);
        var hero = world.Loop.Scene.FindWithTag("Player")!.GetComponent<CharacterBehavior>()!;
        var hearts = GameManager._heart;
        var landedAt = float.NaN;
        for (var f = 0; f < 150 && !hero.BehaviorState.IsDead; f++)
        {
            world.Run(1);
            landedAt = hero.Transform.Position.Y;
        }

        Assert.True(hero.BehaviorState.IsDead, "the hero stood on the trap and lived");
        Assert.InRange(landedAt, -8.05f, -7.9f);
        Assert.Equal(hearts - 1, GameManager._heart);

        world.RunSeconds(4f);
        Assert.False(hero.BehaviorState.IsDead);
        Assert.Equal(2f, hero.Transform.Position.X, 2);
        Assert.Equal(-9f, hero.Transform.Position.Y, 2);
        Assert.Equal("playing", world.Outcome);
    }
}
