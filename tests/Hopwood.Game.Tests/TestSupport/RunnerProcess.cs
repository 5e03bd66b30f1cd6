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

    public static RunnerResult Start(params string[] args) => Run(Watchdog, args);

    public static RunnerResult Run(TimeSpan watchdog, params string[] args)
    {
        var info = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "hopwood-cli.exe" : "hopwood-cli"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("the runner did not start");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        var hung = !process.WaitForExit(watchdog);
        if (hung) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return new RunnerResult(hung ? -1 : process.ExitCode, stdout.Result, stderr.Result, hung);
    }
}
