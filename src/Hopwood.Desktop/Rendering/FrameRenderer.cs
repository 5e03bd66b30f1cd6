using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Hopwood.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Hopwood.Desktop.Rendering;

/// <summary>
/// Draws one frame: the world through the scene's main camera inside its pixel-exact viewport (the bars
/// around it black), then the on-screen controls and the UI canvases over the whole window. Every pass is
/// one sprite batch in the draw list's order with point sampling, so a frame costs a draw call per
/// change of picture. Nothing here changes the game.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    /// <summary>Half the visible height of the view used while a scene has no camera, as a camera's default.</summary>
    public const float FallbackOrthographicSize = 7f;

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly TextureCache _textures;
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;
    private readonly TouchControlsRenderer _touch;
    private readonly List<RenderItem> _all = new();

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

    /// <summary>Whether the last frame had a camera of its own (rather than the stand-in view).</summary>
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
        var view = camera?.ViewRect ?? FallbackView(scene, width, height);
        var background = camera != null ? DrawColors.Premultiplied(camera.BackgroundColor with { A = 1f }) : XnaColor.Black;
        var viewport = PixelViewport.Fit(width, height, view);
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

    /// <summary>
    /// Until a scene has a camera of its own, the world is seen as a default camera placed at the
    /// bottom-left corner of the tile layers would see it, so a level can be looked at before its camera exists.
    /// </summary>
    private Rect FallbackView(Scene scene, int width, int height)
    {
        var viewHeight = 2f * FallbackOrthographicSize;
        var viewWidth = height > 0 ? viewHeight * width / height : viewHeight;
        scene.Graphics.CollectVisible(new Rect(-1e7f, -1e7f, 1e7f, 1e7f), _all);
        Rect? tiles = null;
        foreach (var item in _all)
        {
            if (item.Renderer is TileLayer layer) tiles = tiles is { } t ? t.Union(layer.WorldBounds) : layer.WorldBounds;
        }
        var corner = tiles is { } b ? new System.Numerics.Vector2(b.MinX, b.MinY) : new System.Numerics.Vector2(-viewWidth * 0.5f, -viewHeight * 0.5f);
        return new Rect(corner.X, corner.Y, corner.X + viewWidth, corner.Y + viewHeight);
    }
}
