using Hopwood.Engine.Core;
using Hopwood.Engine.Storage;

namespace Hopwood.Game.Flow;

/// <summary>
/// The player's settings, kept in the preferences beside the progress. Keys never written read as their
/// defaults, not as 0, so a fresh install is neither silent nor stuck without pausing: music 80, effects
/// 100 (0 to 100 each), windowed, and pausing when the window loses focus. The desktop host reads
/// "Fullscreen" and "PauseOnFocusLoss" and applies the volumes with the same defaults.
/// </summary>
public static class GameSettings
{
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";
    public const string FullscreenKey = "Fullscreen";
    public const string PauseOnFocusLossKey = "PauseOnFocusLoss";

    public const int DefaultMusicVolume = 80;
    public const int DefaultEffectsVolume = 100;

    /// <summary>How much one press of a volume arrow changes it.</summary>
    public const int VolumeStep = 10;

    public static int MusicVolume(PreferenceStore preferences) => Volume(preferences, MusicVolumeKey, DefaultMusicVolume);

    public static int EffectsVolume(PreferenceStore preferences) => Volume(preferences, EffectsVolumeKey, DefaultEffectsVolume);

    public static bool Fullscreen(PreferenceStore preferences) => preferences.GetInt(FullscreenKey, 0) != 0;

    public static bool PauseOnFocusLoss(PreferenceStore preferences) => preferences.GetInt(PauseOnFocusLossKey, 1) != 0;

    /// <summary>Stores a volume (clamped to 0–100) and applies both to the loop's mixer.</summary>
    public static void SetVolume(FrameLoop loop, string key, int value)
    {
        loop.Preferences.SetInt(key, Math.Clamp(value, 0, 100));
        ApplyVolumes(loop);
    }

    /// <summary>Sets the mixer's music and effects volumes from the preferences.</summary>
    public static void ApplyVolumes(FrameLoop loop)
    {
        loop.Mixer.MusicVolume = MusicVolume(loop.Preferences) / 100f;
        loop.Mixer.EffectsVolume = EffectsVolume(loop.Preferences) / 100f;
    }

    private static int Volume(PreferenceStore preferences, string key, int fallback) =>
        Math.Clamp(preferences.GetInt(key, fallback), 0, 100);
}
