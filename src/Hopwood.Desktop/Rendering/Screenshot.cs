using Hopwood.Engine.Core;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Hopwood.Desktop.Rendering;

/// <summary>Saves what has been drawn into the back buffer as an opaque PNG.</summary>
public static class Screenshot
{
    /// <summary>Reads the back buffer back and writes it; false (with the reason in the log) when it could not be written.</summary>
    public static bool TrySave(GraphicsDevice device, string path)
    {
        var width = device.PresentationParameters.BackBufferWidth;
        var height = device.PresentationParameters.BackBufferHeight;
        var pixels = new XnaColor[width * height];
        device.GetBackBufferData(pixels);
        // Blending leaves alpha values in the back buffer that mean nothing on screen.
        for (var i = 0; i < pixels.Length; i++) pixels[i].A = 255;
        return TryWrite(device, pixels, width, height, path, "screenshot");
    }

    /// <summary>Writes <paramref name="pixels"/> as a PNG by way of a temporary file; false (with the reason in the log) when it could not.</summary>
    public static bool TryWrite(GraphicsDevice device, XnaColor[] pixels, int width, int height, string path, string what)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using var texture = new Texture2D(device, width, height);
            texture.SetData(pixels);
            var temporary = path + ".tmp";
            using (var stream = File.Create(temporary)) texture.SaveAsPng(stream, width, height);
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"no {what} written to '{path}': {e.Message}");
            return false;
        }
    }
}
