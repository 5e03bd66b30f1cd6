namespace Hopwood.Game.Tests.TestSupport;

/// <summary>How a runner process ended: its exit code (−1 when killed as hung) and what it wrote.</summary>
public sealed record RunnerResult(int ExitCode, string Stdout, string Stderr, bool Hung)
{
    /// <summary>The last line of standard output: the final report of a "play" run.</summary>
    public string LastLine => Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "";
}
