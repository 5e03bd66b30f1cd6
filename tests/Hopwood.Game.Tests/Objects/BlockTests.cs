using Hopwood.Engine.Animation;
using Hopwood.Game.Level;
using Hopwood.Game.Objects;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Objects;

public sealed class BlockTests
{
    /// <summary>
    /// Ground with its top at y = −14 from x 0 to 30, the hero's start on it at cell (3, −13), and the
    /// given groups. A block at map pixels (96, 320) is the tile from (3, −10) to (4, −11), three tiles
    /// above the ground, whose centre is half a tile right of the standing hero.
    /// </summary>
    private static string Map(Action<TmxBuilder> groups)
    {
        var map = new TmxBuilder();
        map.Tileset()
            .Group("physics", map.Obj("0", "448", extra: "width=\"960\" height=\"64\""))
            .Group("player", map.Obj("96", "416"));
        groups(map);
        return map.Build(30, 16);
    }

    private const string JumpFourTimes = "30-50 Jump\n100-120 Jump\n170-190 Jump\n240-260 Jump";

    [Fact]
    public void A_coin_block_hit_from_below_gives_three_coins_then_shows_Off_and_ignores_further_hits()
    {
        using var world = LevelWorld.Load(Map(m => m.Group("bonus_blocks", m.Obj("96", "320", "1=coin"))), art: true);
        var block = world.Placed("Block").Single().GetComponent<Block>()!;
        world.Play(JumpFourTimes);

        world.Run(75);
        Assert.Equal(1, GameManager._gotCoin);
        Assert.False(block.GetComponent<Animator>()!.GetBool("Off"));
        world.Run(140);
        Assert.Equal(3, GameManager._gotCoin);
        Assert.True(block.GetComponent<Animator>()!.GetBool("Off"));
        world.Run(100);

        Assert.Equal(3, GameManager._gotCoin);
        Assert.Equal(0, block.numberOfHitsLeft);
        Assert.Equal(3, world.Sounds("PlayCharacterHitCoin"));
        Assert.Equal(3, world.Sounds("PlayCharacterHitBlock"));
        Assert.Equal("Off", block.GetComponent<Animator>()!.CurrentStateName);
    }
}
