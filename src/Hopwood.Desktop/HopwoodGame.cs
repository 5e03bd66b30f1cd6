using System.Diagnostics;
using Hopwood.Desktop.Audio;
using Hopwood.Desktop.Authoring;
using Hopwood.Desktop.Input;
using Hopwood.Desktop.Pacing;
using Hopwood.Desktop.Rendering;
using Hopwood.Desktop.Startup;
using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Hopwood.Game.Flow;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Hopwood.Desktop;

/// <summary>
/// The window: it advances the session by the real time of each frame (the engine clamps long stalls),
/// draws after every update (the replay viewer's game in place of the scene's world while it shows), streams
/// the mixer to the sound device (the replay viewer's game's while it shows) and feeds keyboard, gamepads, mouse
/// and touch. The window is resizable (1280 × 720 unless the display is smaller), F11 and the menu's
/// "Fullscreen" setting switch full screen, F3 the debug lines, F5 reloads a map file (and with
/// <c>--watch</c> every save of it does); a window without area is not drawn. Frames are paced to the
/// display's rate or the settings' frame cap (<see cref="FramePacer"/>), also where vsync is not honoured;
/// the settings' vsync switch is applied as it changes. With <c>--frames N</c> it runs N frames of exactly
/// 1/60 s, as the headless runner does (paced the same way unless <c>--unpaced</c>), optionally saves the
/// last one as a PNG and writes the drawn positions of each (<c>--trace-draw</c>), and exits.
/// </summary>
public sealed class HopwoodGame : Microsoft.Xna.Framework.Game
{
    /// <summary>The window size asked for when the command line names none.</summary>
    public const int DefaultWidth = 1280;

    public const int DefaultHeight = 720;

    /// <summary>The frame time of a scripted run (<c>--frames</c>): the headless runner's.</summary>
    public const float ScriptedFrameTime = 1f / 60f;

    // On a display smaller than the default window, a window filling all of it would lose its title bar
    // and edges behind the desktop's panels.
    private const float DisplayShare = 0.9f;

    private readonly GraphicsDeviceManager _graphics;
    private readonly HostOptions _options;
    private readonly FrameFigures? _figures;
    private HostLaunch? _launch;
    private StartWarmup? _start;
    private readonly FramePacer _pacer = new(new SystemPacingClock());
    private readonly DrawTrace? _trace;
    private int _displayRefresh = NativeWindow.DefaultRefresh;
    private long _frameStart;
    private HostSession? _session;
    private FrameRenderer? _renderer;
    private DesktopInput? _input;
    private DesktopAudioOutput? _audio;
    private MapLiveReload? _liveReload;
    private bool _reloadRequested;
    private Point _windowedSize;
    private bool _toggleFullscreen;
    private bool _fullscreenSetting;
    private bool _focusLost;
    private bool _resizing;
    private bool _done;
    private bool _shown;

