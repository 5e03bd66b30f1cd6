namespace Hopwood.Engine.Input;

/// <summary>
/// One gamepad as a host read it: connected or not, the left stick (−1..1, up positive, before any dead
/// zone) and the buttons held, one bit per <see cref="PadButton"/>.
/// </summary>
public readonly record struct GamepadReading(bool Connected, float LeftX, float LeftY, int Buttons)
{
    /// <summary>A pad that is not there.</summary>
    public static readonly GamepadReading Disconnected;

    /// <summary>The bit of a button in <see cref="Buttons"/>.</summary>
    public static int Bit(PadButton button) => 1 << (int)button;

    public bool IsDown(PadButton button) => (Buttons & Bit(button)) != 0;
}
