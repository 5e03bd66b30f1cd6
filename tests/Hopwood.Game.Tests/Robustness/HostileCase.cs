namespace Hopwood.Game.Tests.Robustness;

/// <summary>
/// One hostile input for the runner: what it is, how to make it in a scratch folder (returning the
/// command line), the exit code it must end with, and a piece of what stderr must say (null: anything).
/// </summary>
public sealed record HostileCase(string Name, Func<string, string[]> Make, int ExitCode, string? Says = null)
{
    public override string ToString() => Name;
}
