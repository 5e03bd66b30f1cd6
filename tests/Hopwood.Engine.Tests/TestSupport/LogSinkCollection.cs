namespace Hopwood.Engine.Tests.TestSupport;

/// <summary>Tests that replace the process-wide log sink run in this collection, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogSinkCollection
{
    public const string Name = "Log sink";
}
