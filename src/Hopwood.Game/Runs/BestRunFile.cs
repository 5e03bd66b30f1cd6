using System.Globalization;
using System.Text;
using Hopwood.Game.Custom;

namespace Hopwood.Game.Runs;

/// <summary>
/// A recorded run as a file: an input script of the runner's format whose leading <c>#</c> lines say
/// which level, seed and game version it belongs to, how long it took and how to play it again.
/// The runner reads the file as it reads any script (comments are ignored).
/// </summary>
public static class BestRunFile
{
    private const string LevelKey = "level";
    private const string SeedKey = "seed";
    private const string VersionKey = "version";
    private const string SecondsKey = "seconds";
    private const string ClearFrameKey = "clear-frame";
    private const string FramesKey = "frames";
    private const string ScreenKey = "screen";
    private const string FrameTimesKey = "frame-times";
    private const string CustomKey = "custom";
    private const string CustomFileKey = "custom-map";
    private const int FrameTimesPerLine = 16;
    private const string ExactFrames = "1/60 s";
    private const string VariedFrames = "varied (played with the window's real frame times; replays approximately)";

    /// <summary>The frames a second the runner plays; a run's frames are of this length.</summary>
    private const int FramesPerSecond = 60;

    public static string Write(RecordedRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        var inv = CultureInfo.InvariantCulture;
        // Past the clear panel by a second, so the run shows its end.
        var seconds = (run.ClearFrame + 1 + FramesPerSecond + FramesPerSecond - 1) / FramesPerSecond;
        var text = new StringBuilder();
        text.Append(inv, $"# {Which(run)} cleared in {TrialTime.Format(run.Seconds)}, from the banner's end to the gate\n");
        text.Append(inv, $"# {LevelKey}: {run.Level}\n");
        if (run.CustomKey != null) text.Append(inv, $"# {CustomKey}: {run.CustomKey}\n");
        if (PlainName(run.CustomFile) is { } file) text.Append(inv, $"# {CustomFileKey}: {file}\n");
        text.Append(inv, $"# {SeedKey}: {run.Seed}\n");
        text.Append(inv, $"# {VersionKey}: {run.Version}\n");
        text.Append(inv, $"# {SecondsKey}: {run.Seconds.ToString("R", inv)}\n");
        text.Append(inv, $"# {ClearFrameKey}: {run.ClearFrame}\n");
        text.Append(inv, $"# {FramesKey}: {(run.FrameExact ? ExactFrames : VariedFrames)}\n");
        text.Append(inv, $"# {ScreenKey}: {run.ScreenWidth}x{run.ScreenHeight}\n");
        if (run.FrameTimes is { } times)
        {
            for (var i = 0; i < times.Length; i += FrameTimesPerLine)
            {
                text.Append("# ").Append(FrameTimesKey).Append(':');
                for (var j = i; j < Math.Min(times.Length, i + FrameTimesPerLine); j++) text.Append(' ').Append(times[j].ToString("R", inv));
                text.Append('\n');
            }
        }
        var what = run.CustomKey == null ? $"--level {run.Level}" : $"--map \"{CustomLevels.FolderName}/{PlainName(run.CustomFile) ?? "MAP" + CustomLevels.MapExtension}\"";
        text.Append(inv, $"# play: hopwood-cli play {what} --inputs {BestRuns.FolderName}/{BestRuns.RelativePath(run)} --seed {run.Seed} --seconds {seconds}\n");
        text.Append(run.Script);
        return text.ToString();
    }

    /// <summary>The run a file holds, or null when its header is missing or damaged.</summary>
    public static RecordedRun? Read(string text)
    {
        var header = Header.Of(text);
        if (header.Level is not { } lv || header.Seed is not { } sd || header.Version == null || header.Seconds is not { } sc || header.ClearFrame is not { } cf) return null;
        return header.Run(lv, sd, header.Version, sc, cf, header.FrameExact, text);
    }

