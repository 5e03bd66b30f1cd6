using System.Globalization;
using Hopwood.Engine.Audio;
using Hopwood.Engine.Content;
using Hopwood.Engine.Core;
using Hopwood.Engine.Storage;
using Hopwood.Game.Texts;

namespace Hopwood.Game.Flow;

/// <summary>
/// The saved keys as the game means them. The store holds any integer, and a save edited by hand or
/// damaged can say "Level" = −3 (every level locked) or "Coin" = −50 (no continue affordable), so every
/// read goes through here: a value outside its meaning is brought to the nearest one that has a meaning,
/// written back with a warning, and used. A key never written is left alone and reads as the game's
/// default. What the game writes on purpose stays: a worse rating overwrites a better one.
/// </summary>
public static class SavedProgress
{
    public const string LevelKey = "Level";
    public const string CurrentLevelKey = "CurrentLevel";
    public const string CoinKey = "Coin";
    public const string StarKeyPrefix = "Star";

    /// <summary>The most coins a save holds; adding stops there, so a clear at the cap never wraps.</summary>
    public const int MaxCoins = 999_999;

    /// <summary>The best rating of a clear.</summary>
    public const int MaxStars = 3;

    /// <summary>
    /// The highest unlocked level, or 0 when never written. One past the last shipped level means every
    /// level is cleared (the level-clear sequence writes it), so that is the top of the range.
    /// </summary>
    public static int Level(PreferenceStore preferences, ResourceCatalog? resources) =>
        ReadLevel(preferences, resources, LevelKey);

    /// <summary>The level to play, or 0 when never written; one past the last shipped level once all are cleared.</summary>
    public static int CurrentLevel(PreferenceStore preferences, ResourceCatalog? resources) =>
        ReadLevel(preferences, resources, CurrentLevelKey);

    /// <summary>The saved coins, 0 to <see cref="MaxCoins"/>.</summary>
    public static int Coins(PreferenceStore preferences) => Read(preferences, CoinKey, 0, 0, MaxCoins);

