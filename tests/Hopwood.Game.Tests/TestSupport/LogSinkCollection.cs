namespace Hopwood.Game.Tests.TestSupport;

/// <summary>
/// Tests that replace the process-wide log sink (or the standard error stream) run in this collection,
/// one at a time and after the others, so they hear only their own game.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogSinkCollection
{
    public const string Name = "Log sink";
}
