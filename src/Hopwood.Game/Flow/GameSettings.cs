using Hopwood.Engine.Audio;
using Hopwood.Engine.Core;
using Hopwood.Engine.Storage;

namespace Hopwood.Game.Flow;

/// <summary>
/// The player's settings beside the progress in the preferences: the music and effects volumes (kept by
/// <see cref="VolumeSettings"/>), full screen, and pausing when the window loses focus. Keys never
/// written read as their defaults, not as 0: windowed, and pausing. The desktop host reads the same keys.
/// </summary>
public static class GameSettings
{
    public const string FullscreenKey = "Fullscreen";
    public const string PauseOnFocusLossKey = "PauseOnFocusLoss";

    /// <summary>How much one press of a volume arrow changes it.</summary>
    public const int VolumeStep = 10;

    public static bool Fullscreen(PreferenceStore preferences) => SavedProgress.Switch(preferences, FullscreenKey, 0);

    public static bool PauseOnFocusLoss(PreferenceStore preferences) => SavedProgress.Switch(preferences, PauseOnFocusLossKey, 1);

    /// <summary>Stores a volume (clamped to 0–100) under <paramref name="key"/> and applies both volumes to the loop's mixer.</summary>
    public static void SetVolume(FrameLoop loop, string key, int value)
    {
        loop.Preferences.SetInt(key, Math.Clamp(value, 0, 100));
        VolumeSettings.Apply(loop.Preferences, loop.Mixer);
    }
}