    /// <summary>
    /// A file to watch: a recorded run as <see cref="Read"/> reads it, else a plain input script of the
    /// runner's, which plays as the runner plays it: from the seed of its <c># seed:</c> line (the runner's
    /// 1 without one), in frames of 1/60 s, on the runner's screen. Its level is its <c># level:</c> line's,
    /// else <paramref name="level"/>; null when neither names one.
    /// </summary>
    public static WatchedRun? ReadToWatch(string text, int? level = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (Read(text) is { } recorded) return new WatchedRun(recorded, IsRecord: true);
        var header = Header.Of(text);
        if ((header.Level ?? level) is not { } lv) return null;
        return new WatchedRun(header.Run(lv, header.Seed ?? 1, GameVersion.Current, 0, 0, frameExact: true, text), IsRecord: false);
    }

    /// <summary>The <c>#</c> lines of a file that say what run it is; a line that does not read leaves its value out.</summary>
    private sealed class Header
    {
        public int? Level, ClearFrame;
        public ulong? Seed;
        public double? Seconds;
        public string? Version, Custom, CustomFile;
        public bool FrameExact;
        public int Width = RecordedRun.DefaultScreenWidth, Height = RecordedRun.DefaultScreenHeight;
        public readonly List<float> Times = new();
        public bool TimesReadable = true;

        public static Header Of(string text)
        {
            ArgumentNullException.ThrowIfNull(text);
            var header = new Header();
            var inv = CultureInfo.InvariantCulture;
            foreach (var raw in text.Split('\n'))
            {
                var line = raw.TrimEnd('\r');
                if (!line.StartsWith('#')) continue;
                var colon = line.IndexOf(':');
                if (colon < 0) continue;
                var key = line[1..colon].Trim();
                var value = line[(colon + 1)..].Trim();
                switch (key)
                {
                    case LevelKey when int.TryParse(value, NumberStyles.None, inv, out var l) && l > 0: header.Level = l; break;
                    case SeedKey when ulong.TryParse(value, NumberStyles.None, inv, out var s): header.Seed = s; break;
                    case VersionKey when value.Length > 0: header.Version = value; break;
                    case SecondsKey when double.TryParse(value, NumberStyles.Float, inv, out var t) && t >= 0 && double.IsFinite(t): header.Seconds = t; break;
                    case FramesKey: header.FrameExact = value == ExactFrames; break;
                    case ScreenKey: ReadScreen(value, ref header.Width, ref header.Height); break;
                    case FrameTimesKey: header.TimesReadable &= ReadTimes(value, header.Times); break;
                    case CustomKey when CustomLevels.IsKey(value): header.Custom = value; break;
                    case CustomFileKey when PlainName(value) != null: header.CustomFile = value; break;
                    case ClearFrameKey when int.TryParse(value, NumberStyles.None, inv, out var f): header.ClearFrame = f; break;
                }
            }
            return header;
        }

        public RecordedRun Run(int level, ulong seed, string version, double seconds, int clearFrame, bool frameExact, string text) =>
            new(level, seed, version, seconds, clearFrame, frameExact, text,
                TimesReadable && Times.Count > 0 ? Times.ToArray() : null, Width, Height, Custom, Custom == null ? null : CustomFile);
    }

    private static string Which(RecordedRun run) =>
        run.CustomKey == null ? $"Level {run.Level}" : $"Custom level {PlainName(run.CustomFile) ?? run.CustomKey}";

    /// <summary>A map's file name as a header line may hold it (letters, digits, spaces, '.', '-', '_'), or null.</summary>
    private static string? PlainName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 100 || name[0] is '.' or ' ') return null;
        foreach (var c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c is not ' ' and not '.' and not '-' and not '_') return null;
        return name;
    }

    private static void ReadScreen(string value, ref int width, ref int height)
    {
        var x = value.IndexOf('x');
        if (x > 0 && int.TryParse(value[..x], NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(value[(x + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var h) && w is > 0 and <= 16384 && h is > 0 and <= 16384)
        {
            width = w;
            height = h;
        }
    }

    /// <summary>Adds a line's frame lengths; false when one is not a length a frame can have.</summary>
    private static bool ReadTimes(string value, List<float> into)
    {
        foreach (var token in value.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out var t) || !(t >= 0f && t <= 1f)) return false;
            into.Add(t);
        }
        return true;
    }
}
