namespace Hopwood.LevelBuild;

/// <summary>
/// Turns the level sources (content/Levels/src/LevelN.txt) into the maps the game ships
/// (content/Levels/LevelN.tmx). Run from anywhere in the repository: dotnet run --project tools/Hopwood.LevelBuild
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var root = args.Length > 0 ? args[0] : FindRepository(Directory.GetCurrentDirectory());
        if (root == null)
        {
            Console.Error.WriteLine("Run this inside the repository, or give its folder.");
            return 2;
        }
        var sources = Path.Combine(root, "content", "Levels", "src");
        var written = 0;
        foreach (var file in Directory.GetFiles(sources, "Level*.txt").OrderBy(f => f, StringComparer.Ordinal))
        {
            try
            {
                var level = LevelSource.Parse(File.ReadAllText(file), Path.GetFileName(file));
                var target = Path.Combine(root, "content", "Levels", Path.GetFileNameWithoutExtension(file) + ".tmx");
                File.WriteAllText(target, TmxWriter.Write(level));
                written++;
            }
            catch (FormatException e)
            {
                Console.Error.WriteLine(e.Message);
                return 1;
            }
        }
        Console.WriteLine($"{written} levels written");
        return 0;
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
