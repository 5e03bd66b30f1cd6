namespace Hopwood.Engine.Rendering;

/// <summary>
/// How the art-resolution world picture (<see cref="PixelViewport"/>) is put on the window so that every
/// art pixel comes out the same size. The view is scaled to fill the window's height (or width, whichever
/// is reached first; what is left over are bars); when a whole multiple of the art's resolution fills at
/// least nine tenths of that, the whole multiple is used and the picture is exact. Otherwise the picture is
/// first enlarged by a whole <see cref="Prescale"/> (every art pixel a square of pixels) to at least the
/// window's size and then shrunk the rest of the way with bilinear sampling: inside an art pixel that only
/// ever mixes the same colour, so each art pixel keeps its colour and size and only the pixel of the window
/// an art pixel's edge crosses shows a blend of the two sides, weighted much as by area. The camera's
/// position under one art pixel moves the picture by whole window pixels, so scrolling is as fine as the
/// window allows while the blending pattern stays put.
/// </summary>
public readonly record struct PixelArtFit
{
    /// <summary>The share of the window an exact multiple of the art's resolution must fill to be chosen.</summary>
    public const float WholeScaleMinimumFill = 0.9f;

    /// <summary>The widest and tallest picture enlarged in one piece that every graphics device takes.</summary>
    public const int MaxPrescaledSide = 4096;

    /// <summary>Window pixels per art pixel.</summary>
    public double Scale { get; init; }

    /// <summary>The whole factor the picture is enlarged by before the smooth pass (1 at a whole scale, which needs none).</summary>
    public int Prescale { get; init; }

    /// <summary>Whether the window shows the art at a whole multiple of its size, pixel for pixel, with no smooth pass.</summary>
    public bool IsWholeScale { get; init; }

    /// <summary>Left edge of the drawn view on the window, in pixels (right of the bar, if any).</summary>
    public int X { get; init; }

    /// <summary>Top edge of the drawn view on the window, in pixels.</summary>
    public int Y { get; init; }

    public int Width { get; init; }

    public int Height { get; init; }

    /// <summary>Where the picture's top-left corner lands on the window: left of and above the view by its sub-pixel shift.</summary>
    public int PictureX { get; init; }

    public int PictureY { get; init; }

    /// <summary>True when there is nothing to draw into (a minimised window, or no picture).</summary>
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>Window pixels per world unit.</summary>
    public double PixelsPerUnit => Scale * PixelViewport.ArtPixelsPerUnit;

    /// <summary>The world x at the left edge of the drawn view on the window.</summary>
    public double ViewMinX(in PixelViewport picture) => picture.MinX + (X - PictureX) / PixelsPerUnit;

    /// <summary>The world y at the top edge of the drawn view on the window.</summary>
    public double ViewMaxY(in PixelViewport picture) => picture.MaxY - (Y - PictureY) / PixelsPerUnit;

    /// <summary>Fits <paramref name="picture"/> onto a window of the given size.</summary>
    public static PixelArtFit Of(int windowWidth, int windowHeight, in PixelViewport picture)
    {
        if (windowWidth <= 0 || windowHeight <= 0 || picture.IsEmpty || !(picture.ViewWidth > 0f) || !(picture.ViewHeight > 0f))
            return default;
        var exact = Math.Min(windowWidth / (double)picture.ViewWidth, windowHeight / (double)picture.ViewHeight);
        var whole = Math.Floor(exact);
        var isWhole = whole >= 1 && whole >= WholeScaleMinimumFill * exact;
        var scale = isWhole ? whole : exact;
        // In between whole multiples, the next one up: the smooth pass then only ever shrinks, which blends
        // an edge over less than one window pixel.
        var prescale = isWhole ? 1 : Math.Max(1, (int)Math.Ceiling(scale));
        while (prescale > 1 && ((long)picture.Width * prescale > MaxPrescaledSide || (long)picture.Height * prescale > MaxPrescaledSide))
            prescale--;
        var width = Math.Min(windowWidth, (int)Math.Round(picture.ViewWidth * scale));
        var height = Math.Min(windowHeight, (int)Math.Round(picture.ViewHeight * scale));
        var x = (windowWidth - width) / 2;
        var y = (windowHeight - height) / 2;
        return new PixelArtFit
        {
            Scale = scale,
            Prescale = prescale,
            IsWholeScale = isWhole,
            X = x,
            Y = y,
            Width = width,
            Height = height,
            PictureX = x - (int)Math.Round(picture.SubPixelX * scale),
            PictureY = y - (int)Math.Round(picture.SubPixelY * scale),
        };
    }
}
