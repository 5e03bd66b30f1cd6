using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Hopwood.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Hopwood.Desktop.Rendering;

/// <summary>
/// Draws one frame: the world through the scene's main camera inside its pixel-exact viewport (the bars
/// around it black; no world at all without a camera), then the on-screen controls and the UI canvases
/// over the whole window. Every pass is
/// one sprite batch in the draw list's order with point sampling, so a frame costs a draw call per
/// change of picture. Nothing here changes the game.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly TextureCache _textures;
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;
    private readonly TouchControlsRenderer _touch;

    public FrameRenderer(GraphicsDevice device, Hopwood.Engine.Content.ResourceCatalog? resources)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _textures = new TextureCache(device, resources);
        _world = new WorldRenderer(_textures);
        _ui = new UiRenderer(_textures, new FontCache(resources, _textures));
        _touch = new TouchControlsRenderer(_textures);
    }

    /// <summary>Where the world was drawn in the last frame.</summary>
    public PixelViewport LastViewport { get; private set; }

    /// <summary>The colour behind the world in the last frame.</summary>
    public XnaColor LastBackground { get; private set; }

    /// <summary>Whether the last frame had a camera to see the world through; without one only the UI is drawn.</summary>
    public bool LastHadCamera { get; private set; }

    public void Draw(FrameLoop loop, TouchControls touch)
    {
        var width = _device.PresentationParameters.BackBufferWidth;
        var height = _device.PresentationParameters.BackBufferHeight;
        var full = new Viewport(0, 0, width, height);
        _device.Viewport = full;
        _device.Clear(XnaColor.Black);

        var scene = loop.Scene;
        var camera = scene.Graphics.MainCamera;
        LastHadCamera = camera != null;
        var background = camera != null ? DrawColors.Premultiplied(camera.BackgroundColor with { A = 1f }) : XnaColor.Black;
        var viewport = camera != null ? PixelViewport.Fit(width, height, DrawnPose.ViewRect(camera)) : default;
        LastViewport = viewport;
        LastBackground = background;

        if (!viewport.IsEmpty)
        {
            _device.Viewport = new Viewport(viewport.X, viewport.Y, viewport.Width, viewport.Height);
            Begin();
            _batch.Draw(_textures.Pixel, new XnaRectangle(0, 0, viewport.Width, viewport.Height), background);
            _world.Draw(_batch, scene, viewport, loop.Debug);
            _batch.End();
            _device.Viewport = full;
        }

        Begin();
        _touch.Draw(_batch, touch, width, height);
        _ui.Draw(_batch, scene);
        _batch.End();
    }

    public void Dispose()
    {
        _batch.Dispose();
        _textures.Dispose();
    }

    private void Begin() =>
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
}
