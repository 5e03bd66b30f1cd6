using Hopwood.Engine.Audio;
using Hopwood.Engine.Storage;

namespace Hopwood.Game.Flow;

/// <summary>
/// The player's music and effects volumes, 0 to 100, kept in the preferences as "MusicVolume" and
/// "EffectsVolume". A key that was never written reads as its default (80 and 100), not as 0, so a
/// fresh install is not silent while a player who turned the music down to 0 keeps it at 0.
/// </summary>
public static class VolumeSettings
{
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";
    public const int DefaultMusicVolume = 80;
    public const int DefaultEffectsVolume = 100;

    /// <summary>The music volume, 0–100 (stored values outside are clamped).</summary>
    public static int MusicVolume(PreferenceStore preferences) => Read(preferences, MusicVolumeKey, DefaultMusicVolume);

    /// <summary>The effects volume, 0–100 (stored values outside are clamped).</summary>
    public static int EffectsVolume(PreferenceStore preferences) => Read(preferences, EffectsVolumeKey, DefaultEffectsVolume);

    /// <summary>Sets the mixer's music and effects volumes from the preferences.</summary>
    public static void Apply(PreferenceStore preferences, Mixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        mixer.MusicVolume = MusicVolume(preferences) / 100f;
        mixer.EffectsVolume = EffectsVolume(preferences) / 100f;
    }

    private static int Read(PreferenceStore preferences, string key, int fallback)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        return Math.Clamp(preferences.GetInt(key, fallback), 0, 100);
    }
}
