using Hopwood.Engine.Content;

namespace Hopwood.Desktop.Rendering;

/// <summary>
/// The content's shared pictures (<see cref="TextureCache.SharedFolders"/>) read and decoded ahead on
/// worker threads, premultiplied as the renderer draws them, while the window and its graphics device are
/// being made; the texture cache then only hands the pixels to the device. The backgrounds, the largest
/// pictures and the fewest of them needed by the first frame, are decoded last. A picture that cannot be
/// decoded here is left to the texture cache to read and report as it would any other.
/// </summary>
public sealed class DecodedPictures
{
    // Even listing the folders is left to a worker: the main thread has the window to open.
    private readonly Task<Dictionary<string, Task<PngImage?>>> _pictures;

    private DecodedPictures(ResourceCatalog resources) => _pictures = Task.Run(() => BeginAll(resources));

    /// <summary>Starts decoding every picture of the shared folders of <paramref name="resources"/>.</summary>
    public static DecodedPictures Begin(ResourceCatalog resources) => new(resources);

    /// <summary>
    /// The decoded picture of <paramref name="key"/>, waiting for it if it is still being decoded, and
    /// forgets it; null when it was not decoded ahead or could not be. Called on one thread.
    /// </summary>
    public PngImage? Take(string key)
    {
        if (!_pictures.GetAwaiter().GetResult().Remove(key, out var picture)) return null;
        return picture.GetAwaiter().GetResult();
    }

    private static Dictionary<string, Task<PngImage?>> BeginAll(ResourceCatalog resources)
    {
        var pictures = new Dictionary<string, Task<PngImage?>>(StringComparer.Ordinal);
        foreach (var folder in TextureCache.SharedFolders.OrderBy(f => f == TextureCache.BackgroundFolder))
        {
            foreach (var key in TextureCache.ContentFiles(resources, folder, ".png"))
                pictures[key] = Task.Run(() => Decode(resources, key));
        }
        return pictures;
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
