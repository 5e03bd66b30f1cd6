namespace Hopwood.Engine.Tmx;

/// <summary>
/// A tile reference as stored in layer data and tile objects: a global tile id whose top bits carry the
/// flip flags. <see cref="Raw"/> is the value as written; <see cref="Gid"/> is the id with the flags cleared
/// (0 = no tile). Use <see cref="TmxMap.FindTileset"/> to turn the gid into a tileset and local tile id.
/// </summary>
public readonly record struct TmxTileRef(uint Raw)
{
    public const uint FlippedHorizontallyFlag = 0x8000_0000;
    public const uint FlippedVerticallyFlag = 0x4000_0000;
    /// <summary>Swaps x and y: with the other two flags this gives the 90-degree rotations.</summary>
    public const uint FlippedDiagonallyFlag = 0x2000_0000;
    /// <summary>Only meaningful on hexagonal maps; cleared from the gid like the others.</summary>
    public const uint RotatedHexagonal120Flag = 0x1000_0000;
    public const uint FlagMask = FlippedHorizontallyFlag | FlippedVerticallyFlag | FlippedDiagonallyFlag | RotatedHexagonal120Flag;

    /// <summary>The global tile id without flip flags; 0 means the cell is empty.</summary>
    public int Gid => (int)(Raw & ~FlagMask);

    public bool IsEmpty => Gid == 0;

    public bool FlippedHorizontally => (Raw & FlippedHorizontallyFlag) != 0;

    public bool FlippedVertically => (Raw & FlippedVerticallyFlag) != 0;

    public bool FlippedDiagonally => (Raw & FlippedDiagonallyFlag) != 0;

    public bool RotatedHexagonal120 => (Raw & RotatedHexagonal120Flag) != 0;
}
