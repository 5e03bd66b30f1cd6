/*
 * Feeds small Tiled maps to CheckMapCommand.Run and checks its exit code and the lines it writes.
 * Level builds a sound map and adds one fault to it; Slips pairs each such map with the exit code
 * and the message fragments expected, and the theory writes the map to a temporary folder and runs
 * the command on it. The remaining tests cover the shipped levels, a file that cannot be read and
 * a call without files. An error makes the exit code 1, while warnings alone leave it at 0.
 */
using Hopwood.Cli;
using Hopwood.Engine.Content;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Level;

/// <summary>The slips a designer makes, each as a small map, and what check-map says about it.</summary>
public sealed class CheckMapTests : IDisposable
{
    /// <summary>
    /// The random part keeps test instances apart, so each can delete its own folder without
    /// touching another's.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hopwood-check-" + Guid.NewGuid().ToString("N"));

    public CheckMapTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A playable level 40 cells wide: hero, ground, a flag with room for the castle, plus the slip.</summary>
    private static string Level(string slip, int width = 40, bool player = true, bool finish = true)
    {
        // Cells are 32 pixels: the ground's 1280 pixels span 40 cells and the flag at 640 stands
        // on cell 20. The width argument changes only the map size, not the ground or the flag.
        // The slip goes in after the groups, so the line numbers in Slips depend on what is built
        // before it; another group here would shift them.
        var map = new TmxBuilder();
        map.Tileset().Group("physics", map.Obj("0", "288", null, "width=\"1280\" height=\"32\""));
        if (player) map.Group("player", map.Obj("64", "256"));
        if (finish) map.Group("finish", map.Obj("640", "256"));
        return map.Raw(slip).Build(width, 10);
    }

    /// <summary>
    /// Each row holds a name for failure messages, the map, the exit code and fragments of the one
    /// line expected; no fragments means no output at all. Two rows rest on arithmetic: the gate
    /// stands at cell 20 + 6 = 26, past a width of 24, and coins at x 32 and 40 both fall in cell
    /// 1. The missing tileset's message is split in two because the path between the parts differs
    /// from run to run.
    /// </summary>
    public static TheoryData<string, string, int, string[]> Slips() => new()
    {
        { "a clean level", Level(""), 0, [] },
        { "a misspelt group", Level(" <objectgroup id=\"90\" name=\"enemys\">\n  <object id=\"91\" x=\"0\" y=\"0\"/>\n </objectgroup>"), 1,
            ["15: error: group 'enemys' is not one the game places objects for (did you mean 'enemies'?); its object places nothing"] },
        { "a group in the singular", Level(" <objectgroup id=\"90\" name=\"enemy\">\n  <object id=\"91\" x=\"0\" y=\"0\"/>\n </objectgroup>"), 1,
            ["15: error: group 'enemy' is not one the game places objects for (did you mean 'enemies'?); its object places nothing"] },
        { "a group in the wrong case", Level(" <objectgroup id=\"90\" name=\"Coins\">\n  <object id=\"91\" x=\"0\" y=\"0\"/>\n </objectgroup>"), 1,
            ["error: group 'Coins' is not one the game places objects for (did you mean 'coins'?)"] },
        { "an unknown enemy kind", Level(" <objectgroup id=\"90\" name=\"enemies\">\n  <object id=\"91\" x=\"0\" y=\"0\"><properties><property name=\"1\" value=\"snial\"/></properties></object>\n </objectgroup>"), 1,
            ["16: error: enemy object 91: 'snial' is not an enemy kind (did you mean 'snail'?); nothing is placed for it"] },
        { "an enemy with no kind", Level(" <objectgroup id=\"90\" name=\"enemies\">\n  <object id=\"91\" x=\"0\" y=\"0\"/>\n </objectgroup>"), 1,
            ["error: enemy object 91 names no kind"] },
        { "no player", Level("", player: false), 1, ["2: error: there is no 'player' object"] },
        { "no finish", Level("", finish: false), 0, ["warning: there is no 'finish' object and no boss"] },
        { "no finish in a boss level", Level(" <objectgroup id=\"90\" name=\"enemies\">\n  <object id=\"91\" x=\"320\" y=\"256\"><properties><property name=\"1\" value=\"crab\"/></properties></object>\n </objectgroup>", finish: false), 0, [] },
        { "the gate off the map", Level("", width: 24), 0, ["13: warning: the castle gate stands 6 cells past the flag at x 20, beyond the map's right edge at 24"] },
        { "a long level without a checkpoint", Level("", width: 200), 0, ["2: warning: the level is 200 cells long and has no 'checkpoint'"] },
        { "fractional coordinates", Level(" <objectgroup id=\"90\" name=\"coins\">\n  <object id=\"91\" x=\"32.5\" y=\"0\"/>\n </objectgroup>"), 1,
            ["16: error: object 91 in group 'coins' has no whole-number x and y; skipped"] },
        { "two coins on one cell", Level(" <objectgroup id=\"90\" name=\"coins\">\n  <object id=\"91\" x=\"32\" y=\"0\"/>\n  <object id=\"92\" x=\"40\" y=\"8\"/>\n </objectgroup>"), 0,
            ["17: warning: objects 91 and 92 of group 'coins' stand on the same cell (1, 0)"] },
        { "a misspelt block content", Level(" <objectgroup id=\"90\" name=\"bonus_blocks\">\n  <object id=\"91\" x=\"0\" y=\"0\"><properties><property name=\"1\" value=\"mushroom\"/></properties></object>\n </objectgroup>"), 0,
            ["warning: block 91: 'mushroom' is not a block content"] },
        { "a capitalised block content", Level(" <objectgroup id=\"90\" name=\"bonus_blocks\">\n  <object id=\"91\" x=\"0\" y=\"0\"><properties><property name=\"1\" value=\"Coin\"/></properties></object>\n </objectgroup>"), 0,
            ["(did you mean 'coin'?); the block holds nothing"] },
        { "an object the reader skips", Level(" <objectgroup id=\"90\" name=\"coins\">\n  <object id=\"91\" x=\"0\" y=\"0\" width=\"wide\"/>\n </objectgroup>"), 1,
            ["16: error: object 91 (line 16) in object group 'coins': width 'wide' is not a number; object skipped"] },
        { "a missing tileset file", Level(" <tileset firstgid=\"100\" source=\"gone.tsx\"/>"), 0, ["15: warning: tileset (line 15): tileset file '", "gone.tsx' was not found; tileset skipped"] },
        { "not a map at all", "<tileset name=\"t\"/>", 1, ["slip.tmx:1: error: the document's root is 'tileset', not 'map'"] },
    };

