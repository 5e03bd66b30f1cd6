using System.Numerics;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Rendering;

/// <summary>
/// A grid of tiles, one world unit each. The layer's object position is the top-left corner of column 0,
/// row 0, and rows go down: the cell in column c, row r covers x from c to c + 1 and y from −r − 1 to −r,
/// relative to that corner (rotation and scale of the object are not used). The host draws it in chunks of
/// <see cref="ChunkSize"/> × <see cref="ChunkSize"/> cells, culled with <see cref="GetVisibleRange"/>, and
/// rebuilds a chunk when its <see cref="GetChunkVersion"/> changes. Animated tiles show the frame of the
/// game clock, so they freeze while the game is paused.
/// </summary>
public sealed class TileLayer : Component, IRenderer
{
    /// <summary>Cells per side of one drawing chunk.</summary>
    public const int ChunkSize = 16;

    private TileCell[] _cells = Array.Empty<TileCell>();
    private int[] _chunkVersions = Array.Empty<int>();
    private Tileset[] _tilesets = [];

    public int Columns { get; private set; }

    public int Rows { get; private set; }

    /// <summary>The sheet the cells' ids refer to (the first of several); ids outside every sheet are not drawn.</summary>
    public Tileset? Tileset
    {
        get => _tilesets.Length > 0 ? _tilesets[0] : null;
        set => _tilesets = value == null ? [] : [value];
    }

    /// <summary>Every sheet the cells use, by first gid.</summary>
    public ReadOnlySpan<Tileset> Tilesets => _tilesets;

    /// <summary>Lets the cells use several sheets, each covering its own range of gids.</summary>
    public void SetTilesets(IEnumerable<Tileset> tilesets) =>
        _tilesets = [.. tilesets.OrderBy(t => t.FirstGid)];

    /// <summary>The sheet a gid belongs to, or null.</summary>
    public Tileset? TilesetOf(uint gid)
    {
        var sets = _tilesets;
        // Layers use one sheet or a few; the last one starting at or below the gid is the candidate.
        for (var i = sets.Length - 1; i >= 0; i--)
        {
            if (sets[i].FirstGid <= gid) return sets[i].Contains(gid) ? sets[i] : null;
        }
        return null;
    }

    /// <summary>0 (invisible) to 1 (opaque).</summary>
    public float Opacity { get; set; } = 1f;

    public SortingLayer SortingLayer { get; set; } = SortingLayer.Tiles;

    public int OrderInLayer { get; set; }

    /// <summary>Grows by one with every change of a cell or of the grid's size.</summary>
    public int Version { get; private set; }

    public int ChunkColumns => (Columns + ChunkSize - 1) / ChunkSize;

    public int ChunkRows => (Rows + ChunkSize - 1) / ChunkSize;

    /// <summary>The world position of the top-left corner of cell (0, 0).</summary>
    public Vector2 Origin
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    public bool IsVisible => _tilesets.Length > 0 && Opacity > 0f && _cells.Length > 0 && IsActiveAndEnabled;

    public Rect WorldBounds
    {
        get
        {
            var o = Origin;
            return new Rect(o.X, o.Y - Rows, o.X + Columns, o.Y);
        }
    }

    /// <summary>Makes the grid <paramref name="columns"/> × <paramref name="rows"/>, all cells empty.</summary>
    public void Resize(int columns, int rows)
    {
        if (columns < 0 || rows < 0) throw new ArgumentOutOfRangeException(nameof(columns), "A tile layer cannot have a negative size.");
        Columns = columns;
        Rows = rows;
        _cells = new TileCell[columns * rows];
        _chunkVersions = new int[ChunkColumns * ChunkRows];
        Version++;
    }

    /// <summary>Fills the grid from raw cells in rows from the top, as the map format stores them.</summary>
    public void Load(int columns, int rows, ReadOnlySpan<uint> raw)
    {
        if (raw.Length != columns * rows) throw new ArgumentException($"A {columns} × {rows} layer needs {columns * rows} cells, not {raw.Length}.", nameof(raw));
        Resize(columns, rows);
        for (var i = 0; i < raw.Length; i++) _cells[i] = new TileCell(raw[i]);
    }

    /// <summary>The cell at (column, row), or an empty cell outside the grid.</summary>
    public TileCell GetCell(int column, int row) => Inside(column, row) ? _cells[row * Columns + column] : TileCell.Empty;

    /// <summary>Changes one cell; outside the grid nothing happens.</summary>
    public void SetCell(int column, int row, TileCell cell)
    {
        if (!Inside(column, row)) return;
        ref var slot = ref _cells[row * Columns + column];
        if (slot == cell) return;
        slot = cell;
        _chunkVersions[row / ChunkSize * ChunkColumns + column / ChunkSize]++;
        Version++;
    }

    /// <summary>The cell as it shows now: an animated tile's current frame, with the cell's flips.</summary>
    public TileCell GetDisplayedCell(int column, int row)
    {
        var cell = GetCell(column, row);
        if (cell.IsEmpty || TilesetOf(cell.Gid) is not { HasAnimations: true } tileset) return cell;
        return cell.WithGid(tileset.DisplayedGid(cell.Gid, Clock.TimeExact));
    }

    /// <summary>Counts changes to the cells of one chunk; 0 outside the grid.</summary>
    public int GetChunkVersion(int chunkColumn, int chunkRow)
    {
        if (chunkColumn < 0 || chunkRow < 0 || chunkColumn >= ChunkColumns || chunkRow >= ChunkRows) return 0;
        return _chunkVersions[chunkRow * ChunkColumns + chunkColumn];
    }

    /// <summary>The world rectangle of a cell.</summary>
    public Rect CellRect(int column, int row)
    {
        var o = Origin;
        return new Rect(o.X + column, o.Y - row - 1, o.X + column + 1, o.Y - row);
    }

    /// <summary>The cell under a world point; false when the point is outside the grid.</summary>
    public bool WorldToCell(Vector2 world, out int column, out int row)
    {
        var o = Origin;
        column = (int)MathF.Floor(world.X - o.X);
        row = (int)MathF.Floor(o.Y - world.Y);
        return Inside(column, row);
    }

    /// <summary>
    /// The inclusive range of cells that meet <paramref name="view"/>, clamped to the grid; false when none
    /// does. Chunks to draw are those from (c0 / <see cref="ChunkSize"/>, r0 / ChunkSize) to (c1 / ChunkSize, r1 / ChunkSize).
    /// </summary>
    public bool GetVisibleRange(in Rect view, out int c0, out int r0, out int c1, out int r1)
    {
        var o = Origin;
        c0 = Math.Max(0, ToCell(MathF.Floor(view.MinX - o.X)));
        c1 = Math.Min(Columns - 1, ToCell(MathF.Ceiling(view.MaxX - o.X)) - 1);
        r0 = Math.Max(0, ToCell(MathF.Floor(o.Y - view.MaxY)));
        r1 = Math.Min(Rows - 1, ToCell(MathF.Ceiling(o.Y - view.MinY)) - 1);
        return c0 <= c1 && r0 <= r1;
    }

    // Views far larger than any grid must not overflow the conversion.
    private static int ToCell(float v) => (int)Math.Clamp(v, -1f, 1 << 30);

    protected override void OnCreate() => Scene.Graphics.Add(this);

    protected override void OnDestroy() => Scene.Graphics.Remove(this);

    private bool Inside(int column, int row) => (uint)column < (uint)Columns && (uint)row < (uint)Rows;
}
