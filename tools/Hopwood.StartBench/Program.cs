namespace Hopwood.StartBench;

/// <summary>
/// The yardstick for the game's start-up: a bare MonoGame window that reads the pictures level 1 draws
/// and draws a frame like the level's (about a hundred quads from the same pictures) for a number of
/// frames, then prints how long it took from process start to the first frame on screen and to the end.
/// <c>hopwood-startbench [--frames N] [--window WxH] [CONTENT_FOLDER]</c>; the content folder is found
/// from the current folder upwards when not given.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var frames = 60;
        var (width, height) = (1280, 720);
        string? content = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0:
                    frames = n;
                    i++;
                    break;
                case "--window" when i + 1 < args.Length && TryParseSize(args[i + 1], out width, out height):
                    i++;
                    break;
                case var path when !path.StartsWith("--", StringComparison.Ordinal) && content == null:
                    content = path;
                    break;
                default:
                    Console.Error.WriteLine($"hopwood-startbench: cannot use '{args[i]}'; usage: hopwood-startbench [--frames N] [--window WxH] [CONTENT_FOLDER]");
                    return 2;
            }
        }
        content ??= FindContent();
        if (content == null || !Directory.Exists(content))
        {
            Console.Error.WriteLine("hopwood-startbench: no content folder found; name it on the command line");
            return 2;
        }
        using var game = new BareGame(content, frames, width, height);
        game.Run();
        Console.WriteLine(game.Report());
        return 0;
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        var parts = text.Split('x');
        width = height = 0;
        return parts.Length == 2 && int.TryParse(parts[0], out width) && int.TryParse(parts[1], out height) && width > 0 && height > 0;
    }

    private static string? FindContent()
    {
        for (var folder = new DirectoryInfo(Environment.CurrentDirectory); folder != null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "Levels"))) return candidate;
        }
        return null;
    }
}
