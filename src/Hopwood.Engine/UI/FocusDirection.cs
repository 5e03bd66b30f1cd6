namespace Hopwood.Engine.UI;

/// <summary>A keyboard or gamepad move of the focus.</summary>
public enum FocusDirection
{
    Up,
    Down,
    Left,
    Right,
}
