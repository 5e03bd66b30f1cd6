using Hopwood.Engine.Core;

namespace Hopwood.Engine.Rendering;

/// <summary>
/// Where a camera's view lands on the screen so that pixel art stays crisp while it scrolls. A world unit
/// always covers a whole number of screen pixels, and the view is snapped to whole screen pixels, so every
/// tile edge falls on a pixel edge in every frame: neighbouring tiles never leave a seam and a tile looks
/// the same wherever it is. When a whole multiple of the art's own resolution (32 pixels per unit) fills at
/// least nine tenths of the screen, that multiple is used, so every art pixel is the same size. The view
/// keeps exactly the camera's width and height in world units; the few pixels left over are left as
/// bars around it (letterbox).
/// </summary>
public readonly record struct PixelViewport
{
    /// <summary>The share of the screen an exact multiple of the art's resolution must fill to be chosen.</summary>
    public const float ArtScaleMinimumFill = 0.9f;

    private readonly long _originX;
    private readonly long _originY;

    private PixelViewport(int x, int y, int width, int height, int pixelsPerUnit, long originX, long originY)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        _originX = originX;
        _originY = originY;
    }

    /// <summary>Left edge of the drawn area on the screen, in pixels.</summary>
    public int X { get; }

    /// <summary>Top edge of the drawn area on the screen, in pixels.</summary>
    public int Y { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Screen pixels per world unit: a whole number.</summary>
    public int PixelsPerUnit { get; }

    /// <summary>True when there is nothing to draw into (a minimised window).</summary>
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The world rectangle the drawn area shows after snapping (within a pixel of the camera's view).</summary>
    public Rect VisibleWorld => PixelsPerUnit <= 0
        ? default
        : new Rect(
            (float)((double)_originX / PixelsPerUnit),
            (float)((double)(_originY - Height) / PixelsPerUnit),
            (float)((double)(_originX + Width) / PixelsPerUnit),
            (float)((double)_originY / PixelsPerUnit));

    /// <summary>Fits the camera's visible world rectangle <paramref name="view"/> onto a screen.</summary>
    public static PixelViewport Fit(int screenWidth, int screenHeight, in Rect view)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || !(view.Width > 0f) || !(view.Height > 0f))
            return default;
        var exact = Math.Min(screenWidth / (double)view.Width, screenHeight / (double)view.Height);
        var ppu = Math.Max(1, (int)Math.Floor(exact));
        var art = (int)Math.Floor(exact / Sprite.PixelsPerUnit) * (int)Sprite.PixelsPerUnit;
        if (art > 0 && art >= ArtScaleMinimumFill * exact) ppu = art;
        var width = Math.Min(screenWidth, (int)Math.Round(view.Width * (double)ppu));
        var height = Math.Min(screenHeight, (int)Math.Round(view.Height * (double)ppu));
        var originX = Snap(view.MinX, ppu);
        var originY = Snap(view.MaxY, ppu);
        return new PixelViewport((screenWidth - width) / 2, (screenHeight - height) / 2, width, height, ppu, originX, originY);
    }

    /// <summary>The screen column of a world x, counted from the drawn area's left edge.</summary>
    public int ToScreenX(float worldX) => (int)(Snap(worldX, PixelsPerUnit) - _originX);

    /// <summary>The screen row of a world y, counted from the drawn area's top edge.</summary>
    public int ToScreenY(float worldY) => (int)(_originY - Snap(worldY, PixelsPerUnit));

    /// <summary>A world length in screen pixels, unrounded (for scales and line widths).</summary>
    public float ToPixels(float worldLength) => worldLength * PixelsPerUnit;

    // Every edge goes through the same rounding, so the right edge of one tile is the left edge of the next.
    private static long Snap(float world, int ppu) => (long)Math.Floor(world * (double)ppu + 0.5);
}
