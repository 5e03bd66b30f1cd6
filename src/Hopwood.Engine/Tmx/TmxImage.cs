using Hopwood.Engine.Core;

namespace Hopwood.Engine.Tmx;

/// <summary>An image referenced by a tileset, a tile of an image collection or an image layer.</summary>
public sealed class TmxImage
{
    internal TmxImage(string source, string path, int width, int height, Color? transparentColor)
    {
        Source = source;
        Path = path;
        Width = width;
        Height = height;
        TransparentColor = transparentColor;
    }

    /// <summary>The <c>source</c> attribute exactly as written (the level loader compares this bare name).</summary>
    public string Source { get; }

    /// <summary>The source resolved against the file that holds the image element (map or tileset file).</summary>
    public string Path { get; }

    /// <summary>Width in pixels as declared; 0 when the file leaves it out.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>The colour drawn as transparent, when the image declares one.</summary>
    public Color? TransparentColor { get; }
}
