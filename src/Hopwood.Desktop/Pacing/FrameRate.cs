using Hopwood.Engine.Storage;
using Hopwood.Game.Flow;

namespace Hopwood.Desktop.Pacing;

/// <summary>The frames a second the host paces to: the settings' frame cap, the display's rate for "auto", none when unpaced.</summary>
public static class FrameRate
{
    /// <summary>Frames per second for the pacer; 0 for frames as fast as they come.</summary>
    public static int Paced(PreferenceStore preferences, int displayRefresh, bool unpaced)
    {
        if (unpaced) return 0;
        return GameSettings.FrameCap(preferences) switch
        {
            GameSettings.FrameCapNone => 0,
            GameSettings.FrameCapDisplay => displayRefresh,
            var cap => cap,
        };
    }
}
