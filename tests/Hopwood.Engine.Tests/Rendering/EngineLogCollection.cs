namespace Hopwood.Engine.Tests.Rendering;

/// <summary>Tests that swap the engine log's sink run one at a time.</summary>
[CollectionDefinition("Engine log", DisableParallelization = true)]
public sealed class EngineLogCollection;
