using Hopwood.Engine.Content;
using Hopwood.Engine.Core;
using Hopwood.Engine.UI;
using Microsoft.Xna.Framework.Graphics;

namespace Hopwood.Desktop.Rendering;

/// <summary>
/// Bitmap fonts by the key texts name: "Main" is content/Fonts/Main.font, and "default" is "Main". A font
/// that is missing or has no picture is reported once; its texts are not drawn.
/// </summary>
public sealed class FontCache(ResourceCatalog? resources, TextureCache textures)
{
    /// <summary>The font "default" stands for.</summary>
    public const string DefaultFont = "Main";

    private readonly Dictionary<string, (BitmapFont Font, Texture2D Texture)?> _fonts = new(StringComparer.Ordinal);

    /// <summary>The font and its picture for a key, or null.</summary>
    public (BitmapFont Font, Texture2D Texture)? Get(string key)
    {
        if (_fonts.TryGetValue(key, out var cached)) return cached;
        var loaded = Load(key == "default" ? DefaultFont : key);
        _fonts[key] = loaded;
        return loaded;
    }

    /// <summary>Reads every font of the content that is not read yet.</summary>
    public void PreloadAll()
    {
        foreach (var key in TextureCache.ContentFiles(resources, "Fonts", ".font")) Get(Path.GetFileNameWithoutExtension(key));
    }

    private (BitmapFont, Texture2D)? Load(string name)
    {
        var path = "Fonts/" + name + ".font";
        var text = resources?.ReadText(path);
        if (text == null)
        {
            Log.Warn($"font '{name}' is not in the content ({path}); its texts are not drawn");
            return null;
        }
        var font = BitmapFont.Parse(text, path);
        var texture = font.Texture.Length > 0 ? textures.Get(font.Texture) : null;
        if (texture == null) return null;
        return (font, texture);
    }
}
