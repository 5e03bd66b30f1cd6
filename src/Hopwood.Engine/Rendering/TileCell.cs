namespace Hopwood.Engine.Rendering;

/// <summary>
/// One cell of a tile layer as the map format stores it: a global tile id (0 = empty) in the low bits and
/// the mirror flags in the top bits.
/// </summary>
public readonly record struct TileCell(uint Raw)
{
    public const uint FlipXFlag = 0x80000000;
    public const uint FlipYFlag = 0x40000000;
    /// <summary>Swaps x and y before the other flips; with them it makes the 90° rotations.</summary>
    public const uint FlipDiagonalFlag = 0x20000000;

    // The fourth bit is the map format's hexagonal rotation; masked too so it never reads as a tile id.
    private const uint FlagMask = 0xF0000000;

    public static readonly TileCell Empty;

    public static TileCell FromGid(uint gid, bool flipX = false, bool flipY = false, bool flipDiagonal = false) =>
        new((gid & ~FlagMask) | (flipX ? FlipXFlag : 0) | (flipY ? FlipYFlag : 0) | (flipDiagonal ? FlipDiagonalFlag : 0));

    /// <summary>The global tile id without flags.</summary>
    public uint Gid => Raw & ~FlagMask;

    public bool IsEmpty => Gid == 0;

    public bool FlipX => (Raw & FlipXFlag) != 0;

    public bool FlipY => (Raw & FlipYFlag) != 0;

    public bool FlipDiagonal => (Raw & FlipDiagonalFlag) != 0;

    /// <summary>The same flags with another tile id.</summary>
    public TileCell WithGid(uint gid) => new((Raw & FlagMask) | (gid & ~FlagMask));
}
