namespace Hopwood.TestSupport;

/// <summary>Where the repository, its content and its built programs are, seen from a test assembly.</summary>
public static class RepositoryPaths
{
    public static string Root { get; } = FindRoot();

    public static string Content => Path.Combine(Root, "content");

    /// <summary>The window host built in the same configuration as the tests (a project reference builds it).</summary>
    public static string HostAssembly => BuiltAssembly(Path.Combine("src", "Hopwood.Desktop"), "hopwood.dll");

    /// <summary>An assembly of the project in <paramref name="projectFolder"/>, built in the tests' configuration and framework.</summary>
    public static string BuiltAssembly(string projectFolder, string assemblyFile)
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory);
        var framework = output.Name;
        var configuration = output.Parent!.Name;
        return Path.Combine(Root, projectFolder, "bin", configuration, framework, assemblyFile);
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
