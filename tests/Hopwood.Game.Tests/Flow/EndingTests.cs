/*
 * Checks what follows a cleared level: the next level, or the ending with its credits and then the
 * home menu. Cleared brings a world to the point where the panel is up, and the tests press
 * NextLevel and read Outcome after letting a few frames pass.
 */
using Hopwood.Game.Flow;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Flow;

public sealed class EndingTests
{
    /// <summary>Levels 1 and 2 shipped, level <paramref name="level"/> cleared and its panel up.</summary>
    private static GameWorld Cleared(int level)
    {
        // The cleared level comes first in the list of shipped levels; with [2, 1] it is also the
        // highest, so no level follows it.
        var world = GameWorld.Start(GameWorld.FlatMap(), levels: level == 1 ? [1, 2] : [2, 1], saved: p => p.SetInt("Level", level));
        world.Run(1);
        world.Hud.LevelClear();
        Assert.True(world.RunUntil("cleared"));
        return world;
    }

    [Theory]
    [InlineData(1, "playing")]
    [InlineData(2, "ending")]
    public void Next_after_the_last_level_shows_the_ending_and_after_any_other_the_next_level(int level, string next)
    {
        using var world = Cleared(level);
        Assert.True(world.Hud.Press("NextLevel"));
        world.Run(2);
        Assert.Equal(next, world.Outcome);
    }

    [Fact]
    public void The_credits_roll_up_and_then_the_home_menu_opens()
    {
        using var world = Cleared(2);
        world.Hud.Press("NextLevel");
        world.Run(2);
        var credits = world.Loop.Scene.FindComponent<EndingCredits>()!;
        var roll = credits.roll!;
        var start = roll.AnchoredPosition.Y;
        // The credits roll on game time, so the clock must be running again after the clear.
        Assert.Equal(1f, world.Loop.Clock.TimeScale);
        world.RunSeconds(2f);
        Assert.True(roll.AnchoredPosition.Y > start + 100f, $"the roll is at {roll.AnchoredPosition}");
        // About one second before the end the credits are still up; the 1.5 seconds after that
        // pass the end by about half a second.
        world.RunSeconds(credits.Duration - 3f);
        Assert.Equal("ending", world.Outcome);
        world.RunSeconds(1.5f);
        Assert.Equal("home", world.Outcome);
    }

    [Fact]
    public void Jump_skips_to_the_menu_but_not_in_the_first_second_so_the_press_on_next_cannot_skip_it_unseen()
    {
        using var world = Cleared(2);
        world.Hud.Press("NextLevel");
        var from = world.Loop.FramesRun;
        // The first press falls in the first second and must do nothing, as seen at frame 60. The
        // second, from frame 90, has worked by frame 100.
        world.Play($"{from + 5}-{from + 10} Jump\n{from + 90}-{from + 95} Jump");
        world.Run(60);
        Assert.Equal("ending", world.Outcome);
        world.Run(40);
        Assert.Equal("home", world.Outcome);
    }
}
