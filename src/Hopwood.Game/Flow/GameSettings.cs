using Hopwood.Engine.Audio;
using Hopwood.Engine.Core;
using Hopwood.Engine.Storage;

namespace Hopwood.Game.Flow;

/// <summary>
/// The player's settings beside the progress in the preferences: the music and effects volumes (kept by
/// <see cref="VolumeSettings"/>), full screen, pausing when the window loses focus, waiting for the
/// display's refresh (vsync), the frame cap, the time trial's timer, the ghost of a level's best run and
/// the assists (game speed, extra hearts, no time limit, reduced flashing). Keys never written read as
/// their defaults, not as 0: windowed, pausing, vsync on, frames at the display's rate, no timer, full
/// speed and no assist, which is the game as designed. The desktop host reads the same keys.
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

    public const string TimeTrialKey = "TimeTrial";
    public const string GameSpeedKey = "GameSpeed";
    public const string ExtraHeartsKey = "ExtraHearts";
    public const string NoTimeLimitKey = "NoTimeLimit";
    public const string ReducedFlashingKey = "ReducedFlashing";
    public const string GhostKey = "Ghost";

    /// <summary>The game speeds offered, in percent of the designed speed; the last is the designed one.</summary>
    public static readonly int[] GameSpeeds = [60, 80, FullSpeed];

    /// <summary>The designed speed, in percent; what a never-written or unknown game speed reads as.</summary>
    public const int FullSpeed = 100;

    /// <summary>Hearts the extra-hearts assist adds to the three a level starts with.</summary>
    public const int ExtraHeartCount = 2;

    /// <summary>How much one press of a volume arrow changes it.</summary>
    public const int VolumeStep = 10;

    public static bool Fullscreen(PreferenceStore preferences) => SavedProgress.Switch(preferences, FullscreenKey, 0);

    public static bool PauseOnFocusLoss(PreferenceStore preferences) => SavedProgress.Switch(preferences, PauseOnFocusLossKey, 1);

    public static bool Vsync(PreferenceStore preferences) => preferences.GetInt(VsyncKey, 1) != 0;

    /// <summary>A stored game speed as the game uses it: one of <see cref="GameSpeeds"/>, anything else full speed.</summary>
    public static int GameSpeedOf(int value) => Array.IndexOf(GameSpeeds, value) >= 0 ? value : FullSpeed;

    /// <summary>A stored frame cap as the game uses it: one the settings offer, anything else the display's rate.</summary>
    public static int FrameCapOf(int value) => FrameCaps.Contains(value) ? value : FrameCapDisplay;

    /// <summary>The stored frame cap; a value the settings do not offer reads as the display's rate.</summary>
    public static int FrameCap(PreferenceStore preferences) => FrameCapOf(preferences.GetInt(FrameCapKey, FrameCapDisplay));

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

    /// <summary>Whether the HUD shows the time trial's timer.</summary>
    public static bool TimeTrial(PreferenceStore preferences) => Switch(preferences, TimeTrialKey);

    /// <summary>The game speed in percent: one of <see cref="GameSpeeds"/>; a value saved outside them reads as full speed.</summary>
    public static int GameSpeed(PreferenceStore preferences) => GameSpeedOf(preferences.GetInt(GameSpeedKey, FullSpeed));

    public static bool ExtraHearts(PreferenceStore preferences) => Switch(preferences, ExtraHeartsKey);

    public static bool NoTimeLimit(PreferenceStore preferences) => Switch(preferences, NoTimeLimitKey);

    public static bool ReducedFlashing(PreferenceStore preferences) => Switch(preferences, ReducedFlashingKey);

    /// <summary>
    /// Whether a level with a best run shows its ghost. On unless switched off: a new save has no best run,
    /// so no ghost shows until a level has been cleared.
    /// </summary>
    public static bool Ghost(PreferenceStore preferences) => preferences.GetInt(GhostKey, 1) != 0;

    /// <summary>Any assist that makes a level easier is on (reduced flashing changes only colours): such runs are not kept as best runs.</summary>
    public static bool AnyAssist(PreferenceStore preferences) =>
        GameSpeed(preferences) != FullSpeed || ExtraHearts(preferences) || NoTimeLimit(preferences);

    /// <summary>Flips a switch that is off when never written.</summary>
    public static void Toggle(PreferenceStore preferences, string key) => preferences.SetInt(key, Switch(preferences, key) ? 0 : 1);

    public static void ToggleGhost(PreferenceStore preferences) => preferences.SetInt(GhostKey, Ghost(preferences) ? 0 : 1);

    /// <summary>The next game speed up (or down, with a negative step), stopping at the ends.</summary>
    public static void StepGameSpeed(PreferenceStore preferences, int step)
    {
        var index = Math.Clamp(Array.IndexOf(GameSpeeds, GameSpeed(preferences)) + Math.Sign(step), 0, GameSpeeds.Length - 1);
        preferences.SetInt(GameSpeedKey, GameSpeeds[index]);
    }

    private static bool Switch(PreferenceStore preferences, string key) => preferences.GetInt(key, 0) != 0;

    /// <summary>Stores a volume (clamped to 0–100) under <paramref name="key"/> and applies both volumes to the loop's mixer.</summary>
    public static void SetVolume(FrameLoop loop, string key, int value)
    {
        loop.Preferences.SetInt(key, Math.Clamp(value, 0, 100));
        VolumeSettings.Apply(loop.Preferences, loop.Mixer);
    }
}
