using System.Text.Json;
using Hopwood.ArtBuild;

namespace Hopwood.Desktop.Tests.TestSupport;

/// <summary>
/// A screenshot of the host together with where its report says the world was drawn, so a test can work
/// out which art pixel every screen pixel must show. The world is scaled by any factor, whole or not.
/// </summary>
internal sealed class Screenshot
{
    private readonly PixelCanvas _image;
    private readonly double _originX;
    private readonly double _originY;

    public Screenshot(string pngPath, JsonElement report)
    {
        _image = PngReader.Read(pngPath);
        var view = report.GetProperty("view");
        X = view.GetProperty("x").GetInt32();
        Y = view.GetProperty("y").GetInt32();
        Width = view.GetProperty("width").GetInt32();
        Height = view.GetProperty("height").GetInt32();
        PixelsPerUnit = view.GetProperty("pixelsPerUnit").GetDouble();
        Prescale = view.GetProperty("prescale").GetInt32();
        WholeScale = view.GetProperty("wholeScale").GetBoolean();
        _originX = view.GetProperty("minX").GetDouble() * PixelsPerUnit;
        _originY = view.GetProperty("maxY").GetDouble() * PixelsPerUnit;
        Background = Rgba.Hex(view.GetProperty("background").GetString()!);
        ScreenWidth = _image.Width;
        ScreenHeight = _image.Height;
    }

    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Screen pixels per world unit; an art pixel is a 32nd of that.</summary>
    public double PixelsPerUnit { get; }

    /// <summary>The whole factor the art was enlarged by before it was smoothly scaled the rest of the way.</summary>
    public int Prescale { get; }

    /// <summary>Whether the art is shown at a whole multiple of its size, pixel for pixel.</summary>
    public bool WholeScale { get; }
    public Rgba Background { get; }
    public int ScreenWidth { get; }
    public int ScreenHeight { get; }

    public Rgba this[int x, int y] => _image.Get(x, y);

    /// <summary>The screen point of the top-left corner of the cell in column c, row r of a layer whose top-left corner is at the world origin.</summary>
    public (double Left, double Top) CellCorner(int column, int row) =>
        (X + column * PixelsPerUnit - _originX, Y + _originY + row * PixelsPerUnit);

    /// <summary>The screen point where a world point is drawn (world y grows upward, screen y downward).</summary>
    public (double X, double Y) ToScreen(double worldX, double worldY) =>
        (X + worldX * PixelsPerUnit - _originX, Y + _originY - worldY * PixelsPerUnit);

    public bool InView(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;

    /// <summary>
    /// Whether a column is in the middle of the screen, between the on-screen controls at the bottom corners
    /// and clear of the HUD's corner widgets: the part of the level nothing but the world is drawn over.
    /// </summary>
    public bool InMiddleBand(int x) => x >= ScreenWidth * 0.35 && x < ScreenWidth * 0.65;

    /// <summary>
    /// Every screen pixel of a cell that clearly shows one art pixel (not on the border between two, where
    /// the scaling blends or rounds), with the art pixel's x and y in the tile.
    /// </summary>
    public IEnumerable<(int X, int Y, int ArtX, int ArtY)> CellPixels(int column, int row, int tileSize = 32)
    {
        var (left, top) = CellCorner(column, row);
        for (var y = (int)Math.Floor(top); y < top + PixelsPerUnit; y++)
        {
            var ty = (y + 0.5 - top) * tileSize / PixelsPerUnit;
            if (ty < 0 || ty >= tileSize || !ShowsOneArtPixel(ty)) continue;
            for (var x = (int)Math.Floor(left); x < left + PixelsPerUnit; x++)
            {
                var tx = (x + 0.5 - left) * tileSize / PixelsPerUnit;
                if (tx >= 0 && tx < tileSize && ShowsOneArtPixel(tx) && InView(x, y)) yield return (x, y, (int)tx, (int)ty);
            }
        }
    }

    /// <summary>
    /// Whether a screen pixel whose centre falls at art coordinate <paramref name="t"/> (along one axis)
    /// shows that art pixel alone. Scaled smoothly, it does when its centre is further inside the art pixel
    /// than half a pixel of the enlarged picture; at a whole scale only rounding is in the way.
    /// </summary>
    public bool ShowsOneArtPixel(double t)
    {
        var margin = WholeScale ? 0.1 : 0.5 / Prescale + 0.05;
        var f = t - Math.Floor(t);
        return f > margin && f < 1 - margin;
    }
}
