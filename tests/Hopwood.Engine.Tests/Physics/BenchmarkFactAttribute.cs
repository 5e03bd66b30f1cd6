namespace Hopwood.Engine.Tests.Physics;

/// <summary>A benchmark: skipped unless the environment variable HOPWOOD_BENCH is 1, so timings never gate a normal run.</summary>
public sealed class BenchmarkFactAttribute : FactAttribute
{
    public BenchmarkFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("HOPWOOD_BENCH") != "1") Skip = "Benchmark: set HOPWOOD_BENCH=1 to run it.";
    }
}
