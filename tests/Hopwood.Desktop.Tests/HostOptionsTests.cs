/*
 * Checks how the command line becomes HostOptions, from full parses to refusals and help. Parsed
 * options are compared as whole values, so an option that also disturbs another setting fails the
 * test. A bad line must end in a HostUsageException with a message fit for a terminal, and help
 * takes precedence over what else is given. The level that a map file's name stands for is checked
 * here as well.
 */
using Hopwood.Game.Scenes;

namespace Hopwood.Desktop.Tests;

public class HostOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var o = HostOptions.Parse(["--map", "m/Level3.tmx", "--inputs", "in.txt", "--data-dir", "d", "--frames", "30",
            "--screenshot", "out/shot.png", "--window", "800x450", "--fullscreen", "--watch", "--trace-draw", "draw.jsonl", "--unpaced"]);
        Assert.Equal(new HostOptions
        {
            MapFile = "m/Level3.tmx", InputsFile = "in.txt", DataDir = "d", Frames = 30, ScreenshotFile = "out/shot.png",
            WindowWidth = 800, WindowHeight = 450, Fullscreen = true, Watch = true, TraceDrawFile = "draw.jsonl", Unpaced = true,
        }, o);
        // No arguments at all must give the defaults.
        Assert.Equal(new HostOptions(), HostOptions.Parse([]));
        Assert.Equal(4, HostOptions.Parse(["--level", "4"]).Level);
        // A replay may be given with a level, though not with a map; that refusal is among the bad
        // lines below.
        Assert.Equal(new HostOptions { ReplayFile = "runs/Level2.best.replay", Level = 2, InputsFile = "in.txt" },
            HostOptions.Parse(["--replay", "runs/Level2.best.replay", "--level", "2", "--inputs", "in.txt"]));
        Assert.Contains("--replay FILE", HostOptions.FullUsage);
    }

    /// <summary>
    /// The expected texts are fragments of the message. 2147483648 is one more than an int holds
    /// and is refused like a word, with the value quoted; the escape character in the last case is
    /// quoted as a question mark.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--level", "'--level' needs a value")]
    [InlineData("--level 0", "at least 1")]
    [InlineData("--level two", "not 'two'")]
    [InlineData("--level 1 --level 2", "given twice")]
    [InlineData("--level 1 --map a.tmx", "exclude each other")]
    [InlineData("--replay r.replay --map a.tmx", "exclude each other")]
    [InlineData("--replay", "'--replay' needs a value")]
    [InlineData("--frames -3", "not '-3'")]
    [InlineData("--screenshot a.png", "needs '--frames N'")]
    [InlineData("--frames 3 --screenshot a.jpg", "must end in .png")]
    [InlineData("--trace-draw d.jsonl", "needs '--frames N'")]
    [InlineData("--overview map.png", "needs '--level N' or '--map FILE'")]
    [InlineData("--level 3 --overview map.jpg", "must end in .png")]
    [InlineData("--level 3 --frames 5 --overview map.png", "takes no '--frames'")]
    [InlineData("--frames 3 --trace-draw", "'--trace-draw' needs a value")]
    [InlineData("--unpaced --unpaced", "given twice")]
    [InlineData("--window 1280", "WIDTHxHEIGHT")]
    [InlineData("--window 12x7", "WIDTHxHEIGHT")]
    [InlineData("--window 1280x720x3", "WIDTHxHEIGHT")]
    [InlineData("--level 2 --watch", "'--watch' needs '--map FILE'")]
    [InlineData("--frames 0", "at least 1 and at most 5,184,000")]
    [InlineData("--frames 5184001", "at most 5,184,000")]
    [InlineData("--frames 99999999999", "not '99999999999'")]
    [InlineData("--level 2147483648", "not '2147483648'")]
    [InlineData("--level \u001b[2J", "not '?[2J'")]
    public void A_bad_command_line_is_one_clear_message(string line, string expected)
    {
        // Splitting at spaces makes the arguments, so --level alone arrives with nothing after it.
        var e = Assert.Throws<HostUsageException>(() => HostOptions.Parse(line.Split(' ')));
        Assert.Contains(expected, e.Message);
        // An argument is quoted in the message, and a control character in it would otherwise
        // reach the terminal.
        Assert.DoesNotContain(e.Message, char.IsControl);
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--map")]
    [InlineData("--inputs")]
    [InlineData("--replay")]
    [InlineData("--screenshot")]
    public void An_empty_path_is_refused(string option)
    {
        var e = Assert.Throws<HostUsageException>(() => HostOptions.Parse([option, ""]));
        Assert.Contains("non-empty", e.Message);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--level 3 --help")]
    [InlineData("--help --bogus")]
    public void Help_asks_for_nothing_else(string line)
    {
        // The level read before --help is dropped, and the unknown option after it is not
        // reported.
        Assert.Equal(new HostOptions { Help = true }, HostOptions.Parse(line.Split(' ')));
    }

    [Fact]
    public void Help_prints_every_option_on_stdout_and_exits_zero()
    {
        var output = new StringWriter();
        var saved = Console.Out;
        // Console.Out belongs to the whole process, so it is put back even if Main throws.
        Console.SetOut(output);
        try
        {
            Assert.Equal(0, Program.Main(["--help"]));
        }
        finally
        {
            Console.SetOut(saved);
        }
        foreach (var option in new[] { "--level", "--map", "--inputs", "--data-dir", "--frames", "--screenshot", "--window", "--fullscreen", "--help" })
            Assert.Contains(option, output.ToString());
    }

    /// <summary>
    /// The name must be Level, with that capital, and a number from 1 up; otherwise the map plays
    /// as level 1.
    /// </summary>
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
