using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Player;

/// <summary>
/// A press reaches the hero in the frame it arrives: the input component updates before the hero in
/// every frame, so the hero's speed changes in that frame and the first fixed step after it moves the hero.
/// </summary>
public class InputLatencyTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(1f / 30f)]
    public void Input_held_from_a_frame_changes_the_speed_in_that_frame_and_the_position_in_the_next_fixed_step(float frameSeconds)
    {
        var world = HeroWorld.Create(w => w.Box(-50f, 50f, 0f));
        world.Settle();
        world.Run(20, frameSeconds);
        var pressed = world.Loop.FramesRun + 5;
        world.Play($"{pressed}-{pressed + 200} Horizontal=1");
        world.Run(5, frameSeconds);
        Assert.Equal(0f, world.Controller.Speed.X);
        var before = world.Position.X;

        world.Run(1, frameSeconds);
        Assert.True(world.Controller.Speed.X > 0f, "the hero's speed changed in the frame the press arrived");
        var steps = world.Loop.Clock.FixedStepCount;
        var atPress = world.Position.X;
        Assert.Equal(before, atPress);

        while (world.Loop.Clock.FixedStepCount == steps) world.Run(1, frameSeconds);
        Assert.True(world.Position.X > atPress, "the first fixed step after the press moved the hero");
    }
}
