namespace Hopwood.Engine.Input;

/// <summary>
/// Something that feeds controls: keyboard, gamepad, on-screen touch controls, an input script.
/// <see cref="VirtualInput.BeginFrame"/> samples every source once per frame.
/// </summary>
public interface IInputSource
{
    /// <summary>
    /// Writes what this source holds right now into <paramref name="state"/>: buttons held, presses
    /// seen since the previous sample (even if already released), axis values. Must not allocate.
    /// </summary>
    void Sample(InputFrameState state);
}
