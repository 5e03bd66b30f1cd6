using System.Runtime;

namespace Hopwood.TestSupport;

/// <summary>
/// What a test that counts a thread's allocated bytes relies on: the collector never runs in the
/// background (see tests/Directory.Build.props), so no collection adds bytes to the count that the
/// thread never allocated.
/// </summary>
public static class ExactAllocationCounts
{
    public static void Require() =>
        Assert.True(
            GCSettings.LatencyMode is not (GCLatencyMode.Interactive or GCLatencyMode.SustainedLowLatency),
            $"the collector runs in the background ({GCSettings.LatencyMode}), which makes per-thread allocation counts wrong by chance");
}
