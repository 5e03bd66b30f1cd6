using Hopwood.Engine.Core;

namespace Hopwood.Engine.Rendering;

/// <summary>
/// The world picture a camera sees, at the art's own resolution (32 pixels per world unit), before it is
/// scaled to the window (see <see cref="PixelArtFit"/>). Its top-left corner is the camera's view snapped
/// to a whole art pixel, so every tile edge and every sprite falls on an art pixel: neighbouring tiles
/// never leave a seam and a picture looks the same wherever it is drawn. What the snapping leaves of the
/// camera's position (under one art pixel) is kept in <see cref="SubPixelX"/> and <see cref="SubPixelY"/>,
/// for the window to shift the whole picture by; two spare rows and columns hold what that shift and the
/// window's rounding uncover.
/// </summary>
public readonly record struct PixelViewport
{
    /// <summary>Pixels of the picture per world unit: the art's own resolution.</summary>
    public const int ArtPixelsPerUnit = (int)Sprite.PixelsPerUnit;

    /// <summary>Rows and columns past the view's own, for the shift and the window's rounding.</summary>
    public const int Spare = 2;

    // A view a hair over a whole number of art pixels (float noise) must not cost another column.
    private const double SizeTolerance = 1e-3;

    private readonly long _originX;
    private readonly long _originY;

    private PixelViewport(int width, int height, long originX, long originY, float subPixelX, float subPixelY, float viewWidth, float viewHeight)
    {
        Width = width;
        Height = height;
        _originX = originX;
        _originY = originY;
        SubPixelX = subPixelX;
        SubPixelY = subPixelY;
        ViewWidth = viewWidth;
        ViewHeight = viewHeight;
    }

    /// <summary>Width of the picture in art pixels: the view's width rounded up, plus the spare columns.</summary>
    public int Width { get; }

    /// <summary>Height of the picture in art pixels: the view's height rounded up, plus the spare rows.</summary>
    public int Height { get; }

    /// <summary>Art pixels per world unit in the picture.</summary>
    public int PixelsPerUnit => IsEmpty ? 0 : ArtPixelsPerUnit;

    /// <summary>How far right of the picture's left edge the camera's view begins, in art pixels (0 to 1).</summary>
    public float SubPixelX { get; }

    /// <summary>How far below the picture's top edge the camera's view begins, in art pixels (0 to 1).</summary>
    public float SubPixelY { get; }

    /// <summary>The camera's view width in art pixels, unrounded.</summary>
    public float ViewWidth { get; }

    /// <summary>The camera's view height in art pixels, unrounded.</summary>
    public float ViewHeight { get; }

    /// <summary>True when there is nothing to draw (no camera, or a view without area).</summary>
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The world rectangle the picture covers, spare rows and columns included.</summary>
    public Rect VisibleWorld => IsEmpty
        ? default
        : new Rect(
            (float)((double)_originX / ArtPixelsPerUnit),
            (float)((double)(_originY - Height) / ArtPixelsPerUnit),
            (float)((double)(_originX + Width) / ArtPixelsPerUnit),
            (float)((double)_originY / ArtPixelsPerUnit));

    /// <summary>The world x of the picture's left edge.</summary>
    public double MinX => (double)_originX / ArtPixelsPerUnit;

    /// <summary>The world y of the picture's top edge.</summary>
    public double MaxY => (double)_originY / ArtPixelsPerUnit;

    /// <summary>The picture of the camera's visible world rectangle <paramref name="view"/>.</summary>
    public static PixelViewport Of(in Rect view)
    {
        if (!(view.Width > 0f) || !(view.Height > 0f) || !float.IsFinite(view.MinX) || !float.IsFinite(view.MaxY))
            return default;
        var left = view.MinX * (double)ArtPixelsPerUnit;
        var top = view.MaxY * (double)ArtPixelsPerUnit;
        var originX = (long)Math.Floor(left);
        var originY = (long)Math.Ceiling(top);
        var viewWidth = view.Width * (double)ArtPixelsPerUnit;
        var viewHeight = view.Height * (double)ArtPixelsPerUnit;
        return new PixelViewport(
            (int)Math.Ceiling(viewWidth - SizeTolerance) + Spare,
            (int)Math.Ceiling(viewHeight - SizeTolerance) + Spare,
            originX,
            originY,
            (float)(left - originX),
            (float)(originY - top),
            (float)viewWidth,
            (float)viewHeight);
    }

    /// <summary>The picture column of a world x, counted from its left edge.</summary>
    public int ToScreenX(float worldX) => (int)(Snap(worldX) - _originX);

    /// <summary>The picture row of a world y, counted from its top edge.</summary>
    public int ToScreenY(float worldY) => (int)(_originY - Snap(worldY));

    /// <summary>A world length in art pixels, unrounded (for scales and line widths).</summary>
    public float ToPixels(float worldLength) => worldLength * PixelsPerUnit;

    // Every edge goes through the same rounding, so the right edge of one tile is the left edge of the next.
    private static long Snap(float world) => (long)Math.Floor(world * (double)ArtPixelsPerUnit + 0.5);
}
