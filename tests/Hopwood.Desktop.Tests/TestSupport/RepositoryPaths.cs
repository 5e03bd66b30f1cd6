namespace Hopwood.Desktop.Tests.TestSupport;

/// <summary>Where the repository, its content and the built host are, seen from the test assembly.</summary>
internal static class RepositoryPaths
{
    public static string Root { get; } = FindRoot();

    public static string Content => Path.Combine(Root, "content");

    /// <summary>The host built in the same configuration as these tests (the project reference builds it).</summary>
    public static string HostAssembly
    {
        get
        {
            var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
            var framework = new DirectoryInfo(AppContext.BaseDirectory).Name;
            return Path.Combine(Root, "src", "Hopwood.Desktop", "bin", configuration, framework, "hopwood.dll");
        }
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Hopwood.sln"))) return dir.FullName;
        }
        throw new InvalidOperationException($"no Hopwood.sln above {AppContext.BaseDirectory}");
    }
}
