using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Hopwood.Desktop.Rendering;

/// <summary>
/// The whole map of the scene drawn small, for a designer to see a level at a glance: every tile layer,
/// sprite and enemy as the level starts, without the HUD and without the backgrounds that ride the camera.
/// The world is drawn at the art's resolution in strips (a whole level is wider than a texture may be) and
/// each square of <see cref="Shrink"/> × <see cref="Shrink"/> art pixels is averaged into one.
/// </summary>
public static class MapOverview
{
    /// <summary>Art pixels per pixel of the overview: a 32-pixel tile becomes 8.</summary>
    public const int Shrink = 4;

    /// <summary>The widest and tallest overview, in its own pixels (a map of 2,048 tiles).</summary>
    public const int MaxSide = 16384;

    /// <summary>World units drawn at once: 4,096 art pixels, well inside what any device takes.</summary>
    private const int StripUnits = 128;

    /// <summary>Draws the scene's map and writes it; false (with the reason in the log) when there is none or it could not be written.</summary>
    public static bool TrySave(GraphicsDevice device, FrameRenderer renderer, Scene scene, string path)
    {
        var layers = new List<TileLayer>();
        scene.FindComponents(layers);
        if (layers.Count == 0)
        {
            Log.Error($"no overview written to '{path}': the scene has no map");
            return false;
        }
        var bounds = layers[0].WorldBounds;
        foreach (var layer in layers) bounds = bounds.Union(layer.WorldBounds);
        var left = (int)MathF.Floor(bounds.MinX);
        var bottom = (int)MathF.Floor(bounds.MinY);
        var columns = (int)MathF.Ceiling(bounds.MaxX) - left;
        var rows = (int)MathF.Ceiling(bounds.MaxY) - bottom;
        var unit = PixelViewport.ArtPixelsPerUnit / Shrink;
        if (columns <= 0 || rows <= 0 || (long)columns * unit > MaxSide || (long)rows * unit > MaxSide)
        {
            Log.Error($"no overview written to '{path}': the map is {columns} × {rows} units, and an overview is at most {MaxSide / unit} units a side");
            return false;
        }

        var camera = scene.Graphics.MainCamera;
        var background = camera != null ? DrawColors.Premultiplied(camera.BackgroundColor with { A = 1f }) : XnaColor.Black;
        if (camera != null) HideWhatRides(camera.Transform);

        var width = columns * unit;
        var height = rows * unit;
        var overview = new XnaColor[width * height];
        var strip = PixelViewport.Of(new Rect(0f, 0f, StripUnits, rows));
        using var target = new RenderTarget2D(device, strip.Width, strip.Height, false, SurfaceFormat.Color, DepthFormat.None);
        var art = new XnaColor[strip.Width * strip.Height];
        for (var x = 0; x < columns; x += StripUnits)
        {
            var stripColumns = Math.Min(StripUnits, columns - x);
            renderer.DrawWorld(scene, new Rect(left + x, bottom, left + x + stripColumns, bottom + rows), target, background);
            target.GetData(art);
            Shrunk(art, strip.Width, stripColumns * unit, height, overview, width, x * unit);
        }
        return Screenshot.TryWrite(device, overview, width, height, path, "overview");
    }

    private static void HideWhatRides(Transform camera)
    {
        for (var i = 0; i < camera.ChildCount; i++) camera.GetChild(i).SceneObject.SetActive(false);
    }

    private static void Shrunk(XnaColor[] art, int artWidth, int width, int height, XnaColor[] into, int intoWidth, int intoX)
    {
        const int samples = Shrink * Shrink;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                int r = 0, g = 0, b = 0;
                for (var dy = 0; dy < Shrink; dy++)
                {
                    var row = (y * Shrink + dy) * artWidth + x * Shrink;
                    for (var dx = 0; dx < Shrink; dx++)
                    {
                        var c = art[row + dx];
                        r += c.R;
                        g += c.G;
                        b += c.B;
                    }
                }
                into[y * intoWidth + intoX + x] = new XnaColor(r / samples, g / samples, b / samples, 255);
            }
        }
    }
}
