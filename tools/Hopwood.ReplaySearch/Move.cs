namespace Hopwood.ReplaySearch;

/// <summary>What the player holds for one segment of frames.</summary>
public enum Move
{
    Right,
    RunRight,
    RunJumpRight,
    JumpRight,
    Wait,
    Left,
    Down,
}

/// <summary>The controls a move holds.</summary>
public static class MoveControls
{
    public static int Horizontal(Move m) => m switch
    {
        Move.Right or Move.RunRight or Move.RunJumpRight or Move.JumpRight => 1,
        Move.Left => -1,
        _ => 0,
    };

    public static bool Run(Move m) => m is Move.RunRight or Move.RunJumpRight;

    public static bool Jump(Move m) => m is Move.RunJumpRight or Move.JumpRight;

    public static bool Down(Move m) => m == Move.Down;
}
