using Hopwood.Engine.Content;
using Hopwood.Engine.Core;
using Microsoft.Xna.Framework.Graphics;

namespace Hopwood.Desktop.Rendering;

/// <summary>
/// Pictures by their content key ("Maps/Tileset_1.png"), read once with premultiplied alpha and kept for
/// the life of the window; those decoded ahead (<see cref="DecodedPictures"/>) are only handed to the
/// device. A picture that is missing or unreadable is reported once and then drawn as nothing.
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>The content folders whose pictures every scene may draw: sprite sheets, backgrounds and tilesets.</summary>
    public static readonly IReadOnlyList<string> SharedFolders = ["Sprites", BackgroundFolder, "Maps"];

    /// <summary>The shared folder of the backgrounds' pictures.</summary>
    public const string BackgroundFolder = "Backgrounds";

    private readonly GraphicsDevice _device;
    private readonly ResourceCatalog? _resources;
    private readonly DecodedPictures? _decoded;
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public TextureCache(GraphicsDevice device, ResourceCatalog? resources, DecodedPictures? decoded = null)
    {
        _device = device;
        _resources = resources;
        _decoded = decoded;
        Pixel = new Texture2D(device, 1, 1);
        Pixel.SetData([Microsoft.Xna.Framework.Color.White]);
    }

    /// <summary>Pictures read so far (missing ones included).</summary>
    public int Count => _textures.Count;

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

    /// <summary>Reads every picture of a content folder ("Sprites") that is not read yet.</summary>
    public void PreloadFolder(string folder)
    {
        foreach (var key in ContentFiles(_resources, folder, ".png")) Get(key);
    }

    /// <summary>The content keys ("Sprites/hero.png") of the files in a content folder with that extension, in name order.</summary>
    public static IEnumerable<string> ContentFiles(ResourceCatalog? resources, string folder, string extension)
    {
        var path = resources != null ? Path.Combine(resources.ContentRoot, folder) : null;
        if (path == null || !Directory.Exists(path)) return [];
        return Directory.EnumerateFiles(path, "*" + extension)
            .Select(f => folder + "/" + Path.GetFileName(f))
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) t?.Dispose();
        _textures.Clear();
        Pixel.Dispose();
    }

    private Texture2D? Load(string key)
    {
        if (_decoded?.Take(key) is { } image)
        {
            var texture = new Texture2D(_device, image.Width, image.Height);
            texture.SetData(image.Rgba);
            return texture;
        }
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
