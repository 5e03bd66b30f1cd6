/*
 * Checks how the line-based sprite sheet text becomes named sprites and animations, and how bad
 * lines are dropped without losing the rest. Each test parses a short text and inspects the sheet,
 * and the tests with faulty input also read the warnings gathered by a LogCapture that is opened
 * before parsing.
 */
using Hopwood.Engine.Rendering;
using Hopwood.Engine.Tests.TestSupport;

namespace Hopwood.Engine.Tests.Rendering;

[Collection(LogSinkCollection.Name)]
public sealed class SpriteSheetTests
{
    /// <summary>
    /// There is deliberately no walk_3, so walk_4 is a valid frame that the walk animation must not
    /// reach.
    /// </summary>
    private const string Index = """
        texture Sprites/hero.png
        # a comment
        frame idle_0 0 0 24 32 0.5 0
        frame walk_0 25 0 24 32 0.5 0.125
        frame walk_1 50 0 24 32 0.5 0
        frame walk_2 75 0 24 32 0.5 0
        frame walk_4 100 0 24 32 0.5 0
        """;

    [Fact]
    public void Frames_keep_rectangle_pivot_and_texture()
    {
        var sheet = SpriteSheet.Parse(Index);
        Assert.Equal(new Sprite("Sprites/hero.png", 25, 0, 24, 32, 0.5f, 0.125f), sheet.Get("walk_0"));
        Assert.Equal(["idle_0", "walk_0", "walk_1", "walk_2", "walk_4"], sheet.Names);
        Assert.Null(sheet.Get("jump_0"));
        Assert.False(sheet.TryGet("jump_0", out _));
    }

    /// <summary>
    /// Frames are found by name plus a counter: walk_0 to walk_2 give X values 25, 50 and 75. An
    /// unknown name yields an empty animation rather than null, and a repeated request returns the
    /// same instance.
    /// </summary>
    [Fact]
    public void Animation_runs_from_zero_up_to_the_first_gap()
    {
        var sheet = SpriteSheet.Parse(Index);
        var walk = sheet.GetAnimation("walk");
        Assert.Equal([25, 50, 75], walk.Select(s => s.X));
        Assert.Empty(sheet.GetAnimation("jump"));
        Assert.Same(walk, sheet.GetAnimation("walk"));
    }

    [Theory]
    [InlineData("frame a 0 0 8 8 0.5")]
    [InlineData("frame a 0 zero 8 8 0.5 0")]
    [InlineData("frame a 0 0 0 8 0.5 0")]
    [InlineData("frame a -1 0 8 8 0.5 0")]
    [InlineData("frame idle_0 9 9 8 8 0.5 0")]
    [InlineData("sprite a 0 0 8 8 0.5 0")]
    public void A_bad_line_is_skipped_with_one_warning(string bad)
    {
        using var log = new LogCapture();
        var sheet = SpriteSheet.Parse("texture t.png\nframe idle_0 0 0 8 8 0.5 0\n" + bad + "\nframe b 1 1 2 2 0 0\n", "test.sheet");
        Assert.Single(log.Warnings);
        // Lines count from 1: texture, idle_0, then the bad line.
        Assert.Contains("test.sheet line 3", log.Warnings[0]);
        Assert.Equal(["idle_0", "b"], sheet.Names);
        // For the duplicate name the first definition wins, so X stays 0 and not 9.
        Assert.Equal(0, sheet.Get("idle_0")!.X);
    }

    [Fact]
    public void Frames_before_the_texture_line_are_refused()
    {
        using var log = new LogCapture();
        var sheet = SpriteSheet.Parse("frame a 0 0 8 8 0.5 0\ntexture t.png\nframe b 0 0 8 8 0.5 0");
        Assert.Single(log.Warnings);
        Assert.Equal(["b"], sheet.Names);
    }
}
