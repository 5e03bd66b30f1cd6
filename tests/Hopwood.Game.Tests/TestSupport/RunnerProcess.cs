using System.Diagnostics;

namespace Hopwood.Game.Tests.TestSupport;

/// <summary>
/// The headless runner run as its own process (the build copies it beside the tests), for what only a
/// process shows: its exit code, its output streams, and several of them sharing one data folder. A run
/// that outlives its watchdog is killed and reported as hung.
/// </summary>
public static class RunnerProcess
{
    public static readonly TimeSpan Watchdog = TimeSpan.FromSeconds(20);

    /// <summary>The managed heap a hostile-input run may use; past it the run fails as out of memory.</summary>
    public const long HeapLimitBytes = 512L * 1024 * 1024;

    public static RunnerResult Start(params string[] args) => Run(Watchdog, null, args);

    /// <summary>Runs with the watchdog and, when <paramref name="heapLimitBytes"/> is given, a cap on the managed heap.</summary>
    public static RunnerResult Run(TimeSpan watchdog, long? heapLimitBytes, params string[] args)
    {
        var info = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "hopwood-cli.exe" : "hopwood-cli"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        if (heapLimitBytes is { } limit) info.Environment["DOTNET_GCHeapHardLimit"] = "0x" + limit.ToString("X", System.Globalization.CultureInfo.InvariantCulture);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("the runner did not start");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        var hung = !process.WaitForExit(watchdog);
        if (hung) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return new RunnerResult(hung ? -1 : process.ExitCode, stdout.Result, stderr.Result, hung);
    }
}
