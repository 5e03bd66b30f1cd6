using System.Diagnostics;

namespace Hopwood.Desktop.Tests.TestSupport;

/// <summary>Runs the real host (or another program) as a process and collects what it printed; scripted runs unpaced.</summary>
internal static class HostProcess
{
    public sealed record Result(int ExitCode, string StandardOutput, string StandardError)
    {
        /// <summary>The last non-empty line of standard output: the run's report.</summary>
        public string LastLine => StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault() ?? "";
    }

    /// <summary>Runs the host built with the tests from the repository root, with these variables added to the environment.</summary>
    public static Result Run(IReadOnlyList<string> args, IReadOnlyDictionary<string, string>? environment = null, int timeoutSeconds = 120) =>
        RunProgram("dotnet", [RepositoryPaths.HostAssembly, .. args], RepositoryPaths.Root, environment, onlyThatEnvironment: false, timeoutSeconds);

    /// <summary>
    /// Runs <paramref name="program"/> in <paramref name="workingDirectory"/>; with <paramref name="onlyThatEnvironment"/>
    /// the variables given are its whole environment, else they are added to this process's.
    /// </summary>
    public static Result RunProgram(string program, IReadOnlyList<string> args, string workingDirectory,
        IReadOnlyDictionary<string, string>? environment, bool onlyThatEnvironment, int timeoutSeconds)
    {
        var start = new ProcessStartInfo(program)
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        if (onlyThatEnvironment) start.Environment.Clear();
        // Scripted runs go as fast as they can here; paced, every window test would last its frames' real time.
        if (args.Contains("--frames") && !args.Contains("--unpaced")) start.ArgumentList.Add("--unpaced");
        if (environment != null)
            foreach (var (k, v) in environment) start.Environment[k] = v;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not finish within {timeoutSeconds} s: {program} {string.Join(' ', start.ArgumentList)}");
        }
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }
}
