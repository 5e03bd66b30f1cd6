using Hopwood.LevelBuild.Tiled;

namespace Hopwood.LevelBuild;

/// <summary>
/// Turns the level sources (content/Levels/src/*.txt) into the maps the game ships
/// (content/Levels/LevelN.tmx, and the example map): all of them with the map editor's project, tileset
/// and template files, or only the levels named with <c>--level N</c> or the source files given. Every
/// source is checked first; a mistake is one line <c>file:line: error: text</c> on standard
/// error, and then nothing is written and the exit code is 1 (2 for a wrong command line).
/// Run from anywhere in the repository: dotnet run --project tools/Hopwood.LevelBuild
/// </summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        BuildOptions options;
        try
        {
            options = BuildOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            errors.WriteLine($"hopwood-levelbuild: {e.Message}");
            return 2;
        }
        var root = options.Root ?? FindRepository(Directory.GetCurrentDirectory());
        if (root == null || !Directory.Exists(Path.Combine(root, "content", "Levels", "src")))
        {
            errors.WriteLine("hopwood-levelbuild: run this inside the repository, or give its folder with --root");
            return 2;
        }
        var sources = SelectSources(root, options, errors);
        if (sources == null) return 2;

        var problems = new List<BuildProblem>();
        var built = new List<(string Target, LevelSource Level)>();
        var mapsFolder = Path.Combine(root, "content", "Maps");
        var contentFolder = options.ContentFolder ?? Path.Combine(root, "content");
        var outputFolder = Path.Combine(contentFolder, "Levels");
        foreach (var file in sources)
        {
            var name = DisplayName(root, file);
            string text;
            try
            {
                text = File.ReadAllText(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"hopwood-levelbuild: cannot read '{name}': {e.Message}");
                return 2;
            }
            var found = problems.Count;
            var level = LevelSource.Parse(text, name, problems);
            SourceCheck.Check(level, name, mapsFolder, problems);
            if (problems.Count == found) built.Add((Path.Combine(outputFolder, Path.GetFileNameWithoutExtension(file) + ".tmx"), level));
        }
        var wholeBuild = options.Levels.Count == 0 && options.Files.Count == 0;
        IReadOnlyList<string> layout = [];
        try
        {
            if (wholeBuild) layout = TsxWriter.ReadLayout(File.ReadAllText(Path.Combine(mapsFolder, TiledFiles.LayoutFile)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            problems.Add(new($"content/Maps/{TiledFiles.LayoutFile}", 1, e.Message));
        }
        foreach (var problem in problems) errors.WriteLine(problem);
        if (problems.Count > 0) return 1;
        if (options.CheckOnly)
        {
            output.WriteLine($"{built.Count} level sources checked");
            return 0;
        }
        Directory.CreateDirectory(outputFolder);
        foreach (var (target, level) in built) File.WriteAllText(target, TmxWriter.Write(level));
        output.WriteLine($"{built.Count} maps written");
        if (wholeBuild) output.WriteLine($"{TiledFiles.WriteAll(mapsFolder, layout, contentFolder).Count} map editor files written");
        return 0;
    }

    /// <summary>The source files asked for, in order; null (after saying why) when one is missing.</summary>
    private static List<string>? SelectSources(string root, BuildOptions options, TextWriter errors)
    {
        var folder = Path.Combine(root, "content", "Levels", "src");
        if (options.Levels.Count == 0 && options.Files.Count == 0)
            return Directory.GetFiles(folder, "*.txt").OrderBy(f => f, StringComparer.Ordinal).ToList();
        var files = options.Levels.Select(n => Path.Combine(folder, $"Level{n}.txt")).Concat(options.Files.Select(Path.GetFullPath)).ToList();
        foreach (var file in files)
        {
            if (File.Exists(file)) continue;
            errors.WriteLine($"hopwood-levelbuild: there is no level source '{DisplayName(root, file)}'");
            return null;
        }
        return files;
    }

    /// <summary>A source's path as messages show it: from the repository when it lies inside, else as it is.</summary>
    private static string DisplayName(string root, string file)
    {
        var relative = Path.GetRelativePath(root, file);
        return relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative) ? file : relative.Replace('\\', '/');
    }

    private static string? FindRepository(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Hopwood.sln"))) return dir.FullName;
        }
        return null;
    }
}
