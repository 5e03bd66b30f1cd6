/*
 * Writes small level sources into a temporary folder, runs the level build on them in-process, and
 * checks the exit code, the exact error lines and whether a map was written. Exit 0 means built, 1
 * a slip in a source, and 2 a wrong command line. The messages are compared whole, so rewording
 * one, or adding a name to a list it quotes, means changing the rows here.
 */
using Hopwood.LevelBuild.Tests.TestSupport;

namespace Hopwood.LevelBuild.Tests;

/// <summary>A designer's slips in a level source: each is one line naming the file and line, exit 1, and no map.</summary>
public sealed class SlipTests : IDisposable
{
    /// <summary>
    /// A smallest playable drawing, for rows whose slip lies in the lines above it. Both rows are
    /// seven characters wide.
    /// </summary>
    private const string Ground = "P  C  F\n#######\n";

    /// <summary>
    /// Holds the sources as well as the built Levels folder, and is new for each case.
    /// </summary>
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("hopwood-slips-");

    public void Dispose() => _temp.Delete(recursive: true);

    [Theory]
    [InlineData("name Fine\ntileset Tileset_2.png\nmap\n" + Ground, 0, null, null)]
    [InlineData("object l enemys 1=worm\nmap\nP l  F\n######\n", 1, 1, "unknown object group 'enemys' (did you mean 'enemies'?)")]
    [InlineData("name A\nobject l Coins\nmap\nP l  F\n######\n", 1, 2, "unknown object group 'Coins' (did you mean 'coins'?)")]
    [InlineData("object a enemies 1=wrom\nmap\nP a  F\n######\n", 1, 1, "'wrom' means nothing to 'enemies' (did you mean 'worm'?); it takes worm, snail, frog, vbird, cactus, crab, octopus, bird, skeleton, chain, saw, fireball, spider, turtle, ffish, hedgehog, sea_fish")]
    [InlineData("object a bonus_blocks 1=mushroom\nmap\nP a  F\n######\n", 1, 1, "'mushroom' means nothing to 'bonus_blocks' (did you mean 'mush'?); it takes coin, star, mush, flower")]
    [InlineData("object a bonus_blocks 2=coin\nmap\nP a  F\n######\n", 1, 1, "'bonus_blocks' reads only property '1' (the item), not '2'")]
    [InlineData("object a destroyable_blocks 1=3\nmap\nP a  F\n######\n", 1, 1, "'3' means nothing to 'destroyable_blocks'; it takes 0, 1, 2")]
    [InlineData("object a hidden_bonus_level 1=entry\nmap\nP a  F\n######\n", 1, 1, "'entry' means nothing to 'hidden_bonus_level' (did you mean 'enter'?); it takes enter, exit, fall, spawn")]
    [InlineData("object a enemies\nmap\nP a  F\n######\n", 1, 1, "a 'enemies' object without properties places nothing")]
    [InlineData("object a coins 1=gold\nmap\nP a  F\n######\n", 1, 1, "'coins' objects take no properties")]
    [InlineData("object # coins\nmap\nP #  F\n######\n", 1, 1, "'#' draws terrain and cannot also place objects; pick a free character")]
    [InlineData("object l\nmap\n" + Ground, 1, 1, "'object' needs one character and a group, e.g. 'object l destroyable_blocks 1=2 2=coin'")]
    [InlineData("object l coins worm\nmap\n" + Ground, 1, 1, "property 'worm' is not name=value")]
    [InlineData("# a comment\nmap\nP  Y  F\n#######\n", 1, 3, "unknown character 'Y' in column 4: no terrain, decoration or object has it, and no 'object Y ...' line gives it a meaning")]
    [InlineData("tileset Tileset_4.png\nmap\n" + Ground, 1, 1, "there is no tileset 'Tileset_4.png' in content/Maps (did you mean 'Tileset_1.png'?)")]
    [InlineData("tileset Tileset_3.tsx\nmap\n" + Ground, 0, null, null)]
    [InlineData("tileset Tileset_4.tsx\nmap\n" + Ground, 1, 1, "there is no tileset 'Tileset_4.tsx' in content/Maps (did you mean 'Tileset_1.tsx'?)")]
    [InlineData("tileset Tileset_1.gif\nmap\n" + Ground, 1, 1, "the tileset 'Tileset_1.gif' is neither a picture (.png) nor a tileset file (.tsx)")]
    [InlineData("tileset ../Maps/Tileset_1.png\nmap\n" + Ground, 1, 1, "the tileset '../Maps/Tileset_1.png' must be a bare file name from content/Maps (the map refers to it there)")]
    [InlineData("tilset Tileset_1.png\nmap\n" + Ground, 1, 1, "unknown setting 'tilset' (did you mean 'tileset'?)")]
    [InlineData("time 200 60 100\nmap\n" + Ground, 0, null, null)]
    [InlineData("time 200 100 60\nmap\n" + Ground, 1, 1, "'time' takes the clock and the most seconds of play for three and for two stars, whole seconds with three <= two <= clock <= 3600, e.g. 'time 200 60 100'")]
    [InlineData("time 200\nmap\n" + Ground, 1, 1, "'time' takes the clock and the most seconds of play for three and for two stars, whole seconds with three <= two <= clock <= 3600, e.g. 'time 200 60 100'")]
    [InlineData("name Empty\n", 1, 2, "there is no map: the drawing follows a line 'map'")]
    public void A_slip_is_one_located_error_and_exit_one(string source, int exitCode, int? line, string? message)
    {
        var file = Path.Combine(_temp.FullName, "Slip.txt");
        File.WriteAllText(file, source);
        var result = Repository.Build(file, "--content", _temp.FullName);

        Assert.Equal(exitCode, result.ExitCode);
        // A null message marks a valid source: it must print no error and leave a map named after
        // Slip.txt.
        if (message == null)
        {
            Assert.Empty(result.ErrorLines);
            Assert.True(File.Exists(Path.Combine(_temp.FullName, "Levels", "Slip.tmx")));
        }
        else
        {
            // Comparing with a one-element list also fails when a slip causes a second, follow-on
            // error.
            Assert.Equal([$"{file}:{line}: error: {message}"], result.ErrorLines);
            Assert.False(File.Exists(Path.Combine(_temp.FullName, "Levels", "Slip.tmx")));
        }
    }

