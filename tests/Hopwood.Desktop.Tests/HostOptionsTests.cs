using Hopwood.Game.Scenes;

namespace Hopwood.Desktop.Tests;

public class HostOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var o = HostOptions.Parse(["--map", "m/Level3.tmx", "--inputs", "in.txt", "--data-dir", "d", "--frames", "30",
            "--screenshot", "out/shot.png", "--window", "800x450", "--fullscreen", "--trace-draw", "draw.jsonl", "--unpaced"]);
        Assert.Equal(new HostOptions
        {
            MapFile = "m/Level3.tmx", InputsFile = "in.txt", DataDir = "d", Frames = 30, ScreenshotFile = "out/shot.png",
            WindowWidth = 800, WindowHeight = 450, Fullscreen = true, TraceDrawFile = "draw.jsonl", Unpaced = true,
        }, o);
        Assert.Equal(new HostOptions(), HostOptions.Parse([]));
        Assert.Equal(4, HostOptions.Parse(["--level", "4"]).Level);
    }

    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--level", "'--level' needs a value")]
    [InlineData("--level 0", "at least 1")]
    [InlineData("--level two", "not 'two'")]
    [InlineData("--level 1 --level 2", "given twice")]
    [InlineData("--level 1 --map a.tmx", "exclude each other")]
    [InlineData("--frames -3", "not '-3'")]
    [InlineData("--screenshot a.png", "needs '--frames N'")]
    [InlineData("--frames 3 --screenshot a.jpg", "must end in .png")]
    [InlineData("--trace-draw d.jsonl", "needs '--frames N'")]
    [InlineData("--frames 3 --trace-draw", "'--trace-draw' needs a value")]
    [InlineData("--unpaced --unpaced", "given twice")]
    [InlineData("--window 1280", "WIDTHxHEIGHT")]
    [InlineData("--window 12x7", "WIDTHxHEIGHT")]
    [InlineData("--window 1280x720x3", "WIDTHxHEIGHT")]
    public void A_bad_command_line_is_one_clear_message(string line, string expected)
    {
        var e = Assert.Throws<HostUsageException>(() => HostOptions.Parse(line.Split(' ')));
        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Theory]
    [InlineData("Level7.tmx", 7)]
    [InlineData("/some/where/Level12.tmx", 12)]
    [InlineData("level7.tmx", 1)]
    [InlineData("Bonus.tmx", 1)]
    [InlineData("Level0.tmx", 1)]
    public void A_map_named_after_a_level_plays_as_that_level(string path, int level)
    {
        Assert.Equal(level, LevelMaps.LevelOfMapFile(path));
    }
}
