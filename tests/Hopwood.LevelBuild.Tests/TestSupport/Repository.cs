namespace Hopwood.LevelBuild.Tests.TestSupport;

/// <summary>The repository these tests were built from, and a run of the level build in it.</summary>
internal static class Repository
{
    public static string Root => RepositoryPaths.Root;

    public static string Content => RepositoryPaths.Content;

    public sealed record Result(int ExitCode, string Output, string Errors)
    {
        public string[] ErrorLines => Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary>Runs the level build with <c>--root</c> set to the repository, collecting what it printed.</summary>
    public static Result Build(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = Program.Run(["--root", Root, .. args], output, errors);
        return new Result(code, output.ToString(), errors.ToString());
    }
}
