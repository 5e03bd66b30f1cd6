using Hopwood.Engine.Content;
using Hopwood.Engine.Core;
using Microsoft.Xna.Framework.Graphics;

namespace Hopwood.Desktop.Rendering;

/// <summary>
/// Pictures by their content key ("Maps/Tileset_1.png"), read once with premultiplied alpha and kept for
/// the life of the window. A picture that is missing or unreadable is reported once and then drawn as
/// nothing.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly ResourceCatalog? _resources;
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public TextureCache(GraphicsDevice device, ResourceCatalog? resources)
    {
        _device = device;
        _resources = resources;
        Pixel = new Texture2D(device, 1, 1);
        Pixel.SetData([Microsoft.Xna.Framework.Color.White]);
    }

    /// <summary>One white pixel, for plain rectangles, lines and shapes.</summary>
    public Texture2D Pixel { get; }

    /// <summary>The picture of <paramref name="key"/>, or null when there is none.</summary>
    public Texture2D? Get(string key)
    {
        if (_textures.TryGetValue(key, out var cached)) return cached;
        var texture = Load(key);
        _textures[key] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) t?.Dispose();
        _textures.Clear();
        Pixel.Dispose();
    }

    private Texture2D? Load(string key)
    {
        var bytes = _resources?.ReadBytes(key);
        if (bytes == null)
        {
            Log.Warn($"picture '{key}' is not in the content; it is not drawn");
            return null;
        }
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            return Texture2D.FromStream(_device, stream, DefaultColorProcessors.PremultiplyAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException or NotSupportedException)
        {
            Log.Warn($"picture '{key}' cannot be read ({e.Message}); it is not drawn");
            return null;
        }
    }
}
