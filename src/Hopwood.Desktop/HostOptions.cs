using System.Globalization;

namespace Hopwood.Desktop;

/// <summary>
/// The host's command line:
/// <code>[--level N | --map FILE] [--inputs FILE] [--data-dir DIR] [--frames N --screenshot FILE.png] [--trace-draw FILE] [--unpaced] [--window WxH] [--fullscreen]</code>
/// </summary>
public sealed record HostOptions
{
    /// <summary>Smallest window side the host opens.</summary>
    public const int MinWindowSide = 64;

    /// <summary>Largest window side the host opens.</summary>
    public const int MaxWindowSide = 16384;

    /// <summary>The level to start directly, or null for the menu (or level 1 while there is no menu).</summary>
    public int? Level { get; init; }

    /// <summary>A TMX file to play instead of a shipped level.</summary>
    public string? MapFile { get; init; }

    public string? InputsFile { get; init; }

    public string? DataDir { get; init; }

    /// <summary>Frames to run before exiting, or null to run until the window is closed.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotFile { get; init; }

    public int? WindowWidth { get; init; }

    public int? WindowHeight { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Frames as fast as they come, not paced to the display's rate (for tests and measurements).</summary>
    public bool Unpaced { get; init; }

    /// <summary>A file to write the drawn positions of every frame to, one JSON line each, or null.</summary>
    public string? TraceDrawFile { get; init; }

    /// <summary>Reads the command line; every problem is a <see cref="HostUsageException"/> naming the option.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (!seen.Add(name)) throw new HostUsageException($"option '{name}' is given twice");
            if (name == "--fullscreen")
            {
                options = options with { Fullscreen = true };
                continue;
            }
            if (name == "--unpaced")
            {
                options = options with { Unpaced = true };
                continue;
            }
            if (!Known(name)) throw new HostUsageException($"unknown option '{name}'; {Usage}");
            if (i + 1 >= args.Count) throw new HostUsageException($"option '{name}' needs a value");
            var value = args[++i];
            options = name switch
            {
                "--level" => options with { Level = Whole(name, value, 1) },
                "--map" => options with { MapFile = NonEmpty(name, value) },
                "--inputs" => options with { InputsFile = NonEmpty(name, value) },
                "--data-dir" => options with { DataDir = NonEmpty(name, value) },
                "--frames" => options with { Frames = Whole(name, value, 1) },
                "--screenshot" => options with { ScreenshotFile = Png(name, value) },
                "--trace-draw" => options with { TraceDrawFile = NonEmpty(name, value) },
                _ => WithWindow(options, value),
            };
        }
        if (options.Level != null && options.MapFile != null)
            throw new HostUsageException("options '--level' and '--map' exclude each other");
        if (options.ScreenshotFile != null && options.Frames == null)
            throw new HostUsageException("option '--screenshot' needs '--frames N': the picture is of the last frame");
        if (options.TraceDrawFile != null && options.Frames == null)
            throw new HostUsageException("option '--trace-draw' needs '--frames N': an open-ended game would write it without end");
        return options;
    }

    /// <summary>The one-line summary of the options, for messages.</summary>
    public const string Usage =
        "usage: hopwood [--level N | --map FILE] [--inputs FILE] [--data-dir DIR] [--frames N --screenshot FILE.png] [--trace-draw FILE] [--unpaced] [--window WxH] [--fullscreen]";

    private static bool Known(string name) =>
        name is "--level" or "--map" or "--inputs" or "--data-dir" or "--frames" or "--screenshot" or "--trace-draw" or "--window";

    private static int Whole(string name, string value, int min) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v >= min
            ? v
            : throw new HostUsageException($"option '{name}' takes a whole number of at least {min}, not '{value}'");

    private static string NonEmpty(string name, string value) =>
        value.Length > 0 ? value : throw new HostUsageException($"option '{name}' needs a non-empty value");

    private static string Png(string name, string value) =>
        NonEmpty(name, value).EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            ? value
            : throw new HostUsageException($"option '{name}' writes a PNG file, so its name must end in .png, not '{value}'");

    private static HostOptions WithWindow(HostOptions options, string value)
    {
        var x = value.IndexOfAny(['x', 'X']);
        if (x > 0 &&
            int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h) &&
            w is >= MinWindowSide and <= MaxWindowSide && h is >= MinWindowSide and <= MaxWindowSide)
        {
            return options with { WindowWidth = w, WindowHeight = h };
        }
        throw new HostUsageException(
            $"option '--window' takes WIDTHxHEIGHT in pixels, each {MinWindowSide} to {MaxWindowSide} (e.g. 1280x720), not '{value}'");
    }
}
