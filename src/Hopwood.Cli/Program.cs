/*
 * Picks the command named by the first argument and runs it with the remaining ones. Main connects
 * the log and the console streams, then leaves the work to Run, which takes its writers as
 * parameters and can be called without the console. Asking for help returns 0, a refusal returns 2
 * and otherwise the command's own result is the exit code.
 */
using Hopwood.Engine.Core;

namespace Hopwood.Cli;

/// <summary>The headless runner: plays levels without a window for tests, benchmarks and level checks.</summary>
public static class Program
{
    /// <summary>The runner's commands; a new command is one more entry.</summary>
    public static IReadOnlyList<RunnerCommand> Commands { get; } =
    [
        new("play", PlayCommand.Usage, PlayCommand.Run),
        new("bench", BenchCommand.Usage, BenchCommand.Run),
        new("check-levels", CheckLevelsCommand.Usage, CheckLevelsCommand.Run),
        new("check-map", CheckMapCommand.Usage, CheckMapCommand.Run),
    ];

    /// <summary>Every command's usage, for "--help".</summary>
    public static string Usage =>
        "usage: hopwood-cli " + string.Join("|", Commands.Select(c => c.Name)) + " [options]\n" +
        "       hopwood-cli COMMAND --help   shows one command's options\n\n" +
        string.Join("\n\n", Commands.Select(c => c.Usage));

    public static int Main(string[] args)
    {
        // Log messages go to standard error, so standard output carries just what the command
        // writes. Levels other than Info get their lower-case name as a prefix.
        Log.SetSink((level, message) => Console.Error.WriteLine(level == LogLevel.Info ? message : $"{level.ToString().ToLowerInvariant()}: {message}"));
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>Runs one command line: its output on <paramref name="output"/>, a refusal as one line on <paramref name="errors"/>.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Usage begins with the line listing the command names; taking only that keeps the refusal
        // to one line.
        if (args.Length == 0) return Refuse(errors, "no command given; " + Usage.Split('\n')[0]);
        if (args[0] is "--help" or "-h" or "help")
        {
            // Help for an unknown command falls back to the whole usage.
            var asked = args.Length > 1 ? Find(args[1]) : null;
            output.WriteLine(asked?.Usage ?? Usage);
            return 0;
        }
        var command = Find(args[0]);
        if (command == null) return Refuse(errors, $"unknown command '{Engine.Content.BoundedFile.Sanitize(args[0], 40)}'; {Usage.Split('\n')[0]}");
        // This comes before the command parses its options, so help works beside an otherwise
        // invalid option.
        if (CommandLine.AsksForHelp(args[1..]))
        {
            output.WriteLine(command.Usage);
            return 0;
        }
        try
        {
            return command.Run(args[1..], output);
        }
        catch (UsageException e)
        {
            return Refuse(errors, e.Message);
        }
    }

    /// <summary>
    /// The match is exact and case-sensitive: "Play" finds nothing.
    /// </summary>
    private static RunnerCommand? Find(string name) => Commands.FirstOrDefault(c => c.Name == name);

    private static int Refuse(TextWriter errors, string message)
    {
        errors.WriteLine($"hopwood-cli: {message}");
        return 2;
    }
}
