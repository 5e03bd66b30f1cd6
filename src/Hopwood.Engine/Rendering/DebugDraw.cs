using System.Numerics;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Rendering;

/// <summary>
/// Lines for the debug view (rays, bounds). Gameplay code adds them freely; they are kept only while
/// <see cref="Enabled"/> is on, and the host draws and clears them once per frame.
/// </summary>
public sealed class DebugDraw
{
    private readonly List<DebugLine> _lines = new();

    /// <summary>Off by default, so probes cost nothing in normal play.</summary>
    public bool Enabled { get; set; }

    public IReadOnlyList<DebugLine> Lines => _lines;

    public void Line(Vector2 from, Vector2 to, Color color)
    {
        if (Enabled && _lines.Count < 20000) _lines.Add(new DebugLine(from, to, color));
    }

    public void Ray(Vector2 origin, Vector2 direction, Color color) => Line(origin, origin + direction, color);

    public void Rect(in Rect r, Color color)
    {
        Line(new Vector2(r.MinX, r.MinY), new Vector2(r.MaxX, r.MinY), color);
        Line(new Vector2(r.MaxX, r.MinY), new Vector2(r.MaxX, r.MaxY), color);
        Line(new Vector2(r.MaxX, r.MaxY), new Vector2(r.MinX, r.MaxY), color);
        Line(new Vector2(r.MinX, r.MaxY), new Vector2(r.MinX, r.MinY), color);
    }

    public void Clear() => _lines.Clear();
}
