namespace Hopwood.Engine.Tests.TestSupport;

/// <summary>
/// Tests that count the bytes a thread allocates run in this collection, one at a time and after the
/// others, so no other test's first calls (type loading, compiling) happen while they count.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocations";
}
