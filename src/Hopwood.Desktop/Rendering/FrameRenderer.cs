using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Hopwood.Engine.Rendering;
using Microsoft.Xna.Framework;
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

    /// <summary>
    /// Draws the frame of <paramref name="loop"/>; with <paramref name="watched"/> (the replay viewer's game),
    /// the world and UI of that game instead of the scene's world, its UI fitted to the window as its world
    /// is (its canvases are laid out for the screen the run was played on), and the scene's UI over it.
    /// </summary>
    public void Draw(FrameLoop loop, FrameLoop? watched = null)
    {
        var width = _device.PresentationParameters.BackBufferWidth;
        var height = _device.PresentationParameters.BackBufferHeight;
        var scene = watched?.Scene ?? loop.Scene;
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
            _world.Draw(_batch, scene, picture, (watched ?? loop).Debug);
            _batch.End();
            _scaler.EndPicture(_batch, fit);
        }
        _device.Viewport = new Viewport(0, 0, width, height);
        _device.Clear(XnaColor.Black);
        if (!fit.IsEmpty) _scaler.Present(_batch, fit);

        if (watched != null)
        {
            Begin(FitScreen(watched.Platform, width, height));
            _ui.Draw(_batch, watched.Scene);
            _batch.End();
        }
        Begin();
        _ui.Draw(_batch, loop.Scene);
        _batch.End();
    }

    /// <summary>Draws the world inside <paramref name="area"/> at the art's resolution into <paramref name="target"/>, then draws to the window again.</summary>
    public void DrawWorld(Scene scene, in Rect area, RenderTarget2D target, XnaColor background)
    {
        _device.SetRenderTarget(target);
        _device.Clear(background);
        Begin();
        _world.Draw(_batch, scene, PixelViewport.Of(area), scene.Loop.Debug);
        _batch.End();
        _device.SetRenderTarget(null);
    }

    /// <summary>The largest even scaling of another screen into the window, centred.</summary>
    private static Matrix FitScreen(IPlatform screen, int width, int height)
    {
        if (screen.ScreenWidth <= 0 || screen.ScreenHeight <= 0) return Matrix.Identity;
        var scale = MathF.Min((float)width / screen.ScreenWidth, (float)height / screen.ScreenHeight);
        return Matrix.CreateScale(scale, scale, 1f) *
            Matrix.CreateTranslation(MathF.Round((width - screen.ScreenWidth * scale) / 2f), MathF.Round((height - screen.ScreenHeight * scale) / 2f), 0f);
    }

    /// <summary>
    /// Reads every picture and font of the content's shared folders but the backgrounds: sprite sheets,
    /// tilesets and fonts. Every scene draws from them, and what shows up only later, such as a power-up or
    /// a panel, would otherwise be read in the middle of play. A scene reads its own backgrounds with it
    /// (<see cref="Preload"/>); the rest follow with <see cref="PreloadBackgrounds"/>.
    /// </summary>
    public void PreloadContent()
    {
        foreach (var folder in TextureCache.SharedFolders)
        {
            if (folder != TextureCache.BackgroundFolder) _textures.PreloadFolder(folder);
        }
        _fonts.PreloadAll();
        _countAfterPreload = _textures.Count;
    }

    /// <summary>
    /// Reads every background picture not read yet. They are the largest pictures, one pair per theme, and
    /// a scene needs only its own (a bonus room's comes later): the window reads them once its first frame
    /// is shown, so that frame does not wait for them.
    /// </summary>
    public void PreloadBackgrounds()
    {
        _readWhileDrawing = PicturesReadWhileDrawing;
        _textures.PreloadFolder(TextureCache.BackgroundFolder);
        _countAfterPreload = _textures.Count;
    }

    /// <summary>Reads what a scene's tile layers, sprites, particles and shown canvases draw that is not read yet, before its first frame.</summary>
    public void Preload(Scene scene)
    {
        _readWhileDrawing = PicturesReadWhileDrawing;
        _ui.Preload(scene);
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

    private void Begin(Matrix? transform = null) =>
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone, transformMatrix: transform);
}
