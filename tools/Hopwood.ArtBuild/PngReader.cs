using Hopwood.Engine.Content;

namespace Hopwood.ArtBuild;

/// <summary>Reads PNGs (what <see cref="PngWriter"/> makes) back into a canvas, through the game's own decoder.</summary>
public static class PngReader
{
    public static PixelCanvas Read(string path) => Decode(File.ReadAllBytes(path));

    /// <exception cref="InvalidDataException">The data is not a PNG this reader understands.</exception>
    public static PixelCanvas Decode(ReadOnlySpan<byte> png)
    {
        var image = PngImage.Decode(png);
        return PixelCanvas.FromRgbaBytes(image.Width, image.Height, image.Rgba);
    }
}
