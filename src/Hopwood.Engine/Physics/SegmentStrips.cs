using System.Numerics;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Physics;

/// <summary>
/// The segments of a long outline sorted into strips across its longer axis, so that a short ray, a
/// containment test or a small overlap looks at the few segments near it instead of all of them. A
/// segment is listed in every strip its extent along the axis meets. Rebuilt with the world outline,
/// reusing its arrays.
/// </summary>
internal sealed class SegmentStrips
{
    /// <summary>Outlines with fewer segments are simply scanned.</summary>
    internal const int MinSegments = 16;

    private int[] _starts = Array.Empty<int>();
    private int[] _segments = Array.Empty<int>();
    private int[] _next = Array.Empty<int>();
    private int _count;
    private float _low;
    private float _scale;

    /// <summary>Strips run across x (true) or across y.</summary>
    internal bool AlongX { get; private set; }

    /// <summary>The coordinate of a point along the strip axis.</summary>
    internal float AxisOf(Vector2 p) => AlongX ? p.X : p.Y;

    /// <summary>The index of the point after <paramref name="point"/> on its path.</summary>
    internal int Next(int point) => _next[point];

    internal int StripOf(float v)
    {
        var s = (v - _low) * _scale;
        if (!(s > 0f)) return 0;
        return s < _count ? (int)s : _count - 1;
    }

    /// <summary>First points of the segments listed in one strip.</summary>
    internal ReadOnlySpan<int> SegmentsIn(int strip) => _segments.AsSpan(_starts[strip], _starts[strip + 1] - _starts[strip]);

    internal void Build(ReadOnlySpan<Vector2> points, ReadOnlySpan<int> pathStarts, bool closed, in Rect bounds, int segmentCount)
    {
        if (_next.Length < points.Length) _next = new int[points.Length];
        AlongX = bounds.Width >= bounds.Height;
        _low = AlongX ? bounds.MinX : bounds.MinY;
        var extent = MathF.Max(AlongX ? bounds.Width : bounds.Height, 1e-6f);
        _count = Math.Clamp(segmentCount / 2, 1, 4096);
        _scale = _count / extent;
        if (_starts.Length < _count + 1) _starts = new int[_count + 1];
        Array.Clear(_starts, 0, _count + 1);

        var listed = 0;
        for (var path = 0; path + 1 < pathStarts.Length; path++)
        {
            int start = pathStarts[path], end = pathStarts[path + 1];
            var n = end - start;
            if (closed ? n < 3 : n < 2) continue;
            for (var a = start; a < end; a++)
            {
                var b = a + 1 < end ? a + 1 : closed ? start : -1;
                _next[a] = b;
                if (b < 0) continue;
                Range(points[a], points[b], out var s0, out var s1);
                for (var s = s0; s <= s1; s++) _starts[s + 1]++;
                listed += s1 - s0 + 1;
            }
        }
        for (var s = 0; s < _count; s++) _starts[s + 1] += _starts[s];
        if (_segments.Length < listed) _segments = new int[listed];

        // Fill each strip from its start; _starts[s] walks up to the next strip's start, then is restored.
        for (var path = 0; path + 1 < pathStarts.Length; path++)
        {
            int start = pathStarts[path], end = pathStarts[path + 1];
            var n = end - start;
            if (closed ? n < 3 : n < 2) continue;
            for (var a = start; a < end; a++)
            {
                var b = _next[a];
                if (b < 0) continue;
                Range(points[a], points[b], out var s0, out var s1);
                for (var s = s0; s <= s1; s++) _segments[_starts[s]++] = a;
            }
        }
        for (var s = _count; s > 0; s--) _starts[s] = _starts[s - 1];
        _starts[0] = 0;
    }

    /// <summary>The strips a stretch of the axis meets, in either order of its ends.</summary>
    internal void Range(float v0, float v1, out int first, out int last)
    {
        first = StripOf(MathF.Min(v0, v1));
        last = StripOf(MathF.Max(v0, v1));
    }

    internal void Range(Vector2 a, Vector2 b, out int first, out int last) => Range(AxisOf(a), AxisOf(b), out first, out last);
}
