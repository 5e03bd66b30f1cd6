namespace Hopwood.Engine.Input;

/// <summary>
/// One control's values over time as non-overlapping frame ranges sorted by start. Later instructions
/// are painted over earlier ones while the script is read, so a look-up needs no line order.
/// </summary>
internal sealed class ControlTrack
{
    private readonly List<(int From, int To, float Value)> _building = [];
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
    public void Paint(int from, int to, float value)
    {
        for (var i = _building.Count - 1; i >= 0; i--)
        {
            var s = _building[i];
            if (s.To < from || s.From > to) continue;
            _building.RemoveAt(i);
            if (s.From < from) _building.Add((s.From, from - 1, s.Value));
            if (s.To > to) _building.Add((to + 1, s.To, s.Value));
        }
        _building.Add((from, to, value));
    }

    /// <summary>Freezes the painted ranges into arrays for look-ups.</summary>
    public void Seal()
    {
        _building.Sort((a, b) => a.From.CompareTo(b.From));
        _from = new int[_building.Count];
        _to = new int[_building.Count];
        _value = new float[_building.Count];
        for (var i = 0; i < _building.Count; i++) (_from[i], _to[i], _value[i]) = _building[i];
        _building.Clear();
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
}
