using System.Numerics;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Physics;

/// <summary>
/// A uniform grid of world cells keyed by packed (x, y). A collider is filed under every cell its bounds
/// cover and remembers that range, so it can be removed after it moved. Colliders covering more than
/// <see cref="LargeCellSpan"/> cells go to a short list that every query checks instead.
/// </summary>
internal sealed class SpatialHash
{
    private const int LargeCellSpan = 4096;

    // Cell coordinates are kept well inside int so that ranges and steps never overflow.
    private const int CellLimit = 1 << 28;

    private readonly Dictionary<long, List<Collider2D>> _cells = new(PackedKeyComparer.Instance);
    private readonly Stack<List<Collider2D>> _spareLists = new();

    internal SpatialHash(float cellSize) => CellSize = cellSize;

    internal float CellSize { get; }

    internal readonly List<Collider2D> Large = new();

    /// <summary>Smallest and largest cell ever filed since the last clear; rays are clipped to this range.</summary>
    internal int MinX = int.MaxValue, MinY = int.MaxValue, MaxX = int.MinValue, MaxY = int.MinValue;

    internal bool IsEmpty => MinX > MaxX;

    internal static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    internal int CellOf(float v)
    {
        var c = MathF.Floor(v / CellSize);
        if (!(c > -CellLimit)) return -CellLimit;
        return c < CellLimit ? (int)c : CellLimit;
    }

    internal List<Collider2D>? Cell(int x, int y) => _cells.TryGetValue(Key(x, y), out var list) ? list : null;

    internal void Insert(Collider2D c, in Rect bounds)
    {
        int minX = CellOf(bounds.MinX), minY = CellOf(bounds.MinY), maxX = CellOf(bounds.MaxX), maxY = CellOf(bounds.MaxY);
        if (c.Filed)
        {
            if (minX == c.CellMinX && minY == c.CellMinY && maxX == c.CellMaxX && maxY == c.CellMaxY) return;
            Remove(c);
        }
        c.Filed = true;
        c.CellMinX = minX;
        c.CellMinY = minY;
        c.CellMaxX = maxX;
        c.CellMaxY = maxY;
        if (((long)maxX - minX + 1) * ((long)maxY - minY + 1) > LargeCellSpan)
        {
            c.InLargeList = true;
            Large.Add(c);
            return;
        }
        if (minX < MinX) MinX = minX;
        if (minY < MinY) MinY = minY;
        if (maxX > MaxX) MaxX = maxX;
        if (maxY > MaxY) MaxY = maxY;
        for (var x = minX; x <= maxX; x++)
        {
            for (var y = minY; y <= maxY; y++)
            {
                var key = Key(x, y);
                if (!_cells.TryGetValue(key, out var list))
                {
                    list = _spareLists.Count > 0 ? _spareLists.Pop() : new List<Collider2D>(4);
                    _cells[key] = list;
                }
                list.Add(c);
            }
        }
    }

    internal void Remove(Collider2D c)
    {
        if (!c.Filed) return;
        c.Filed = false;
        if (c.InLargeList)
        {
            c.InLargeList = false;
            Large.Remove(c);
            return;
        }
        for (var x = c.CellMinX; x <= c.CellMaxX; x++)
        {
            for (var y = c.CellMinY; y <= c.CellMaxY; y++)
            {
                var key = Key(x, y);
                if (!_cells.TryGetValue(key, out var list)) continue;
                list.Remove(c);
                if (list.Count == 0)
                {
                    _cells.Remove(key);
                    _spareLists.Push(list);
                }
            }
        }
    }

    /// <summary>Appends every filed collider whose cells meet the rectangle, once each, to the buffer.</summary>
    internal void Gather(in Rect area, int stamp, List<Collider2D> into)
    {
        for (var i = 0; i < Large.Count; i++)
        {
            var c = Large[i];
            if (c.QueryStamp == stamp) continue;
            c.QueryStamp = stamp;
            into.Add(c);
        }
        if (IsEmpty) return;
        int minX = Math.Max(CellOf(area.MinX), MinX), minY = Math.Max(CellOf(area.MinY), MinY);
        int maxX = Math.Min(CellOf(area.MaxX), MaxX), maxY = Math.Min(CellOf(area.MaxY), MaxY);
        if (minX > maxX || minY > maxY) return;
        if (((long)maxX - minX + 1) * ((long)maxY - minY + 1) > 4L * _cells.Count + 64)
        {
            // A query area larger than the filled part of the grid: walking the filled cells is cheaper.
            foreach (var pair in _cells)
            {
                int x = (int)(pair.Key >> 32), y = (int)pair.Key;
                if (x >= minX && x <= maxX && y >= minY && y <= maxY) AddUnseen(pair.Value, stamp, into);
            }
            return;
        }
        for (var x = minX; x <= maxX; x++)
        {
            for (var y = minY; y <= maxY; y++)
            {
                if (_cells.TryGetValue(Key(x, y), out var list)) AddUnseen(list, stamp, into);
            }
        }
    }

    private static void AddUnseen(List<Collider2D> list, int stamp, List<Collider2D> into)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.QueryStamp == stamp) continue;
            c.QueryStamp = stamp;
            into.Add(c);
        }
    }
}
