using Hopwood.Engine.Core;
using Microsoft.Xna.Framework.Graphics;

namespace Hopwood.Desktop;

/// <summary>
/// The desktop game. Problems with the command line or its files are one line on standard error and exit
/// code 2, before any window opens. A <c>--frames</c> run prints its frame-time figures to standard output.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Log.SetSink((level, message) => Console.Error.WriteLine(level == LogLevel.Info ? message : $"{level.ToString().ToLowerInvariant()}: {message}"));
        HostOptions options;
        HostLaunch launch;
        DrawTrace? trace;
        try
        {
            options = HostOptions.Parse(args);
            launch = HostSession.Prepare(options);
            trace = options.TraceDrawFile is { } path ? DrawTrace.Create(path) : null;
        }
        catch (HostUsageException e)
        {
            return Usage(e.Message);
        }

        // A finger on the screen is a touch to the on-screen controls, not a mouse click as well.
        Environment.SetEnvironmentVariable("SDL_TOUCH_MOUSE_EVENTS", "0");
        HopwoodGame game;
        try
        {
            game = new HopwoodGame(options, trace);
        }
        // Without a display the windowing library fails in its own ways; all of them end the same way.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Console.Error.WriteLine($"hopwood: cannot open a window: {e.Message}");
            return 1;
        }
        using var owned = game;
        using var session = HostSession.Start(launch, game.Platform);
        try
        {
            game.Run(session);
        }
        catch (NoSuitableGraphicsDeviceException e)
        {
            Console.Error.WriteLine($"hopwood: cannot draw in the window: {e.Message}");
            return 1;
        }
        if (game.Figures is { } figures) Console.WriteLine(RunReport(game, figures, session));
        return game.ExitCode;
    }

    private static string RunReport(HopwoodGame game, FrameFigures figures, HostSession session) => figures.ToJson(w =>
    {
        w.WriteString("scene", session.Loop.Scene.Name);
        w.WriteBoolean("sound", game.HasSound);
        w.WriteStartObject("screen");
        w.WriteNumber("width", game.Platform.ScreenWidth);
        w.WriteNumber("height", game.Platform.ScreenHeight);
        w.WriteEndObject();
        // Where the hero stands, so a screenshot can be checked against it.
        var hero = Hopwood.Game.Player.HeroSnapshot.Take(session.Loop.Scene);
        w.WriteStartObject("hero");
        w.WriteNumber("x", hero.X);
        w.WriteNumber("y", hero.Y);
        w.WriteBoolean("grounded", hero.Grounded);
        w.WriteBoolean("facingRight", hero.FacingRight);
        w.WriteString("form", hero.Form);
        w.WriteEndObject();
        if (game.Renderer is { } renderer)
        {
            var vp = renderer.LastViewport;
            var world = vp.VisibleWorld;
            w.WriteStartObject("view");
            w.WriteBoolean("camera", renderer.LastHadCamera);
            w.WriteNumber("x", vp.X);
            w.WriteNumber("y", vp.Y);
            w.WriteNumber("width", vp.Width);
            w.WriteNumber("height", vp.Height);
            w.WriteNumber("pixelsPerUnit", vp.PixelsPerUnit);
            w.WriteNumber("minX", world.MinX);
            w.WriteNumber("maxY", world.MaxY);
            w.WriteString("background", Rendering.DrawColors.Hex(renderer.LastBackground));
            w.WriteEndObject();
        }
    });

    private static int Usage(string message)
    {
        Console.Error.WriteLine($"hopwood: {message}");
        return 2;
    }
}
