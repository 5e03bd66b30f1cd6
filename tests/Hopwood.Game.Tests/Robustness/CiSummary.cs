namespace Hopwood.Game.Tests.Robustness;

/// <summary>
/// Adds a robustness run's counts (maps tried, crashes) to the file CI names in HOPWOOD_TEST_SUMMARY, so
/// the CI log shows them without the test runner's most verbose output.
/// </summary>
internal static class CiSummary
{
    public static void Append(string line)
    {
        var path = Environment.GetEnvironmentVariable("HOPWOOD_TEST_SUMMARY");
        if (!string.IsNullOrEmpty(path)) File.AppendAllText(path, line + Environment.NewLine);
    }
}
