using Hopwood.Desktop.Rendering;
using Hopwood.Desktop.Startup;
using Hopwood.Engine.Core;
using Hopwood.Game.Flow;
using Microsoft.Xna.Framework.Graphics;

namespace Hopwood.Desktop;

/// <summary>
/// The desktop game. Problems with the command line or its files are one line on standard error and exit
/// code 2, before any window opens; no display to open the window on is one line and exit code 1. A
/// <c>--frames</c> run prints its frame-time figures to standard output.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Log.SetSink((level, message) => Console.Error.WriteLine(level == LogLevel.Info ? message : $"{level.ToString().ToLowerInvariant()}: {message}"));
        // The longest job of the start; a command line that turns out bad only leaves it unfinished.
        var sounds = SoundWarmup.Begin(CacheFolder.Default());
        HostOptions options;
        HostLaunch launch;
        DrawTrace? trace;
        try
        {
            options = HostOptions.Parse(args);
            if (options.Help)
            {
                Console.WriteLine(HostOptions.FullUsage);
                return 0;
            }
            launch = HostSession.Prepare(options);
            trace = options.TraceDrawFile is { } path ? DrawTrace.Create(path) : null;
        }
        catch (HostUsageException e)
        {
            return Usage(e.Message);
        }

        var display = DisplayCheck.ForThisProcess();
        if (display.Problem is { } problem)
        {
            Console.Error.WriteLine($"hopwood: {problem}");
            return 1;
        }
        if (display.VideoDrivers is { } drivers) NativeEnvironment.Set(DisplayCheck.DriverVariable, drivers);
        var platform = new DesktopPlatform(options.WindowWidth ?? HopwoodGame.DefaultWidth, options.WindowHeight ?? HopwoodGame.DefaultHeight);
        var start = StartWarmup.Begin(launch, platform);
        // A finger on the screen is a touch to the on-screen controls, not a mouse click as well.
        NativeEnvironment.Set("SDL_TOUCH_MOUSE_EVENTS", "0");
        HopwoodGame game;
        try
        {
            game = new HopwoodGame(options, platform, trace);
        }
        // Without a display the windowing library fails in its own ways; all of them end the same way.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Console.Error.WriteLine($"hopwood: cannot open a window: {e.Message}");
            return 1;
        }
        using var owned = game;
        try
        {
            game.Run(launch, start);
        }
        // Also where a display is named but does not answer: the windowing library finds out only here.
        catch (NoSuitableGraphicsDeviceException e)
        {
            Console.Error.WriteLine($"hopwood: no window could be opened on the display ({DisplayCheck.Describe(Environment.GetEnvironmentVariable)}): {e.Message}");
            return 1;
        }
        if (game.Figures is { } figures && game.Session is { } session) Console.WriteLine(RunReport(game, figures, session));
        sounds.WaitUntilKept();
        return game.ExitCode;
    }

    private static string RunReport(HopwoodGame game, FrameFigures figures, HostSession session) => figures.ToJson(w =>
    {
        w.WriteString("scene", session.Loop.Scene.Name);
        w.WriteString("panel", session.OpenPanel);
        w.WriteBoolean("touchControls", session.TouchControlsShown);
        w.WriteString("banner", OpenGame.Showing(session.Loop.Scene));
        w.WriteBoolean("sound", game.HasSound);
        w.WriteStartObject("screen");
        w.WriteNumber("width", game.Platform.ScreenWidth);
        w.WriteNumber("height", game.Platform.ScreenHeight);
        w.WriteEndObject();
        WriteViewer(w, session.Viewer);
        // Where the hero stands (the watched run's in the replay viewer), so a screenshot can be checked against it.
        var hero = Hopwood.Game.Player.HeroSnapshot.Take(session.Viewer?.Playback?.Game.Loop.Scene ?? session.Loop.Scene);
        w.WriteStartObject("hero");
        w.WriteNumber("x", hero.X);
        w.WriteNumber("y", hero.Y);
        w.WriteBoolean("grounded", hero.Grounded);
        w.WriteBoolean("facingRight", hero.FacingRight);
        w.WriteString("form", hero.Form);
        w.WriteEndObject();
        if (game.Renderer is { } renderer)
        {
            var picture = renderer.LastViewport;
            var fit = renderer.LastFit;
            w.WriteStartObject("view");
            w.WriteBoolean("camera", renderer.LastHadCamera);
            w.WriteNumber("x", fit.X);
            w.WriteNumber("y", fit.Y);
            w.WriteNumber("width", fit.Width);
            w.WriteNumber("height", fit.Height);
            Number(w, "pixelsPerUnit", fit.PixelsPerUnit);
            w.WriteNumber("prescale", fit.Prescale);
            w.WriteBoolean("wholeScale", fit.IsWholeScale);
            Number(w, "minX", fit.ViewMinX(picture));
            Number(w, "maxY", fit.ViewMaxY(picture));
            w.WriteString("background", Rendering.DrawColors.Hex(renderer.LastBackground));
            w.WriteEndObject();
            w.WriteNumber("picturesReadWhileDrawing", renderer.PicturesReadWhileDrawing);
        }
    });

    /// <summary>What the replay viewer shows, or null when it is not shown.</summary>
    private static void WriteViewer(System.Text.Json.Utf8JsonWriter w, Hopwood.Game.Flow.ReplayViewer? viewer)
    {
        if (viewer == null)
        {
            w.WriteNull("replay");
            return;
        }
        w.WriteStartObject("replay");
        if (viewer.Watched is { } watched) w.WriteNumber("level", watched.Run.Level);
        else w.WriteNull("level");
        w.WriteNumber("frame", viewer.Playback?.Frame ?? 0);
        Number(w, "seconds", viewer.Playback?.Seconds ?? 0);
        w.WriteNumber("speed", viewer.Speed);
        w.WriteBoolean("paused", viewer.IsPaused);
        if (viewer.ClearFrame is { } clear) w.WriteNumber("clearFrame", clear);
        else w.WriteNull("clearFrame");
        w.WriteString("problem", viewer.Problem);
        w.WriteEndObject();
    }

    // A scene without a camera has no view to measure: its figures are null, not a number JSON cannot hold.
    private static void Number(System.Text.Json.Utf8JsonWriter w, string name, double value)
    {
        if (double.IsFinite(value)) w.WriteNumber(name, value);
        else w.WriteNull(name);
    }

    private static int Usage(string message)
    {
        Console.Error.WriteLine($"hopwood: {message}");
        return 2;
    }
}
