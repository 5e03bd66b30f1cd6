namespace Hopwood.Engine.Input;

/// <summary>
/// What a key, a gamepad button or an on-screen control does to the virtual controls: the directions move
/// the axes ("Horizontal" left −1 and right +1, "Vertical" up +1 and down −1), <see cref="Down"/> also
/// holds the "Down" button, and the others hold the button of their name.
/// </summary>
public enum InputAction
{
    Left,
    Right,
    Up,
    Down,
    Jump,
    Run,
    Fire,
    Pause,
}
