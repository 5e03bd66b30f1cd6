using System.Numerics;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Physics;

/// <summary>
/// A uniform grid of world cells keyed by packed (x, y). A collider is filed under every cell its bounds
/// cover and remembers that range, so it can be removed after it moved. Colliders covering more than
/// <see cref="LargeCellSpan"/> cells go to a short list that every query checks instead.
/// <para>
/// Each cell also files its colliders by layer, so a ray looking for one layer skips a crowd of bodies
/// on others. Both lists of a cell keep the order colliders were filed in, which decides ties between
/// equally near hits: a ray sees the same colliders in the same order whichever list it walks.
/// </para>
/// </summary>
internal sealed class SpatialHash
{
    private const int LargeCellSpan = 4096;

    // Cell coordinates are kept well inside int so that ranges and steps never overflow.
    private const int CellLimit = 1 << 28;

    private readonly Dictionary<long, HashCell> _cells = new(PackedKeyComparer.Instance);
    private readonly Dictionary<long, List<Collider2D>>[] _layerCells = new Dictionary<long, List<Collider2D>>[Layers.Count];
    private readonly Stack<HashCell> _spareCells = new();
    private readonly Stack<List<Collider2D>> _spareLists = new();
    private long _nextSequence;

    internal SpatialHash(float cellSize)
    {
        CellSize = cellSize;
        for (var i = 0; i < _layerCells.Length; i++) _layerCells[i] = new Dictionary<long, List<Collider2D>>(PackedKeyComparer.Instance);
    }

    internal float CellSize { get; }

    internal readonly List<Collider2D> Large = new();

    /// <summary>Smallest and largest cell ever filed since the last clear; rays are clipped to this range.</summary>
    internal int MinX = int.MaxValue, MinY = int.MaxValue, MaxX = int.MinValue, MaxY = int.MinValue;

    internal bool IsEmpty => MinX > MaxX;

    internal int FilledCellCount => _cells.Count;

    internal static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    internal int CellOf(float v)
    {
        var c = MathF.Floor(v / CellSize);
        if (!(c > -CellLimit)) return -CellLimit;
        return c < CellLimit ? (int)c : CellLimit;
    }

    internal HashCell? Cell(int x, int y) => _cells.TryGetValue(Key(x, y), out var cell) ? cell : null;

    /// <summary>The colliders of one layer in a cell, in filing order; null when there are none.</summary>
    internal List<Collider2D>? LayerCell(int layer, int x, int y) =>
        _layerCells[layer].TryGetValue(Key(x, y), out var list) ? list : null;

    /// <summary>
    /// Tops the pools of spare cells and lists up to <paramref name="cells"/>, so bodies moving into empty
    /// cells during play take them from the pools instead of allocating.
    /// </summary>
    internal void Reserve(int cells)
    {
        while (_spareCells.Count < cells) _spareCells.Push(new HashCell());
        while (_spareLists.Count < cells) _spareLists.Push(new List<Collider2D>(4));
        _cells.EnsureCapacity(_cells.Count + cells);
        for (var i = 0; i < _layerCells.Length; i++) _layerCells[i].EnsureCapacity(_layerCells[i].Count + cells);
    }

    internal void Insert(Collider2D c, in Rect bounds)
    {
        int minX = CellOf(bounds.MinX), minY = CellOf(bounds.MinY), maxX = CellOf(bounds.MaxX), maxY = CellOf(bounds.MaxY);
        if (c.Filed)
        {
            if (minX == c.CellMinX && minY == c.CellMinY && maxX == c.CellMaxX && maxY == c.CellMaxY)
            {
                if (c.FiledLayer != c.Layer) Refile(c);
                return;
            }
            Remove(c);
        }
        c.Filed = true;
        c.FiledSequence = ++_nextSequence;
        c.FiledLayer = c.Layer;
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
        var layerCells = _layerCells[c.FiledLayer];
        for (var x = minX; x <= maxX; x++)
        {
            for (var y = minY; y <= maxY; y++)
            {
                var key = Key(x, y);
                if (!_cells.TryGetValue(key, out var cell))
                {
                    cell = _spareCells.Count > 0 ? _spareCells.Pop() : new HashCell();
                    _cells[key] = cell;
                }
                cell.All.Add(c);
                cell.LayerBits |= 1u << c.FiledLayer;
                LayerList(layerCells, key).Add(c);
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
        var layerCells = _layerCells[c.FiledLayer];
        for (var x = c.CellMinX; x <= c.CellMaxX; x++)
        {
            for (var y = c.CellMinY; y <= c.CellMaxY; y++)
            {
                var key = Key(x, y);
                if (!_cells.TryGetValue(key, out var cell)) continue;
                cell.All.Remove(c);
                if (RemoveFromLayer(layerCells, key, c)) cell.LayerBits &= ~(1u << c.FiledLayer);
                if (cell.All.Count == 0)
                {
                    _cells.Remove(key);
                    cell.LayerBits = 0;
                    _spareCells.Push(cell);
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
                if (x >= minX && x <= maxX && y >= minY && y <= maxY) AddUnseen(pair.Value.All, stamp, into);
            }
            return;
        }
        for (var x = minX; x <= maxX; x++)
        {
            for (var y = minY; y <= maxY; y++)
            {
                if (_cells.TryGetValue(Key(x, y), out var cell)) AddUnseen(cell.All, stamp, into);
            }
        }
    }

    /// <summary>A collider whose object changed layer moves to that layer's lists, keeping its place in the filing order.</summary>
    private void Refile(Collider2D c)
    {
        var from = _layerCells[c.FiledLayer];
        var to = _layerCells[c.Layer];
        var oldBit = 1u << c.FiledLayer;
        c.FiledLayer = c.Layer;
        if (c.InLargeList) return;
        for (var x = c.CellMinX; x <= c.CellMaxX; x++)
        {
            for (var y = c.CellMinY; y <= c.CellMaxY; y++)
            {
                var key = Key(x, y);
                if (!_cells.TryGetValue(key, out var cell)) continue;
                if (RemoveFromLayer(from, key, c)) cell.LayerBits &= ~oldBit;
                var list = LayerList(to, key);
                var at = list.Count;
                while (at > 0 && list[at - 1].FiledSequence > c.FiledSequence) at--;
                list.Insert(at, c);
                cell.LayerBits |= 1u << c.FiledLayer;
            }
        }
    }

    private List<Collider2D> LayerList(Dictionary<long, List<Collider2D>> layerCells, long key)
    {
        if (!layerCells.TryGetValue(key, out var list))
        {
            list = _spareLists.Count > 0 ? _spareLists.Pop() : new List<Collider2D>(4);
            layerCells[key] = list;
        }
        return list;
    }

    /// <summary>Takes the collider out of its layer's list in the cell; true when that list became empty.</summary>
    private bool RemoveFromLayer(Dictionary<long, List<Collider2D>> layerCells, long key, Collider2D c)
    {
        if (!layerCells.TryGetValue(key, out var list)) return false;
        list.Remove(c);
        if (list.Count > 0) return false;
        layerCells.Remove(key);
        _spareLists.Push(list);
        return true;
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
