using Hopwood.Engine.Storage;

namespace Hopwood.Game.Flow;

/// <summary>
/// Whether the on-screen controls show. The player's setting ("OnScreenControls": 0 automatic, 1 always,
/// 2 never) decides; automatic shows them once a finger touches the screen (or the mouse presses where they
/// are) and hides them again as soon as the keyboard or a gamepad is used. The host only reports those
/// events; the rule is the game's.
/// </summary>
public sealed class TouchControlsVisibility
{
    public const string ModeKey = "OnScreenControls";

    public enum Mode
    {
        Automatic,
        Always,
        Never,
    }

    private bool _touchInUse;

    /// <param name="touchInUse">Whether automatic starts shown: a game with no keyboard in sight starts with touch.</param>
    public TouchControlsVisibility(bool touchInUse = true) => _touchInUse = touchInUse;

    /// <summary>The saved setting; a value that names no mode reads as automatic.</summary>
    public static Mode Setting(PreferenceStore preferences) =>
        preferences.GetInt(ModeKey, 0) switch
        {
            1 => Mode.Always,
            2 => Mode.Never,
            _ => Mode.Automatic,
        };

    /// <summary>Starts over: with a keyboard at hand (the desktop window), automatic waits for the first touch.</summary>
    public void Reset(bool touchInUse) => _touchInUse = touchInUse;

    /// <summary>A finger went down, or the mouse pressed on the controls.</summary>
    public void Touched() => _touchInUse = true;

    /// <summary>A key or a gamepad's button or stick was used.</summary>
    public void KeysOrPadUsed() => _touchInUse = false;

    public bool Shown(PreferenceStore preferences) => Setting(preferences) switch
    {
        Mode.Always => true,
        Mode.Never => false,
        _ => _touchInUse,
    };

    /// <summary>The setting after <paramref name="mode"/>, in the order the settings panel steps through them.</summary>
    public static Mode Next(Mode mode) => mode == Mode.Never ? Mode.Automatic : mode + 1;
}
