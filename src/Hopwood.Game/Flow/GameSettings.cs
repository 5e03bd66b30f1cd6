using Hopwood.Engine.Audio;
using Hopwood.Engine.Core;
using Hopwood.Engine.Storage;

namespace Hopwood.Game.Flow;

/// <summary>
/// The player's settings beside the progress in the preferences: the music and effects volumes (kept by
/// <see cref="VolumeSettings"/>), full screen, pausing when the window loses focus, waiting for the
/// display's refresh (vsync) and the frame cap. Keys never written read as their defaults, not as 0:
/// windowed, pausing, vsync on, frames at the display's rate. The desktop host reads the same keys.
/// </summary>
public static class GameSettings
{
    public const string FullscreenKey = "Fullscreen";
    public const string PauseOnFocusLossKey = "PauseOnFocusLoss";
    public const string VsyncKey = "Vsync";
    public const string FrameCapKey = "FrameCap";

    /// <summary>The frame cap that follows the display's refresh.</summary>
    public const int FrameCapDisplay = 0;

    /// <summary>The frame cap that lets frames run as fast as they can.</summary>
    public const int FrameCapNone = -1;

    /// <summary>The frame caps the settings offer, in the order the arrows step through them.</summary>
    public static readonly IReadOnlyList<int> FrameCaps = [FrameCapDisplay, 30, 60, 120, 144, FrameCapNone];

    /// <summary>How much one press of a volume arrow changes it.</summary>
    public const int VolumeStep = 10;

    public static bool Fullscreen(PreferenceStore preferences) => SavedProgress.Switch(preferences, FullscreenKey, 0);

    public static bool PauseOnFocusLoss(PreferenceStore preferences) => SavedProgress.Switch(preferences, PauseOnFocusLossKey, 1);

    public static bool Vsync(PreferenceStore preferences) => preferences.GetInt(VsyncKey, 1) != 0;

    /// <summary>The stored frame cap; a value the settings do not offer reads as the display's rate.</summary>
    public static int FrameCap(PreferenceStore preferences)
    {
        var cap = preferences.GetInt(FrameCapKey, FrameCapDisplay);
        return FrameCaps.Contains(cap) ? cap : FrameCapDisplay;
    }

    /// <summary>The frame cap <paramref name="steps"/> places along the offered ones from the stored one, wrapping round.</summary>
    public static int StepFrameCap(PreferenceStore preferences, int steps)
    {
        var count = FrameCaps.Count;
        var at = ((IList<int>)FrameCaps).IndexOf(FrameCap(preferences));
        return FrameCaps[((at + steps) % count + count) % count];
    }

    /// <summary>How a frame cap reads in the settings.</summary>
    public static string FrameCapLabel(int cap) => cap switch
    {
        FrameCapDisplay => "AUTO",
        FrameCapNone => "OFF",
        _ => cap.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>Stores a volume (clamped to 0–100) under <paramref name="key"/> and applies both volumes to the loop's mixer.</summary>
    public static void SetVolume(FrameLoop loop, string key, int value)
    {
        loop.Preferences.SetInt(key, Math.Clamp(value, 0, 100));
        VolumeSettings.Apply(loop.Preferences, loop.Mixer);
    }
}
