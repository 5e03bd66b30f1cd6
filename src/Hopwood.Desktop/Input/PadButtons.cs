using Hopwood.Engine.Input;
using Microsoft.Xna.Framework.Input;

namespace Hopwood.Desktop.Input;

/// <summary>A gamepad state as the engine's reading: the buttons as bits of <see cref="PadButton"/>, the left stick raw.</summary>
public static class PadButtons
{
    /// <summary>How far a trigger must be pulled to count as a press.</summary>
    public const float TriggerThreshold = 0.5f;

    private static readonly (Buttons Xna, PadButton Engine)[] Table =
    [
        (Buttons.A, PadButton.A), (Buttons.B, PadButton.B), (Buttons.X, PadButton.X), (Buttons.Y, PadButton.Y),
        (Buttons.Start, PadButton.Start), (Buttons.Back, PadButton.Back),
        (Buttons.LeftShoulder, PadButton.LeftShoulder), (Buttons.RightShoulder, PadButton.RightShoulder),
        (Buttons.LeftStick, PadButton.LeftStick), (Buttons.RightStick, PadButton.RightStick),
        (Buttons.DPadUp, PadButton.DPadUp), (Buttons.DPadDown, PadButton.DPadDown),
        (Buttons.DPadLeft, PadButton.DPadLeft), (Buttons.DPadRight, PadButton.DPadRight),
    ];

    public static GamepadReading Read(in GamePadState state)
    {
        if (!state.IsConnected) return GamepadReading.Disconnected;
        var bits = 0;
        foreach (var (xna, engine) in Table)
            if (state.IsButtonDown(xna)) bits |= GamepadReading.Bit(engine);
        if (state.Triggers.Left >= TriggerThreshold) bits |= GamepadReading.Bit(PadButton.LeftTrigger);
        if (state.Triggers.Right >= TriggerThreshold) bits |= GamepadReading.Bit(PadButton.RightTrigger);
        var stick = state.ThumbSticks.Left;
        return new GamepadReading(true, stick.X, stick.Y, bits);
    }
}