    [Fact]
    public void Every_slip_of_a_source_is_reported_and_no_level_is_written_while_one_has_a_slip()
    {
        // The good source is named first, so a build that wrote each level as soon as it was read
        // would leave its map behind.
        var good = Path.Combine(_temp.FullName, "Good.txt");
        File.WriteAllText(good, "map\n" + Ground);
        var bad = Path.Combine(_temp.FullName, "Bad.txt");
        File.WriteAllText(bad, "object a enemys 1=worm\nobject b enemies 1=snial\nmap\nP ab Y F\n#########\n");
        var result = Repository.Build(good, bad, "--content", _temp.FullName);

        Assert.Equal(1, result.ExitCode);
        Assert.Equal(3, result.ErrorLines.Length);
        Assert.All(result.ErrorLines, l => Assert.StartsWith(bad + ":", l));
        // Not even the folder may exist, so all sources must be checked before anything is
        // written.
        Assert.False(Directory.Exists(Path.Combine(_temp.FullName, "Levels")));
    }

    /// <summary>
    /// A level number without a source belongs here too: it gives exit 2, not the 1 of a slip
    /// inside a source.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--level", "0" }, "option '--level' takes a level number of at least 1, not '0'")]
    [InlineData(new[] { "--level" }, "option '--level' needs a value")]
    [InlineData(new[] { "--levels", "3" }, "unknown option '--levels'; " + BuildOptions.Usage)]
    [InlineData(new[] { "--level", "99" }, "there is no level source 'content/Levels/src/Level99.txt'")]
    public void A_wrong_command_line_is_one_line_and_exit_two(string[] args, string message)
    {
        // No --content is passed, so a row that was accepted would not build into the temporary
        // folder; only command lines that are refused belong here.
        var result = Repository.Build(args);
        Assert.Equal(2, result.ExitCode);
        Assert.Equal(["hopwood-levelbuild: " + message], result.ErrorLines);
    }
}
