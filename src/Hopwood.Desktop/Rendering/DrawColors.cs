using EngineColor = Hopwood.Engine.Core.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Hopwood.Desktop.Rendering;

/// <summary>Engine colours as the premultiplied colours our textures and blend state expect.</summary>
public static class DrawColors
{
    public static XnaColor Premultiplied(EngineColor c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    public static XnaColor Premultiplied(EngineColor c, float opacity) => Premultiplied(c with { A = c.A * opacity });

    /// <summary>An opaque colour as "#rrggbb", for reports.</summary>
    public static string Hex(XnaColor c) => $"#{c.R:x2}{c.G:x2}{c.B:x2}";
}