    /// <summary>
    /// Asks for the window of <paramref name="options"/>. The <paramref name="platform"/> keeps the size it
    /// has until the window is up (a session may be being built for it meanwhile; see <see cref="SessionWarmup"/>).
    /// </summary>
    public HopwoodGame(HostOptions options, DesktopPlatform platform, DrawTrace? trace = null)
    {
        ArgumentNullException.ThrowIfNull(platform);
        _options = options;
        _trace = trace;
        // Only a run of known length keeps its timings; an open-ended game would collect them forever.
        _figures = options.Frames is { } n ? new FrameFigures(n) : null;
        Platform = platform;
        platform.QuitAction = Exit;
        _graphics = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
            PreferMultiSampling = false,
        };
        _windowedSize = InitialWindowSize(options);
        var size = options.Fullscreen ? DisplaySize() : _windowedSize;
        _graphics.PreferredBackBufferWidth = size.X;
        _graphics.PreferredBackBufferHeight = size.Y;
        _graphics.IsFullScreen = options.Fullscreen;
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Hopwood";
        Window.ClientSizeChanged += (_, _) => OnClientSizeChanged();
        Deactivated += (_, _) => _focusLost = true;
        // A scripted run must not slow down because a window manager never gave it focus.
        if (options.Frames != null) InactiveSleepTime = TimeSpan.Zero;
    }

    /// <summary>The game's view of the window; its size is the drawing surface's once the window is up.</summary>
    public DesktopPlatform Platform { get; }

    /// <summary>0 after a normal run; 1 when the screenshot asked for could not be written.</summary>
    public int ExitCode { get; private set; }

    /// <summary>The timings of a <c>--frames</c> run; null for an open-ended game.</summary>
    public FrameFigures? Figures => _figures;

    /// <summary>The renderer of the window, once it is open.</summary>
    public FrameRenderer? Renderer => _renderer;

    /// <summary>Whether the sound device is being fed.</summary>
    public bool HasSound => _audio?.IsAvailable ?? false;

    /// <summary>The session the window plays, once the window has started it.</summary>
    public HostSession? Session => _session;

    /// <summary>
    /// Opens the window, plays the session of <paramref name="launch"/> in it and runs until the window is
    /// closed or the frames are done. What <paramref name="start"/> began while the window opened (the
    /// pictures and the session) is taken once the graphics device is up; without it, it is
    /// begun then. The device gets the content's pictures before the first frame, so nothing is read when
    /// it is drawn.
    /// </summary>
    public void Run(HostLaunch launch, StartWarmup? start = null)
    {
        _launch = launch;
        _start = start;
        Run();
    }

    protected override void Initialize()
    {
        base.Initialize();
        var launch = _launch ?? throw new InvalidOperationException("The game runs a launch: call Run(launch).");
        // The window opens at the library's default size and its drawing surface takes the size asked for
        // only once a frame has been shown: a first frame of the game's own would fill only a corner of it.
        GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);
        GraphicsDevice.Present();
        _displayRefresh = NativeWindow.RefreshRate(Window.Handle);
        var start = _start ?? StartWarmup.Begin(launch, Platform);
        _start = null;
        // Opened now that there is a window: without one the game has nothing to say but that.
        _audio = new DesktopAudioOutput();
        _renderer = new FrameRenderer(GraphicsDevice, launch.Resources, start.Pictures);
        _renderer.PreloadContent();
        var session = _session = start.Session.Take(BackBufferWidth, BackBufferHeight);
        session.Loop.AddListener(new PreloadOnSceneLoad(_renderer));
        _input = new DesktopInput(session, Window);
        _input.FullscreenToggled += () => _toggleFullscreen = true;
        if (_options.MapFile is { } map)
        {
            _liveReload = new MapLiveReload(new MapReloader(session.Loop, map), _options.Watch);
            _input.ReloadRequested += () => _reloadRequested = true;
        }
        _audio.Start(session.Loop.Mixer);
        // The menu's full-screen setting holds from one start to the next; --fullscreen and scripted runs
        // go by the command line.
        _fullscreenSetting = GameSettings.Fullscreen(session.Loop.Preferences);
        if (_fullscreenSetting && !_graphics.IsFullScreen && _options.Frames == null) _toggleFullscreen = true;
    }

    protected override void Update(GameTime gameTime)
    {
        var session = _session!;
        ApplyPacing(session);
        var fullscreenSetting = GameSettings.Fullscreen(session.Loop.Preferences);
        if (fullscreenSetting != _fullscreenSetting)
        {
            _fullscreenSetting = fullscreenSetting;
            _toggleFullscreen |= fullscreenSetting != _graphics.IsFullScreen;
        }
        if (_toggleFullscreen)
        {
            _toggleFullscreen = false;
            ToggleFullscreen();
        }
        if (_options.Frames is { } frames && session.Frame >= frames)
        {
            base.Update(gameTime);
            return;
        }
        var start = Stopwatch.GetTimestamp();
        var width = Platform.ScreenWidth;
        var height = Platform.ScreenHeight;
        if (_focusLost)
        {
            _focusLost = false;
            _input!.CancelPointers();
            session.OnFocusLost(allowPause: _options.Frames == null);
        }
        _input!.Poll(width, height, IsActive);
        _liveReload?.Update(_reloadRequested);
        _reloadRequested = false;
        var seconds = _options.Frames != null ? ScriptedFrameTime : (float)gameTime.ElapsedGameTime.TotalSeconds;
        session.Step(seconds);
        _audio!.Follow(session.Viewer?.Playback?.Game.Loop.Mixer ?? session.Loop.Mixer);
        _audio.Update();
        _figures?.AddUpdate(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var session = _session!;
        var last = _options.Frames is { } frames && session.Frame >= frames;
        if (_done) return;
        var client = Window.ClientBounds;
        if (BackBufferWidth <= 0 || BackBufferHeight <= 0 || client.Width <= 0 || client.Height <= 0)
        {
            if (last) Finish(screenshotPossible: false);
            return;
        }
        if (_options.OverviewFile is { } overview)
        {
            // After the first step, so the map has placed everything it holds.
            _done = true;
            if (!MapOverview.TrySave(GraphicsDevice, _renderer!, session.Loop.Scene, overview)) ExitCode = 1;
            Exit();
            return;
        }
        var start = Stopwatch.GetTimestamp();
        // Once the first update has run, so the scene's backgrounds are the ones its level chose.
        if (!_shown) _renderer!.Preload(session.Loop.Scene);
        _renderer!.Draw(session.Loop, session.Viewer?.Playback?.Game.Loop);
        _trace?.Write(session.Frame - 1, session.Loop.Scene);
        var metrics = GraphicsDevice.Metrics;
        _figures?.AddDraw(Stopwatch.GetElapsedTime(start).TotalMilliseconds, metrics.DrawCount, metrics.SpriteCount);
        if (last) Finish(screenshotPossible: true);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        _figures?.Presented();
        if (_shown) return;
        _shown = true;
        _renderer?.PreloadBackgrounds();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _audio?.Dispose();
            _liveReload?.Dispose();
            _renderer?.Dispose();
            _trace?.Dispose();
            // Saves the preferences.
            _session?.Dispose();
        }
        base.Dispose(disposing);
    }

    /// <summary>Applies the settings' vsync switch as it changes and waits until this frame is due.</summary>
    private void ApplyPacing(HostSession session)
    {
        var preferences = session.Loop.Preferences;
        var vsync = GameSettings.Vsync(preferences);
        if (vsync != _graphics.SynchronizeWithVerticalRetrace)
        {
            _graphics.SynchronizeWithVerticalRetrace = vsync;
            _resizing = true;
            _graphics.ApplyChanges();
            _resizing = false;
        }
        _pacer.FramesPerSecond = FrameRate.Paced(preferences, _displayRefresh, _options.Unpaced);
        // The library runs an update before its first frame; holding that frame back for it would only
        // make the window wait.
        if (_shown) _pacer.Wait();
        var now = Stopwatch.GetTimestamp();
        if (_frameStart != 0) _figures?.AddInterval(Stopwatch.GetElapsedTime(_frameStart, now).TotalMilliseconds);
        _frameStart = now;
    }

    private int BackBufferWidth => GraphicsDevice.PresentationParameters.BackBufferWidth;

    private int BackBufferHeight => GraphicsDevice.PresentationParameters.BackBufferHeight;

    private void Finish(bool screenshotPossible)
    {
        _done = true;
        if (_options.ScreenshotFile is { } path)
        {
            if (!screenshotPossible)
            {
                Log.Error($"no screenshot written to '{path}': the window has no area to draw in");
                ExitCode = 1;
            }
            else if (!Screenshot.TrySave(GraphicsDevice, path))
            {
                ExitCode = 1;
            }
        }
        Exit();
    }

    private static Point InitialWindowSize(HostOptions options)
    {
        if (options.WindowWidth is { } w && options.WindowHeight is { } h) return new Point(w, h);
        var display = DisplaySize();
        if (display.X >= DefaultWidth && display.Y >= DefaultHeight) return new Point(DefaultWidth, DefaultHeight);
        var fit = MathF.Min(display.X * DisplayShare / DefaultWidth, display.Y * DisplayShare / DefaultHeight);
        return new Point(
            Math.Max(HostOptions.MinWindowSide, (int)(DefaultWidth * fit)),
            Math.Max(HostOptions.MinWindowSide, (int)(DefaultHeight * fit)));
    }

    private static Point DisplaySize()
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        return mode.Width > 0 && mode.Height > 0 ? new Point(mode.Width, mode.Height) : new Point(DefaultWidth, DefaultHeight);
    }

    private void ToggleFullscreen()
    {
        _resizing = true;
        if (_graphics.IsFullScreen)
        {
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = _windowedSize.X;
            _graphics.PreferredBackBufferHeight = _windowedSize.Y;
        }
        else
        {
            _windowedSize = new Point(BackBufferWidth, BackBufferHeight);
            var display = DisplaySize();
            _graphics.IsFullScreen = true;
            _graphics.PreferredBackBufferWidth = display.X;
            _graphics.PreferredBackBufferHeight = display.Y;
        }
        _graphics.ApplyChanges();
        _resizing = false;
        Platform.SetScreenSize(BackBufferWidth, BackBufferHeight);
        _displayRefresh = NativeWindow.RefreshRate(Window.Handle);
        // F11 and the menu's setting agree, so the menu shows the window as it is.
        _fullscreenSetting = _graphics.IsFullScreen;
        _session?.Loop.Preferences.SetInt(GameSettings.FullscreenKey, _fullscreenSetting ? 1 : 0);
    }

    private void OnClientSizeChanged()
    {
        // Applying the new size raises this event again; that echo must not resize once more.
        if (_resizing) return;
        var client = Window.ClientBounds;
        if (client.Width <= 0 || client.Height <= 0) return;
        if (client.Width != BackBufferWidth || client.Height != BackBufferHeight)
        {
            _resizing = true;
            _graphics.PreferredBackBufferWidth = client.Width;
            _graphics.PreferredBackBufferHeight = client.Height;
            _graphics.ApplyChanges();
            _resizing = false;
        }
        Platform.SetScreenSize(BackBufferWidth, BackBufferHeight);
    }
}
