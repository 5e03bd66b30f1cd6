using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Hopwood.Desktop;

/// <summary>
/// Timings of a run, frame by frame: how long each update (input and the game's frame) and each draw took
/// on the clock of the machine, the time from one frame's start to the next (what pacing holds steady), and
/// how many draw calls and sprites a frame cost. Summed up as mean and 99th percentile for the report a
/// <c>--frames</c> run prints, with the time from process start to the first frame on screen and the
/// slowest frame after the first ones against the median.
/// </summary>
public sealed class FrameFigures(int expectedFrames)
{
    /// <summary>Frames at the start whose cost is not held against the others: the window's first frames set the device up.</summary>
    public const int SettlingFrames = 2;

    private readonly List<double> _update = new(expectedFrames);
    private readonly List<double> _draw = new(expectedFrames);
    private readonly List<double> _interval = new(expectedFrames);
    private long _drawCalls;
    private long _sprites;
    private double? _startMs;

    /// <summary>Milliseconds from process start to the first frame shown; null before it.</summary>
    public double? StartMs => _startMs;

    public int UpdateCount => _update.Count;

    public int DrawCount => _draw.Count;

    public void AddUpdate(double milliseconds) => _update.Add(milliseconds);

    /// <summary>The time since the previous frame started.</summary>
    public void AddInterval(double milliseconds) => _interval.Add(milliseconds);

    public void AddDraw(double milliseconds, long drawCalls, long sprites)
    {
        _draw.Add(milliseconds);
        _drawCalls += drawCalls;
        _sprites += sprites;
    }

    /// <summary>A frame has been shown on screen; the first one marks the end of start-up.</summary>
    public void Presented() => _startMs ??= (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>The median cost of a frame (its update and its draw), the slowest after the settling frames, and which frame that was.</summary>
    public (double Median, double Worst, int WorstFrame) FrameCosts()
    {
        var count = Math.Min(_update.Count, _draw.Count);
        if (count == 0) return (0, 0, -1);
        var costs = new double[count];
        for (var i = 0; i < count; i++) costs[i] = _update[i] + _draw[i];
        var (worst, worstFrame) = (0.0, -1);
        for (var i = SettlingFrames; i < count; i++)
        {
            if (costs[i] > worst) (worst, worstFrame) = (costs[i], i);
        }
        return (Median(costs), worst, worstFrame);
    }

    /// <summary>The middle value of a list of timings (the mean of the two middle ones for an even count); 0 for none.</summary>
    public static double Median(IReadOnlyList<double> values)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        var half = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[half] : (sorted[half - 1] + sorted[half]) / 2;
    }

    public double DrawCallsPerFrame => _draw.Count == 0 ? 0 : (double)_drawCalls / _draw.Count;

    public double SpritesPerFrame => _draw.Count == 0 ? 0 : (double)_sprites / _draw.Count;

    /// <summary>The mean of a list of timings; 0 for none.</summary>
    public static double Mean(IReadOnlyList<double> values)
    {
        if (values.Count == 0) return 0;
        var sum = 0.0;
        foreach (var v in values) sum += v;
        return sum / values.Count;
    }

    /// <summary>The value at or below which 99 in 100 timings lie (nearest rank); 0 for none.</summary>
    public static double Percentile99(IReadOnlyList<double> values)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(0.99 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>The figures and whatever else the caller adds, as one JSON object on one line.</summary>
    public string ToJson(Action<Utf8JsonWriter> more)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("frames", _update.Count);
            if (_startMs is { } start) w.WriteNumber("startMs", Math.Round(start, 1));
            Timing(w, "update", _update);
            Timing(w, "draw", _draw);
            var (median, worst, worstFrame) = FrameCosts();
            w.WriteStartObject("frame");
            w.WriteNumber("medianMs", Math.Round(median, 3));
            w.WriteNumber("worstMs", Math.Round(worst, 3));
            w.WriteNumber("worstFrame", worstFrame);
            w.WriteEndObject();
            Timing(w, "interval", _interval);
            w.WriteNumber("drawCallsPerFrame", Math.Round(DrawCallsPerFrame, 2));
            w.WriteNumber("spritesPerFrame", Math.Round(SpritesPerFrame, 1));
            more(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void Timing(Utf8JsonWriter w, string name, IReadOnlyList<double> values)
    {
        w.WriteStartObject(name);
        w.WriteNumber("meanMs", Math.Round(Mean(values), 3));
        w.WriteNumber("p99Ms", Math.Round(Percentile99(values), 3));
        w.WriteEndObject();
    }
}
