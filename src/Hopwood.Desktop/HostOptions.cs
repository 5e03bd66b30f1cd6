using System.Globalization;

namespace Hopwood.Desktop;

/// <summary>
/// The host's command line:
/// <code>[--level N | --map FILE [--watch]] [--replay FILE] [--inputs FILE] [--data-dir DIR] [--frames N --screenshot FILE.png] [--overview FILE.png] [--trace-draw FILE] [--unpaced] [--window WxH] [--fullscreen] [--help]</code>
/// </summary>
public sealed record HostOptions
{
    /// <summary>Smallest window side the host opens.</summary>
    public const int MinWindowSide = 64;

    /// <summary>Largest window side the host opens.</summary>
    public const int MaxWindowSide = 16384;

    /// <summary>Most frames a <c>--frames</c> run may ask for: a day at 60 a second.</summary>
    public const int MaxFrames = 5_184_000;

    /// <summary>Whether the command line asks for the usage ("--help" or "-h"): nothing else is read then.</summary>
    public bool Help { get; init; }

    /// <summary>The level to start directly, or null for the menu (or level 1 while there is no menu).</summary>
    public int? Level { get; init; }

    /// <summary>A recorded run or input script to watch in the replay viewer.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>A TMX file to play instead of a shipped level.</summary>
    public string? MapFile { get; init; }

    public string? InputsFile { get; init; }

    public string? DataDir { get; init; }

    /// <summary>Frames to run before exiting, or null to run until the window is closed.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotFile { get; init; }

    /// <summary>With a level or map: write the whole map, drawn small, as a PNG, and exit.</summary>
    public string? OverviewFile { get; init; }

    public int? WindowWidth { get; init; }

    public int? WindowHeight { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>With <see cref="MapFile"/>: reload the map whenever it or a file it uses is saved.</summary>
    public bool Watch { get; init; }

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
            if (name is "--help" or "-h") return new HostOptions { Help = true };
            if (!seen.Add(name)) throw new HostUsageException($"option '{name}' is given twice");
            if (name == "--fullscreen")
            {
                options = options with { Fullscreen = true };
                continue;
            }
            if (name == "--watch")
            {
                options = options with { Watch = true };
                continue;
            }
            if (name == "--unpaced")
            {
                options = options with { Unpaced = true };
                continue;
            }
            if (!Known(name)) throw new HostUsageException($"unknown option '{Shown(name)}'; {Usage}");
            if (i + 1 >= args.Count) throw new HostUsageException($"option '{name}' needs a value");
            var value = args[++i];
            options = name switch
            {
                "--level" => options with { Level = Whole(name, value, 1, int.MaxValue) },
                "--map" => options with { MapFile = NonEmpty(name, value) },
                "--replay" => options with { ReplayFile = NonEmpty(name, value) },
                "--inputs" => options with { InputsFile = NonEmpty(name, value) },
                "--data-dir" => options with { DataDir = NonEmpty(name, value) },
                "--frames" => options with { Frames = Whole(name, value, 1, MaxFrames) },
                "--screenshot" => options with { ScreenshotFile = Png(name, value) },
                "--overview" => options with { OverviewFile = Png(name, value) },
                "--trace-draw" => options with { TraceDrawFile = NonEmpty(name, value) },
                _ => WithWindow(options, value),
            };
        }
        if (options.Level != null && options.MapFile != null)
            throw new HostUsageException("options '--level' and '--map' exclude each other");
        if (options.ReplayFile != null && options.MapFile != null)
            throw new HostUsageException("options '--replay' and '--map' exclude each other");
        if (options.Watch && options.MapFile == null)
            throw new HostUsageException("option '--watch' needs '--map FILE': it reloads that map when it is saved");
        if (options.ScreenshotFile != null && options.Frames == null)
            throw new HostUsageException("option '--screenshot' needs '--frames N': the picture is of the last frame");
        if (options.OverviewFile != null && options.Level == null && options.MapFile == null)
            throw new HostUsageException("option '--overview' needs '--level N' or '--map FILE': the picture is of that map");
        if (options.OverviewFile != null && (options.Frames != null || options.Watch))
            throw new HostUsageException("option '--overview' draws the map as it starts and exits: it takes no '--frames' or '--watch'");
        if (options.TraceDrawFile != null && options.Frames == null)
            throw new HostUsageException("option '--trace-draw' needs '--frames N': an open-ended game would write it without end");
        return options;
    }

    /// <summary>The one-line summary of the options, for messages.</summary>
    public const string Usage =
        "usage: hopwood [--level N | --map FILE [--watch]] [--replay FILE] [--inputs FILE] [--data-dir DIR] [--frames N --screenshot FILE.png] [--overview FILE.png] [--trace-draw FILE] [--unpaced] [--window WxH] [--fullscreen]";

    /// <summary>Every option with what it does, for "--help".</summary>
    public const string FullUsage = Usage + """

          Without options the game opens its home menu.
          --level N            start level N (1 or more) directly
          --map FILE           play a TMX map instead of a shipped level; "LevelN.tmx" plays as level N
          --watch              with --map: play the map again whenever it or a file it uses is saved (F5 by hand)
          --replay FILE        watch a best run (runs/LevelN.best.replay) or an input script in the replay viewer;
                               its level is its "# level: N" line's, else --level N's; watching saves nothing
          --inputs FILE        play an input script (see docs/headless.md) as well as the keys and pads
          --data-dir DIR       keep the progress in DIR/prefs.json (default $XDG_DATA_HOME/hopwood, else
                               ~/.local/share/hopwood; a --frames, --map or --replay run without it keeps
                               progress in memory)
          --frames N           run N frames (1 to 5,184,000), print the frame-time figures and exit
          --screenshot FILE    with --frames: write the last frame as a PNG (the name ends in .png)
          --overview FILE      with --level or --map: write the whole map as it starts, 8 pixels a tile, as a PNG
                               (the name ends in .png), and exit
          --trace-draw FILE    with --frames: write the drawn positions of every frame, one JSON line each
          --unpaced            with --frames: run frames as fast as they come, not paced to the display
          --window WxH         the window's size in pixels, each side 64 to 16384 (e.g. 1280x720)
          --fullscreen         start in full screen
          --help, -h           show this and exit
        """;

    private static bool Known(string name) =>
        name is "--level" or "--map" or "--replay" or "--inputs" or "--data-dir" or "--frames" or "--screenshot" or "--overview" or "--trace-draw" or "--window";

    private static int Whole(string name, string value, int min, int max) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max
            ? v
            : throw new HostUsageException($"option '{name}' takes a whole number of at least {min} and at most {max:N0}, not '{Shown(value)}'");

    private static string Shown(string value) => Hopwood.Engine.Content.BoundedFile.Sanitize(value, 40);

    private static string NonEmpty(string name, string value) =>
        value.Length > 0 ? value : throw new HostUsageException($"option '{name}' needs a non-empty value");

    private static string Png(string name, string value) =>
        NonEmpty(name, value).EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            ? value
            : throw new HostUsageException($"option '{name}' writes a PNG file, so its name must end in .png, not '{Shown(value)}'");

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
            $"option '--window' takes WIDTHxHEIGHT in pixels, each {MinWindowSide} to {MaxWindowSide} (e.g. 1280x720), not '{Shown(value)}'");
    }
}
