using Hopwood.Engine.Core;

namespace Hopwood.Cli;

/// <summary>The headless runner: plays levels without a window for tests, benchmarks and level checks.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Log.SetSink((level, message) => Console.Error.WriteLine(level == LogLevel.Info ? message : $"{level.ToString().ToLowerInvariant()}: {message}"));
        if (args.Length == 0)
        {
            Console.Error.WriteLine("usage: hopwood-cli play|bench|check-levels|check-map [options]");
            return 2;
        }
        try
        {
            return args[0] switch
            {
                "play" => PlayCommand.Run(args[1..], Console.Out),
                "bench" => BenchCommand.Run(args[1..], Console.Out),
                "check-levels" => CheckLevelsCommand.Run(args[1..], Console.Out),
                "check-map" => CheckMapCommand.Run(args[1..], Console.Out),
                _ => Usage($"unknown command '{args[0]}'"),
            };
        }
        catch (UsageException e)
        {
            return Usage(e.Message);
        }
    }

    private static int Usage(string message)
    {
        Console.Error.WriteLine($"hopwood-cli: {message}");
        return 2;
    }
}
