namespace Hopwood.Desktop.Tests.TestSupport;

/// <summary>
/// Tests that replace the process-wide log sink or working folder run in this collection, one at a time
/// and after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogSinkCollection
{
    public const string Name = "Log sink";
}
