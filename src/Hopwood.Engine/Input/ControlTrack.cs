namespace Hopwood.Engine.Input;

/// <summary>
/// One control's values over time as non-overlapping frame ranges sorted by start. While the script is
/// read each instruction is only noted; <see cref="Seal"/> then works out in one sweep which instruction
/// holds each frame (the latest one that covers it), so a script of n lines costs n log n, however its
/// lines overlap.
/// </summary>
internal sealed class ControlTrack
{
    private readonly List<Stroke> _strokes = [];
    private int[] _from = [];
    private int[] _to = [];
    private float[] _value = [];

    public ControlTrack(string name, bool isAxis)
    {
        Name = name;
        IsAxis = isAxis;
    }

    public string Name { get; }

    public bool IsAxis { get; }

    public int LastFrame => _to.Length == 0 ? -1 : _to[^1];

    /// <summary>Sets the value over from..to (inclusive), replacing what earlier instructions said there.</summary>
    public void Paint(int from, int to, float value) => _strokes.Add(new Stroke(from, to, value, _strokes.Count));

    /// <summary>Freezes the painted ranges into arrays for look-ups.</summary>
    public void Seal()
    {
        var strokes = _strokes.ToArray();
        _strokes.Clear();
        Array.Sort(strokes, static (a, b) => a.From != b.From ? a.From.CompareTo(b.From) : a.Order.CompareTo(b.Order));

        var from = new List<int>();
        var to = new List<int>();
        var value = new List<float>();
        // The strokes covering the sweep's position, latest instruction on top; finished ones leave lazily.
        var covering = new PriorityQueue<int, int>();
        var next = 0;
        long at = 0;
        while (next < strokes.Length || covering.Count > 0)
        {
            if (covering.Count == 0) at = Math.Max(at, strokes[next].From);
            for (; next < strokes.Length && strokes[next].From <= at; next++) covering.Enqueue(next, -strokes[next].Order);
            while (covering.Count > 0 && strokes[covering.Peek()].To < at) covering.Dequeue();
            if (covering.Count == 0) continue;

            var top = strokes[covering.Peek()];
            // The latest stroke holds until it ends or another one starts, which may be later still.
            long end = top.To;
            if (next < strokes.Length) end = Math.Min(end, strokes[next].From - 1L);
            if (value.Count > 0 && value[^1].Equals(top.Value) && to[^1] + 1L == at) to[^1] = (int)end;
            else
            {
                from.Add((int)at);
                to.Add((int)end);
                value.Add(top.Value);
            }
            at = end + 1;
        }
        _from = [.. from];
        _to = [.. to];
        _value = [.. value];
    }

    /// <summary>The value in <paramref name="frame"/>; 0 where no instruction covers it.</summary>
    public float ValueAt(int frame)
    {
        // Last range starting at or before the frame; ranges do not overlap, so only it can cover it.
        int lo = 0, hi = _from.Length - 1, found = -1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_from[mid] <= frame)
            {
                found = mid;
                lo = mid + 1;
            }
            else hi = mid - 1;
        }
        return found >= 0 && _to[found] >= frame ? _value[found] : 0f;
    }

    private readonly record struct Stroke(int From, int To, float Value, int Order);
}
