using Hopwood.Game.Level;
using Hopwood.Game.Tests.Objects;
using Hopwood.Game.Tests.TestSupport;
using Style = Hopwood.Game.Presentation.BackgroundManager.BACKGROUND_STYLE;

namespace Hopwood.Game.Tests.Player;

/// <summary>A whole trip into the bonus room and out again, on a loaded level with its sound and backgrounds.</summary>
public sealed class BonusRoomTripTests
{
    [Fact]
    public void Down_an_enter_marker_lands_at_the_fall_point_with_the_bonus_music_and_out_of_exit_five_above_the_spawn_with_the_main_music()
    {
        // Enter under the hero's start, the room's fall point far right with its exit left of it, the spawn point near the start.
        using var world = LevelWorld.Load(BlockTests.Map(m => m.Group("hidden_bonus_level",
            m.Obj("96", "416", "1=enter"), m.Obj("832", "416", "1=fall"), m.Obj("704", "416", "1=exit"), m.Obj("256", "416", "1=spawn"))), art: true);
        var level = GameManager._levelLoad!;
        world.Play("30 Down");
        world.Run(2);
        var background = GameManager._background!;
        var levelPicture = background.layerBg[0]!.Sprite;
        Assert.Equal(Style.DESERT1, background.currentStyle);

        world.RunTo(31 + 121);
        Assert.Equal(level.fallPosition.X, world.Hero.Transform.Position.X, 2);
        Assert.Equal(1, world.Sounds("PlayBonusMusic"));
        Assert.Equal(0, world.Sounds("PlayMainMusic"));
        Assert.NotEqual(levelPicture, background.layerBg[0]!.Sprite);

        // Walk left until the hero stands in the exit marker, then go down it.
        world.Play($"{world.Loop.FramesRun}-9999 Horizontal=-1");
        Assert.True(world.RunUntil(() => world.Behavior.canGoThrough, 120));
        world.Play($"{world.Loop.FramesRun} Down");
        Assert.True(world.RunUntil(() => world.Behavior.goThrough, 5));
        Assert.InRange(world.Hero.Transform.Position.X, 21.5f, 23.5f);
        Assert.True(world.RunUntil(() => !world.Behavior.goThrough, 130));

        Assert.Equal(level.spawnPosition.X, world.Hero.Transform.Position.X, 2);
        Assert.Equal(level.spawnPosition.Y + 5f, world.Hero.Transform.Position.Y, 1);
        Assert.Equal(1, world.Sounds("PlayMainMusic"));
        Assert.Equal(1, world.Sounds("PlayBonusMusic"));
        Assert.Equal(levelPicture, background.layerBg[0]!.Sprite);
    }
}
