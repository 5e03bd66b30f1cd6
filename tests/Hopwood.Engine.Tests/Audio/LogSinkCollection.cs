namespace Hopwood.Engine.Tests.Audio;

/// <summary>Tests that replace the process-wide log sink run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public class LogSinkCollection
{
    public const string Name = "Log sink";
}
