using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Hopwood.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Hopwood.Desktop.Rendering;

/// <summary>
/// Draws one frame: the world through the scene's main camera at the art's resolution, scaled onto the
/// window so that every art pixel is the same size (<see cref="PixelArtScaler"/>; the bars around it black,
/// no world at all without a camera), then the UI canvases (the level's on-screen controls among them) over the whole
/// window at its own resolution, so text stays crisp. Each pass is one sprite batch in the draw list's
/// order with point sampling, so a frame costs a draw call per change of picture. Nothing here changes
/// the game.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private static readonly Rect Everywhere = new(-1e9f, -1e9f, 1e9f, 1e9f);

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly TextureCache _textures;
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;
    private readonly PixelArtScaler _scaler;
    private readonly FontCache _fonts;
    private readonly List<RenderItem> _preloaded = new();
    private int _readWhileDrawing;
    private int _countAfterPreload;

    public FrameRenderer(GraphicsDevice device, Hopwood.Engine.Content.ResourceCatalog? resources, DecodedPictures? decoded = null)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _textures = new TextureCache(device, resources, decoded);
        _world = new WorldRenderer(_textures);
        _fonts = new FontCache(resources, _textures);
        _ui = new UiRenderer(_textures, _fonts);
        _scaler = new PixelArtScaler(device);
    }

    /// <summary>The world picture of the last frame, at the art's resolution.</summary>
    public PixelViewport LastViewport { get; private set; }

    /// <summary>Where the world picture of the last frame was put on the window.</summary>
    public PixelArtFit LastFit { get; private set; }

    /// <summary>Pictures that were not read with their scene but only when first drawn: a hitch each.</summary>
    public int PicturesReadWhileDrawing => _readWhileDrawing + _textures.Count - _countAfterPreload;

    /// <summary>The colour behind the world in the last frame.</summary>
    public XnaColor LastBackground { get; private set; }

    /// <summary>Whether the last frame had a camera to see the world through; without one only the UI is drawn.</summary>
    public bool LastHadCamera { get; private set; }

    public void Draw(FrameLoop loop)
    {
        var width = _device.PresentationParameters.BackBufferWidth;
        var height = _device.PresentationParameters.BackBufferHeight;
        var scene = loop.Scene;
        var camera = scene.Graphics.MainCamera;
        LastHadCamera = camera != null;
        var background = camera != null ? DrawColors.Premultiplied(camera.BackgroundColor with { A = 1f }) : XnaColor.Black;
        var picture = camera != null ? PixelViewport.Of(DrawnPose.ViewRect(camera)) : default;
        var fit = PixelArtFit.Of(width, height, picture);
        LastViewport = picture;
        LastFit = fit;
        LastBackground = background;

        if (!fit.IsEmpty)
        {
            _scaler.BeginPicture(picture, background);
            Begin();
            _world.Draw(_batch, scene, picture, loop.Debug);
            _batch.End();
            _scaler.EndPicture(_batch, fit);
        }
        _device.Viewport = new Viewport(0, 0, width, height);
        _device.Clear(XnaColor.Black);
        if (!fit.IsEmpty) _scaler.Present(_batch, fit);

        Begin();
        _ui.Draw(_batch, scene);
        _batch.End();
    }

    /// <summary>
    /// Reads every picture and font of the content's shared folders: sprite sheets, backgrounds, tilesets
    /// and fonts. Every scene draws from them, and what shows up only later, such as a power-up, a panel or
    /// a bonus room's background, would otherwise be read in the middle of play.
    /// </summary>
    public void PreloadContent()
    {
        foreach (var folder in TextureCache.SharedFolders) _textures.PreloadFolder(folder);
        _fonts.PreloadAll();
        _countAfterPreload = _textures.Count;
    }

    /// <summary>Reads what a scene's tile layers, sprites and particles draw that is not read yet, before its first frame.</summary>
    public void Preload(Scene scene)
    {
        _readWhileDrawing = PicturesReadWhileDrawing;
        scene.Graphics.CollectVisible(Everywhere, _preloaded);
        foreach (var item in _preloaded)
        {
            var texture = item.Renderer switch
            {
                TileLayer layer => layer.Tileset?.Texture,
                SpriteRenderer sprite => sprite.Sprite?.Texture,
                ParticleEffect particles => particles.Sprite?.Texture,
                _ => null,
            };
            if (texture != null) _textures.Get(texture);
        }
        _preloaded.Clear();
        _countAfterPreload = _textures.Count;
    }

    public void Dispose()
    {
        _batch.Dispose();
        _scaler.Dispose();
        _textures.Dispose();
    }

    private void Begin() =>
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
}
