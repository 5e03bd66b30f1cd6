/*
 * Publishes the desktop project from copied sources, runs the result as a separate process, and
 * compares its screenshot with one from the host built alongside the tests. CopySources and
 * CopyTree prepare the input, HostProcess runs each program, and the last output line of the
 * released game is read as a JSON report. Sources, build and screenshots share one temporary
 * folder, which Dispose removes.
 */
using System.Text.Json;
using Hopwood.ArtBuild;
using Hopwood.Desktop.Tests.TestSupport;

namespace Hopwood.Desktop.Tests;

/// <summary>
/// The linux-x64 release build as a player gets it: published from a copy of the sources (so the
/// repository's own build folders are left alone), started from another folder with no .NET on the PATH
/// and an otherwise empty environment, and drawing level 1 as the built host does.
/// </summary>
public sealed class ReleaseBuildTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hopwood-release-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact(NeedsLinuxX64 = true)]
    public void A_release_build_run_from_another_folder_without_dotnet_draws_level_one()
    {
        var sources = Path.Combine(_folder, "sources");
        CopySources(sources);
        var build = Path.Combine(_folder, "hopwood");
        var publish = HostProcess.RunProgram("dotnet", ["publish", Path.Combine(sources, "src", "Hopwood.Desktop"), "-c", "Release", "-r", "linux-x64", "-o", build, "--nologo"],
            sources, null, onlyThatEnvironment: false, timeoutSeconds: 180);
        // The publish output goes into the message, because the folder holding the build is
        // deleted after the test.
        Assert.True(publish.ExitCode == 0, $"the release build failed: {publish.StandardOutput}{publish.StandardError}");
        Assert.True(File.Exists(Path.Combine(build, "hopwood.desktop")), "the desktop entry is not in the build");
        Assert.True(File.Exists(Path.Combine(build, "content", "Icons", "hopwood.png")), "the icon is not in the build");
        Assert.False(Directory.Exists(Path.Combine(build, "content", "Levels", "src")), "the level sources were published");

        var elsewhere = Directory.CreateDirectory(Path.Combine(_folder, "elsewhere")).FullName;
        var shot = Path.Combine(elsewhere, "release.png");
        var environment = new Dictionary<string, string>
        {
            ["PATH"] = Path.Combine(_folder, "no-tools-here"),
            ["HOME"] = elsewhere,
            ["DISPLAY"] = Environment.GetEnvironmentVariable("DISPLAY")!,
        };
        // A display that asks for X authorisation needs this variable, and the otherwise empty
        // environment would drop it. It is passed on only when set and not empty.
        if (Environment.GetEnvironmentVariable("XAUTHORITY") is { Length: > 0 } xauthority) environment["XAUTHORITY"] = xauthority;
        // Both runs share these arguments, as the pictures can match only at the same level, frame
        // count and window size.
        string[] run = ["--level", "1", "--frames", "120", "--window", "640x360"];
        var played = HostProcess.RunProgram(Path.Combine(build, "hopwood"), [.. run, "--screenshot", shot], elsewhere, environment, onlyThatEnvironment: true, timeoutSeconds: 60);
        Assert.True(played.ExitCode == 0, $"the release build exited with {played.ExitCode}: {played.StandardError}");
        var report = JsonDocument.Parse(played.LastLine).RootElement;
        Assert.Equal("Game", report.GetProperty("scene").GetString());
        // Grounded after 120 frames means that the level's floor was loaded and the hero landed on
        // it, which a picture alone would not say.
        Assert.True(report.GetProperty("hero").GetProperty("grounded").GetBoolean());

        // The same run in the host built with the tests draws the same picture, pixel for pixel.
        var reference = Path.Combine(elsewhere, "built.png");
        var built = HostProcess.Run([.. run, "--screenshot", reference]);
        Assert.Equal(0, built.ExitCode);
        var (a, b) = (PngReader.Read(shot), PngReader.Read(reference));
        // The sizes are compared first, so a wrong window size fails with two readable numbers and
        // not with a difference in bytes.
        Assert.Equal((b.Width, b.Height), (a.Width, a.Height));
        Assert.Equal(b.ToRgbaBytes(), a.ToRgbaBytes());
    }

    private static void CopySources(string to)
    {
        var root = RepositoryPaths.Root;
        // The build's rules (warnings as errors, analyzer settings) come with the sources.
        foreach (var rules in new[] { "Directory.Build.props", ".editorconfig" })
            File.Copy(Path.Combine(root, rules), Path.Combine(Directory.CreateDirectory(to).FullName, rules));
        foreach (var project in new[] { "Hopwood.Engine", "Hopwood.Game", "Hopwood.Desktop" })
            CopyTree(Path.Combine(root, "src", project), Path.Combine(to, "src", project));
        // The content goes beside src, keeping the layout of the repository for the project's
        // build.
        CopyTree(RepositoryPaths.Content, Path.Combine(to, "content"));
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        // File.Copy throws when the target exists, so the destination must not already hold files
        // of the same names.
        foreach (var file in Directory.EnumerateFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.EnumerateDirectories(from))
        {
            var name = Path.GetFileName(folder);
            // Build output is skipped at every depth, so the publish starts from sources and not
            // from earlier results in the repository.
            if (name is "bin" or "obj") continue;
            CopyTree(folder, Path.Combine(to, name));
        }
    }
}
