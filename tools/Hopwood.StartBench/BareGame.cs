/*
 * Measures start-up by timing a small drawing loop against the start of the process. Once the game
 * runs, LoadContent fills the texture list and Draw picks from it by index. EndDraw counts the
 * frames in a counter that also drives the scrolling in Draw, notes the time of the first one and
 * ends the run at the requested count. Report reads the clock when it is called, so call it right
 * after Run returns.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Hopwood.StartBench;

/// <summary>
/// A window set up as the game's is (vsync asked for, variable time step), which reads level 1's pictures
/// when it opens and draws the same kind of frame as the level: the two background layers, three rows of
/// ground tiles, a row of blocks, the hero, a few enemies, the HUD's icons and a line of text.
/// </summary>
public sealed class BareGame : Game
{
    /// <summary>
    /// The order matters: Draw uses these positions as texture indices, so 5 is the hero and 4 the
    /// enemies.
    /// </summary>
    private static readonly string[] Pictures =
    [
        "Backgrounds/far_desert.png", "Backgrounds/near_desert.png", "Maps/Tileset_1.png", "Sprites/blocks.png",
        "Sprites/enemies.png", "Sprites/hero.png", "Sprites/ui.png", "Fonts/Large.png", "Fonts/Main.png",
    ];

    private readonly string _content;
    private readonly int _frames;
    private readonly List<Texture2D> _textures = [];
    private SpriteBatch? _batch;
    private int _drawn;
    private double _firstFrameMs;

    public BareGame(string content, int frames, int width, int height)
    {
        _content = content;
        _frames = frames;
        // The manager registers itself with the game's services, so no reference needs keeping.
        _ = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = true,
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
        };
        IsFixedTimeStep = false;
        // Without this the loop sleeps between frames while the window lacks focus, which would
        // stretch the timings.
        InactiveSleepTime = TimeSpan.Zero;
    }

    /// <summary>The timings as one JSON line: process start to the first frame shown, and to the last.</summary>
    public string Report() => string.Create(CultureInfo.InvariantCulture,
        $"{{\"frames\":{_drawn},\"startMs\":{_firstFrameMs:F1},\"totalMs\":{SinceProcessStart():F1}}}");

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        foreach (var name in Pictures)
        {
            using var stream = File.OpenRead(Path.Combine(_content, name));
            // BlendState.AlphaBlend in Draw expects colours already multiplied by alpha.
            _textures.Add(Texture2D.FromStream(GraphicsDevice, stream, DefaultColorProcessors.PremultiplyAlpha));
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        var batch = _batch!;
        GraphicsDevice.Clear(Color.Black);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp);
        var (w, h) = (GraphicsDevice.Viewport.Width, GraphicsDevice.Viewport.Height);
        // At a height of 720 a tile is 51 pixels, and the scroll runs from 0 to 50 before it wraps
        // by one whole tile.
        var unit = h / 14;
        var scroll = _drawn % unit;
        batch.Draw(_textures[0], new Rectangle(0, 0, w, h), Color.White);
        batch.Draw(_textures[1], new Rectangle(-scroll, h / 3, w + unit, h * 2 / 3), Color.White);
        for (var row = 0; row < 3; row++)
        {
            // The extra columns cover the right edge while the row is shifted left: 1280 wide
            // gives 27 columns, reaching at least 1327.
            for (var column = 0; column <= w / unit + 1; column++)
                batch.Draw(_textures[2], new Rectangle(column * unit - scroll, h - (3 - row) * unit, unit, unit), new Rectangle(32 * (row + 1), 0, 32, 32), Color.White);
        }
        for (var i = 0; i < 5; i++)
            batch.Draw(_textures[3], new Rectangle(w / 2 + (i - 2) * unit - scroll, h / 2, unit, unit), new Rectangle(32 * (i % 2), 0, 32, 32), Color.White);
        batch.Draw(_textures[5], new Rectangle(unit * 3, h - 4 * unit, unit, unit), new Rectangle(0, 0, 32, 32), Color.White);
        for (var i = 0; i < 3; i++)
            batch.Draw(_textures[4], new Rectangle(w / 3 + i * 4 * unit - scroll, h - 4 * unit, unit, unit), new Rectangle(32 * i, 0, 32, 32), Color.White);
        for (var i = 0; i < 6; i++)
            batch.Draw(_textures[6], new Rectangle(20 + i * 56, 20, 48, 48), new Rectangle(48 * i, 0, 48, 48), Color.White);
        for (var i = 0; i < 8; i++)
        {
            batch.Draw(_textures[7], new Rectangle(w / 2 + i * 24, 30, 24, 32), new Rectangle(16 * i, 0, 16, 24), Color.White);
            batch.Draw(_textures[8], new Rectangle(w / 2 + i * 16, 80, 16, 20), new Rectangle(8 * i, 0, 8, 12), Color.White);
        }
        batch.End();
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        // Counted after the base call has presented the frame, so the first time includes showing
        // it.
        if (_drawn++ == 0) _firstFrameMs = SinceProcessStart();
        if (_drawn >= _frames) Exit();
    }

    protected override void UnloadContent()
    {
        foreach (var t in _textures) t.Dispose();
        _batch?.Dispose();
    }

    /// <summary>
    /// Process.StartTime is local time, hence Now and not UtcNow; the span includes the runtime's
    /// own loading before Main.
    /// </summary>
    private static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
}
