using System.Numerics;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Physics;

/// <summary>
/// A uniform grid of world cells keyed by packed (x, y). A collider is filed under every cell its bounds
/// cover and remembers that range, so it can be removed after it moved. Colliders covering more than
/// <see cref="LargeCellSpan"/> cells go to a short list that every query checks instead.
/// <para>
/// The cells of the part of the world filled at the last <see cref="Reserve"/> (the level, after a load)
/// are also kept in a flat array, so the lookups of rays and queries there skip the hash.
/// </para>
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

    // Past this many cells a level keeps to the hash alone.
    private const int DenseCellLimit = 1 << 18;

    private readonly Dictionary<long, HashCell> _cells = new(PackedKeyComparer.Instance);
    private readonly Stack<HashCell> _spareCells = new();
    private readonly Stack<ColliderList> _spareLists = new();
    private readonly ColliderArrayPool _arrays = new();
    private long _nextSequence;

    // Row-major copy of the filled cells inside [_denseMinX, +_denseWidth) × [_denseMinY, +_denseHeight); the hash stays the record.
    private HashCell?[] _dense = Array.Empty<HashCell?>();
    private int _denseMinX, _denseMinY, _denseWidth, _denseHeight;

    internal SpatialHash(float cellSize)
    {
        CellSize = cellSize;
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

    internal HashCell? Cell(int x, int y)
    {
        // Cell coordinates stay within ±CellLimit, so the differences cannot overflow.
        var dx = (uint)(x - _denseMinX);
        var dy = (uint)(y - _denseMinY);
        if (dx < (uint)_denseWidth && dy < (uint)_denseHeight) return _dense[dy * (uint)_denseWidth + dx];
        return _cells.TryGetValue(Key(x, y), out var cell) ? cell : null;
    }

    private void SetDense(int x, int y, HashCell? cell)
    {
        var dx = (uint)(x - _denseMinX);
        var dy = (uint)(y - _denseMinY);
        if (dx < (uint)_denseWidth && dy < (uint)_denseHeight) _dense[dy * (uint)_denseWidth + dx] = cell;
    }

    /// <summary>
    /// Tops the pools of spare cells and lists up to <paramref name="cells"/>, so bodies moving into empty
    /// cells during play take them from the pools instead of allocating, and stocks the arrays that lists
    /// growing under a crowd take, two slots for each of those cells in every size. The pools can take
    /// back every cell and list filed now. The flat array is laid over the part of the grid filled now.
    /// </summary>
    internal void Reserve(int cells)
    {
        LayDense();
        while (_spareCells.Count < cells) _spareCells.Push(new HashCell(_arrays));
        while (_spareLists.Count < cells) _spareLists.Push(new ColliderList(_arrays));
        _cells.EnsureCapacity(_cells.Count + cells);
        _spareCells.EnsureCapacity(_spareCells.Count + _cells.Count);
        var filedLists = 0;
        foreach (var cell in _cells.Values) filedLists += BitOperations.PopCount(cell.LayerBits);
        _spareLists.EnsureCapacity(_spareLists.Count + filedLists);
        _arrays.Stock(2 * cells);
    }

    // Over the cells filled now, not every cell ever filed: a body that fell far below the level once
    // would otherwise stretch the array over all the empty space it passed.
    private void LayDense()
    {
        _denseWidth = _denseHeight = 0;
        if (_cells.Count == 0) return;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        foreach (var key in _cells.Keys)
        {
            int x = (int)(key >> 32), y = (int)key;
            if (x < minX) minX = x;
            if (y < minY) minY = y;
            if (x > maxX) maxX = x;
            if (y > maxY) maxY = y;
        }
        var width = (long)maxX - minX + 1;
        var height = (long)maxY - minY + 1;
        if (width * height > DenseCellLimit)
        {
            _dense = Array.Empty<HashCell?>();
            return;
        }
        if (_dense.Length != width * height) _dense = new HashCell?[width * height];
        else Array.Clear(_dense);
        _denseMinX = minX;
        _denseMinY = minY;
        _denseWidth = (int)width;
        _denseHeight = (int)height;
        foreach (var pair in _cells) SetDense((int)(pair.Key >> 32), (int)pair.Key, pair.Value);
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
        for (var x = minX; x <= maxX; x++)
        {
            for (var y = minY; y <= maxY; y++)
            {
                var cell = Cell(x, y);
                if (cell == null)
                {
                    cell = _spareCells.Count > 0 ? _spareCells.Pop() : new HashCell(_arrays);
                    _cells[Key(x, y)] = cell;
                    SetDense(x, y, cell);
                }
                cell.All.Add(c);
                cell.LayerBits |= 1u << c.FiledLayer;
                LayerList(cell, c.FiledLayer).Add(c);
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
                var cell = Cell(x, y);
                if (cell == null) continue;
                cell.All.Remove(c);
                RemoveFromLayer(cell, c.FiledLayer, c);
                if (cell.All.Count == 0)
                {
                    _cells.Remove(Key(x, y));
                    SetDense(x, y, null);
                    cell.LayerBits = 0;
                    _spareCells.Push(cell);
                }
            }
        }
    }

    /// <summary>
    /// Appends every filed collider on a layer of <paramref name="layers"/> whose cells meet the rectangle, once
    /// each, to the buffer: cell by cell, each cell's in filing order, so the result is the same as gathering
    /// every layer and dropping the others, without visiting a crowd on a layer not asked for.
    /// </summary>
    internal void Gather(in Rect area, uint layers, int stamp, List<Collider2D> into)
    {
        for (var i = 0; i < Large.Count; i++)
        {
            var c = Large[i];
            if (c.QueryStamp == stamp || (layers & (1u << c.FiledLayer)) == 0) continue;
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
                if (x >= minX && x <= maxX && y >= minY && y <= maxY) AddUnseen(pair.Value, layers, stamp, into);
            }
            return;
        }
        for (var x = minX; x <= maxX; x++)
        {
            for (var y = minY; y <= maxY; y++)
            {
                var cell = Cell(x, y);
                if (cell != null) AddUnseen(cell, layers, stamp, into);
            }
        }
    }

    /// <summary>A collider whose object changed layer moves to that layer's lists, keeping its place in the filing order.</summary>
    private void Refile(Collider2D c)
    {
        var from = c.FiledLayer;
        c.FiledLayer = c.Layer;
        if (c.InLargeList) return;
        for (var x = c.CellMinX; x <= c.CellMaxX; x++)
        {
            for (var y = c.CellMinY; y <= c.CellMaxY; y++)
            {
                var cell = Cell(x, y);
                if (cell == null) continue;
                RemoveFromLayer(cell, from, c);
                var list = LayerList(cell, c.FiledLayer);
                var at = list.Count;
                while (at > 0 && list[at - 1].FiledSequence > c.FiledSequence) at--;
                list.Insert(at, c);
                cell.LayerBits |= 1u << c.FiledLayer;
            }
        }
    }

    private ColliderList LayerList(HashCell cell, int layer) =>
        cell.ByLayer[layer] ??= _spareLists.Count > 0 ? _spareLists.Pop() : new ColliderList(_arrays);

    /// <summary>Takes the collider out of its layer's list in the cell, and hands back a list that became empty.</summary>
    private void RemoveFromLayer(HashCell cell, int layer, Collider2D c)
    {
        var list = cell.ByLayer[layer];
        if (list == null) return;
        list.Remove(c);
        if (list.Count > 0) return;
        cell.ByLayer[layer] = null;
        cell.LayerBits &= ~(1u << layer);
        _spareLists.Push(list);
    }

    /// <summary>
    /// Appends the cell's colliders on the wanted layers not seen by this query yet, in filing order: the whole
    /// list or one layer's list as they are, several layers' lists merged by filing sequence.
    /// </summary>
    internal static void AddUnseen(HashCell cell, uint layers, int stamp, List<Collider2D> into)
    {
        var wanted = cell.LayerBits & layers;
        if (wanted == 0) return;
        if (wanted == cell.LayerBits)
        {
            AddUnseen(cell.All, stamp, into);
            return;
        }
        if (BitOperations.IsPow2(wanted))
        {
            AddUnseen(cell.ByLayer[BitOperations.TrailingZeroCount(wanted)]!, stamp, into);
            return;
        }
        Span<int> next = stackalloc int[LayerTable.Count];
        while (true)
        {
            var from = -1;
            var first = long.MaxValue;
            for (var bits = wanted; bits != 0; bits &= bits - 1)
            {
                var layer = BitOperations.TrailingZeroCount(bits);
                var list = cell.ByLayer[layer]!;
                if (next[layer] < list.Count && list[next[layer]].FiledSequence < first)
                {
                    first = list[next[layer]].FiledSequence;
                    from = layer;
                }
            }
            if (from < 0) return;
            var c = cell.ByLayer[from]![next[from]++];
            if (c.QueryStamp == stamp) continue;
            c.QueryStamp = stamp;
            into.Add(c);
        }
    }

    private static void AddUnseen(ColliderList list, int stamp, List<Collider2D> into)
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
