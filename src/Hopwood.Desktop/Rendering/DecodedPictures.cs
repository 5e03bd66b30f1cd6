using Hopwood.Engine.Content;

namespace Hopwood.Desktop.Rendering;

/// <summary>
/// The content's shared pictures (<see cref="TextureCache.SharedFolders"/>) read and decoded ahead on
/// worker threads, premultiplied as the renderer draws them, while the window and its graphics device are
/// being made; the texture cache then only hands the pixels to the device. A picture that cannot be
/// decoded here is left to the texture cache to read and report as it would any other.
/// </summary>
public sealed class DecodedPictures
{
    private readonly Dictionary<string, Task<PngImage?>> _pictures = new(StringComparer.Ordinal);

    private DecodedPictures()
    {
    }

    /// <summary>Starts decoding every picture of the shared folders of <paramref name="resources"/>.</summary>
    public static DecodedPictures Begin(ResourceCatalog resources)
    {
        var decoded = new DecodedPictures();
        foreach (var folder in TextureCache.SharedFolders)
        {
            foreach (var key in TextureCache.ContentFiles(resources, folder, ".png"))
                decoded._pictures[key] = Task.Run(() => Decode(resources, key));
        }
        return decoded;
    }

    /// <summary>
    /// The decoded picture of <paramref name="key"/>, waiting for it if it is still being decoded, and
    /// forgets it; null when it was not decoded ahead or could not be.
    /// </summary>
    public PngImage? Take(string key)
    {
        if (!_pictures.Remove(key, out var picture)) return null;
        return picture.GetAwaiter().GetResult();
    }

    private static PngImage? Decode(ResourceCatalog resources, string key)
    {
        try
        {
            var bytes = resources.ReadBytes(key);
            if (bytes == null) return null;
            var image = PngImage.Decode(bytes);
            Premultiply(image.Rgba);
            return image;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // The same rounding as the graphics library's own premultiplying reader, so both give the same pixels.
    private static void Premultiply(byte[] rgba)
    {
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            if (a == 255) continue;
            rgba[i] = (byte)(rgba[i] * a / 255);
            rgba[i + 1] = (byte)(rgba[i + 1] * a / 255);
            rgba[i + 2] = (byte)(rgba[i + 2] * a / 255);
        }
    }
}