    [Theory]
    [MemberData(nameof(Slips))]
    public void EachSlipIsReportedWithItsLineAndTheExitCodeSaysWhetherAnyIsAnError(string slip, string map, int exitCode, string[] expected)
    {
        // The name is part of the contract: the row that is not a map expects "slip.tmx:1:" in its
        // message.
        var file = Path.Combine(_folder, "slip.tmx");
        File.WriteAllText(file, map);
        var output = new StringWriter();

        var exit = CheckMapCommand.Run([file], output);

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(exit == exitCode, $"{slip}: exit {exit}\n{output}");
        // One slip must give one line. A second message set off by the same fault fails the row,
        // even if the expected one is there.
        Assert.Equal(expected.Length == 0 ? 0 : 1, lines.Length);
        // The failure text carries the row's name and the real line, since the map alone would be
        // hard to recognise.
        foreach (var part in expected) Assert.True(lines.Single().Contains(part, StringComparison.Ordinal), $"{slip}: {lines.Single()}");
        // Lines open with the path exactly as it was passed in, followed by a colon.
        Assert.All(lines, l => Assert.StartsWith(file + ":", l));
    }

    [Fact]
    public void EveryShippedLevelPassesWithoutAnError()
    {
        var levels = Directory.GetFiles(Path.Combine(ResourceCatalog.Open().ContentRoot, "Levels"), "Level*.tmx");
        // Guards against a pattern or folder that finds too few maps and so checks too little.
        // Adding a shipped level means raising this count.
        Assert.Equal(20, levels.Length);
        var output = new StringWriter();

        var exit = CheckMapCommand.Run(levels, output);

        // Passing the output as the message shows which level failed and why.
        Assert.True(exit == 0, output.ToString());
        // Warnings are allowed in shipped levels; only errors are ruled out.
        Assert.DoesNotContain(": error: ", output.ToString());
    }

    [Fact]
    public void AMissingFileIsAnErrorAndTheOtherFilesAreStillChecked()
    {
        var good = Path.Combine(_folder, "good.tmx");
        // The misspelt group gives the readable file an error of its own, which proves that it was
        // really checked.
        File.WriteAllText(good, Level(" <objectgroup id=\"90\" name=\"coinz\">\n  <object id=\"91\" x=\"0\" y=\"0\"/>\n </objectgroup>"));
        var output = new StringWriter();

        // The missing file comes first, so a command that stopped at the first failure would never
        // report the second.
        var exit = CheckMapCommand.Run([Path.Combine(_folder, "missing.tmx"), good], output);

        Assert.Equal(1, exit);
        // A file that could not be read has no line to point to, so the message goes straight from
        // the name to the error.
        Assert.Contains("missing.tmx: error: cannot be read: ", output.ToString());
        Assert.Contains("(did you mean 'coins'?)", output.ToString());
    }

    /// <summary>
    /// An empty list is refused with an exception, not passed as zero files without errors.
    /// </summary>
    [Fact]
    public void NoFileIsAUsageError() => Assert.Throws<UsageException>(() => CheckMapCommand.Run([], new StringWriter()));
}
