using Hopwood.Desktop.Rendering;

namespace Hopwood.Desktop.Startup;

/// <summary>
/// What the start does on workers while the window and its graphics device are made on the main thread:
/// the content's pictures decoded and the session with its first scene built. The window takes each when
/// it is up (the sounds are begun earlier still, by <see cref="SoundWarmup"/>).
/// </summary>
public sealed class StartWarmup
{
    private StartWarmup(DecodedPictures pictures, SessionWarmup session)
    {
        Pictures = pictures;
        Session = session;
    }

    public DecodedPictures Pictures { get; }

    public SessionWarmup Session { get; }

    /// <summary>Begins both for <paramref name="launch"/>, its scene built for the size <paramref name="platform"/> reports now.</summary>
    public static StartWarmup Begin(HostLaunch launch, DesktopPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(launch);
        return new StartWarmup(DecodedPictures.Begin(launch.Resources), SessionWarmup.Begin(launch, platform));
    }
}
