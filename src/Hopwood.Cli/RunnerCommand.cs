namespace Hopwood.Cli;

/// <summary>One command of the runner: its name, its usage with every option, and what runs it.</summary>
public sealed record RunnerCommand(string Name, string Usage, Func<string[], TextWriter, int> Run);