    /// <summary>
    /// Adds what a run earned (or spent) to the saved coins, saturating at 0 and <see cref="MaxCoins"/>.
    /// An amount rather than a total, so two games saving in one data folder both count.
    /// </summary>
    public static void AddCoins(PreferenceStore preferences, int amount)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        preferences.AddInt(CoinKey, amount, 0, MaxCoins);
    }

    /// <summary>The rating of the level's last clear, 0 (never cleared) to <see cref="MaxStars"/>.</summary>
    public static int Stars(PreferenceStore preferences, int level) => Rating(preferences, StarKey(level));

    /// <summary>The rating a clear saved under <paramref name="key"/> (a shipped or a custom level's), 0 to <see cref="MaxStars"/>.</summary>
    public static int Rating(PreferenceStore preferences, string key) => Read(preferences, key, 0, 0, MaxStars);

    /// <summary>The key of a level's rating: "Star" and the number.</summary>
    public static string StarKey(int level) => StarKeyPrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>A switch saved as 0 or 1 ("Sound": 1 is off; the settings' switches); <paramref name="whenAbsent"/> when never written.</summary>
    public static bool Switch(PreferenceStore preferences, string key, int whenAbsent) =>
        Read(preferences, key, whenAbsent, 0, 1) != 0;

    /// <summary>
    /// Whether the player accepted the privacy notice. Only 1 says yes: any other value is repaired to 0,
    /// so a damaged save asks again rather than assume consent.
    /// </summary>
    public static bool Agreed(PreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var value = preferences.GetInt(PrivacyController.AgreementKey);
        if (value is 0 or 1) return value == 1;
        Repair(preferences, PrivacyController.AgreementKey, value, 0, "0 or 1");
        return false;
    }

    /// <summary>
    /// The value the game uses for <paramref name="key"/> as the store holds it now, without repairing the
    /// store: the repaired value of a key out of range, the default of a key never written.
    /// </summary>
    public static int InUse(PreferenceStore preferences, string key, ResourceCatalog? resources)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        if (!preferences.HasKey(key)) return WhenAbsent(key);
        return InRange(key, preferences.GetInt(key), resources);
    }

    /// <summary>What a key never written reads as where the game reads it.</summary>
    public static int WhenAbsent(string key) => key switch
    {
        GameSettings.PauseOnFocusLossKey or GameSettings.VsyncKey or GameSettings.GhostKey => 1,
        GameSettings.GameSpeedKey => GameSettings.FullSpeed,
        VolumeSettings.MusicVolumeKey => VolumeSettings.DefaultMusicVolume,
        VolumeSettings.EffectsVolumeKey => VolumeSettings.DefaultEffectsVolume,
        _ => 0,
    };

    /// <summary>
    /// The value the game uses for <paramref name="key"/> holding <paramref name="value"/>, without reading
    /// or writing the store: the repaired one for the keys above, the value itself for any other key.
    /// </summary>
    public static int InRange(string key, int value, ResourceCatalog? resources)
    {
        ArgumentNullException.ThrowIfNull(key);
        switch (key)
        {
            case LevelKey or CurrentLevelKey:
                return LevelInRange(value, resources);
            case CoinKey:
                return Math.Clamp(value, 0, MaxCoins);
            case HomeManager.SoundKey or GameSettings.FullscreenKey or GameSettings.PauseOnFocusLossKey:
                return Math.Clamp(value, 0, 1);
            // Settings read as on for any value but 0.
            case GameSettings.VsyncKey or GameSettings.GhostKey or GameSettings.TimeTrialKey or GameSettings.ExtraHeartsKey
                or GameSettings.NoTimeLimitKey or GameSettings.ReducedFlashingKey:
                return value != 0 ? 1 : 0;
            case GameSettings.GameSpeedKey:
                return GameSettings.GameSpeedOf(value);
            case GameSettings.FrameCapKey:
                return GameSettings.FrameCapOf(value);
            case TouchControlsVisibility.ModeKey:
                return value is >= 0 and <= 2 ? value : 0;
            case LanguageSetting.Key:
                return LanguageSetting.InRange(value);
            case PrivacyController.AgreementKey:
                return value == 1 ? 1 : 0;
            case VolumeSettings.MusicVolumeKey or VolumeSettings.EffectsVolumeKey:
                return Math.Clamp(value, 0, 100);
        }
        return IsStarKey(key) ? Math.Clamp(value, 0, MaxStars) : value;
    }

    private static bool IsStarKey(string key)
    {
        if (key.StartsWith(Custom.CustomLevels.StarKeyPrefix, StringComparison.Ordinal)) return true;
        if (key.Length <= StarKeyPrefix.Length || !key.StartsWith(StarKeyPrefix, StringComparison.Ordinal)) return false;
        for (var i = StarKeyPrefix.Length; i < key.Length; i++)
            if (key[i] is < '0' or > '9') return false;
        return true;
    }

    private static int ReadLevel(PreferenceStore preferences, ResourceCatalog? resources, string key)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        if (!preferences.HasKey(key)) return preferences.GetInt(key);
        var value = preferences.GetInt(key);
        var repaired = LevelInRange(value, resources);
        if (repaired != value) Repair(preferences, key, value, repaired, $"1 to {ShippedLevels.Count(resources) + 1}");
        return repaired;
    }

    /// <summary>
    /// 1 to one past the last shipped level; a level number with a map of its own (a map played from a
    /// file, a test's few levels) is in range too, and so is the one after it.
    /// </summary>
    private static int LevelInRange(int value, ResourceCatalog? resources)
    {
        if (value < 1) return 1;
        // A level being played has its map, so the one look-up usually settles it without counting them all.
        if (HasMap(resources, value) || HasMap(resources, value - 1)) return value;
        return Math.Min(value, ShippedLevels.Count(resources) + 1);
    }

    private static bool HasMap(ResourceCatalog? resources, int level) =>
        level is >= 1 and <= ShippedLevels.MaxLevels &&
        resources?.GetTextPath("Level" + level.ToString(CultureInfo.InvariantCulture)) is { } path && File.Exists(path);

    private static int Read(PreferenceStore preferences, string key, int whenAbsent, int min, int max)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var value = preferences.GetInt(key, whenAbsent);
        if (value >= min && value <= max) return value;
        var repaired = Math.Clamp(value, min, max);
        Repair(preferences, key, value, repaired, $"{min} to {max}");
        return repaired;
    }

    private static void Repair(PreferenceStore preferences, string key, int value, int repaired, string range)
    {
        Log.Warn($"saved \"{key}\" = {value} is outside {range}; using {repaired} and saving it");
        preferences.SetInt(key, repaired);
    }
}
