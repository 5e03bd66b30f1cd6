namespace Hopwood.ArtBuild.Assets.Tiles;

/// <summary>
/// What each of the 64 tiles of a tileset is for. The value is the tile's index (row × 8 + column), the
/// same in every style, so a level changes style by changing its tileset picture only.
/// </summary>
public enum TileRole
{
    TopLeft = 0, Top = 1, TopAlt = 2, TopRight = 3, Fill = 4, FillAlt = 5, FillDetail = 6, Block = 7,
    WallLeft = 8, WallRight = 9, BottomLeft = 10, Bottom = 11, BottomRight = 12, InnerTopLeft = 13, InnerTopRight = 14, BlockAlt = 15,
    InnerBottomLeft = 16, InnerBottomRight = 17, LedgeLeft = 18, LedgeMiddle = 19, LedgeRight = 20, LedgeSingle = 21, ColumnTop = 22, ColumnBody = 23,
    OneWayLeft = 24, OneWayMiddle = 25, OneWayRight = 26, OneWaySingle = 27, PipeTopLeft = 28, PipeTopRight = 29, PipeBodyLeft = 30, PipeBodyRight = 31,
    PipeSideMouthTop = 32, PipeSideMouthBottom = 33, PipeSideBodyTop = 34, PipeSideBodyBottom = 35, WaterTop0 = 36, WaterTop1 = 37, WaterBody = 38, SpikesUp = 39,
    HazardTop0 = 40, HazardTop1 = 41, HazardBody = 42, SpikesDown = 43, TallPropTop = 44, TallPropBottom = 45, PropA = 46, PropB = 47,
    BushLeft = 48, BushRight = 49, PlantSmall = 50, PlantTall = 51, Rock = 52, Sign = 53, PropC = 54, Hanging = 55,
    BackSlopeUp = 56, BackTop = 57, BackSlopeDown = 58, BackFill = 59, BackFillDetail = 60, BackCloudLeft = 61, BackCloudRight = 62, BackProp = 63,
}
