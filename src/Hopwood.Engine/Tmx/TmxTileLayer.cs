using System.Xml.Linq;

namespace Hopwood.Engine.Tmx;

/// <summary>
/// A grid of tile references. Cells are stored row by row from the top-left; an infinite map's chunks are
/// merged into one grid whose top-left cell is map tile (<see cref="OriginX"/>, <see cref="OriginY"/>).
/// </summary>
public sealed class TmxTileLayer : TmxLayer
{
    private uint[] _rawGids = [];

    internal TmxTileLayer(XElement element) : base(element)
    {
    }

    /// <summary>Grid width in tiles.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Map tile column of the grid's first column: 0 for fixed-size maps, the leftmost chunk's x on infinite ones.</summary>
    public int OriginX { get; private set; }

    /// <summary>Map tile row of the grid's first row.</summary>
    public int OriginY { get; private set; }

    /// <summary>Every cell's gid with its flip flags, row-major, Width × Height entries.</summary>
    public ReadOnlySpan<uint> RawGids => _rawGids;

    /// <summary>The cell at a grid column and row (not map coordinates: subtract the origin first); empty outside the grid.</summary>
    public TmxTileRef GetTile(int column, int row) =>
        (uint)column < (uint)Width && (uint)row < (uint)Height ? new TmxTileRef(_rawGids[row * Width + column]) : default;

    internal void SetGrid(uint[] rawGids, int width, int height, int originX, int originY)
    {
        _rawGids = rawGids;
        Width = width;
        Height = height;
        OriginX = originX;
        OriginY = originY;
    }
}
