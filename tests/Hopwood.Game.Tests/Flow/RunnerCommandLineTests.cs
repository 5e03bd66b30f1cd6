/*
 * Feeds argument lists to the runner's Program.Run and checks the exit code and both output
 * streams. The cases sit in two tables, Help and Refused, each read by one theory through
 * MemberData, so a new option or limit is covered by adding a row. A last theory runs short
 * sessions with seeds at the ends of their range.
 */
using Hopwood.Cli;

namespace Hopwood.Game.Tests.Flow;

/// <summary>The runner's command lines: help on stdout with exit 0; every bad value one clear line on stderr with exit 2.</summary>
public sealed class RunnerCommandLineTests
{
    /// <summary>
    /// Runs the program in this process with string writers in place of the console, so the two
    /// streams can be checked apart and the real console is left alone.
    /// </summary>
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = Program.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Each row gives the arguments and words the help must mention, not its full text. A help flag
    /// wins even after valid options: "play --level 3 -h" prints help and plays nothing.
    /// </summary>
    public static TheoryData<string[], string[]> Help() => new()
    {
        { ["--help"], ["play", "bench", "check-levels", "--extra-enemies", "--trace", "--data-dir"] },
        { ["-h"], ["play", "bench", "check-levels"] },
        { ["help", "bench"], ["--extra-enemies", "--seconds", "--level"] },
        { ["play", "--help"], ["--level", "--map", "--inputs", "--seconds", "--seed", "--data-dir", "--trace", "86,400"] },
        { ["play", "--level", "3", "-h"], ["--seed"] },
        { ["bench", "--help"], ["--level", "--seconds", "--extra-enemies", "20,000"] },
        { ["check-levels", "--help"], ["check-levels", "no options"] },
    };

    [Theory]
    [MemberData(nameof(Help))]
    public void HelpPrintsTheFullUsageOnStdoutAndExitsZero(string[] args, string[] mentions)
    {
        var (code, output, errors) = Run(args);
        Assert.Equal(0, code);
        Assert.Equal("", errors);
        foreach (var text in mentions) Assert.Contains(text, output);
    }

    /// <summary>
    /// Each row gives the arguments and a fragment of the expected message. Many values sit just
    /// past a limit: 2147483648 is one above the largest int, 18446744073709551616 one above the
    /// largest ulong, and 20001 one above the most extra enemies. The rows with /dev and /tmp need
    /// a Unix-like system, where reading /dev/zero would never come to an end.
    /// </summary>
    public static TheoryData<string[], string> Refused() => new()
    {
        { [], "no command given" },
        { ["fly"], "unknown command 'fly'" },
        { ["play", "--bogus", "1"], "unknown option '--bogus'" },
        { ["play", "--level"], "'--level' needs a value" },
        { ["play", "--level", "1", "--level", "2"], "given twice" },
        { ["play", "--level", "0"], "from 1 to" },
        { ["play", "--level", "-4"], "not '-4'" },
        { ["play", "--level", "2147483648"], "from 1 to 2,147,483,647" },
        { ["play", "--level", "2", "--map", "a.tmx"], "'--level' and '--map' exclude each other" },
        { ["play", "--seconds", "0"], "above 0 and at most 86,400" },
        { ["play", "--seconds", "-1"], "above 0" },
        { ["play", "--seconds", "86400.5"], "at most 86,400" },
        { ["play", "--seconds", "1e12"], "not '1e12'" },
        { ["play", "--seconds", "NaN"], "not 'NaN'" },
        { ["play", "--seconds", "Infinity"], "not 'Infinity'" },
        { ["play", "--seed", "-1"], "from 0 to 18446744073709551615, not '-1'" },
        { ["play", "--seed", "18446744073709551616"], "from 0 to 18446744073709551615" },
        { ["play", "--seed", "0x10"], "not '0x10'" },
        { ["play", "--trace", "-1"], "'--trace' takes a whole number from 0" },
        { ["play", "--data-dir", ""], "'--data-dir' needs a file or folder name" },
        { ["play", "--map", ""], "'--map' needs a file or folder name" },
        { ["play", "--inputs", ""], "'--inputs' needs a file or folder name" },
        { ["play", "--map", "/dev/zero"], "not a regular file" },
        { ["play", "--inputs", "/dev/zero"], "not a regular file" },
        { ["play", "--inputs", "/dev/null"], "not a regular file" },
        { ["play", "--map", "/tmp"], "is a folder" },
        { ["play", "--inputs", "no-such-script.txt"], "does not exist" },
        { ["play", "--level", "999"], "no map for level 999" },
        { ["play", "--level", "\u001b[2J"], "not '?[2J'" },
        { ["bench", "--extra-enemies", "-1"], "from 0 to 20,000" },
        { ["bench", "--extra-enemies", "20001"], "from 0 to 20,000" },
        { ["bench", "--seconds", "90000"], "at most 86,400" },
        { ["check-levels", "--level", "1"], "this command takes none" },
    };

    /// <summary>
    /// Nothing may reach stdout, where a tool would look for a report. The error must be a single
    /// line without control characters, so an escape character in an argument is printed as "?", as
    /// in the "?[2J" row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void ABadCommandLineIsOneClearLineAndExitTwo(string[] args, string message)
    {
        var (code, output, errors) = Run(args);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("hopwood-cli: ", line);
        Assert.Contains(message, line);
        Assert.DoesNotContain(line, char.IsControl);
    }

    /// <summary>
    /// The seeds are the lowest, the highest, and 2^63, the first that no longer fits a signed
    /// long. At 60 frames a second, 0.1 s ends at frame 6.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("18446744073709551615")]
    [InlineData("9223372036854775808")]
    public void EverySeedOfTheSeedsRangeRuns(string seed)
    {
        var (code, output, _) = Run("play", "--seed", seed, "--seconds", "0.1");
        Assert.Equal(0, code);
        Assert.Contains("\"frame\":6", output);
    }
}
