namespace Hopwood.Desktop.Startup;

/// <summary>
/// The session (the preferences, the loop and the first scene: at start mostly code running for the first
/// time) built on a thread of its own while the window and its graphics device are made, instead of after.
/// It is built for the size the window is asked for. The camera measures its view as it is made, so when
/// the window's drawing surface comes out another size (full screen, a display smaller than the window
/// asked for), the session is built again for the real size.
/// </summary>
public sealed class SessionWarmup
{
    private readonly HostLaunch _launch;
    private readonly DesktopPlatform _platform;
    private readonly int _width;
    private readonly int _height;
    private readonly Task<HostSession> _build;

    private SessionWarmup(HostLaunch launch, DesktopPlatform platform)
    {
        _launch = launch;
        _platform = platform;
        _width = platform.ScreenWidth;
        _height = platform.ScreenHeight;
        // Not a pool thread: the pool is busy with the sounds and the pictures, and this is the longest wait.
        _build = Task.Factory.StartNew(() => HostSession.Start(launch, platform), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Starts building the session of <paramref name="launch"/> for the size <paramref name="platform"/> reports now.</summary>
    public static SessionWarmup Begin(HostLaunch launch, DesktopPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(launch);
        ArgumentNullException.ThrowIfNull(platform);
        return new SessionWarmup(launch, platform);
    }

    /// <summary>
    /// The session, waiting for it if it is still being built, made this thread's game; built again when
    /// the drawing surface is not <paramref name="width"/> × <paramref name="height"/> after all. The
    /// platform reports the surface's size afterwards. What the build threw is thrown here.
    /// </summary>
    public HostSession Take(int width, int height)
    {
        var session = _build.GetAwaiter().GetResult();
        _platform.SetScreenSize(width, height);
        if (_platform.ScreenWidth != _width || _platform.ScreenHeight != _height)
        {
            // Nothing is saved from the first build, which was never played; its store lets go of the data folder.
            (session.Loop.Preferences as IDisposable)?.Dispose();
            session = HostSession.Start(_launch, _platform);
        }
        session.Loop.MakeCurrent();
        return session;
    }
}
