using Hopwood.Engine.Input;

namespace Hopwood.Game.Common;

/// <summary>
/// The game's actions as it registers them with the engine's input: the directions move the axes
/// ("Horizontal" left −1 and right +1, "Vertical" up +1 and down −1), <see cref="Down"/> also holds the
/// "Down" button, the others hold the button of their name; and the keys and pad buttons each has out of
/// the box (the left stick always steers as well). Up is not bound on the keyboard: the up keys jump, and
/// holding one would otherwise keep the hero looking up on every landing.
/// </summary>
public static class GameActions
{
    public static InputActionTable Table { get; } = new InputActionTable().SteerWithStick(InputNames.Horizontal, InputNames.Vertical);

    public static InputAction Left { get; } = Table.Add("Left", axis: InputNames.Horizontal, direction: -1,
        keys: [KeyCode.Left, KeyCode.A], pads: [PadButton.DPadLeft]);

    public static InputAction Right { get; } = Table.Add("Right", axis: InputNames.Horizontal, direction: 1,
        keys: [KeyCode.Right, KeyCode.D], pads: [PadButton.DPadRight]);

    public static InputAction Up { get; } = Table.Add("Up", axis: InputNames.Vertical, direction: 1,
        pads: [PadButton.DPadUp]);

    public static InputAction Down { get; } = Table.Add("Down", InputNames.Down, InputNames.Vertical, -1,
        keys: [KeyCode.Down, KeyCode.S], pads: [PadButton.DPadDown]);

    public static InputAction Jump { get; } = Table.Add("Jump", InputNames.Jump,
        keys: [KeyCode.Space, KeyCode.Z, KeyCode.Up, KeyCode.W], pads: [PadButton.A]);

    public static InputAction Run { get; } = Table.Add("Run", InputNames.Run,
        keys: [KeyCode.LeftShift, KeyCode.RightShift, KeyCode.X], pads: [PadButton.X]);

    public static InputAction Fire { get; } = Table.Add("Fire", InputNames.Fire,
        keys: [KeyCode.C, KeyCode.LeftControl, KeyCode.RightControl], pads: [PadButton.B]);

    public static InputAction Pause { get; } = Table.Add("Pause", InputNames.Pause,
        keys: [KeyCode.Escape, KeyCode.P], pads: [PadButton.Start]);

    /// <summary>Bindings of the game's actions on their defaults.</summary>
    public static KeyBindings NewBindings() => new(Table);
}
