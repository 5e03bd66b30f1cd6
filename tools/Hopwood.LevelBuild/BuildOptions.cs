using System.Globalization;

namespace Hopwood.LevelBuild;

/// <summary>
/// The command line:
/// <code>[--root DIR] [--content DIR] [--check] [--level N]... [FILE.txt]...</code>
/// Without levels or files every level source of the repository is built, and the map editor's files with them.
/// </summary>
public sealed class BuildOptions
{
    public const string Usage = "usage: hopwood-levelbuild [--root DIR] [--content DIR] [--check] [--level N]... [FILE.txt]...";

    /// <summary>The repository; found from the current folder when not given.</summary>
    public string? Root { get; set; }

    /// <summary>
    /// The folder written as the content folder (maps in its Levels, the editor's files in it and its
    /// Maps); the repository's content when not given.
    /// </summary>
    public string? ContentFolder { get; set; }

    /// <summary>Only report mistakes; write nothing.</summary>
    public bool CheckOnly { get; set; }

    public List<int> Levels { get; } = new();

    public List<string> Files { get; } = new();

    /// <exception cref="ArgumentException">An option is unknown, lacks its value or has a wrong one.</exception>
    public static BuildOptions Parse(IReadOnlyList<string> args)
    {
        var options = new BuildOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == "--check")
            {
                options.CheckOnly = true;
                continue;
            }
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                options.Files.Add(arg);
                continue;
            }
            if (arg is not ("--root" or "--content" or "--level")) throw new ArgumentException($"unknown option '{arg}'; {Usage}");
            if (i + 1 >= args.Count || args[i + 1].Length == 0) throw new ArgumentException($"option '{arg}' needs a value");
            var value = args[++i];
            switch (arg)
            {
                case "--root":
                    options.Root = value;
                    break;
                case "--content":
                    options.ContentFolder = value;
                    break;
                default:
                    options.Levels.Add(int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
                        ? n
                        : throw new ArgumentException($"option '--level' takes a level number of at least 1, not '{value}'"));
                    break;
            }
        }
        return options;
    }
}
