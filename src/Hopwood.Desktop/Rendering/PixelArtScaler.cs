using Hopwood.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Hopwood.Desktop.Rendering;

/// <summary>
/// Holds the off-screen pictures of the world and puts them on the window as <see cref="PixelArtFit"/>
/// says: the world is drawn at the art's resolution into one target, enlarged by a whole factor with point
/// sampling into a second, and that is drawn onto the window with bilinear sampling for the rest of the
/// way; at a whole scale the first is drawn onto the window directly with point sampling. No shader is
/// needed. The targets are made again only when the window's size calls for other sizes.
/// </summary>
public sealed class PixelArtScaler(GraphicsDevice device) : IDisposable
{
    private RenderTarget2D? _picture;
    private RenderTarget2D? _prescaled;

    /// <summary>Makes the art-resolution target the device draws into; the caller draws the world, then calls <see cref="EndPicture"/>.</summary>
    public void BeginPicture(in PixelViewport picture, XnaColor background)
    {
        _picture = Sized(_picture, picture.Width, picture.Height);
        device.SetRenderTarget(_picture);
        device.Clear(background);
    }

    /// <summary>Enlarges the drawn picture by the fit's whole factor and leaves the device drawing into the window again.</summary>
    public void EndPicture(SpriteBatch batch, in PixelArtFit fit)
    {
        var picture = _picture ?? throw new InvalidOperationException("EndPicture follows BeginPicture.");
        if (fit.Prescale > 1)
        {
            _prescaled = Sized(_prescaled, picture.Width * fit.Prescale, picture.Height * fit.Prescale);
            device.SetRenderTarget(_prescaled);
            batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
            batch.Draw(picture, new XnaRectangle(0, 0, _prescaled.Width, _prescaled.Height), XnaColor.White);
            batch.End();
        }
        device.SetRenderTarget(null);
    }

    /// <summary>Draws the enlarged picture into the window inside the fit's view (the rest is left as it is).</summary>
    public void Present(SpriteBatch batch, in PixelArtFit fit)
    {
        var source = fit.Prescale > 1 ? _prescaled : _picture;
        if (source == null) throw new InvalidOperationException("Present follows EndPicture.");
        var full = device.Viewport;
        device.Viewport = new Viewport(fit.X, fit.Y, fit.Width, fit.Height);
        var sampler = fit.IsWholeScale ? SamplerState.PointClamp : SamplerState.LinearClamp;
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, sampler, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(source, new XnaVector2(fit.PictureX - fit.X, fit.PictureY - fit.Y), null, XnaColor.White, 0f, XnaVector2.Zero,
            (float)(fit.Scale / fit.Prescale), SpriteEffects.None, 0f);
        batch.End();
        device.Viewport = full;
    }

    public void Dispose()
    {
        _picture?.Dispose();
        _prescaled?.Dispose();
    }

    private RenderTarget2D Sized(RenderTarget2D? target, int width, int height)
    {
        if (target != null && target.Width == width && target.Height == height) return target;
        target?.Dispose();
        return new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None);
    }
}
