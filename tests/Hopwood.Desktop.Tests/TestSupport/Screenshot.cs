using System.Text.Json;
using Hopwood.ArtBuild;

namespace Hopwood.Desktop.Tests.TestSupport;

/// <summary>
/// A screenshot of the host together with where its report says the world was drawn, so a test can work
/// out which art pixel every screen pixel must show.
/// </summary>
internal sealed class Screenshot
{
    private readonly PixelCanvas _image;
    private readonly long _originX;
    private readonly long _originY;

    public Screenshot(string pngPath, JsonElement report)
    {
        _image = PngReader.Read(pngPath);
        var view = report.GetProperty("view");
        X = view.GetProperty("x").GetInt32();
        Y = view.GetProperty("y").GetInt32();
        Width = view.GetProperty("width").GetInt32();
        Height = view.GetProperty("height").GetInt32();
        PixelsPerUnit = view.GetProperty("pixelsPerUnit").GetInt32();
        _originX = (long)Math.Round(view.GetProperty("minX").GetDouble() * PixelsPerUnit);
        _originY = (long)Math.Round(view.GetProperty("maxY").GetDouble() * PixelsPerUnit);
        Background = Rgba.Hex(view.GetProperty("background").GetString()!);
        ScreenWidth = _image.Width;
        ScreenHeight = _image.Height;
    }

    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
    public int PixelsPerUnit { get; }
    public Rgba Background { get; }
    public int ScreenWidth { get; }
    public int ScreenHeight { get; }

    public Rgba this[int x, int y] => _image.Get(x, y);

    /// <summary>The screen rectangle of the cell in column c, row r of a layer whose top-left corner is at the world origin.</summary>
    public (int Left, int Top) CellCorner(int column, int row) =>
        ((int)(X + (long)column * PixelsPerUnit - _originX), (int)(Y + _originY + (long)row * PixelsPerUnit));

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
    /// rounding may go either way), with the art pixel's x and y in the tile.
    /// </summary>
    public IEnumerable<(int X, int Y, int ArtX, int ArtY)> CellPixels(int column, int row, int tileSize = 32)
    {
        var (left, top) = CellCorner(column, row);
        for (var y = top; y < top + PixelsPerUnit; y++)
        {
            var ty = (y + 0.5 - top) * tileSize / PixelsPerUnit;
            if (!Clear(ty)) continue;
            for (var x = left; x < left + PixelsPerUnit; x++)
            {
                var tx = (x + 0.5 - left) * tileSize / PixelsPerUnit;
                if (Clear(tx) && InView(x, y)) yield return (x, y, (int)tx, (int)ty);
            }
        }
    }

    private static bool Clear(double t)
    {
        var f = t - Math.Floor(t);
        return f > 0.1 && f < 0.9;
    }
}
