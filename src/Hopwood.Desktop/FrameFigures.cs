using System.Text;
using System.Text.Json;

namespace Hopwood.Desktop;

/// <summary>
/// Timings of a run, frame by frame: how long each update (input and the game's frame) and each draw took
/// on the clock of the machine, the time from one frame's start to the next (what pacing holds steady), and
/// how many draw calls and sprites a frame cost. Summed up as mean and 99th percentile for the report a
/// <c>--frames</c> run prints.
/// </summary>
public sealed class FrameFigures(int expectedFrames)
{
    private readonly List<double> _update = new(expectedFrames);
    private readonly List<double> _draw = new(expectedFrames);
    private readonly List<double> _interval = new(expectedFrames);
    private long _drawCalls;
    private long _sprites;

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
            Timing(w, "update", _update);
            Timing(w, "draw", _draw);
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
